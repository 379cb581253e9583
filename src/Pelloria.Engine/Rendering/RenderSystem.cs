using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// Draws one frame: clears with the main camera's background, draws the world renderers by ascending
/// sorting order (ties in the order they were enabled) through the camera, then the overlays (the UI) on
/// top. Renderers an overlay claims (placed under a canvas) are drawn with it instead. The renderer list is sorted
/// in place by insertion, which allocates nothing and is a single pass when the order did not change.
/// </summary>
public static class RenderSystem
{
    /// <summary>Cleared with this when the world has no camera.</summary>
    public static readonly Color NoCameraBackground = Color.Black;

    /// <summary>Makes the runtime draw every frame onto a canvas.</summary>
    public static void Attach(IRenderScene scene, ICanvas2D canvas) => scene.Draw = () => DrawFrame(scene, canvas);

    public static void DrawFrame(IRenderScene scene, ICanvas2D canvas)
    {
        var screen = scene.Screen;
        var camera = MainCamera(scene.World);
        canvas.Transform = Matrix3x2.Identity;
        canvas.Clear(camera?.BackgroundColor ?? NoCameraBackground);
        if (camera is not null)
        {
            DrawWorld(scene.Renderers, camera, screen, canvas);
        }

        var overlays = scene.Renderers.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw(scene.World, screen, canvas);
        }

        canvas.Transform = Matrix3x2.Identity;
    }

    /// <summary>World units to framebuffer pixels for a camera and a canvas.</summary>
    public static Matrix3x2 WorldToPixels(Camera camera, ScreenInfo screen, ICanvas2D canvas) =>
        camera.WorldToScreenMatrix * Matrix3x2.CreateScale((float)canvas.Width / Math.Max(1, screen.Width), (float)canvas.Height / Math.Max(1, screen.Height));

    /// <summary>Sorts by sorting order, then by enabling order, in place and stably.</summary>
    internal static void Sort(List<Renderer> renderers)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var item = renderers[i];
            var j = i - 1;
            while (j >= 0 && Before(item, renderers[j]))
            {
                renderers[j + 1] = renderers[j];
                j--;
            }

            renderers[j + 1] = item;
        }
    }

    private static bool Before(Renderer a, Renderer b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.EnableStamp < b.EnableStamp);

    private static Camera? MainCamera(World world)
    {
        var cameras = WorldRegistry<Camera>.Of(world);
        return cameras.Count > 0 ? cameras[0] : null;
    }

    private static void DrawWorld(RendererSet set, Camera camera, ScreenInfo screen, ICanvas2D canvas)
    {
        var renderers = set.Items;
        Sort(renderers);
        var worldToPixels = WorldToPixels(camera, screen, canvas);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || set.DrawnByOverlay(renderer))
            {
                continue;
            }

            canvas.Transform = renderer.Transform.WorldMatrix * worldToPixels;
            renderer.Draw(canvas);
        }
    }
}
