using Pelloria.Engine.Frame;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>The canvases' walk, drawn over the world; a canvas registers it with its world's renderers when it wakes.</summary>
internal sealed class UiOverlay : IScreenOverlay
{
    public static readonly UiOverlay Instance = new();

    private UiOverlay()
    {
    }

    public void Draw(World world, ScreenInfo screen, ICanvas2D canvas) => UiWalker.Draw(world, screen, canvas);

    public bool Draws(Renderer renderer) => renderer.GetComponentInParent<Canvas>() is not null;
}
