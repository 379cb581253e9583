using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

/// <summary>A painted tube-level screenshot with everything the reader needs to be pointed at it.</summary>
public sealed record TubeShot(
    int Width,
    int Height,
    byte[] Rgba,
    IReadOnlyList<LayerDataTool> Rows,
    IReadOnlyDictionary<int, Vector2> UnitCentres,
    Color Body)
{
    public ToolImage Image(string name) => ToolImage.FromRgba(name, Width, Height, Rgba);
}
