/*
 * Draws the row in two passes through Row: pale stars across the whole width, then gold ones
 * inside a clip as wide as the fill amount. Both passes share one layout, so the gold lands on the
 * pale stars and can end part-way through one.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// Five stars in a row: pale ones underneath, gold ones over them cut at the fill amount of
/// <see cref="source"/> (the rate prompt's star image), read at each frame.
/// </summary>
public sealed class StarRowGraphic : Graphic
{
    public const int Stars = 5;

    private static readonly Color Empty = Color.FromHex(0xE6D6BD);
    private static readonly Color EmptyRim = Color.FromHex(0xC9B291);
    private static readonly Color Rim = Color.FromHex(0xC4650F);
    private static readonly Color Face = Color.FromHex(0xFFCB2E);
    private static readonly Color Shine = Color.FromHex(0xFFF1A6);

    public Image? source;

    public StarRowGraphic()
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

        var b = new ArtBrush(context.Canvas, tint);
        Row(b, rect, false);
        // Without a source the row shows full; a fill of 0 leaves just the pale stars.
        var fill = Math.Clamp(source?.FillAmount ?? 1f, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        // The cut runs across the whole rectangle, not star by star: a fill of 0.5 covers 2.5
        // cells and ends in the middle of the third star.
        context.PushClip(RectGeometry.TransformBounds(new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height), context.Canvas.Transform));
        Row(b, rect, true);
        context.PopClip();
    }

    private static void Row(ArtBrush b, Rect rect, bool gold)
    {
        var cell = rect.Width / Stars;
        // The smaller of cell width and row height sets the radius, so stars keep their shape and
        // fit both ways. In a cell 100 wide and at least as high, a radius of 46 leaves a small
        // gap between neighbours.
        var half = MathF.Min(cell, rect.Height) * 0.46f;
        for (var i = 0; i < Stars; i++)
        {
            var centre = new Vector2(rect.X + cell * (i + 0.5f), rect.Center.Y);
            var saved = b.Push(centre, 0f, new Vector2(half, half));
            b.Star(Vector2.Zero, 1f, 0.5f, 5, gold ? Rim : EmptyRim, MathF.PI * 0.5f);
            b.Star(new Vector2(0f, 0.02f), 0.84f, 0.42f, 5, gold ? Face : Empty, MathF.PI * 0.5f);
            if (gold)
            {
                b.Ellipse(new Vector2(-0.18f, 0.26f), new Vector2(0.22f, 0.1f), Shine.WithAlpha(0.8f), 0.5f);
            }

            b.Pop(saved);
        }
    }
}
