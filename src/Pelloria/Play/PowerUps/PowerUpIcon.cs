/*
 * Paints one of four power-up glyphs out of primitive shapes on an ArtBrush. PaintGlyph hands Kind
 * to Paint, which picks the painter for it, while Prepare supplies the washed brush for a greyed
 * icon, so no painter deals with greying. Each painter takes a shadow flag: shapes that make up
 * the silhouette get their colour through Ink, and a colour used directly appears only when the
 * flag is false. Later shapes cover earlier ones, so the order of the calls is part of the
 * picture.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// A power-up glyph painted in shapes, with a soft drop shadow, fitted into its rectangle (a square of
/// -1..1 in glyph units). A greyed icon is washed out for a button that cannot be used. It never
/// catches the pointer: the button under it does.
/// </summary>
public sealed class PowerUpIcon : GlyphGraphic
{
    private static readonly Color Glyph = Color.White;
    private static readonly Color Bark = Color.FromHex(0x8A5A2E);
    private static readonly Color BarkLight = Color.FromHex(0xB07A44);
    private static readonly Color Leaf = Color.FromHex(0x59C447);
    private static readonly Color LeafDark = Color.FromHex(0x3E9A36);
    private static readonly Color PlusGreen = Color.FromHex(0x35B24F);
    private static readonly Color Bulb = Color.FromHex(0xFFD53D);
    private static readonly Color BulbLight = Color.FromHex(0xFFF1A6);
    private static readonly Color Filament = Color.FromHex(0xF08A1C);
    private static readonly Color Screw = Color.FromHex(0xC9D1DD);
    private static readonly Color ScrewDark = Color.FromHex(0x7C889E);

    /// <summary>
    /// Left unset, this is Undo, the enum's zero value.
    /// </summary>
    public PowerUpIconKind Kind { get; set; }

    /// <summary>Washes the glyph towards grey, for a button that cannot be used now.</summary>
    public bool Greyed { get; set; }

    protected override ArtBrush Prepare(ArtBrush brush) =>
        Greyed ? brush.WithWash(new Color(0.72f, 0.72f, 0.74f), 0.7f) : brush;

    protected override void PaintGlyph(ArtBrush b, bool shadow) => Paint(b, Kind, shadow);

    private static void Paint(ArtBrush b, PowerUpIconKind kind, bool shadow)
    {
        // A value outside the four named kinds matches no case and paints nothing.
        switch (kind)
        {
            case PowerUpIconKind.Undo:
                PaintUndo(b, shadow);
                break;
            case PowerUpIconKind.AddBranch:
                PaintAddBranch(b, shadow);
                break;
            case PowerUpIconKind.Hint:
                PaintHint(b, shadow);
                break;
            case PowerUpIconKind.Skip:
                PaintSkip(b, shadow);
                break;
        }
    }

    // A hook that turns back on itself and ends in an arrowhead pointing left.
    private static void PaintUndo(ArtBrush b, bool shadow)
    {
        var c = Ink(Glyph, shadow);
        var center = new Vector2(0.18f, -0.08f);
        const float Radius = 0.46f;
        const float Thick = 0.27f;
        // Sweeps from +90 to -90 degrees through 0, the right half of the circle, so both ends sit
        // at x = 0.18, at y = 0.38 and y = -0.54.
        b.Arc(center, new Vector2(Radius), MathF.PI * 0.5f, -MathF.PI * 0.5f, Thick, c);
        // The capsules take half of Thick, as a radius, to match the full width given to the arc;
        // a change to one must keep that ratio.
        b.Capsule(center + new Vector2(0f, -Radius), new Vector2(-0.45f, center.Y - Radius), Thick * 0.5f, c);
        b.Capsule(center + new Vector2(0f, Radius), new Vector2(-0.2f, center.Y + Radius), Thick * 0.5f, c);
        var y = center.Y + Radius;
        // The tip at x = -0.78 balances the arc's outer edge at 0.18 + 0.46 + 0.135 = 0.775, and
        // the base stands where the upper arm ends.
        b.Triangle(new Vector2(-0.78f, y), new Vector2(-0.2f, y + 0.36f), new Vector2(-0.2f, y - 0.36f), c);
    }

    // A leafy twig with a plus badge: one more branch.
    private static void PaintAddBranch(ArtBrush b, bool shadow)
    {
        b.Capsule(new Vector2(-0.8f, -0.3f), new Vector2(0.62f, 0.28f), 0.12f, Ink(Bark, shadow));
        b.Capsule(new Vector2(-0.15f, -0.04f), new Vector2(-0.02f, 0.36f), 0.07f, Ink(Bark, shadow));
        if (!shadow)
        {
            // This highlight lies within the twig's own outline, so the shadow loses nothing by
            // leaving it out.
            b.Capsule(new Vector2(-0.72f, -0.24f), new Vector2(0.55f, 0.29f), 0.04f, BarkLight);
        }

        // Leaves start on the wood and are drawn after it, so they cover their joints; move the
        // twig and these start points must follow.
        b.Leaf(new Vector2(-0.02f, 0.34f), new Vector2(0.3f, 0.78f), 0.3f, Ink(Leaf, shadow));
        b.Leaf(new Vector2(-0.06f, 0.3f), new Vector2(-0.48f, 0.62f), 0.26f, Ink(LeafDark, shadow));
        b.Leaf(new Vector2(0.6f, 0.27f), new Vector2(0.92f, 0.56f), 0.26f, Ink(Leaf, shadow));
        b.Leaf(new Vector2(-0.5f, -0.18f), new Vector2(-0.7f, 0.18f), 0.22f, Ink(LeafDark, shadow));

        var badge = new Vector2(0.42f, -0.46f);
        b.Circle(badge, 0.4f, Ink(Glyph, shadow));
        if (!shadow)
        {
            // The smaller green disc leaves a white rim of 0.4 - 0.32 = 0.08 around it.
            b.Circle(badge, 0.32f, PlusGreen);
            b.Capsule(badge + new Vector2(-0.17f, 0f), badge + new Vector2(0.17f, 0f), 0.065f, Glyph);
            b.Capsule(badge + new Vector2(0f, -0.17f), badge + new Vector2(0f, 0.17f), 0.065f, Glyph);
        }
    }

    // A glowing light bulb on its screw base.
    private static void PaintHint(ArtBrush b, bool shadow)
    {
        var bulbCenter = new Vector2(0f, 0.2f);
        if (!shadow)
        {
            // The translucent halo goes down before the bulb, which would otherwise be tinted by
            // it. Light casts no shadow, so halo and rays are skipped there.
            b.Circle(bulbCenter, 0.74f, Bulb.WithAlpha(0.22f));
            for (var i = 0; i < 5; i++)
            {
                // Gives 18, 54, 90, 126 and 162 degrees: a fan over the top of the bulb,
                // symmetrical about the vertical.
                var angle = MathF.PI * (0.1f + 0.2f * i);
                var (s, co) = MathF.SinCos(angle);
                var dir = new Vector2(co, s);
                b.Capsule(bulbCenter + dir * 0.66f, bulbCenter + dir * 0.86f, 0.05f, Glyph);
            }
        }

        b.Circle(bulbCenter, 0.5f, Ink(Bulb, shadow));
        // The neck's top edge lies inside the bulb's circle and shares its colour, so the two read
        // as one pear shape.
        b.Quad(new Vector2(-0.3f, -0.08f), new Vector2(0.3f, -0.08f), new Vector2(0.2f, -0.38f), new Vector2(-0.2f, -0.38f), Ink(Bulb, shadow));
        b.RoundRect(new Rect(-0.24f, -0.56f, 0.48f, 0.16f), 0.07f, Ink(Screw, shadow));
        b.RoundRect(new Rect(-0.22f, -0.72f, 0.44f, 0.15f), 0.07f, Ink(ScrewDark, shadow));
        b.Circle(new Vector2(0f, -0.78f), 0.09f, Ink(ScrewDark, shadow));
        if (shadow)
        {
            return;
        }

        b.Ellipse(new Vector2(-0.18f, 0.38f), new Vector2(0.17f, 0.1f), BulbLight, 0.6f);
        // Four points on the stack, so painting the filament needs no heap array.
        Span<Vector2> filament = stackalloc Vector2[4] { new(-0.13f, -0.3f), new(-0.1f, 0.1f), new(0.1f, 0.1f), new(0.13f, -0.3f) };
        b.Stroke(filament, 0.05f, Filament);
    }

    // Two arrows racing to an end bar: on to the next level.
    private static void PaintSkip(ArtBrush b, bool shadow)
    {
        var c = Ink(Glyph, shadow);
        b.Triangle(new Vector2(-0.8f, 0.5f), new Vector2(-0.8f, -0.5f), new Vector2(-0.1f, 0f), c);
        // Starts at x = -0.18, 0.08 left of the first arrow's tip, so the arrows overlap; the bar
        // keeps a 0.04 gap.
        b.Triangle(new Vector2(-0.18f, 0.5f), new Vector2(-0.18f, -0.5f), new Vector2(0.52f, 0f), c);
        b.RoundRect(new Rect(0.56f, -0.5f, 0.2f, 1f), 0.08f, c);
    }
}
