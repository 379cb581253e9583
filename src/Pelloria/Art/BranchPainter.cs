/*
 * Paints one branch as flat shapes layered on an ArtBrush, back to front. Draw is the entry point:
 * it puts down twigs, hanging leaves and vines, then has Limb cover their roots, then adds the
 * leaves at both ends. Limb samples the top and bottom edges into two stack arrays, and the fills
 * and several bark patterns read those arrays. Thickness, Bumps and Sag define the shape, so
 * whatever is placed through them stays attached when the branch bends. Sprig chooses the ornament
 * for each foliage kind. Nothing is kept between calls, and variety comes from ArtMath.Hash with
 * fixed seeds, so a branch keeps its details from frame to frame.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// Draws a branch growing from the screen edge (origin, at the trunk end) towards +x, about
/// <see cref="Length"/> units long, with its top surface near y = 0 where the birds' feet grip.
/// It reaches a little past the origin (to <see cref="Start"/>) so no cut end shows at the edge, and
/// ends there in a rounded, leafy tip like its open end, for a window wide enough that the trunk end
/// stands inside it rather than behind the edge.
/// </summary>
public static class BranchPainter
{
    /// <summary>
    /// Draw, the knots and the bark patterns use plain x positions chosen for this length, such as
    /// the tip twig running from 4.25 to 4.78, so a change here means moving those as well.
    /// </summary>
    public const float Length = 4.5f;

    /// <summary>
    /// Being negative, it lies where Sag returns 0, so the trunk end stays still however far the
    /// tip bends.
    /// </summary>
    public const float Start = -0.8f;

    /// <summary>Height of the top surface at the trunk end; it stays within a few hundredths of this.</summary>
    public const float Top = -0.02f;

    /// <summary>
    /// Points along each edge of the limb. Thirty points make 29 segments of about 0.18 units, and
    /// they size every stack buffer for the strips: 29 * 6 = 174 vertices. Grooves subtracts 8 from
    /// it to pick a starting point, so it has to stay above that.
    /// </summary>
    private const int Samples = 30;
    /// <summary>
    /// Width of the dark outline, added around the bark of the limb and the twigs.
    /// </summary>
    private const float Edge = 0.035f;

    /// <summary>The branch's top surface at <paramref name="x"/>, where a bird standing there has its feet.</summary>
    public static float SurfaceY(int skin, float x) => Top + Bumps(BranchStyles.Get(skin), x);

    /// <summary>
    /// Vertical depth of the limb at x, built from a linear taper towards the tip, a swelling near
    /// the trunk and a narrowing at the very end. On a leafy skin it gives about 0.25 at Start,
    /// 0.36 at x = 0 and 0.11 at Length.
    /// </summary>
    public static float Thickness(BranchStyle style, float x)
    {
        // Saturating holds the taper at its trunk value for negative x and at its tip value past
        // Length.
        var t = ArtMath.Saturate(x / Length);
        var th = style.Foliage switch
        {
            BranchFoliage.Bamboo => ArtMath.Lerp(0.25f, 0.18f, t),
            BranchFoliage.Candy => ArtMath.Lerp(0.26f, 0.17f, t),
            _ => ArtMath.Lerp(0.33f, 0.11f, t),
        };
        // The SmoothStep limits run backwards on purpose: the result is 0 from x = 0.3 onwards and
        // rises to 1 at Start, because numerator and denominator are both negative in between. At
        // x = 0 it is about 0.18, which adds roughly 0.03.
        var trunk = th + 0.16f * ArtMath.SmoothStep(0.3f, Start, x);

        // The last stretch behind the column tapers into the trunk-end tip.
        return trunk * ArtMath.Lerp(0.5f, 1f, ArtMath.SmoothStep(Start, Start + 0.45f, x));
    }

    /// <summary>
    /// A gentle wave of at most 0.008 either way on the top edge. Bamboo and candy get a straight
    /// edge.
    /// </summary>
    private static float Bumps(BranchStyle style, float x) =>
        style.Foliage is BranchFoliage.Bamboo or BranchFoliage.Candy ? 0f : 0.008f * MathF.Sin(x * 2.3f + 0.7f);

    /// <summary>Downward sag of the branch at <paramref name="x"/> when its tip is bent by <paramref name="bend"/>.</summary>
    public static float Sag(float x, float bend) => bend * MathF.Pow(MathF.Max(0f, x) / Length, 1.6f);

    /// <summary>
    /// Call order is paint order. Whatever is drawn before Limb has its root hidden by the bark,
    /// and whatever comes after lies on top. Angles are in radians from +x with y up, so -1.45
    /// hangs almost straight down; sway is mostly added to these angles, at different strengths so
    /// the leaves don't all turn alike.
    /// </summary>
    public static void Draw(ArtBrush b, BranchStyle style, float bend, float sway)
    {
        // Hanging twigs and their leaves sit behind the limb.
        HangingTwig(b, style, 1.3f, new Vector2(1.78f, -0.52f), bend, sway, 11);
        HangingTwig(b, style, 3.0f, new Vector2(3.38f, -0.44f), bend, sway, 23);
        Sprig(b, style, At(style, 0.55f, bend, true), -1.45f + sway * 0.5f, 0.34f, 3);
        Sprig(b, style, At(style, 2.3f, bend, true), -1.85f + sway * 0.6f, 0.3f, 5);
        Sprig(b, style, At(style, 3.95f, bend, true), -1.2f + sway * 0.7f, 0.28f, 8);
        // The cone and the vines hang from the underside, so they too must come before the limb
        // that covers their upper ends.
        if (style.Foliage == BranchFoliage.Needles)
        {
            PineCone(b, style, At(style, 2.2f, bend, true) + new Vector2(0f, -0.04f));
        }

        if (style.Foliage == BranchFoliage.Jungle)
        {
            Vine(b, style, 0.9f, bend, sway, 0.75f);
            Vine(b, style, 3.6f, bend, sway, 0.5f);
        }

        // Base and end each take the sag of their own x, so the twig follows the bent tip. The end
        // lies past Length, where Sag keeps growing: at 4.78 it is about 1.1 times the bend.
        var tipBase = new Vector2(4.25f, Top - 0.06f - Sag(4.25f, bend));
        var tipEnd = new Vector2(4.78f, 0.2f - Sag(4.78f, bend) + sway * 0.05f);
        Twig(b, style, tipBase, tipEnd, 0.055f, 0.025f);

        // The trunk end's tip: a twig out of the rounded end, its leaves turned the other way.
        var backBase = new Vector2(Start + 0.35f, Top - 0.1f);
        // No sag term is needed here, since both ends have a negative x, where Sag is 0.
        var backEnd = new Vector2(Start + 0.05f, 0.16f + sway * 0.03f);
        Twig(b, style, backBase, backEnd, 0.06f, 0.028f);

        Limb(b, style, bend);

        // Subtracting from pi mirrors an angle left to right: pi - 1.3 leans as far to the left as
        // 1.3 does to the right. Sway is subtracted for the same reason, so the mirrored leaves
        // turn the opposite way.
        Sprig(b, style, backEnd, MathF.PI - 1.3f - sway, 0.28f, 37);
        Sprig(b, style, backEnd, MathF.PI - 0.7f - sway, 0.16f, 41);
        Sprig(b, style, Vector2.Lerp(backBase, backEnd, 0.6f), MathF.PI - 2.0f - sway * 0.8f, 0.24f, 43);

        // These fan out around the tip twig's end, from nearly upright (1.3) to slightly below
        // level (-0.3), and are painted over the limb and its rounded end.
        Sprig(b, style, tipEnd, 1.3f + sway, 0.32f, 13);
        Sprig(b, style, tipEnd, 0.45f + sway, 0.3f, 17);
        Sprig(b, style, tipEnd, -0.3f + sway, 0.26f, 19);
        Sprig(b, style, Vector2.Lerp(tipBase, tipEnd, 0.55f), 2.0f + sway * 0.8f, 0.28f, 29);
        Sprig(b, style, Vector2.Lerp(tipBase, tipEnd, 0.7f), -1.0f + sway * 0.8f, 0.3f, 31);
    }

    /// <summary>
    /// A point on the bent limb's edge at x, for attaching things to it.
    /// </summary>
    private static Vector2 At(BranchStyle style, float x, float bend, bool underside)
    {
        var top = Top + Bumps(style, x) - Sag(x, bend);
        // The underside point is raised 0.03 into the limb, so that an ornament rooted there
        // overlaps the bark instead of leaving a gap.
        return new Vector2(x, underside ? top - Thickness(style, x) + 0.03f : top);
    }

    /// <summary>
    /// Paints the limb from shared edge samples: outline, bark, shading and highlight, then the
    /// skin's surface pattern. The edges already contain bumps and sag, so helpers that receive
    /// them must not add sag again, while those that receive bend work it out themselves.
    /// </summary>
    private static void Limb(ArtBrush b, BranchStyle style, float bend)
    {
        Span<Vector2> top = stackalloc Vector2[Samples];
        Span<Vector2> bottom = stackalloc Vector2[Samples];
        for (var i = 0; i < Samples; i++)
        {
            // Dividing by Samples - 1 puts the first point exactly on Start and the last exactly
            // on Length. The even spacing matters to CandyStripes, which turns an x back into an
            // index.
            var x = ArtMath.Lerp(Start, Length, (float)i / (Samples - 1));
            var y = Top + Bumps(style, x) - Sag(x, bend);
            top[i] = new Vector2(x, y);
            // A small wave, out of step with the one on top, keeps the underside from running
            // parallel to the top edge.
            bottom[i] = new Vector2(x, y - Thickness(style, x) + 0.012f * MathF.Sin(x * 3.1f + 1f));
        }

        // Each open end is closed by a circle centred between its last two edge points, with half
        // their distance as radius, so it meets both edges.
        var tip = (top[^1] + bottom[^1]) * 0.5f;
        var tipR = (top[^1].Y - bottom[^1].Y) * 0.5f;
        var back = (top[0] + bottom[0]) * 0.5f;
        var backR = (top[0].Y - bottom[0].Y) * 0.5f;
        // One buffer serves all four strips below; each fill starts again at index 0 and
        // overwrites the last.
        Span<Vector2> tris = stackalloc Vector2[(Samples - 1) * 6];

        // The whole outline, strip and both caps, goes down before any bark. Drawn piece by piece,
        // the outline of a cap would cut a dark line across the limb.
        Band(b, top, bottom, Edge, -Edge, tris, style.Outline);
        b.Circle(tip, tipR + Edge, style.Outline);
        b.Circle(back, backR + Edge, style.Outline);
        Band(b, top, bottom, 0f, 0f, tris, style.Bark);
        b.Circle(tip, tipR, style.Bark);
        b.Circle(back, backR, style.Bark);
        // Shades the lower 38 percent of the depth; the ellipse after it carries the shadow on
        // into the rounded tip.
        Lerped(b, top, bottom, 0.62f, 1f, tris, style.BarkDark);
        b.Ellipse(tip + new Vector2(0f, -tipR * 0.45f), new Vector2(tipR * 0.9f, tipR * 0.55f), style.BarkDark);
        Lerped(b, top, bottom, 0.1f, 0.24f, tris, style.BarkLight);

        switch (style.Foliage)
        {
            case BranchFoliage.Birch:
                BirchMarks(b, style, bend);
                break;
            case BranchFoliage.Bamboo:
                BambooNodes(b, style, bend);
                break;
            case BranchFoliage.Candy:
                CandyStripes(b, style, top, bottom);
                break;
            case BranchFoliage.Coral:
                CoralDots(b, style, bend);
                break;
            // Skins without a pattern of their own, Frost among them, get plain wood with grooves
            // and two knots.
            default:
                Grooves(b, style, top, bottom);
                Knot(b, style, 1.95f, bend, 0.09f);
                Knot(b, style, 3.55f, bend, 0.06f);
                break;
        }

        // Snow comes after the switch so that it covers the grooves and knots along the top.
        if (style.Foliage == BranchFoliage.Frost)
        {
            SnowCap(b, style, top, bottom, bend);
        }
    }

    /// <summary>Fills the strip between the top and bottom edges, each pushed out by the given offsets.</summary>
    private static void Band(ArtBrush b, ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom, float topOut, float bottomOut, Span<Vector2> tris, Color color)
    {
        // Each segment becomes two triangles sharing the diagonal from t0 to b1, six vertices in
        // all, so tris must hold 6 * (top.Length - 1). The offsets are vertical only: a positive
        // one raises an edge, which is why the outline passes Edge for the top and -Edge for the
        // bottom.
        var k = 0;
        for (var i = 0; i + 1 < top.Length; i++)
        {
            var t0 = top[i] + new Vector2(0f, topOut);
            var t1 = top[i + 1] + new Vector2(0f, topOut);
            var b0 = bottom[i] + new Vector2(0f, bottomOut);
            var b1 = bottom[i + 1] + new Vector2(0f, bottomOut);
            tris[k++] = t0;
            tris[k++] = t1;
            tris[k++] = b1;
            tris[k++] = t0;
            tris[k++] = b1;
            tris[k++] = b0;
        }

        b.Triangles(tris[..k], color);
    }

    /// <summary>Fills the strip between two depths (0 = top edge, 1 = bottom edge) of the limb.</summary>
    private static void Lerped(ArtBrush b, ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom, float from, float to, Span<Vector2> tris, Color color)
    {
        // Uses the same two triangles per segment as Band, but with corners taken as fractions of
        // the local depth, so the strip narrows along with the limb.
        var k = 0;
        for (var i = 0; i + 1 < top.Length; i++)
        {
            var t0 = Vector2.Lerp(top[i], bottom[i], from);
            var t1 = Vector2.Lerp(top[i + 1], bottom[i + 1], from);
            var b0 = Vector2.Lerp(top[i], bottom[i], to);
            var b1 = Vector2.Lerp(top[i + 1], bottom[i + 1], to);
            tris[k++] = t0;
            tris[k++] = t1;
            tris[k++] = b1;
            tris[k++] = t0;
            tris[k++] = b1;
            tris[k++] = b0;
        }

        b.Triangles(tris[..k], color);
    }

    /// <summary>
    /// Draws nine short grain lines that follow the limb, since their points are interpolated
    /// between the sampled edges. Hashing the line number with a different second seed for each
    /// property keeps depth, start and length unrelated yet fixed.
    /// </summary>
    private static void Grooves(ArtBrush b, BranchStyle style, ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom)
    {
        Span<Vector2> line = stackalloc Vector2[5];
        for (var g = 0; g < 9; g++)
        {
            var depth = 0.32f + 0.42f * ArtMath.Hash(g, 41);
            var start = (int)(ArtMath.Hash(g, 43) * (Samples - 8));
            // Hash stays below 1, so this gives 3 to 5 points, which fits the buffer of five. The
            // latest start is 21, so the furthest index reached is 25, within the 30 samples.
            var count = 3 + (int)(ArtMath.Hash(g, 47) * 2.99f);
            var n = 0;
            for (var i = start; i < start + count && i < Samples; i++)
            {
                var wobble = 0.06f * MathF.Sin(i * 1.7f + g);
                line[n++] = Vector2.Lerp(top[i], bottom[i], depth + wobble);
            }

            b.Stroke(line[..n], 0.026f, style.BarkDark);
        }
    }

    /// <summary>
    /// Centres a knot halfway down the limb at x, as three nested ellipses. The small wave of the
    /// top edge is left out, as it moves the middle by no more than 0.008.
    /// </summary>
    private static void Knot(ArtBrush b, BranchStyle style, float x, float bend, float r)
    {
        var y = Top - Sag(x, bend) - Thickness(style, x) * 0.5f;
        var c = new Vector2(x, y);
        b.Ellipse(c, new Vector2(r * 1.5f, r), style.BarkDark);
        b.Ellipse(c, new Vector2(r * 1.05f, r * 0.66f), style.BarkLight);
        b.Ellipse(c + new Vector2(0.01f, -0.01f), new Vector2(r * 0.55f, r * 0.36f), style.Outline);
    }

    private static void BirchMarks(ArtBrush b, BranchStyle style, float bend)
    {
        for (var i = 0; i < 16; i++)
        {
            // Marks step 0.3 apart with up to 0.12 of scatter, giving centres from -0.5 to about
            // 4.12. With a half-width of at most 0.17 they end before either end of the limb.
            var x = -0.5f + i * 0.3f + 0.12f * ArtMath.Hash(i, 5);
            var th = Thickness(style, x);
            // Depth runs from 20 to 80 percent of the thickness, which keeps the marks off both
            // edges.
            var y = Top - Sag(x, bend) - th * (0.2f + 0.6f * ArtMath.Hash(i, 9));
            var w = 0.07f + 0.1f * ArtMath.Hash(i, 13);
            b.Capsule(new Vector2(x - w, y), new Vector2(x + w, y + 0.01f), 0.018f + 0.01f * ArtMath.Hash(i, 17), style.Accent);
        }
    }

    private static void BambooNodes(ArtBrush b, BranchStyle style, float bend)
    {
        // Gives joints at about 0.15, 1.2, 2.25 and 3.3; the next, 4.35, falls past the limit of
        // 4.3.
        for (var x = 0.15f; x < Length - 0.2f; x += 1.05f)
        {
            var th = Thickness(style, x);
            // Top without Bumps is exact here, because bamboo has no bumps.
            var y = Top - Sag(x, bend);
            b.Capsule(new Vector2(x, y + 0.012f), new Vector2(x, y - th - 0.012f), 0.028f, style.Outline);
            b.Capsule(new Vector2(x + 0.03f, y - 0.02f), new Vector2(x + 0.03f, y - th + 0.02f), 0.012f, style.BarkLight);
            // This leaf is drawn after the bark, so it lies over the joint. Its seed comes from
            // the position, letting the joints differ in leaf colour.
            Sprig(b, style, new Vector2(x + 0.05f, y - th + 0.01f), -0.9f, 0.2f, (int)(x * 10f));
        }
    }

    /// <summary>
    /// Paints slanted bands by joining a stretch of the top edge to a stretch of the bottom edge
    /// lying 0.16 further back. Taking the corners from the sampled edges makes the stripes bend
    /// and taper with the limb.
    /// </summary>
    private static void CandyStripes(ArtBrush b, BranchStyle style, ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom)
    {
        const float Slant = 0.16f;
        const float Width = 0.13f;
        for (var x = Start; x < Length - 0.1f; x += 0.34f)
        {
            var t0 = TopAt(top, x);
            var t1 = TopAt(top, x + Width);
            var b1 = BottomAt(bottom, x + Width - Slant);
            // At the trunk end this can fall before the first sample and is clamped. For the first
            // stripe, at -0.8, both lower corners (-0.83 and -0.96) become -0.8, so it shrinks to
            // a triangle.
            var b0 = BottomAt(bottom, x - Slant);
            b.Quad(t0, t1, b1, b0, style.Accent);
        }

        static Vector2 TopAt(ReadOnlySpan<Vector2> edge, float x) => Sample(edge, x);

        static Vector2 BottomAt(ReadOnlySpan<Vector2> edge, float x) => Sample(edge, x);

        static Vector2 Sample(ReadOnlySpan<Vector2> edge, float x)
        {
            x = Math.Clamp(x, edge[0].X, edge[^1].X);
            // Converts x to a fractional index, which is only right because the samples are evenly
            // spaced in x.
            var f = (x - edge[0].X) / (edge[^1].X - edge[0].X) * (edge.Length - 1);
            // At the last point f is 29, and edge[i + 1] would run past the end. Capping i at 28
            // leaves a fraction of 1, which yields the last point itself.
            var i = Math.Min((int)f, edge.Length - 2);
            return Vector2.Lerp(edge[i], edge[i + 1], f - i);
        }
    }

    private static void CoralDots(ArtBrush b, BranchStyle style, float bend)
    {
        for (var i = 0; i < 22; i++)
        {
            // Dots sit every 0.22 units from -0.4 to 4.22, and their depth of 25 to 80 percent of
            // the thickness varies by hash.
            var x = -0.4f + i * 0.22f;
            var th = Thickness(style, x);
            var y = Top - Sag(x, bend) - th * (0.25f + 0.55f * ArtMath.Hash(i, 3));
            var r = 0.02f + 0.018f * ArtMath.Hash(i, 7);
            b.Circle(new Vector2(x, y), r + 0.01f, style.BarkDark);
            b.Circle(new Vector2(x, y), r, style.BarkLight);
        }
    }

    /// <summary>
    /// Lays an uneven strip of snow along the top edge in two colours, then hangs icicles
    /// underneath. The strip uses the sampled edges, which already sag; the icicles go through At,
    /// which is why bend is also passed.
    /// </summary>
    private static void SnowCap(ArtBrush b, BranchStyle style, ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom, float bend)
    {
        var snow = style.Accent;
        var blue = Color.FromHex(0xCFE6F7);
        Span<Vector2> tris = stackalloc Vector2[(Samples - 1) * 6];
        var k = 0;
        for (var i = 0; i + 1 < Samples; i++)
        {
            // With its limits reversed, the fade is 1 up to x = 3.9 and falls towards 0 at 4.6,
            // flattening the crest of the snow near the tip. It scales only the height above the
            // bark, not how far the snow reaches down.
            var fade0 = ArtMath.SmoothStep(Length + 0.1f, Length - 0.6f, top[i].X);
            var fade1 = ArtMath.SmoothStep(Length + 0.1f, Length - 0.6f, top[i + 1].X);
            // The crest stands 0.02 to 0.07 above the bark before fading. Height and lower depth
            // depend on the point's index alone, so the right side of one segment matches the left
            // side of the next and the strip has no cracks.
            var u0 = top[i] + new Vector2(0f, (0.045f + 0.025f * MathF.Sin(i * 1.9f)) * fade0);
            var u1 = top[i + 1] + new Vector2(0f, (0.045f + 0.025f * MathF.Sin((i + 1) * 1.9f)) * fade1);
            var d0 = Vector2.Lerp(top[i], bottom[i], 0.22f + 0.12f * ArtMath.Hash(i, 2));
            var d1 = Vector2.Lerp(top[i + 1], bottom[i + 1], 0.22f + 0.12f * ArtMath.Hash(i + 1, 2));
            tris[k++] = u0;
            tris[k++] = u1;
            tris[k++] = d1;
            tris[k++] = u0;
            tris[k++] = d1;
            tris[k++] = d0;
        }

        b.Triangles(tris[..k], blue);
        // The same vertices are moved up by 0.015 to 0.02 and painted again in the snow colour,
        // leaving the earlier blue visible as a rim along the lower edge.
        for (var i = 0; i < k; i += 3)
        {
            tris[i] += new Vector2(0f, 0.015f);
            tris[i + 1] += new Vector2(0f, 0.015f);
            tris[i + 2] += new Vector2(0f, 0.02f);
        }

        b.Triangles(tris[..k], snow);

        // Icicles under the limb.
        for (var i = 0; i < 7; i++)
        {
            // Seven icicles from about 0.35 to 4.15. Each is a blue triangle with a narrower,
            // shorter one in the snow colour over it, set off to the left so that the blue shows
            // as shade on the right.
            var x = 0.35f + i * 0.6f + 0.2f * ArtMath.Hash(i, 31);
            var under = At(style, x, bend, true) + new Vector2(0f, 0.01f);
            var len = 0.12f + 0.14f * ArtMath.Hash(i, 37);
            b.Triangle(under + new Vector2(-0.045f, 0f), under + new Vector2(0f, -len), under + new Vector2(0.045f, 0f), blue);
            b.Triangle(under + new Vector2(-0.03f, 0f), under + new Vector2(-0.005f, -len * 0.85f), under + new Vector2(0.015f, 0f), snow);
        }
    }

    /// <summary>
    /// Hangs a twig with four leaves from the underside at x. The end point is given for a still,
    /// unbent branch; sway and the sag at its own x are added here. Must run before Limb, which
    /// hides the root.
    /// </summary>
    private static void HangingTwig(ArtBrush b, BranchStyle style, float x, Vector2 end, float bend, float sway, int seed)
    {
        var from = At(style, x, bend, true) + new Vector2(0f, 0.04f);
        end = new Vector2(end.X + sway * 0.04f, end.Y - Sag(end.X, bend));
        if (style.Foliage == BranchFoliage.Bamboo || style.Foliage == BranchFoliage.Candy || style.Foliage == BranchFoliage.Coral)
        {
            // These skins grow their decorations straight off the limb instead of from twigs.
            Sprig(b, style, from, -1.3f + sway, 0.36f, seed);
            Sprig(b, style, from + new Vector2(0.15f, 0f), -0.7f + sway, 0.3f, seed + 1);
            return;
        }

        Twig(b, style, from, end, 0.045f, 0.02f);
        var mid = Vector2.Lerp(from, end, 0.5f);
        Sprig(b, style, mid, -2.3f + sway, 0.3f, seed);
        Sprig(b, style, end, -0.5f + sway, 0.34f, seed + 1);
        Sprig(b, style, end, -1.3f + sway, 0.36f, seed + 2);
        Sprig(b, style, end, -2.1f + sway, 0.3f, seed + 3);
    }

    /// <summary>
    /// Draws a straight twig tapering from r0 to r1, outline first. Only the far end is rounded,
    /// since the near end is meant to be covered by the limb. The two points must differ, or
    /// normalising a zero vector gives NaN.
    /// </summary>
    private static void Twig(ArtBrush b, BranchStyle style, Vector2 from, Vector2 to, float r0, float r1)
    {
        var d = Vector2.Normalize(to - from);
        // The direction turned a quarter circle to the left; stepping along it both ways gives the
        // two sides of the twig.
        var n = new Vector2(-d.Y, d.X);
        b.Quad(from + n * (r0 + Edge), to + n * (r1 + Edge), to - n * (r1 + Edge), from - n * (r0 + Edge), style.Outline);
        b.Circle(to, r1 + Edge, style.Outline);
        b.Quad(from + n * r0, to + n * r1, to - n * r1, from - n * r0, style.Bark);
        b.Circle(to, r1, style.Bark);
    }

    private static void Vine(ArtBrush b, BranchStyle style, float x, float bend, float sway, float length)
    {
        var from = At(style, x, bend, true) + new Vector2(0f, 0.05f);
        Span<Vector2> vine = stackalloc Vector2[6];
        for (var i = 0; i < vine.Length; i++)
        {
            var t = (float)i / (vine.Length - 1);
            // Sway is scaled by t, so the vine stays fixed at the limb and swings most at its
            // lower end. Using x in the sine gives vines at different places different curves.
            vine[i] = from + new Vector2(0.06f * MathF.Sin(t * 5f + x) + sway * 0.1f * t, -length * t);
        }

        b.Stroke(vine, 0.045f, Color.FromHex(0x1E6A3A));
        b.Stroke(vine, 0.022f, style.Leaf2);
        for (var i = 1; i < vine.Length; i += 2)
        {
            // Leaves grow from points 1, 3 and 5 and alternate sides: 1 and 5 point down to the
            // right, 3 points down to the left.
            Sprig(b, style, vine[i], (i % 4 == 1 ? -0.5f : -2.6f) + sway, 0.18f, i + (int)(x * 7f));
        }
    }

    /// <summary>
    /// Hangs a cone on a short stalk below the given point. It moves with the bend through that
    /// point but takes no sway.
    /// </summary>
    private static void PineCone(ArtBrush b, BranchStyle style, Vector2 at)
    {
        var cone = style.Accent;
        var dark = BirdPainter.Shade(cone, 0.6f);
        var c = at + new Vector2(0f, -0.14f);
        b.Capsule(at, c, 0.02f, style.Bark);
        b.Ellipse(c + new Vector2(0f, -0.06f), new Vector2(0.095f, 0.14f), dark);
        for (var row = 0; row < 4; row++)
        {
            for (var j = -1; j <= 1; j++)
            {
                // Odd rows move 0.02 sideways, so the scales are staggered instead of standing in
                // columns.
                var p = c + new Vector2(j * 0.045f + (row % 2) * 0.02f - 0.01f, -row * 0.055f + 0.02f);
                b.Ellipse(p, new Vector2(0.035f, 0.028f), cone);
                b.Ellipse(p + new Vector2(0f, 0.01f), new Vector2(0.02f, 0.01f), BirdPainter.Shade(cone, 1.2f));
            }
        }
    }

    /// <summary>One leaf, flower or ornament of the skin's foliage, growing from <paramref name="at"/> along <paramref name="angle"/>.</summary>
    private static void Sprig(ArtBrush b, BranchStyle style, Vector2 at, float angle, float size, int seed)
    {
        var (s, c) = MathF.SinCos(angle);
        var dir = new Vector2(c, s);
        var tip = at + dir * size;
        // The seed alone fixes this value, so a given leaf keeps its colour and kind in every
        // frame. The cases below compare it with thresholds: on a blossom branch, for example, 0.1
        // gives a green leaf and 0.4 a flower in the first leaf colour.
        var pick = ArtMath.Hash(seed, 101);
        var leaf = pick < 0.5f ? style.Leaf : style.Leaf2;
        var edge = BirdPainter.Shade(leaf, 0.62f);
        switch (style.Foliage)
        {
            case BranchFoliage.Blossoms:
                if (pick < 0.15f)
                {
                    GreenLeaf(b, at, tip, size * 0.45f, Color.FromHex(0x7CC46A));
                }
                else
                {
                    Blossom(b, at + dir * size * 0.75f, size * 0.42f, leaf, style.Accent, angle);
                    Blossom(b, at + dir * size * 0.3f + new Vector2(-dir.Y, dir.X) * size * 0.3f, size * 0.3f, style.Leaf2, style.Accent, angle + 0.6f);
                }

                break;
            case BranchFoliage.Needles:
                // Seven needles fan out 0.66 radians to either side of the angle, the middle one
                // longest at 0.85 of the size and the outer ones 0.73.
                for (var i = -3; i <= 3; i++)
                {
                    var (ns, nc) = MathF.SinCos(angle + i * 0.22f);
                    var needleTip = at + new Vector2(nc, ns) * size * (0.85f - 0.04f * MathF.Abs(i));
                    b.Capsule(at, needleTip, 0.026f, edge);
                    // Testing the lowest bit alternates the colours correctly for negative i as
                    // well, where i % 2 would give -1.
                    b.Capsule(at, needleTip, 0.013f, (i & 1) == 0 ? style.Leaf : style.Leaf2);
                }

                break;
            case BranchFoliage.Bamboo:
                GreenLeaf(b, at, at + dir * size * 1.5f, size * 0.3f, leaf);
                break;
            case BranchFoliage.Maple:
                {
                    // Maple picks among three colours in roughly equal thirds, so the two-way
                    // choice made above is not used here.
                    var color = pick < 0.33f ? style.Leaf : pick < 0.66f ? style.Leaf2 : style.Accent;
                    var center = at + dir * size * 0.55f;
                    b.Capsule(at, center, 0.014f, BirdPainter.Shade(style.Bark, 0.8f));
                    b.Star(center, size * 0.5f + 0.025f, size * 0.26f + 0.02f, 5, BirdPainter.Shade(color, 0.6f), angle - MathF.PI * 0.5f);
                    b.Star(center, size * 0.5f, size * 0.26f, 5, color, angle - MathF.PI * 0.5f);
                    b.Circle(center, size * 0.22f, color);
                    break;
                }

            case BranchFoliage.Frost:
                if (pick < 0.55f)
                {
                    GreenLeaf(b, at, tip, size * 0.42f, style.Leaf);
                    b.Ellipse(Vector2.Lerp(at, tip, 0.55f) + new Vector2(0f, size * 0.08f), new Vector2(size * 0.2f, size * 0.06f), style.Accent, angle);
                }
                else
                {
                    var berries = at + dir * size * 0.4f;
                    for (var i = 0; i < 3; i++)
                    {
                        // Steps of 2.1 radians are close to a third of a turn, so the three
                        // berries form an even cluster. Their sizes are fixed and do not grow with
                        // the sprig.
                        var p = berries + new Vector2(MathF.Cos(i * 2.1f), MathF.Sin(i * 2.1f)) * 0.045f;
                        b.Circle(p, 0.05f, BirdPainter.Shade(style.Leaf2, 0.6f));
                        b.Circle(p, 0.038f, style.Leaf2);
                        b.Circle(p + new Vector2(-0.012f, 0.012f), 0.012f, Color.White.WithAlpha(0.8f));
                    }
                }

                break;
            case BranchFoliage.Candy:
                Candy(b, style, at, dir, size, pick);
                break;
            case BranchFoliage.Jungle:
                if (pick > 0.8f)
                {
                    Blossom(b, at + dir * size * 0.6f, size * 0.42f, style.Accent, Color.FromHex(0xFFE066), angle);
                }
                else
                {
                    GreenLeaf(b, at, at + dir * size * 1.25f, size * 0.85f, leaf);
                }

                break;
            case BranchFoliage.Coral:
                {
                    var end = at + dir * size * 0.9f;
                    b.Capsule(at, end, size * 0.16f + 0.03f, style.BarkDark);
                    b.Capsule(at, end, size * 0.16f, style.Leaf);
                    b.Circle(end, size * 0.1f, style.BarkLight);
                    var bubble = end + new Vector2(0.05f, 0.1f + 0.05f * pick);
                    b.Ring(bubble, 0.04f, 0.012f, style.Accent);
                    b.Circle(bubble + new Vector2(-0.012f, 0.012f), 0.008f, style.Accent);
                    break;
                }

            case BranchFoliage.Birch:
                GreenLeaf(b, at, at + dir * size * 0.8f, size * 0.55f, leaf);
                break;
            default:
                GreenLeaf(b, at, tip, size * 0.5f, leaf);
                break;
        }
    }

    /// <summary>
    /// Layers three leaf shapes: an edge slightly longer and wider than the leaf, the leaf itself,
    /// and a slim highlight that stops at 80 percent of its length. As in Twig, from and to must
    /// differ for the direction to exist.
    /// </summary>
    private static void GreenLeaf(ArtBrush b, Vector2 from, Vector2 to, float width, Color color)
    {
        var dir = Vector2.Normalize(to - from);
        var edge = BirdPainter.Shade(color, 0.6f);
        b.Leaf(from - dir * 0.02f, to + dir * 0.03f, width + 0.05f, edge, 0.42f);
        b.Leaf(from, to, width, color, 0.42f);
        b.Leaf(from + dir * 0.04f, Vector2.Lerp(from, to, 0.8f), width * 0.28f, Color.Lerp(color, Color.White, 0.3f), 0.45f);
    }

    private static void Blossom(ArtBrush b, Vector2 center, float r, Color petal, Color heart, float angle)
    {
        var edge = BirdPainter.Shade(petal, 0.75f);
        // All five edge circles are drawn before any petal. Neighbouring petals overlap, with
        // centres about 0.65 r apart and radii of 0.5 r, so edging them one at a time would draw
        // lines across the flower.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 5; i++)
            {
                var (s, c) = MathF.SinCos(angle + i * MathF.Tau / 5f);
                var p = center + new Vector2(c, s) * r * 0.55f;
                b.Circle(p, pass == 0 ? r * 0.5f + 0.018f : r * 0.5f, pass == 0 ? edge : petal);
            }
        }

        b.Circle(center, r * 0.3f, heart);
        b.Circle(center, r * 0.14f, Color.FromHex(0xFFC94A));
    }

    /// <summary>
    /// Chooses sweet and colour from the one pick value: below 0.22 and below 0.45 are lollipops in
    /// the first and second leaf colour, below 0.7 and above are gumdrops in the same two.
    /// </summary>
    private static void Candy(ArtBrush b, BranchStyle style, Vector2 at, Vector2 dir, float size, float pick)
    {
        if (pick < 0.45f)
        {
            // A lollipop on a little stick.
            var head = at + dir * size * 0.9f;
            b.Capsule(at, head, 0.018f, Color.FromHex(0xFFFFFF));
            var color = pick < 0.22f ? style.Leaf : style.Leaf2;
            b.Circle(head, size * 0.36f + 0.025f, BirdPainter.Shade(color, 0.6f));
            b.Circle(head, size * 0.36f, color);
            b.Ring(head, size * 0.26f, 0.028f, Color.White, 0f, 4.2f);
            b.Ring(head, size * 0.13f, 0.024f, Color.White, 2f, 6f);
        }
        else
        {
            // A sugared gumdrop.
            var color = pick < 0.7f ? style.Leaf : style.Leaf2;
            var c = at + dir * size * 0.4f;
            b.Ellipse(c, new Vector2(size * 0.36f, size * 0.32f) + new Vector2(0.025f, 0.025f), BirdPainter.Shade(color, 0.6f));
            b.Ellipse(c, new Vector2(size * 0.36f, size * 0.32f), color);
            b.Ellipse(c + new Vector2(-size * 0.1f, size * 0.1f), new Vector2(size * 0.12f, size * 0.07f), Color.White.WithAlpha(0.6f), 0.5f);
            // Four sugar grains at 0.2 of the size from the centre, inside the gumdrop's smaller
            // extent of 0.32.
            for (var i = 0; i < 4; i++)
            {
                b.Circle(c + new Vector2(MathF.Cos(i * 1.9f), MathF.Sin(i * 1.9f)) * size * 0.2f, 0.012f, Color.White);
            }
        }
    }
}
