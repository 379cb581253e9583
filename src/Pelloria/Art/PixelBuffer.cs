using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>
/// A float RGB canvas for painting backgrounds on the CPU: soft-edged discs, triangles, ridges and
/// gradients, blended in linear float and dithered once when turned into a <see cref="Picture"/>.
/// Rows run top to bottom, like the picture.
/// </summary>
public sealed class PixelBuffer
{
    // 4×4 ordered dither matrix, values 0..15 spread over 0..1.
    private static readonly byte[] BayerMatrix = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    private readonly float[] rgb;
    private float[]? mask;
    private int maskX0;
    private int maskY0;
    private int maskX1 = -1;
    private int maskY1 = -1;

    public PixelBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return new Color(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Blends a colour over one pixel with coverage <paramref name="alpha"/>.</summary>
    public void Blend(int x, int y, Color c, float alpha)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || alpha <= 0f)
        {
            return;
        }

        alpha = MathF.Min(alpha * c.A, 1f);
        var i = (y * Width + x) * 3;
        rgb[i] += (c.R - rgb[i]) * alpha;
        rgb[i + 1] += (c.G - rgb[i + 1]) * alpha;
        rgb[i + 2] += (c.B - rgb[i + 2]) * alpha;
    }

    /// <summary>Adds light to one pixel (glows, sparkles).</summary>
    public void Add(int x, int y, Color c, float amount)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || amount <= 0f)
        {
            return;
        }

        var i = (y * Width + x) * 3;
        rgb[i] += c.R * amount;
        rgb[i + 1] += c.G * amount;
        rgb[i + 2] += c.B * amount;
    }

    /// <summary>A vertical gradient through colour stops at the given heights (0 top, 1 bottom).</summary>
    public void VerticalGradient(ReadOnlySpan<float> at, ReadOnlySpan<Color> colors)
    {
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            var c = colors[^1];
            if (v <= at[0])
            {
                c = colors[0];
            }
            else
            {
                for (var s = 0; s + 1 < at.Length; s++)
                {
                    if (v <= at[s + 1])
                    {
                        var t = (v - at[s]) / (at[s + 1] - at[s]);
                        t = t * t * (3f - 2f * t);
                        c = Color.Lerp(colors[s], colors[s + 1], t);
                        break;
                    }
                }
            }

            var row = y * Width * 3;
            for (var x = 0; x < Width; x++)
            {
                rgb[row + x * 3] = c.R;
                rgb[row + x * 3 + 1] = c.G;
                rgb[row + x * 3 + 2] = c.B;
            }
        }
    }

    /// <summary>A disc with an anti-aliased (or softened) edge; <paramref name="soft"/> is the edge width in pixels.</summary>
    public void Disc(float cx, float cy, float r, Color c, float alpha = 1f, float soft = 1f)
    {
        soft = MathF.Max(soft, 0.75f);
        var reach = r + soft;
        var x0 = Math.Max(0, (int)(cx - reach));
        var x1 = Math.Min(Width - 1, (int)(cx + reach) + 1);
        var y0 = Math.Max(0, (int)(cy - reach));
        var y1 = Math.Min(Height - 1, (int)(cy + reach) + 1);
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - cy;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - cx;
                var d = MathF.Sqrt(dx * dx + dy * dy) - r;
                var a = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (a > 0f)
                {
                    Blend(x, y, c, a * alpha);
                }
            }
        }
    }

    /// <summary>Adds a disc to the coverage mask (coverage is the maximum, so overlapping discs make one clean shape).</summary>
    public void MaskDisc(float cx, float cy, float r, float soft = 1f)
    {
        mask ??= new float[Width * Height];
        soft = MathF.Max(soft, 0.75f);
        var reach = r + soft;
        var x0 = Math.Max(0, (int)(cx - reach));
        var x1 = Math.Min(Width - 1, (int)(cx + reach) + 1);
        var y0 = Math.Max(0, (int)(cy - reach));
        var y1 = Math.Min(Height - 1, (int)(cy + reach) + 1);
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        if (maskX1 < maskX0)
        {
            (maskX0, maskY0, maskX1, maskY1) = (x0, y0, x1, y1);
        }
        else
        {
            (maskX0, maskY0, maskX1, maskY1) = (Math.Min(maskX0, x0), Math.Min(maskY0, y0), Math.Max(maskX1, x1), Math.Max(maskY1, y1));
        }

        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - cy;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - cx;
                var a = Math.Clamp(0.5f - (MathF.Sqrt(dx * dx + dy * dy) - r) / soft, 0f, 1f);
                var i = y * Width + x;
                if (a > mask[i])
                {
                    mask[i] = a;
                }
            }
        }
    }

    /// <summary>Blends a colour through the coverage mask built since the last call, then clears the mask.</summary>
    public void FillMask(Color c, float alpha)
    {
        if (mask is null || maskX1 < maskX0)
        {
            return;
        }

        for (var y = maskY0; y <= maskY1; y++)
        {
            for (var x = maskX0; x <= maskX1; x++)
            {
                var i = y * Width + x;
                if (mask[i] > 0f)
                {
                    Blend(x, y, c, mask[i] * alpha);
                    mask[i] = 0f;
                }
            }
        }

        maskX0 = 0;
        maskY0 = 0;
        maskX1 = -1;
        maskY1 = -1;
    }

    /// <summary>A soft radial glow that adds light, strongest at the centre and gone at <paramref name="r"/>.</summary>
    public void Glow(float cx, float cy, float r, Color c, float strength)
    {
        var x0 = Math.Max(0, (int)(cx - r));
        var x1 = Math.Min(Width - 1, (int)(cx + r) + 1);
        var y0 = Math.Max(0, (int)(cy - r));
        var y1 = Math.Min(Height - 1, (int)(cy + r) + 1);
        var inv = 1f / (r * r);
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - cy;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - cx;
                var q = 1f - (dx * dx + dy * dy) * inv;
                if (q > 0f)
                {
                    Blend(x, y, c, q * q * strength);
                }
            }
        }
    }

    /// <summary>A filled triangle with anti-aliased edges.</summary>
    public void Triangle(float ax, float ay, float bx, float by, float qx, float qy, Color c, float alpha = 1f)
    {
        var x0 = Math.Max(0, (int)MathF.Min(ax, MathF.Min(bx, qx)) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Max(ax, MathF.Max(bx, qx)) + 1);
        var y0 = Math.Max(0, (int)MathF.Min(ay, MathF.Min(by, qy)) - 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Max(ay, MathF.Max(by, qy)) + 1);
        var area = (bx - ax) * (qy - ay) - (by - ay) * (qx - ax);
        if (MathF.Abs(area) < 1e-4f)
        {
            return;
        }

        var sign = MathF.Sign(area);
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var e0 = EdgeDistance(ax, ay, bx, by, px, py) * sign;
                var e1 = EdgeDistance(bx, by, qx, qy, px, py) * sign;
                var e2 = EdgeDistance(qx, qy, ax, ay, px, py) * sign;
                var d = MathF.Min(e0, MathF.Min(e1, e2));
                var a = Math.Clamp(d + 0.5f, 0f, 1f);
                if (a > 0f)
                {
                    Blend(x, y, c, a * alpha);
                }
            }
        }

        static float EdgeDistance(float ax, float ay, float bx, float by, float px, float py)
        {
            var ex = bx - ax;
            var ey = by - ay;
            var len = MathF.Sqrt(ex * ex + ey * ey);
            return ((px - ax) * ey - (py - ay) * ex) / len * -1f;
        }
    }

    public void Rect(float x, float y, float w, float h, Color c, float alpha = 1f)
    {
        var xa = Math.Max(0, (int)x);
        var xb = Math.Min(Width, (int)MathF.Ceiling(x + w));
        var ya = Math.Max(0, (int)y);
        var yb = Math.Min(Height, (int)MathF.Ceiling(y + h));
        for (var py = ya; py < yb; py++)
        {
            for (var px = xa; px < xb; px++)
            {
                Blend(px, py, c, alpha);
            }
        }
    }

    /// <summary>
    /// Fills everything below a ridge line <paramref name="ridge"/>(x) (in pixels from the top), from
    /// <paramref name="top"/> colour at the crest to <paramref name="bottom"/> colour
    /// <paramref name="depth"/> pixels lower, with an anti-aliased crest and a thin lit rim.
    /// </summary>
    public void Ridge(Func<float, float> ridge, Color top, Color bottom, float depth, Color rim, float rimWidth = 0f)
    {
        for (var x = 0; x < Width; x++)
        {
            var crest = ridge(x + 0.5f);
            var yStart = Math.Max(0, (int)crest);
            for (var y = yStart; y < Height; y++)
            {
                var below = y + 0.5f - crest;
                var a = Math.Clamp(below + 0.5f, 0f, 1f);
                var t = Math.Clamp(below / depth, 0f, 1f);
                var c = Color.Lerp(top, bottom, t);
                if (rimWidth > 0f && below < rimWidth)
                {
                    c = Color.Lerp(rim, c, Math.Clamp(below / rimWidth, 0f, 1f));
                }

                Blend(x, y, c, a);
            }
        }
    }

    /// <summary>Darkens towards the corners a little, to hold the eye in the middle.</summary>
    public void Vignette(float strength)
    {
        for (var y = 0; y < Height; y++)
        {
            var dy = (y + 0.5f) / Height * 2f - 1f;
            for (var x = 0; x < Width; x++)
            {
                var dx = (x + 0.5f) / Width * 2f - 1f;
                var f = 1f - strength * MathF.Pow((dx * dx * 0.6f + dy * dy * 0.4f), 1.5f);
                var i = (y * Width + x) * 3;
                rgb[i] *= f;
                rgb[i + 1] *= f;
                rgb[i + 2] *= f;
            }
        }
    }

    /// <summary>Turns the buffer into an opaque picture, with a tiny ordered dither against banding.</summary>
    public Picture ToPicture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 3;
                var o = (y * Width + x) * 4;
                var dither = (Bayer(x, y) - 0.5f) / 255f;
                bytes[o] = ToByte(rgb[i] + dither);
                bytes[o + 1] = ToByte(rgb[i + 1] + dither);
                bytes[o + 2] = ToByte(rgb[i + 2] + dither);
                bytes[o + 3] = 255;
            }
        }

        return new Picture(name, Width, Height, bytes);

        static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

        static float Bayer(int x, int y)
        {
            return BayerMatrix[(y & 3) * 4 + (x & 3)] / 16f;
        }
    }
}
