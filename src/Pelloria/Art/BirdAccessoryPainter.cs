/*
 * Paints the wearable accessories that a skin's flags ask for, on top of a finished bird. Draw
 * tests the flags one by one and calls a helper for each that is set. The helpers use fixed
 * positions in the bird's body frame, so the caller's tilt and squash must still be pushed on the
 * brush. Tilted items push a local frame of their own and pop it before returning. Most shapes are
 * painted twice, first larger in a dark edge colour and then smaller in the fill.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Draws a bird skin's accessories in the bird's body frame, coloured to stand out on that bird.</summary>
public static class BirdAccessoryPainter
{
    private static readonly Color Gold = Color.FromHex(0xFFCF3A);
    private static readonly Color GoldDark = Color.FromHex(0xC98A12);

    /// <summary>
    /// The tests are independent, so flags combine, and their order is the paint order: neckwear
    /// first, then glasses and headphones, then whatever sits on the head. A later item covers an
    /// earlier one where they overlap. Stars has no branch here because BirdPainter paints it as
    /// part of the plumage, below the face and wing.
    /// </summary>
    public static void Draw(ArtBrush b, BirdLook look, BirdAccessory a)
    {
        if (a == BirdAccessory.None)
        {
            return;
        }

        if ((a & BirdAccessory.Scarf) != 0)
        {
            Scarf(b, look);
        }

        if ((a & BirdAccessory.BowTie) != 0)
        {
            BowTie(b, look);
        }

        if ((a & BirdAccessory.Glasses) != 0)
        {
            Glasses(b);
        }

        if ((a & BirdAccessory.Headphones) != 0)
        {
            Headphones(b, look);
        }

        if ((a & BirdAccessory.TopHat) != 0)
        {
            TopHat(b, look);
        }

        if ((a & BirdAccessory.Crown) != 0)
        {
            Crown(b);
        }

        if ((a & BirdAccessory.Beanie) != 0)
        {
            Beanie(b, look);
        }

        if ((a & BirdAccessory.Bow) != 0)
        {
            Bow(b, look);
        }

        if ((a & BirdAccessory.Flower) != 0)
        {
            Flower(b, look);
        }
    }

    /// <summary>A colour for cloth that contrasts with the bird: warm on cool birds, cool on warm ones.</summary>
    private static Color Cloth(BirdLook look, uint warm, uint cool)
    {
        // A bird counts as warm when red exceeds blue by more than 0.1. Pink, with red 1.0 and
        // blue about 0.78, gets the cool cloth; Black, with red about 0.21 and blue 0.29, gets the
        // warm one.
        var c = look.Body;
        return c.R > c.B + 0.1f ? Color.FromHex(cool) : Color.FromHex(warm);
    }

    /// <summary>
    /// The band follows the curve of the neck, and the knot and two hanging ends are painted after
    /// it so that they cover the band where they meet.
    /// </summary>
    private static void Scarf(ArtBrush b, BirdLook look)
    {
        var cloth = Cloth(look, 0xE8463C, 0x2CB5A6);
        var edge = BirdPainter.Shade(cloth, 0.55f);
        var stripe = Color.Lerp(cloth, Color.White, 0.7f);
        Span<Vector2> band = stackalloc Vector2[5]
        {
            new(-0.33f, 0.5f), new(-0.15f, 0.46f), new(0.05f, 0.44f), new(0.22f, 0.45f), new(0.34f, 0.49f),
        };
        b.Stroke(band, 0.13f, edge);
        b.Stroke(band, 0.095f, cloth);
        // Five band points give four segments, and each gets a short stripe at its midpoint; the
        // first lands at (-0.24, 0.48).
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Lerp(band[i], band[i + 1], 0.5f);
            b.Capsule(p + new Vector2(-0.01f, -0.035f), p + new Vector2(0.01f, 0.035f), 0.012f, stripe);
        }

        var knot = new Vector2(0.17f, 0.43f);
        b.Leaf(knot, new Vector2(0.09f, 0.2f), 0.13f, edge, 0.3f);
        b.Leaf(knot, new Vector2(0.09f, 0.21f), 0.1f, cloth, 0.3f);
        b.Capsule(new Vector2(0.08f, 0.27f), new Vector2(0.13f, 0.26f), 0.012f, stripe);
        b.Leaf(knot, new Vector2(0.24f, 0.23f), 0.11f, edge, 0.3f);
        b.Leaf(knot, new Vector2(0.235f, 0.24f), 0.08f, BirdPainter.Shade(cloth, 0.85f), 0.3f);
        b.Circle(knot, 0.055f, edge);
        b.Circle(knot, 0.04f, cloth);
    }

    /// <summary>
    /// After the push the origin is the knot, so the two wings are mirror images in x and the tilt
    /// applies to the whole tie.
    /// </summary>
    private static void BowTie(ArtBrush b, BirdLook look)
    {
        var cloth = Cloth(look, 0xD7263D, 0x3A6FE0);
        var edge = BirdPainter.Shade(cloth, 0.55f);
        var c = new Vector2(0.24f, 0.4f);
        var saved = b.Push(c, -0.35f);
        b.Triangle(new Vector2(0f, 0f), new Vector2(-0.125f, 0.075f), new Vector2(-0.125f, -0.075f), edge);
        b.Triangle(new Vector2(0f, 0f), new Vector2(0.125f, 0.075f), new Vector2(0.125f, -0.075f), edge);
        b.Triangle(new Vector2(0f, 0f), new Vector2(-0.105f, 0.055f), new Vector2(-0.105f, -0.055f), cloth);
        b.Triangle(new Vector2(0f, 0f), new Vector2(0.105f, 0.055f), new Vector2(0.105f, -0.055f), cloth);
        b.Circle(Vector2.Zero, 0.035f, edge);
        b.Circle(Vector2.Zero, 0.024f, Color.Lerp(cloth, Color.White, 0.3f));
        b.Pop(saved);
    }

    /// <summary>
    /// Placed from BirdPainter.EyeCenter, so the lens follows if the eye is moved. The far end of
    /// the side arm is a fixed body position and would not follow.
    /// </summary>
    private static void Glasses(ArtBrush b)
    {
        var e = BirdPainter.EyeCenter;
        var frame = Color.FromHex(0x2B2840);
        b.Circle(e, 0.15f, new Color(0.75f, 0.9f, 1f, 0.28f));
        b.Ring(e, 0.155f, 0.03f, frame);
        b.Capsule(e + new Vector2(0.15f, 0.0f), e + new Vector2(0.19f, -0.02f), 0.014f, frame);
        b.Capsule(e + new Vector2(-0.15f, 0.01f), new Vector2(-0.15f, 0.66f), 0.014f, frame);
        b.Ring(e, 0.12f, 0.022f, new Color(1f, 1f, 1f, 0.8f), 1.9f, 2.5f);
    }

    /// <summary>
    /// The bird is seen from the side, so one cup is enough. The shell arc starts and stops 0.05
    /// radians inside the dark one, which leaves a dark edge at both ends of the headband.
    /// </summary>
    private static void Headphones(ArtBrush b, BirdLook look)
    {
        var shell = Cloth(look, 0xFF5A6E, 0x4C6BFF);
        var dark = Color.FromHex(0x2B2840);
        b.Arc(new Vector2(-0.12f, 0.6f), new Vector2(0.3f, 0.3f), 0.35f, 2.75f, 0.075f, dark);
        b.Arc(new Vector2(-0.12f, 0.6f), new Vector2(0.3f, 0.3f), 0.4f, 2.7f, 0.04f, shell);
        var cup = new Vector2(-0.15f, 0.59f);
        b.Ellipse(cup, new Vector2(0.1f, 0.13f), dark, 0.15f);
        b.Ellipse(cup, new Vector2(0.078f, 0.108f), shell, 0.15f);
        b.Ellipse(cup + new Vector2(-0.02f, 0.03f), new Vector2(0.03f, 0.04f), new Color(1f, 1f, 1f, 0.4f), 0.15f);
    }

    /// <summary>
    /// Local y = 0 is the brim line, and the hat is built upwards from it. The brim comes first so
    /// that the tube stands in front of it, then the band and a pale streak go over the felt.
    /// </summary>
    private static void TopHat(ArtBrush b, BirdLook look)
    {
        var felt = Color.FromHex(0x2E2A3E);
        var band = Cloth(look, 0xE8463C, 0x39C1B0);
        var saved = b.Push(new Vector2(-0.04f, 0.81f), 0.22f);
        b.Ellipse(new Vector2(0f, 0.015f), new Vector2(0.24f, 0.05f), Color.FromHex(0x16141F));
        b.Ellipse(new Vector2(0f, 0.02f), new Vector2(0.22f, 0.038f), felt);
        b.RoundRect(new Rect(-0.135f, 0.02f, 0.27f, 0.26f), 0.03f, Color.FromHex(0x16141F));
        b.RoundRect(new Rect(-0.12f, 0.03f, 0.24f, 0.24f), 0.025f, felt);
        b.Rect(new Rect(-0.12f, 0.05f, 0.24f, 0.055f), band);
        b.Rect(new Rect(-0.1f, 0.12f, 0.035f, 0.13f), new Color(1f, 1f, 1f, 0.18f));
        b.Pop(saved);
    }

    private static void Crown(ArtBrush b)
    {
        var saved = b.Push(new Vector2(-0.01f, 0.82f), 0.12f);
        b.RoundRect(new Rect(-0.17f, -0.02f, 0.34f, 0.1f), 0.02f, GoldDark);
        // Three spikes stand at x = -0.12, 0 and 0.12, the middle one 0.05 taller than its
        // neighbours.
        for (var i = 0; i < 3; i++)
        {
            var x = -0.12f + i * 0.12f;
            var h = i == 1 ? 0.22f : 0.17f;
            b.Triangle(new Vector2(x - 0.07f, 0.05f), new Vector2(x, h + 0.02f), new Vector2(x + 0.07f, 0.05f), GoldDark);
            b.Triangle(new Vector2(x - 0.05f, 0.06f), new Vector2(x, h), new Vector2(x + 0.05f, 0.06f), Gold);
            b.Circle(new Vector2(x, h + 0.01f), 0.025f, Gold);
        }

        // Painted after the spikes because its top edge, at 0.07, has to hide their bases at 0.05
        // and 0.06. The jewels then go on the band.
        b.RoundRect(new Rect(-0.155f, -0.005f, 0.31f, 0.075f), 0.015f, Gold);
        b.Circle(new Vector2(0f, 0.035f), 0.028f, Color.FromHex(0xE8305A));
        b.Circle(new Vector2(-0.1f, 0.035f), 0.02f, Color.FromHex(0x3DA5FF));
        b.Circle(new Vector2(0.1f, 0.035f), 0.02f, Color.FromHex(0x3DD68C));
        b.Rect(new Rect(-0.14f, 0.045f, 0.28f, 0.012f), new Color(1f, 1f, 1f, 0.35f));
        b.Pop(saved);
    }

    /// <summary>
    /// The dome is the upper half of an ellipse, an angle of 0 to pi. The rim comes later to cover
    /// its flat lower side and the feet of the ribs.
    /// </summary>
    private static void Beanie(ArtBrush b, BirdLook look)
    {
        var wool = Cloth(look, 0xF25C54, 0x3FA7D6);
        var edge = BirdPainter.Shade(wool, 0.6f);
        var saved = b.Push(new Vector2(-0.03f, 0.72f), 0.12f);
        b.Sector(Vector2.Zero, new Vector2(0.32f, 0.26f), 0f, MathF.PI, edge);
        b.Sector(new Vector2(0f, 0.01f), new Vector2(0.295f, 0.235f), 0f, MathF.PI, wool);
        // The ribs lean towards the middle as they rise: the outermost go from x = 0.2 at the
        // bottom to 0.12 at the top, which makes the dome look round.
        for (var i = -2; i <= 2; i++)
        {
            b.Capsule(new Vector2(i * 0.1f, 0.06f), new Vector2(i * 0.06f, 0.2f), 0.012f, BirdPainter.Shade(wool, 0.85f));
        }

        b.RoundRect(new Rect(-0.33f, -0.04f, 0.66f, 0.1f), 0.05f, edge);
        b.RoundRect(new Rect(-0.315f, -0.03f, 0.63f, 0.08f), 0.04f, Color.Lerp(wool, Color.White, 0.55f));
        b.Circle(new Vector2(0f, 0.27f), 0.075f, edge);
        b.Circle(new Vector2(0f, 0.275f), 0.062f, Color.Lerp(wool, Color.White, 0.75f));
        b.Pop(saved);
    }

    private static void Bow(ArtBrush b, BirdLook look)
    {
        // Pink birds get a red ribbon because the usual pink one would blend in. The test compares
        // the name text from BirdLooks, so renaming a look there changes the ribbon without any
        // compile error.
        var ribbon = look.Name == "Pink" ? Color.FromHex(0xD7263D) : Color.FromHex(0xFF5FA2);
        var edge = BirdPainter.Shade(ribbon, 0.6f);
        var saved = b.Push(new Vector2(-0.12f, 0.84f), 0.35f);
        b.Ellipse(new Vector2(-0.09f, 0f), new Vector2(0.1f, 0.07f), edge, 0.25f);
        b.Ellipse(new Vector2(0.09f, 0f), new Vector2(0.1f, 0.07f), edge, -0.25f);
        b.Ellipse(new Vector2(-0.085f, 0f), new Vector2(0.08f, 0.052f), ribbon, 0.25f);
        b.Ellipse(new Vector2(0.085f, 0f), new Vector2(0.08f, 0.052f), ribbon, -0.25f);
        b.Ellipse(new Vector2(-0.1f, 0.015f), new Vector2(0.035f, 0.018f), new Color(1f, 1f, 1f, 0.45f), 0.25f);
        b.Circle(Vector2.Zero, 0.045f, edge);
        b.Circle(Vector2.Zero, 0.033f, ribbon);
        b.Pop(saved);
    }

    private static void Flower(ArtBrush b, BirdLook look)
    {
        // White petals by default, pink on the two brightest warm birds. This also depends on the
        // exact look names.
        var petal = look.Name == "Yellow" || look.Name == "Orange" ? Color.FromHex(0xFF7DB8) : Color.White;
        var edge = BirdPainter.Shade(petal, 0.75f);
        var c = new Vector2(0.02f, 0.86f);
        // All six edges are painted before any petal, in a separate loop with the same angles. In
        // a single loop each petal's edge would cut into the petal before it.
        for (var i = 0; i < 6; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / 6f + 0.3f);
            var d = new Vector2(co, s);
            // Atan2 turns the ellipse so that its long axis points away from the flower's centre.
            b.Ellipse(c + d * 0.07f, new Vector2(0.06f, 0.036f), edge, MathF.Atan2(d.Y, d.X));
        }

        for (var i = 0; i < 6; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / 6f + 0.3f);
            var d = new Vector2(co, s);
            b.Ellipse(c + d * 0.07f, new Vector2(0.05f, 0.027f), petal, MathF.Atan2(d.Y, d.X));
        }

        b.Circle(c, 0.042f, Color.FromHex(0xE0A010));
        b.Circle(c, 0.032f, Color.FromHex(0xFFD23F));
        b.Circle(c + new Vector2(-0.01f, 0.012f), 0.01f, Color.White.WithAlpha(0.7f));
    }
}
