/*
 * Fills a rectangle of the screen's size with the two colours, reading that size again on each
 * draw so that a resized window is still covered.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Showcase;

/// <summary>A vertical gradient over the whole screen, whatever its size.</summary>
public sealed class GradientBackground : Renderer
{
    public Color Top { get; set; } = Color.FromHex(0x6EC6E8);

    public Color Bottom { get; set; } = Color.FromHex(0xFDEBC8);

    public override void Draw(ICanvas2D canvas)
    {
        var screen = Runtime.Require.Screen;
        canvas.FillGradientRect(new Rect(0f, 0f, screen.Width, screen.Height), Top, Bottom);
    }
}
