/*
 * Paints a landscape from back to front into one PixelBuffer, so later shapes cover earlier ones
 * and the order of calls is part of the picture. A scene method such as Meadow lists the layers in
 * fractions of the picture, and the private helpers turn these into pixels. Chance comes from
 * Rand, which steps a shared counter, and from hashes with fixed keys, which give hills and
 * whatever stands on them the same curve. Palette and seed follow the constructor's theme id, so
 * an instance should run the one scene method matching that id, once, because nothing resets the
 * counter.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// Paints one theme's landscape into a pixel buffer: sky, sun or moon, clouds, layered hills with
/// distant trees, and a touch of weather. Sizes are fractions of the picture so any resolution
/// looks the same; every "random" choice comes from a hash of the theme id, so it is repeatable.
/// Colours stay soft and hazy towards the horizon so the birds in front read clearly.
/// </summary>
internal sealed class ThemeScene
{
    private readonly PixelBuffer px;
    private readonly ThemePalette palette;
    private readonly int seed;
    private readonly float w;
    /// <summary>
    /// Width and height are kept as floats so that fractions multiply directly and the divisions in
    /// Water and Mist are not cut to whole numbers.
    /// </summary>
    private readonly float h;
    /// <summary>
    /// Scale for soft edges, rims, small dots and glints. A 1080 by 1920 buffer gives 2, and 1920
    /// by 1080 gives min(1920, 607.5) / 540 = 1.125. Sun, cloud and tree sizes are fractions of w
    /// instead.
    /// </summary>
    private readonly float s;
    /// <summary>
    /// Index of the next Rand value. Adding, removing or reordering a Rand call shifts each value
    /// drawn after it, and so moves everything painted later in the scene.
    /// </summary>
    private int draws;

    public ThemeScene(PixelBuffer buffer, int theme)
    {
        px = buffer;

        // The theme's sketch reads the same palette, so the two always agree.
        palette = ThemePalette.Of(theme);
        // Uses the id as passed in, while the palette lookup clamps it: an id past the last theme
        // gets the last theme's colours but its own layout.
        seed = theme * 7919 + 13;
        w = buffer.Width;
        h = buffer.Height;
        // Features are sized for a portrait picture 540 wide; a wider painting keeps their size and only
        // shows more of the scene, so a landscape window does not get giant clouds.
        s = MathF.Min(buffer.Width, buffer.Height * 0.5625f) / 540f;
    }

    private static Color C(uint hex) => Color.FromHex(hex);

    /// <summary>
    /// Hashes the seed with a rising index, so the same theme repeats the same sequence. The ranges
    /// noted in the helpers take the hash to lie in 0..1, as its use as a Lerp weight implies.
    /// </summary>
    private float Rand() => ArtMath.Hash(seed, draws++);

    private float Rand(float a, float b) => ArtMath.Lerp(a, b, Rand());

    /// <summary>
    /// A Trees call repeats the base, amplitude and layer of the Hills call before it, because
    /// RidgeLine rebuilds the curve from these three. If one of them differs, the trees float above
    /// the hill or sink into it. The next Hills call then overlaps the feet of those trees.
    /// </summary>
    public void Meadow()
    {
        Sky(0.55f);
        Sun(0.78f, 0.12f, 0.07f, C(0xFFF7D6), palette.Sun, 0.5f);
        Clouds(5, 0.08f, 0.4f, C(0xFFFFFF), C(0xDCEBF5));
        Hills(0.6f, 0.035f, C(0xB9DDC6), C(0xCDE8D4), 0, C(0xD9EFE0));
        Trees(0.6f, 0.035f, 0, 14, BackgroundTreeKind.Round, C(0xA3CFAF), 0.022f);
        Hills(0.68f, 0.04f, palette.FarHill, C(0xA6D693), 1, C(0xB6E2A0));
        Trees(0.68f, 0.04f, 1, 9, BackgroundTreeKind.Round, C(0x76B868), 0.03f);
        Hills(0.78f, 0.03f, C(0x6DBA5E), C(0x86C772), 2, C(0x9CD986));
        Hills(0.88f, 0.025f, palette.NearHill, C(0x6DB95D), 3, C(0x84CC70));
        Flowers(0.9f, 40, C(0xFFFFFF), C(0xFFE066));
        px.Vignette(0.12f);
    }

    /// <summary>
    /// The sun sits low on purpose of the layering: at 1080 by 1920 its disc spans about y 995 to
    /// 1232, while the first ridge lies between 1133 and 1248. Hills must therefore follow Sun to
    /// cut off its lower part.
    /// </summary>
    public void Sunset()
    {
        Sky(0.55f);
        Sun(0.5f, 0.58f, 0.11f, palette.Sun, C(0xFF9E6B), 0.7f);
        Clouds(4, 0.12f, 0.45f, C(0xF7A3A8), C(0xC4708E));
        Hills(0.62f, 0.03f, C(0x9C5A86), C(0xB46A88), 0, C(0xE08A90));
        Hills(0.7f, 0.04f, palette.FarHill, C(0x8A527D), 1, C(0xB06A86));
        Trees(0.7f, 0.04f, 1, 10, BackgroundTreeKind.Pine, C(0x6A3E70), 0.03f);
        Hills(0.8f, 0.03f, C(0x573564), C(0x5F3A68), 2, C(0x8A5078));
        Hills(0.9f, 0.02f, palette.NearHill, C(0x432852), 3, C(0x6A3E6A));
        px.Vignette(0.18f);
    }

    /// <summary>
    /// Stars come before the moon, whose opaque disc covers those behind it. They reach down to
    /// 0.62 of the height, and the first ridge can rise to 0.605, so the hills must come later to
    /// hide the lowest ones.
    /// </summary>
    public void Night()
    {
        Sky(0.6f);
        Stars(160, 0.62f);
        Moon(0.72f, 0.14f, 0.055f);
        Clouds(3, 0.2f, 0.45f, C(0x3C4A86), C(0x2E3A72));
        Hills(0.64f, 0.035f, palette.FarHill, C(0x33457F), 0, C(0x4A5C98));
        Trees(0.64f, 0.035f, 0, 16, BackgroundTreeKind.Pine, C(0x26356B), 0.025f);
        Hills(0.74f, 0.04f, C(0x1D2A5A), C(0x212F60), 1, C(0x34457E));
        Trees(0.74f, 0.04f, 1, 9, BackgroundTreeKind.Pine, C(0x1A2654), 0.035f);
        Hills(0.86f, 0.025f, palette.NearHill, C(0x16204A), 2, C(0x26336A));
        Fireflies(26, 0.66f, 0.98f);
        px.Vignette(0.2f);
    }

    /// <summary>
    /// Mountains come before Clouds so that clouds pass in front of the peaks, and Flakes come
    /// after the last hill so that snow falls over the whole view.
    /// </summary>
    public void Snow()
    {
        Sky(0.55f);
        Sun(0.22f, 0.15f, 0.06f, C(0xFFFFFF), C(0xF3F7FF), 0.45f);
        Mountains(0.55f, 0.16f, C(0xB7CCE3), C(0xFFFFFF));
        Clouds(3, 0.1f, 0.35f, C(0xFFFFFF), C(0xDCE6F2));
        Hills(0.64f, 0.03f, palette.FarHill, C(0xE8F0F8), 0, C(0xFFFFFF));
        Trees(0.64f, 0.03f, 0, 14, BackgroundTreeKind.SnowPine, C(0x6F9A92), 0.028f);
        Hills(0.74f, 0.035f, C(0xEAF2FA), C(0xF3F7FC), 1, C(0xFFFFFF));
        Trees(0.74f, 0.035f, 1, 8, BackgroundTreeKind.SnowPine, C(0x4E8070), 0.038f);
        Hills(0.86f, 0.025f, palette.NearHill, C(0xFFFFFF), 2, C(0xFFFFFF));
        Flakes(140, C(0xFFFFFF));
        px.Vignette(0.1f);
    }

    public void Autumn()
    {
        Sky(0.55f);
        Sun(0.8f, 0.16f, 0.065f, C(0xFFF4D1), C(0xFFE0A0), 0.5f);
        Clouds(4, 0.08f, 0.38f, C(0xFFF8EC), C(0xF0DCC0));
        Hills(0.6f, 0.035f, C(0xE9BE8A), C(0xF0CC9C), 0, C(0xF7DDB5));
        Trees(0.6f, 0.035f, 0, 13, BackgroundTreeKind.Round, C(0xE2A267), 0.024f);
        Hills(0.69f, 0.04f, palette.FarHill, C(0xE3A563), 1, C(0xF0BF7F));
        Trees(0.69f, 0.04f, 1, 9, BackgroundTreeKind.Round, C(0xCF6A3A), 0.034f);
        Hills(0.8f, 0.03f, C(0xC47A3C), C(0xCC8546), 2, C(0xE09E5A));
        Hills(0.9f, 0.022f, palette.NearHill, C(0xB06B33), 3, C(0xC98045));
        Leaves(50);
        px.Vignette(0.14f);
    }

    /// <summary>
    /// The island's disc extends below the horizon, and Water then paints over that part, so
    /// swapping the two calls would show a ball lying on the sea. Beach comes last to cover the
    /// near edge of the water.
    /// </summary>
    public void Sea()
    {
        Sky(0.58f);
        Sun(0.25f, 0.13f, 0.065f, C(0xFFFBE0), C(0xFFF3B8), 0.5f);
        Clouds(5, 0.08f, 0.42f, C(0xFFFFFF), C(0xD6EAF5));
        Island(0.72f, 0.6f);
        Water(0.6f);
        Beach(0.86f);
        px.Vignette(0.12f);
    }

    public void Desert()
    {
        Sky(0.58f);
        Sun(0.7f, 0.2f, 0.09f, C(0xFFF9E3), C(0xFFE7A8), 0.55f);
        Mesas(0.6f);
        Hills(0.66f, 0.03f, C(0xEDC38A), C(0xF1CE9A), 0, C(0xF8DDB0));
        Hills(0.74f, 0.04f, palette.FarHill, C(0xE8B87C), 1, C(0xF3CC92));
        Cacti(0.74f, 0.04f, 1, 5);
        Hills(0.85f, 0.03f, palette.NearHill, C(0xDCA263), 2, C(0xEBBB7C));
        px.Vignette(0.14f);
    }

    public void Cherry()
    {
        Sky(0.55f);
        Sun(0.76f, 0.16f, 0.06f, C(0xFFFFFF), C(0xFFE6F0), 0.5f);
        Mountains(0.56f, 0.13f, C(0xD7B9DA), C(0xFFFFFF));
        Clouds(4, 0.1f, 0.38f, C(0xFFFFFF), C(0xF6DCE8));
        Hills(0.65f, 0.03f, palette.FarHill, C(0xF0D3E2), 0, C(0xF8E2EC));
        Trees(0.65f, 0.03f, 0, 12, BackgroundTreeKind.Blossom, C(0xF4AFCB), 0.026f);
        Hills(0.75f, 0.035f, C(0xB9D9A6), C(0xC7E2B3), 1, C(0xD6EBC4));
        Trees(0.75f, 0.035f, 1, 7, BackgroundTreeKind.Blossom, C(0xFF9DC1), 0.04f);
        Hills(0.87f, 0.025f, palette.NearHill, C(0xAED69A), 2, C(0xC0E0AA));
        Petals(70);
        px.Vignette(0.1f);
    }

    /// <summary>
    /// Rays go straight onto the sky so that the hills cover their far ends. Mist falls between the
    /// second and third ridges, which veils the far trees and leaves the near ones crisp.
    /// </summary>
    public void Forest()
    {
        Sky(0.5f);
        Rays(0.2f, -0.05f);
        Hills(0.5f, 0.03f, C(0xA9D2BE), C(0xB9DCC8), 0, C(0xC6E4D2));
        Trees(0.5f, 0.03f, 0, 22, BackgroundTreeKind.Pine, C(0x98C6B0), 0.035f);
        Hills(0.62f, 0.035f, palette.FarHill, C(0x86BD9C), 1, C(0x98CCAA));
        Trees(0.62f, 0.035f, 1, 14, BackgroundTreeKind.Pine, C(0x67A383), 0.05f);
        Mist(0.66f, C(0xE4F3EA), 0.45f);
        Hills(0.76f, 0.03f, C(0x4F9470), C(0x579C77), 2, C(0x6CB088));
        Trees(0.76f, 0.03f, 2, 8, BackgroundTreeKind.Pine, C(0x3F8562), 0.065f);
        Hills(0.9f, 0.02f, palette.NearHill, C(0x3F825E), 3, C(0x56996F));
        Fireflies(14, 0.7f, 0.95f);
        px.Vignette(0.15f);
    }

    public void Candy()
    {
        Sky(0.55f);
        Sun(0.2f, 0.14f, 0.06f, C(0xFFFFFF), C(0xFFF0FA), 0.5f);
        Clouds(6, 0.08f, 0.42f, C(0xFFF2FA), C(0xF2C8E4));
        Hills(0.63f, 0.04f, C(0xBFE8DA), C(0xCCEEE2), 0, C(0xE0F7EF));
        Trees(0.63f, 0.04f, 0, 9, BackgroundTreeKind.Lollipop, C(0xFF9EC8), 0.03f);
        Hills(0.73f, 0.045f, palette.FarHill, C(0xFFD0E4), 1, C(0xFFE3EF));
        Trees(0.73f, 0.045f, 1, 6, BackgroundTreeKind.Lollipop, C(0x9AD8F5), 0.04f);
        Hills(0.84f, 0.03f, C(0xC9B6F2), C(0xD3C3F5), 2, C(0xE4D9FA));
        Hills(0.93f, 0.02f, palette.NearHill, C(0xB3EAD0), 3, C(0xC9F2DE));
        Sprinkles(60, 0.84f);
        px.Vignette(0.08f);
    }

    private void Sky(float horizonAt)
    {
        // The horizon colour is given twice, so the gradient stays flat from the horizon to the
        // bottom edge. With a horizon at 0.55 the middle colour lands at 0.3025.
        Span<float> at = stackalloc float[] { 0f, horizonAt * 0.55f, horizonAt, 1f };
        Span<Color> colors = stackalloc Color[] { palette.SkyTop, palette.SkyMiddle, palette.Horizon, palette.Horizon };
        px.VerticalGradient(at, colors);
    }

    private void Sun(float fx, float fy, float fr, Color core, Color glow, float strength)
    {
        var cx = fx * w;
        var cy = fy * h;
        // The radius is a fraction of the width even though the centre's y is a fraction of the
        // height, which keeps the disc round at any picture shape.
        var r = fr * w;
        // The wide faint glow and the tighter stronger one go under the disc, so the core keeps
        // its own colour. A strength of 0.5 gives them 0.175 and 0.3.
        px.Glow(cx, cy, r * 6f, glow, strength * 0.35f);
        px.Glow(cx, cy, r * 2.6f, glow, strength * 0.6f);
        px.Disc(cx, cy, r, core, 1f, 2f * s);
    }

    private void Moon(float fx, float fy, float fr)
    {
        var cx = fx * w;
        var cy = fy * h;
        var r = fr * w;
        var light = C(0xFFF6D8);
        px.Glow(cx, cy, r * 5f, C(0x8FA2E0), 0.35f);
        px.Glow(cx, cy, r * 2f, C(0xE8ECFF), 0.4f);
        px.Disc(cx, cy, r, light, 1f, 1.5f * s);
        // The craters are placed in units of the moon's radius and stay inside its rim: the
        // farthest, at (0.35, 0.3), is 0.46 of a radius out and 0.16 wide, reaching 0.62.
        px.Disc(cx - r * 0.3f, cy - r * 0.2f, r * 0.22f, C(0xEDE2BE), 0.8f, 1.5f * s);
        px.Disc(cx + r * 0.35f, cy + r * 0.3f, r * 0.16f, C(0xEDE2BE), 0.8f, 1.5f * s);
        px.Disc(cx + r * 0.1f, cy - r * 0.45f, r * 0.1f, C(0xEDE2BE), 0.7f, 1.5f * s);
    }

    private void Stars(int count, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            // Multiplying two draws crowds the stars towards the top: the average lands at a
            // quarter of maxY instead of half, so they thin out towards the horizon.
            var y = Rand() * Rand() * maxY * h;
            var bright = Rand(0.35f, 1f);
            var r = Rand(0.5f, 1.4f) * s;
            px.Disc(x, y, r, C(0xFFFFFF), bright, 1f);
            // Brightness runs from 0.35 to 1, so about one star in nine (0.07 / 0.65) passes this
            // test and gets a halo.
            if (bright > 0.93f)
            {
                px.Glow(x, y, 7f * s, C(0xDDE6FF), 0.5f);
            }
        }
    }

    private void Clouds(int count, float minY, float maxY, Color light, Color shade)
    {
        for (var i = 0; i < count; i++)
        {
            // One cloud per equal slot, with jitter, keeps them from bunching. Stretching by 1.2
            // and shifting back by 0.1 lets them cross the edges: with five clouds the centres
            // range from -0.076w to 1.076w.
            var cx = (i + Rand(0.1f, 0.9f)) / count * w * 1.2f - w * 0.1f;
            var cy = Rand(minY, maxY) * h;
            var size = Rand(0.6f, 1.15f) * 0.07f * w;
            var alpha = Rand(0.55f, 0.85f);
            var puffs = 4 + (int)(Rand() * 3f);
            // The first pass collects the puffs a little lower and fills them with the shade; the
            // second puts slightly smaller, lighter puffs on top, which leaves a shaded underside.
            // Gathering the discs in a mask and filling it once keeps overlapping puffs from
            // showing as denser patches.
            for (var pass = 0; pass < 2; pass++)
            {
                for (var p = 0; p < puffs; p++)
                {
                    var t = puffs == 1 ? 0.5f : (float)p / (puffs - 1);
                    // Zero at both ends and highest in the middle, so the middle puffs are larger
                    // and sit higher, giving the cloud its domed outline.
                    var bump = MathF.Sin(t * MathF.PI);
                    // The size jitter is hashed from cloud and puff instead of drawn with Rand,
                    // because both passes must get the same radii. Rand would give the light pass
                    // other sizes and also shift the scene's later draws.
                    var r = size * (0.55f + 0.55f * bump) * (0.9f + 0.2f * ArtMath.Hash(seed + i, p));
                    var x = cx + (t - 0.5f) * size * 3.4f;
                    var y = cy - bump * size * 0.35f;
                    if (pass == 0)
                    {
                        px.MaskDisc(x, y + size * 0.16f, r, 2.5f * s);
                    }
                    else
                    {
                        px.MaskDisc(x, y, r * 0.94f, 2.5f * s);
                    }
                }

                px.FillMask(pass == 0 ? shade : light, alpha);
            }
        }
    }

    /// <summary>
    /// Returns the height of a ridge at a given x. It never touches the draws counter, so calling
    /// it again with the same arguments gives the same curve; Trees and Cacti depend on this. Layer
    /// picks the phases and the wavelength, so two hills of one scene need different layer numbers
    /// to avoid parallel outlines.
    /// </summary>
    private Func<float, float> RidgeLine(float baseY, float amplitude, int layer)
    {
        var p1 = ArtMath.Hash(seed, 1000 + layer) * MathF.Tau;
        var p2 = ArtMath.Hash(seed, 2000 + layer) * MathF.Tau;
        var p3 = ArtMath.Hash(seed, 3000 + layer) * MathF.Tau;
        var f1 = 1.3f + ArtMath.Hash(seed, 4000 + layer) * 1.2f;
        var baseline = baseY * h;
        var amp = amplitude * h;
        var width = w;
        return x =>
        {
            var u = x / width * MathF.Tau;
            // The three weights add up to 1, so the ridge stays within amp of its baseline. For a
            // base of 0.6 and an amplitude of 0.035 at height 1920, that is 1152 plus or minus
            // 67.2 pixels. Smaller y is higher up.
            return baseline - amp * (0.6f * MathF.Sin(u * f1 * 0.5f + p1) + 0.3f * MathF.Sin(u * f1 * 1.3f + p2) + 0.1f * MathF.Sin(u * 4.1f + p3));
        };
    }

    private void Hills(float baseY, float amplitude, Color top, Color bottom, int layer, Color rim)
    {
        px.Ridge(RidgeLine(baseY, amplitude, layer), top, bottom, 0.2f * h, rim, 3f * s);
    }

    private void Trees(float baseY, float amplitude, int layer, int count, BackgroundTreeKind kind, Color color, float size)
    {
        var ridge = RidgeLine(baseY, amplitude, layer);
        for (var i = 0; i < count; i++)
        {
            // One tree per slot, kept 0.15 of a slot away from its borders, spaces the row
            // unevenly without large gaps or bare ends.
            var x = (i + Rand(0.15f, 0.85f)) / count * w;
            // Sinks the foot slightly below the ridge line so that no sky shows between the tree
            // and a sloping hill.
            var ground = ridge(x) + 2f * s;
            var r = size * w * Rand(0.75f, 1.25f);
            var dark = Color.Lerp(color, Color.Black, 0.1f);
            var light = Color.Lerp(color, Color.White, 0.18f);
            switch (kind)
            {
                case BackgroundTreeKind.Pine:
                case BackgroundTreeKind.SnowPine:
                    for (var tier = 0; tier < 3; tier++)
                    {
                        // Tiers shrink to 1, 0.78 and 0.56 of r and start 0.7r apart. Each is 1.3r
                        // tall, so neighbours overlap by 0.6r and the tip stands 2.7r above the
                        // ground.
                        var half = r * (1f - tier * 0.22f);
                        var bottom = ground - tier * r * 0.7f;
                        px.Triangle(x - half, bottom, x + half, bottom, x, bottom - r * 1.3f, tier == 0 ? dark : color);
                        if (kind == BackgroundTreeKind.SnowPine)
                        {
                            // The cap starts 0.75r up a tier that is 1.3r tall, where the tier is
                            // about 0.42 of its base width. At 0.45 the snow just overhangs the
                            // green.
                            px.Triangle(x - half * 0.45f, bottom - r * 0.75f, x + half * 0.45f, bottom - r * 0.75f, x, bottom - r * 1.3f, C(0xFFFFFF), 0.95f);
                        }
                    }

                    break;
                case BackgroundTreeKind.Lollipop:
                    // The stick ends at 1.6r, inside the sweet that spans 1.05r to 2.55r, so the
                    // disc painted next hides its top.
                    px.Rect(x - r * 0.08f, ground - r * 1.6f, r * 0.16f, r * 1.6f, C(0xFFFFFF), 0.9f);
                    px.Disc(x, ground - r * 1.8f, r * 0.75f, color, 1f, 1.5f * s);
                    px.Disc(x, ground - r * 1.8f, r * 0.45f, C(0xFFFFFF), 0.55f, 1.5f * s);
                    px.Disc(x, ground - r * 1.8f, r * 0.22f, color, 1f, 1.5f * s);
                    break;
                default:
                    // Round and Blossom trees land here. The trunk rises to 0.9r while the crown
                    // begins at 0.4r, so the discs must follow it. The lighter disc goes last, up
                    // and to the left, as the highlight.
                    px.Rect(x - r * 0.1f, ground - r * 0.9f, r * 0.2f, r * 0.9f, Color.Lerp(color, C(0x6B4A3A), 0.5f), 0.8f);
                    px.Disc(x, ground - r * 1.2f, r * 0.8f, dark, 1f, 1.5f * s);
                    px.Disc(x - r * 0.45f, ground - r * 0.95f, r * 0.55f, dark, 1f, 1.5f * s);
                    px.Disc(x + r * 0.45f, ground - r * 0.95f, r * 0.55f, dark, 1f, 1.5f * s);
                    px.Disc(x - r * 0.15f, ground - r * 1.35f, r * 0.5f, kind == BackgroundTreeKind.Blossom ? Color.Lerp(color, Color.White, 0.3f) : light, 1f, 1.5f * s);
                    break;
            }
        }
    }

    private void Mountains(float baseY, float height, Color rock, Color snow)
    {
        var peakX = Rand(0.3f, 0.7f) * w;
        var peakY = (baseY - height) * h;
        var half = w * 0.55f;
        var baseline = baseY * h + 0.12f * h;
        // The base was lowered by 0.12h so that hills overlap it, and the triangle is widened to
        // match: 0.1h above its base, the half width is still 0.55w. With a height of 0.16 the
        // factor is 0.28 / 0.18, about 1.56. The divisor stays positive for any height above zero.
        half *= (baseline - peakY) / ((baseline - peakY) - 0.1f * h);
        px.Triangle(peakX - half, baseline, peakX + half, baseline, peakX, peakY, rock);
        var capY = peakY + height * h * 0.3f;
        var capHalf = half * 0.3f;
        px.Triangle(peakX - capHalf, capY, peakX + capHalf, capY, peakX, peakY, snow, 0.9f);
        for (var i = 0; i < 3; i++)
        {
            // Three snow tongues split the cap's width evenly, centred at -2/3, 0 and +2/3 of
            // capHalf. They begin half a pixel above the cap's edge so that no seam shows.
            var x = peakX - capHalf + capHalf * 2f * (i + 0.5f) / 3f;
            px.Triangle(x - capHalf / 3f, capY - 0.5f, x + capHalf / 3f, capY - 0.5f, x, capY + capHalf * 0.18f, snow, 0.9f);
        }

        // The lower peak goes to the side with more room: a main peak at 0.6w puts it at 0.15w.
        // Being painted later, it stands in front.
        var second = peakX + (peakX > w * 0.5f ? -1f : 1f) * w * 0.45f;
        px.Triangle(second - half * 0.6f, baseline, second + half * 0.6f, baseline, second, peakY + height * h * 0.35f, Color.Lerp(rock, snow, 0.25f));
    }

    private void Mesas(float baseY)
    {
        var color = C(0xE3A783);
        var side = C(0xD39070);
        for (var i = 0; i < 3; i++)
        {
            var x = Rand(0.05f, 0.85f) * w;
            var mw = Rand(0.12f, 0.25f) * w;
            var mh = Rand(0.04f, 0.08f) * h;
            var top = baseY * h - mh;
            var bottom = baseY * h + 0.08f * h;
            // Extends the side slope to the lowered foot without changing its angle, so the flare
            // at baseY is 0.15 of the width whatever the height. With mh at 0.04h the sides run
            // down 0.12h, so the flare at the foot is 0.45mw.
            var flare = mw * 0.15f * (bottom - top) / mh;
            px.Triangle(x - flare, bottom, x, top, x, bottom, side);
            px.Rect(x, top, mw, bottom - top, color);
            px.Triangle(x + mw, top, x + mw + flare, bottom, x + mw, bottom, side);
            px.Rect(x, top, mw, 3f * s, C(0xF0BE9C));
            px.Rect(x, top + mh * 0.45f, mw, 2f * s, side, 0.6f);
        }
    }

    private void Cacti(float baseY, float amplitude, int layer, int count)
    {
        var ridge = RidgeLine(baseY, amplitude, layer);
        var green = C(0x7FAE6A);
        for (var i = 0; i < count; i++)
        {
            var x = (i + Rand(0.2f, 0.8f)) / count * w;
            var ground = ridge(x) + 3f * s;
            var r = Rand(0.012f, 0.02f) * w;
            var tall = r * Rand(4f, 6f);
            // The trunk stops one radius short of the full height because the disc on top adds
            // that radius back. Both arms start 0.8r from the centre, inside the trunk, so they
            // join without a gap.
            px.Rect(x - r, ground - tall + r, r * 2f, tall - r, green);
            px.Disc(x, ground - tall + r, r, green, 1f, 1.2f);
            var armY = ground - tall * 0.55f;
            px.Rect(x - r * 3f, armY - r * 0.5f, r * 2.2f, r, green);
            px.Rect(x - r * 3f, armY - r * 2.5f, r, r * 2.5f, green);
            px.Disc(x - r * 2.5f, armY - r * 2.5f, r * 0.5f, green, 1f, 1.2f);
            px.Rect(x + r * 0.8f, armY + r * 0.6f, r * 2.2f, r, green);
            px.Rect(x + r * 2.2f, armY - r * 1.2f, r, r * 2.8f, green);
            px.Disc(x + r * 2.7f, armY - r * 1.2f, r * 0.5f, green, 1f, 1.2f);
        }
    }

    private void Island(float fx, float horizon)
    {
        var cx = fx * w;
        var y = horizon * h;
        var iw = 0.22f * w;
        px.Disc(cx, y + iw * 0.72f, iw, C(0x8CC49A), 1f, 1.5f * s);
        px.Disc(cx - iw * 0.5f, y + iw * 0.9f, iw * 0.8f, C(0x9CCFA8), 1f, 1.5f * s);
        var trunk = C(0x9C8370);
        for (var i = 0; i < 2; i++)
        {
            var x = cx + (i == 0 ? -0.02f : 0.04f) * w;
            var top = y - (0.06f + i * 0.015f) * h;
            px.Triangle(x - 2f * s, y, x + 2f * s, y, x + 6f * s, top, trunk);
            var fronds = C(0x5E9E6E);
            for (var f = 0; f < 5; f++)
            {
                var a = MathF.PI * (1.05f + f * 0.22f);
                var (sn, cs) = MathF.SinCos(a);
                var len = 0.04f * w;
                // The angles run from 1.05 to 1.93 half turns, where the sine is negative, so that
                // term lifts the tip and 0.25 of len pulls it down. The middle frond ends about
                // 0.35 of len above the trunk's top, and the outermost ones droop below it.
                px.Triangle(x + 6f * s, top - 2f * s, x + 6f * s, top + 2f * s, x + 6f * s + cs * len, top - sn * len * -0.6f + len * 0.25f, fronds);
            }
        }
    }

    private void Water(float horizon)
    {
        var top = (int)(horizon * h);
        var deep = C(0x2A8FC7);
        var shallow = C(0x7FCDEB);
        for (var y = top; y < h; y++)
        {
            var t = (y - top) / (h - top);
            // The square root darkens the water quickly near the horizon and slowly after it: a
            // quarter of the way down, the colour is already half deep.
            var c = Color.Lerp(shallow, deep, MathF.Sqrt(t));
            for (var x = 0; x < w; x++)
            {
                px.Blend(x, y, c, 1f);
            }
        }

        for (var i = 0; i < 70; i++)
        {
            // The product of two draws gathers the glints near the horizon, and their length grows
            // with nearness: for a horizon at 0.6, from 0.02w there to 0.044w at the bottom,
            // before jitter. Both together suggest distance.
            var y = ArtMath.Lerp(horizon, 1f, Rand() * Rand()) * h;
            var x = Rand() * w;
            var len = (0.02f + 0.06f * (y / h - horizon)) * w * Rand(0.6f, 1.4f);
            px.Rect(x, y, len, MathF.Max(1f, 1.5f * s * (y / h)), C(0xE8F8FF), Rand(0.25f, 0.6f));
        }

        for (var y = top; y < top + 3 * s; y++)
        {
            for (var x = 0; x < w; x++)
            {
                px.Blend(x, y, C(0xFFFFFF), 0.35f);
            }
        }
    }

    private void Beach(float at)
    {
        // Water's edge, sand and the pale dots share this one curve. The sand starts 6s lower, so
        // a strip of the shallow colour stays visible along it. Layer 7 is only a hash key here.
        var ridge = RidgeLine(at, 0.015f, 7);
        px.Ridge(ridge, C(0xBFE9F2), C(0xBFE9F2), 10f, C(0xFFFFFF), 4f * s);
        px.Ridge(x => ridge(x) + 6f * s, C(0xF6DDA8), C(0xEFCB8C), 0.12f * h, C(0xFFF0CC), 3f * s);
        for (var i = 0; i < 8; i++)
        {
            var x = Rand() * w;
            var y = ridge(x) + Rand(0.03f, 0.1f) * h;
            px.Disc(x, y, Rand(2f, 4f) * s, C(0xFFFFFF), 0.7f, 1.2f);
        }
    }

    private void Flowers(float fromY, int count, Color petal, Color heart)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand(fromY, 0.99f) * h;
            var r = Rand(1.5f, 3f) * s;
            var color = Rand() < 0.3f ? C(0xFFB3D1) : petal;
            px.Disc(x, y, r, color, 0.9f, 1.2f);
            px.Disc(x, y, r * 0.45f, heart, 1f, 1f);
        }
    }

    private void Flakes(int count, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand() * h;
            var r = Rand(0.8f, 2.6f) * s;
            px.Disc(x, y, r, color, Rand(0.5f, 0.9f), 1.5f * s);
        }
    }

    private void Petals(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand() * h;
            var r = Rand(1.5f, 3.2f) * s;
            var color = Rand() < 0.5f ? C(0xFFA9C9) : C(0xFFD2E3);
            px.Disc(x, y, r, color, 0.85f, 1.2f);
            px.Disc(x + r * 0.7f, y - r * 0.3f, r * 0.7f, color, 0.85f, 1.2f);
        }
    }

    private void Leaves(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand() * h;
            var r = Rand(2f, 4f) * s;
            // Drawn once and tested twice, so the colours split in about equal thirds; a second
            // Rand in the chain would skew the split and shift later draws.
            var pick = Rand();
            var color = pick < 0.33f ? C(0xF08A3A) : pick < 0.66f ? C(0xE0553A) : C(0xF5C043);
            var a = Rand() * MathF.Tau;
            var (sn, cs) = MathF.SinCos(a);
            // The two triangles share the long axis, 2r at angle a, and their third corners lie
            // 0.8r to either side of it, which together make a rhombus.
            px.Triangle(x - cs * r, y - sn * r, x + cs * r, y + sn * r, x - sn * r * 0.8f, y + cs * r * 0.8f, color, 0.8f);
            px.Triangle(x - cs * r, y - sn * r, x + cs * r, y + sn * r, x + sn * r * 0.8f, y - cs * r * 0.8f, color, 0.8f);
        }
    }

    private void Fireflies(int count, float minY, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand(minY, maxY) * h;
            px.Glow(x, y, 9f * s, C(0xFFF3A0), 0.45f);
            px.Disc(x, y, 1.3f * s, C(0xFFFBD6), 1f, 1f);
        }
    }

    private void Sprinkles(int count, float fromY)
    {
        Span<Color> colors = stackalloc Color[] { C(0xFF6FA5), C(0x6FC8FF), C(0xFFE066), C(0xFFFFFF), C(0xB48CFF) };
        for (var i = 0; i < count; i++)
        {
            var x = Rand() * w;
            var y = Rand(fromY, 1f) * h;
            // Half a turn covers every direction, since the sprinkle looks the same from both
            // ends. Its three discs are 2s apart with a radius of 1.4s, so they merge into one
            // rod.
            var a = Rand() * MathF.PI;
            var len = 4f * s;
            var (sn, cs) = MathF.SinCos(a);
            // The remainder wraps a draw of exactly 1, which would otherwise give index 5, back to
            // 0.
            var c = colors[(int)(Rand() * colors.Length) % colors.Length];
            px.Disc(x - cs * len * 0.5f, y - sn * len * 0.5f, 1.4f * s, c, 1f, 1f);
            px.Disc(x, y, 1.4f * s, c, 1f, 1f);
            px.Disc(x + cs * len * 0.5f, y + sn * len * 0.5f, 1.4f * s, c, 1f, 1f);
        }
    }

    private void Rays(float fx, float fy)
    {
        var ox = fx * w;
        var oy = fy * h;
        for (var i = 0; i < 5; i++)
        {
            // Angles are in radians with y growing downward, so 0.9 slants to the right and 1.54,
            // the last before jitter, points almost straight down. Each ray is 0.07 to 0.13 wide.
            var a = 0.9f + i * 0.16f + Rand(-0.04f, 0.04f);
            var spread = 0.035f + Rand() * 0.03f;
            var len = h * 0.9f;
            px.Triangle(ox, oy, ox + MathF.Cos(a - spread) * len, oy + MathF.Sin(a - spread) * len, ox + MathF.Cos(a + spread) * len, oy + MathF.Sin(a + spread) * len, C(0xFFFBE6), 0.16f);
        }
    }

    private void Mist(float at, Color color, float strength)
    {
        var center = at * h;
        var spread = 0.05f * h;
        // Strength falls off as a bell curve. Two spreads from the centre it is down to e^-4,
        // under 2 percent of the peak, so the band can stop there without a visible edge.
        for (var y = (int)(center - spread * 2f); y < center + spread * 2f; y++)
        {
            var d = (y - center) / spread;
            var a = strength * MathF.Exp(-d * d);
            for (var x = 0; x < w; x++)
            {
                px.Blend(x, y, color, a);
            }
        }
    }
}
