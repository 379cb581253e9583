using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>One renderer of a marker with its authored base drawing order.</summary>
public class LayerObject
{
    public int layer;
    public Renderer? renderer;

    public virtual Renderer? GetRender() => renderer;

    public void SetLayer(int ofset)
    {
        var render = GetRender();
        if (render is not null)
        {
            render.SortingOrder = ofset + layer;
        }
    }

    /// <summary>Authoring: keeps the renderer's current order as its base.</summary>
    public void LoadLayer()
    {
        var render = GetRender();
        if (render is not null)
        {
            layer = render.SortingOrder;
        }
    }
}
