using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// Text in the world, anchored on its object's origin: <see cref="Alignment"/> says which point of the
/// text block sits there. Size is the line height in world units.
/// </summary>
public sealed class WorldTextRenderer : Renderer
{
    private readonly TextLayout layout = new();

    public string Text { get; set; } = "";

    public float Size { get; set; } = 0.5f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line advance as a multiple of <see cref="Size"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Width in world units to wrap at; 0 keeps each line whole.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Colour of a rim drawn around every glyph, so the text reads on any background; none while transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the rim in world units.</summary>
    public float OutlineWidth { get; set; }

    // Eight directions are enough for a rim a few pixels wide to look solid.
    private static readonly (float X, float Y)[] RimDirections =
    {
        (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };

    public override void Draw(ICanvas2D canvas)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f || Size <= 0f)
        {
            return;
        }

        layout.Update(canvas, Text, Size, MaxWidth);
        var original = canvas.Transform;
        canvas.Transform = RectGeometry.FlipY(original);
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            var rim = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            foreach (var (x, y) in RimDirections)
            {
                layout.Draw(canvas, new Rect(x * OutlineWidth, y * OutlineWidth, 0f, 0f), Alignment, Size * LineSpacing, rim);
            }
        }

        layout.Draw(canvas, new Rect(0f, 0f, 0f, 0f), Alignment, Size * LineSpacing, Color);
        canvas.Transform = original;
    }
}
