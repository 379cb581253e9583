using Pelloria.Engine.Mathematics;

namespace Pelloria.Tubes.Extraction;

/// <summary>One tube colour of a <see cref="ColorConfig"/>: its key in level texts, its index and its body and top colours.</summary>
public sealed class ColorData
{
    public char key;

    public int id;

    public Color color;

    public Color colorTop;
}
