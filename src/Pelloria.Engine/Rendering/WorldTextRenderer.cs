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

    public override void Draw(ICanvas2D canvas)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f || Size <= 0f)
        {
            return;
        }

        layout.Update(canvas, Text, Size, MaxWidth);
        var original = canvas.Transform;
        canvas.Transform = RectGeometry.FlipY(original);
        layout.Draw(canvas, new Rect(0f, 0f, 0f, 0f), Alignment, Size * LineSpacing, Color);
        canvas.Transform = original;
    }
}
