namespace Pelloria.Tubes.Extraction;

/// <summary>The tubes read along one scan row, left to right.</summary>
public sealed record RowReading(LayerDataTool Row, IReadOnlyList<FoundTube> Tubes)
{
    /// <summary>The row as written in a tube level text: tubes separated by ";".</summary>
    public string Text => string.Join(';', Tubes.Select(t => t.Text));
}
