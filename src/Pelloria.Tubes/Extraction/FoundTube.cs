namespace Pelloria.Tubes.Extraction;

/// <summary>
/// A tube found on a scan row: its centre <paramref name="X"/> (where units are read), the first and
/// last tube-coloured pixel of its run, and the colour indices read from the bottom up.
/// </summary>
public sealed record FoundTube(int X, int Left, int Right, IReadOnlyList<int> Units, TubeShape Shape)
{
    /// <summary>The keys written for this tube; empty for an empty or finished tube.</summary>
    public string Text => Shape is TubeShape.Empty or TubeShape.FullOneColour
        ? string.Empty
        : string.Concat(Units.Select(Texture2DPixelTool.GetKeyByIndex));
}
