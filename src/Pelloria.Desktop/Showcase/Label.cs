/*
 * Measures the text on each draw and shifts it back by half its size, so the object's origin falls
 * at the text's centre.
 */
using System.Numerics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Showcase;

/// <summary>A line of text centred on its object, with an optional soft drop shadow.</summary>
public sealed class Label : Renderer
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 24f;

    public Pelloria.Engine.Mathematics.Color? Shadow { get; set; }

    public override void Draw(ICanvas2D canvas)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var box = canvas.MeasureText(Text, Size);
        var corner = -box * 0.5f;
        if (Shadow is { } shadow)
        {
            // Drawn first so the text covers it; at Size 24 the offset is 1.44 along Y.
            canvas.DrawText(Text, corner + new Vector2(0f, Size * 0.06f), Size, shadow);
        }

        canvas.DrawText(Text, corner, Size, Color);
    }
}
