using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>A sprite or text renderer of a marker.</summary>
public sealed class LayerSprite : LayerObject
{
    public Renderer? render;

    public override Renderer? GetRender() => render;
}
