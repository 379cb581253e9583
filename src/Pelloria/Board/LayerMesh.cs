using Pelloria.Engine.Animation;
using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>A skeleton renderer of a marker.</summary>
public sealed class LayerMesh : LayerObject
{
    public SkeletonAnimation? render;

    public override Renderer? GetRender() => render;
}
