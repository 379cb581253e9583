namespace Pelloria.Play.State;

/// <summary>The two colours the level editor's swap exchanges; the editor picks them.</summary>
internal sealed class ColourSwap
{
    public int First { get; set; }

    public int Second { get; set; }
}
