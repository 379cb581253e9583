/*
 * Paints one white or gold glyph for a round button out of brush shapes in the base class's -1..1
 * square. The base runs PaintGlyph twice, for the shadow and then in colour, and PaintOver last.
 * PaintGlyph hands Kind to the static Paint, whose switch draws the shapes and leaves small
 * coloured details out of the shadow pass. PaintOver adds the Off bar, which therefore lies over
 * the glyph and casts no shadow.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art.Ui;

/// <summary>
/// A screen button's glyph. <see cref="Off"/> crosses it out with a red bar, for a switched-off setting.
/// </summary>
public sealed class ScreenIcon : GlyphGraphic
{
    private static readonly Color Glyph = Color.White;
    private static readonly Color Gold = Color.FromHex(0xFFC93C);
    private static readonly Color GoldDark = Color.FromHex(0xE39A1C);
    private static readonly Color OffRed = Color.FromHex(0xE8383D);

    public ScreenIconKind Kind { get; set; }

    public bool Off { get; set; }

    protected override void PaintGlyph(ArtBrush b, bool shadow) => Paint(b, Kind, shadow);

    protected override void PaintOver(ArtBrush b)
    {
        if (Off)
        {
            // The white bar goes first and reaches further, 0.78 against 0.74, so its edge stays
            // visible as an outline round the red one.
            b.Capsule(new Vector2(-0.78f, 0.78f), new Vector2(0.78f, -0.78f), 0.15f, Color.White);
            b.Capsule(new Vector2(-0.74f, 0.74f), new Vector2(0.74f, -0.74f), 0.09f, OffRed);
        }
    }

    private static void Paint(ArtBrush b, ScreenIconKind kind, bool shadow)
    {
        var c = Ink(Glyph, shadow);
        // A new kind needs its own case: without one nothing is painted here, and only the Off bar
        // could show.
        switch (kind)
        {
            case ScreenIconKind.Settings:
                // A cog: eight teeth round a wheel with a hole.
                for (var i = 0; i < 8; i++)
                {
                    // Teeth stand an eighth of a turn apart: i = 2 gives a tooth from (0, 0.42) to
                    // (0, 0.78). Its inner end lies inside the 0.62 wheel, so no gap shows.
                    var (s, co) = MathF.SinCos(MathF.PI * 0.25f * i);
                    var dir = new Vector2(co, s);
                    b.Capsule(dir * 0.42f, dir * 0.78f, 0.16f, c);
                }

                b.Circle(Vector2.Zero, 0.62f, c);
                if (!shadow)
                {
                    // The hole is a disc of flat colour over the wheel, not a cut-out, so the
                    // button's face does not show through.
                    b.Circle(Vector2.Zero, 0.26f, Color.FromHex(0x6F7FA8));
                }

                break;
            case ScreenIconKind.Event:
                // A gold star with a shine.
                b.Star(new Vector2(0f, 0.02f), 0.9f, 0.42f, 5, Ink(GoldDark, shadow), MathF.PI * 0.5f);
                b.Star(new Vector2(0f, 0.06f), 0.78f, 0.36f, 5, Ink(Gold, shadow), MathF.PI * 0.5f);
                if (!shadow)
                {
                    b.Ellipse(new Vector2(-0.16f, 0.26f), new Vector2(0.14f, 0.08f), new Color(1f, 1f, 1f, 0.7f), 0.5f);
                }

                break;
            case ScreenIconKind.Replay:
                // A circular arrow, opening at the top right.
                b.Arc(Vector2.Zero, new Vector2(0.58f), MathF.PI * 0.35f, MathF.PI * 2.05f, 0.26f, c);
                // The arc stops 0.3π short of a full turn; the head sits on its starting end, near
                // (0.26, 0.52), and points right into the gap.
                b.Triangle(new Vector2(0.2f, 0.98f), new Vector2(0.2f, 0.28f), new Vector2(0.78f, 0.66f), c);
                break;
            case ScreenIconKind.Shop:
                // A shopping bag with its handle.
                b.Arc(new Vector2(0f, 0.28f), new Vector2(0.32f, 0.4f), 0f, MathF.PI, 0.13f, c);
                // The body spans y from -0.8 to 0.34 and covers the handle's ends at 0.28, so the
                // two join without a gap.
                b.RoundRect(new Rect(-0.7f, -0.8f, 1.4f, 1.14f), 0.2f, c);
                if (!shadow)
                {
                    b.Circle(new Vector2(-0.3f, 0.12f), 0.08f, Color.FromHex(0x2FAF5A));
                    b.Circle(new Vector2(0.3f, 0.12f), 0.08f, Color.FromHex(0x2FAF5A));
                    b.Heart(new Vector2(0f, -0.34f), 0.34f, Color.FromHex(0xF2557A));
                }

                break;
            case ScreenIconKind.Music:
                // Two quavers joined by a beam.
                b.Ellipse(new Vector2(-0.42f, -0.52f), new Vector2(0.26f, 0.2f), c, 0.4f);
                b.Ellipse(new Vector2(0.4f, -0.36f), new Vector2(0.26f, 0.2f), c, 0.4f);
                b.Capsule(new Vector2(-0.2f, -0.5f), new Vector2(-0.2f, 0.62f), 0.08f, c);
                b.Capsule(new Vector2(0.62f, -0.34f), new Vector2(0.62f, 0.78f), 0.08f, c);
                // Rises 0.16 from left to right, as the stem tops do (0.62 to 0.78), and overhangs
                // each stem's centre line by 0.07.
                b.Quad(new Vector2(-0.27f, 0.48f), new Vector2(0.69f, 0.64f), new Vector2(0.69f, 0.9f), new Vector2(-0.27f, 0.74f), c);
                break;
            case ScreenIconKind.Sound:
                // A loudspeaker with two waves.
                b.RoundRect(new Rect(-0.82f, -0.26f, 0.38f, 0.52f), 0.08f, c);
                b.Quad(new Vector2(-0.5f, 0.26f), new Vector2(0.02f, 0.66f), new Vector2(0.02f, -0.66f), new Vector2(-0.5f, -0.26f), c);
                b.Arc(new Vector2(0.02f, 0f), new Vector2(0.36f), -MathF.PI * 0.3f, MathF.PI * 0.3f, 0.12f, c);
                b.Arc(new Vector2(0.02f, 0f), new Vector2(0.68f), -MathF.PI * 0.3f, MathF.PI * 0.3f, 0.12f, c);
                break;
            case ScreenIconKind.Close:
                b.Capsule(new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.16f, c);
                b.Capsule(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.16f, c);
                break;
        }
    }
}
