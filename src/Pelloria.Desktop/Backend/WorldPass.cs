using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Draws the world's renderers by drawing order (ties keep their enable order) in logical pixels,
/// scaled to the framebuffer. It stands in for the engine's render system, which adds cameras.
/// </summary>
public static class WorldPass
{
    public static void Draw(Runtime runtime, ICanvas2D canvas)
    {
        var items = runtime.Renderers.Items;

        // Insertion sort: stable, allocation-free and linear on the nearly sorted list of each frame.
        for (var i = 1; i < items.Count; i++)
        {
            var r = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].SortingOrder > r.SortingOrder)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = r;
        }

        var view = Matrix3x2.CreateScale(runtime.Screen.PixelScale);
        foreach (var renderer in items)
        {
            canvas.Transform = renderer.Transform.WorldMatrix * view;
            renderer.Draw(canvas);
        }

        canvas.Transform = Matrix3x2.Identity;
    }
}
