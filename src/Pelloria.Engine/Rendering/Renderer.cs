using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// A component that draws its object in world space. Renderers are drawn by ascending
/// <see cref="SortingOrder"/> (ties in the order they were enabled). Before <see cref="Draw"/> the
/// canvas transform maps this object's local space to framebuffer pixels, so a renderer draws in
/// its own local units.
/// </summary>
public abstract class Renderer : Component
{
    private int sortingOrder;

    /// <summary>Drawing order: higher draws later, on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>When the renderer was last enabled; breaks ties between equal sorting orders.</summary>
    internal long EnableStamp { get; set; }

    /// <summary>Tint multiplied into everything the renderer draws; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws in local coordinates; the canvas transform is already set.</summary>
    public abstract void Draw(ICanvas2D canvas);

    protected override void OnEnable() => WorldSystem<RendererSet>.Of(SceneObject.World)?.Add(this);

    protected override void OnDisable() => WorldSystem<RendererSet>.Of(SceneObject.World)?.Remove(this);
}
