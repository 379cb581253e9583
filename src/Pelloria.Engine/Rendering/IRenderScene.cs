using Pelloria.Engine.Frame;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>What the render pass needs of a running game: its world, screen and renderers, and the slot its frame's drawing goes in.</summary>
public interface IRenderScene
{
    World World { get; }

    ScreenInfo Screen { get; }

    RendererSet Renderers { get; }

    /// <summary>Drawing of the frame, called once per frame after LateUpdate.</summary>
    Action? Draw { get; set; }
}
