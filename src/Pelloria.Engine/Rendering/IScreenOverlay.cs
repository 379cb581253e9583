using Pelloria.Engine.Frame;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// Something drawn over the world after its renderers (the UI's canvases). It registers itself with the
/// world's <see cref="RendererSet"/>; renderers it claims are drawn by it, not by the world pass.
/// </summary>
public interface IScreenOverlay
{
    void Draw(World world, ScreenInfo screen, ICanvas2D canvas);

    /// <summary>True when this overlay draws the renderer itself (it sits under one of its canvases).</summary>
    bool Draws(Renderer renderer);
}
