namespace Pelloria.Tubes.Editor;

/// <summary>What every tube view of one editor shares: the capacity, the unit height and the tubes told of a change.</summary>
public sealed class TubeViewSettings
{
    public int MaxCapacity { get; set; } = 2;

    public float ContentHeight { get; set; }

    public bool ContentHeightUpToDate { get; set; }

    public List<BeakerUI> Tubes { get; } = new();
}
