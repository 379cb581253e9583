/*
 * Draws the egg either whole or as two separate halves, chosen from the animation and its
 * progress. Idle and the first 35% of "break" use DrawWhole, with DrawCrack laid over it in the
 * latter; after that DrawHalf runs once for each half and loose bits are added. The geometry comes
 * from EggPoint for the outline and ZigPoint for the zigzag, so the whole egg, the crack and the
 * halves line up. The band and emblem appear only on the whole egg, while the halves keep just
 * their spots.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A big speckled egg a bird is hidden in, with a zigzag band and emblem in its entry's colour
/// (skins "skin0"…, matching the egg hammer of the same index). Origin at the bird's feet; the egg
/// is about 0.95 wide and 1.2 tall. "idle" wobbles now and then; "break" cracks it, and the two
/// halves and some shell bits fly apart and fade.
/// </summary>
public sealed class EggPiece : ArtPiece
{
    /// <summary>
    /// Number of outline points; it also sizes the stack buffers below.
    /// </summary>
    private const int Outline = 40;
    /// <summary>
    /// Number of zigzag points; being odd, it makes both ends high points.
    /// </summary>
    private const int Zig = 9;
    private static readonly Vector2 Center = new(0f, 0.56f);
    private static readonly Color Shell = Color.FromHex(0xFFF5E1);
    private static readonly Color ShellShade = Color.FromHex(0xEAD7B5);

    private static readonly Vector2[] SpotPoints =
    {
        new(-0.22f, 0.86f), new(0.18f, 0.93f), new(0.02f, 1.04f), new(-0.08f, 0.16f), new(0.27f, 0.62f), new(-0.28f, 0.52f),
    };

    public EggPiece()
        : base("egg", EntryPalette.NameArray(), new[] { new ArtAnimation("idle", 2.0f, true), new ArtAnimation("break", 0.6f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var look = EntryPalette.Get(skin);
        var p = t / animation.Duration;
        if (animation.Name != "break")
        {
            // Saturate holds the wobble's input at 0 until 1.1 s and at 1 from 1.9 s, so the egg
            // rests for the first half of the loop.
            var wobble = 0.06f * ArtMath.DampedWobble(ArtMath.Saturate((p - 0.55f) / 0.4f), 2.5f);
            var saved = b.PushAbout(new Vector2(0f, -0.04f), wobble, Vector2.One);
            DrawWhole(b, look);
            b.Pop(saved);
            return;
        }

        // Splits the 0.6 s into two stages: the crack grows until 0.21 s, then the halves part
        // over the remaining 0.39 s.
        var crack = ArtMath.Saturate(p / 0.35f);
        var split = ArtMath.Saturate((p - 0.35f) / 0.65f);
        if (split <= 0f)
        {
            var shake = 0.05f * MathF.Sin(t * 70f) * crack;
            var saved = b.PushAbout(new Vector2(0f, -0.04f), shake, Vector2.One);
            DrawWhole(b, look);
            DrawCrack(b, crack);
            b.Pop(saved);
            return;
        }

        // The pieces stay opaque until split reaches 0.5, at about 0.4 s, and are fully faded at
        // the end.
        var fade = b.Faded(1f - ArtMath.SmoothStep(0.5f, 1f, split));
        var rise = ArtMath.EaseOutCubic(split);
        var top = fade.PushAbout(new Vector2(0f, 0.5f), 0.9f * rise, Vector2.One);
        // The eased rise lifts the top early, and the squared term then pulls it down like
        // gravity.
        fade.Push(new Vector2(0.25f * rise, 0.45f * rise - 0.3f * split * split));
        DrawHalf(fade, look, true);
        fade.Pop(top);

        var bottom = fade.PushAbout(new Vector2(0f, 0f), -0.25f * rise, Vector2.One);
        fade.Push(new Vector2(-0.12f * rise, -0.15f * split * split));
        DrawHalf(fade, look, false);
        fade.Pop(bottom);

        for (var i = 0; i < 7; i++)
        {
            var a = 0.3f + i * 0.42f;
            var d = 0.3f + 0.6f * rise;
            var c = Center + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.7f - 0.5f * split * split);
            // The size depends on the index, not the time, so a bit doesn't change size between
            // frames.
            var s = 0.05f + 0.03f * ArtMath.Hash(i, 4);
            fade.Triangle(c + new Vector2(-s, -s * 0.6f), c + new Vector2(s, -s * 0.4f), c + new Vector2(0f, s), Shell);
        }
    }

    private static Vector2 EggPoint(int i)
    {
        var a = MathF.Tau * i / Outline;
        var (s, c) = MathF.SinCos(a);
        // Narrows the egg towards the top: the width factor is 0.87 at the tip and 1.13 at the
        // base. Point 0 is at the right, and point 10 is the tip at y = 1.18.
        var narrow = 1f - 0.13f * s;
        return Center + new Vector2(c * 0.47f * narrow, s * (s > 0f ? 0.62f : 0.58f));
    }

    private static Vector2 ZigPoint(int k)
    {
        // Steps x by 0.125 from -0.5 to 0.5, with y alternating between 0.555 and 0.445.
        var x = -0.5f + 1f * k / (Zig - 1);
        return new Vector2(x, 0.5f + ((k & 1) == 0 ? 0.055f : -0.055f));
    }

    private static void DrawWhole(ArtBrush b, EntryLook look)
    {
        Span<Vector2> egg = stackalloc Vector2[Outline];
        for (var i = 0; i < Outline; i++)
        {
            egg[i] = EggPoint(i);
        }

        b.Ellipse(new Vector2(0f, -0.04f), new Vector2(0.42f, 0.07f), new Color(0f, 0f, 0f, 0.15f));
        Span<Vector2> edge = stackalloc Vector2[Outline];
        for (var i = 0; i < Outline; i++)
        {
            // Scaling about the centre by 1.07 leaves an ink rim once the egg is drawn over it.
            edge[i] = Center + (egg[i] - Center) * 1.07f;
        }

        b.Polygon(edge, MarkerInk.Ink);
        b.Polygon(egg, ShellShade);
        for (var i = 0; i < Outline; i++)
        {
            // Smaller and shifted up and left, so the shade beneath shows along the lower right.
            // This reuses the edge buffer, so the ink must already be drawn.
            edge[i] = Center + new Vector2(-0.035f, 0.035f) + (egg[i] - Center) * 0.92f;
        }

        b.Polygon(edge, Shell);
        DrawBand(b, look, -1f, 1f);
        Spots(b, look, -1f, 2f);
        b.Ellipse(Center + new Vector2(-0.2f, 0.3f), new Vector2(0.08f, 0.14f), new Color(1f, 1f, 1f, 0.8f), 0.35f);
        EmblemPainter.Draw(b, look.Emblem, Center + new Vector2(0.04f, 0.2f), 0.2f, look.Color);
    }

    private static void DrawBand(ArtBrush b, EntryLook look, float minY, float maxY)
    {
        Span<Vector2> zig = stackalloc Vector2[Zig];
        for (var k = 0; k < Zig; k++)
        {
            var z = ZigPoint(k);
            // Half the egg's width at this height, by the ellipse formula; Max keeps the square
            // root from getting a negative number. The end points at ±0.5 are pulled in to about
            // ±0.45.
            var half = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((z.Y - Center.Y) / 0.58f, 2f))) * 0.45f;
            zig[k] = new Vector2(Math.Clamp(z.X, -half, half), z.Y - 0.13f);
        }

        // Only the first point, at y = 0.425, is tested, so the band is drawn whole or not at all.
        if (zig[0].Y > minY && zig[0].Y < maxY)
        {
            b.Stroke(zig, 0.07f, look.Color);
        }
    }

    private static void Spots(ArtBrush b, EntryLook look, float minY, float maxY)
    {
        for (var i = 0; i < SpotPoints.Length; i++)
        {
            var at = SpotPoints[i];
            // Both bounds are exclusive. DrawHalf passes 0.6 to 2 or -1 to 0.5, so the spot at
            // 0.52, beside the cut, is on neither half.
            if (at.Y > minY && at.Y < maxY)
            {
                b.Ellipse(at, new Vector2(0.045f, 0.035f), look.Light, i * 0.7f);
            }
        }
    }

    private static void DrawCrack(ArtBrush b, float amount)
    {
        // Reveals the crack from left to right: 0.5 gives 5 points and 1 gives all 9. The minimum
        // of 2 is what a line needs.
        var n = Math.Clamp((int)(amount * Zig) + 1, 2, Zig);
        Span<Vector2> line = stackalloc Vector2[Zig];
        for (var k = 0; k < n; k++)
        {
            // Must match the cut in DrawHalf, so that the shell parts where the crack was drawn.
            line[k] = ZigPoint(k) * new Vector2(0.85f, 1f) + new Vector2(0f, 0.06f);
        }

        b.Stroke(line[..n], 0.03f, MarkerInk.Ink);
    }

    /// <summary>One half of the shell, cut along the zigzag, filled as a fan from a point inside it.</summary>
    private static void DrawHalf(ArtBrush b, EntryLook look, bool upper)
    {
        Span<Vector2> ring = stackalloc Vector2[Outline + Zig];
        var n = 0;
        for (var i = 0; i < Outline; i++)
        {
            var q = EggPoint(i);
            // The two tests are opposites, so each outline point lands in exactly one half. The
            // upper half gets points 1 to 19, running right to left, and its zigzag then returns
            // left to right.
            if (upper ? q.Y > 0.56f : q.Y <= 0.56f)
            {
                ring[n++] = q;
            }
        }

        // The outline runs counter-clockwise; close it along the zigzag in the other direction.
        if (upper)
        {
            for (var k = 0; k < Zig; k++)
            {
                ring[n++] = ZigPoint(k) * new Vector2(0.85f, 1f) + new Vector2(0f, 0.06f);
            }
        }
        else
        {
            for (var k = Zig - 1; k >= 0; k--)
            {
                ring[n++] = ZigPoint(k) * new Vector2(0.85f, 1f) + new Vector2(0f, 0.06f);
            }
        }

        var hub = upper ? new Vector2(0f, 0.85f) : new Vector2(0f, 0.25f);
        // Room for one triangle per ring point, even if the ring were full; both fills below reuse
        // it.
        Span<Vector2> tris = stackalloc Vector2[(Outline + Zig) * 3];
        FillFan(b, ring[..n], hub, tris, MarkerInk.Ink, 1.07f);
        FillFan(b, ring[..n], hub, tris, Shell, 1f);
        if (!upper)
        {
            b.Ellipse(new Vector2(0f, 0.5f), new Vector2(0.3f, 0.06f), ShellShade);
        }

        Spots(b, look, upper ? 0.6f : -1f, upper ? 2f : 0.5f);
    }

    /// <summary>
    /// Makes one triangle from the hub to each ring edge, with the modulo closing the last edge
    /// back to the first point. The upper half's 28 points give 84 vertices. A grow above 1 pushes
    /// the rim out from the hub, which is how the ink pass leaves an outline.
    /// </summary>
    private static void FillFan(ArtBrush b, ReadOnlySpan<Vector2> ring, Vector2 hub, Span<Vector2> tris, Color color, float grow)
    {
        var k = 0;
        for (var i = 0; i < ring.Length; i++)
        {
            tris[k++] = hub;
            tris[k++] = hub + (ring[i] - hub) * grow;
            tris[k++] = hub + (ring[(i + 1) % ring.Length] - hub) * grow;
        }

        b.Triangles(tris[..k], color);
    }
}
