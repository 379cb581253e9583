using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Screens;

/// <summary>
/// A glyph painted in shapes inside a -1..1 square fitted to its rectangle, first as a soft drop shadow
/// and then in colour. It never catches the pointer: the button under it does.
/// </summary>
public abstract class GlyphGraphic : Graphic
{
    protected static readonly Color ShadowInk = new(0.1f, 0.05f, 0.15f, 0.28f);

    protected GlyphGraphic()
    {
        RaycastTarget = false;
    }

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f)
        {
            return;
        }

        var brush = Prepare(new ArtBrush(context.Canvas, tint));
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var saved = brush.Push(rect.Center, 0f, new Vector2(half, half));
        var shadow = brush.Push(new Vector2(0.03f, -0.08f));
        PaintGlyph(brush, true);
        brush.Pop(shadow);
        PaintGlyph(brush, false);
        PaintOver(brush);
        brush.Pop(saved);
    }

    /// <summary>The colour (or, with <paramref name="shadow"/>, the shadow's ink) to paint a part in.</summary>
    protected static Color Ink(Color color, bool shadow) => shadow ? ShadowInk : color;

    /// <summary>Paints the glyph; called once for its shadow and once in colour.</summary>
    protected abstract void PaintGlyph(ArtBrush b, bool shadow);

    /// <summary>A chance to change the brush (a washed-out look) before painting.</summary>
    protected virtual ArtBrush Prepare(ArtBrush brush) => brush;

    /// <summary>Paints over the finished glyph, without a shadow.</summary>
    protected virtual void PaintOver(ArtBrush b)
    {
    }
}
