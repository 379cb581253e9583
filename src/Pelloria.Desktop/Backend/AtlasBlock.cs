namespace Pelloria.Desktop.Backend;

/// <summary>
/// The pixels one item takes on an atlas page: the item in the middle, its edge pixels repeated
/// outwards over the padding (so filtering at its border never picks up a neighbour), and a chain of
/// half-size levels made by alpha-weighted 2×2 averages (so see-through pixels do not darken edges).
/// </summary>
public sealed class AtlasBlock
{
    private AtlasBlock(int width, int height, List<byte[]> levels)
    {
        Width = width;
        Height = height;
        Levels = levels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA rows, level 0 first; level k is (Width >> k) × (Height >> k).</summary>
    public IReadOnlyList<byte[]> Levels { get; }

    /// <summary>
    /// Builds a block of <paramref name="blockWidth"/> × <paramref name="blockHeight"/> with the RGBA source
    /// at (<paramref name="pad"/>, <paramref name="pad"/>); both block sizes must divide by 2^<paramref name="mipLevels"/>.
    /// </summary>
    public static AtlasBlock Build(ReadOnlySpan<byte> rgba, int width, int height, int pad, int blockWidth, int blockHeight, int mipLevels)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException("The source pixels do not match the size.");
        }

        if (pad + width > blockWidth || pad + height > blockHeight || blockWidth % (1 << mipLevels) != 0 || blockHeight % (1 << mipLevels) != 0)
        {
            throw new ArgumentException("The block does not fit the item or its mip levels.");
        }

        var level0 = new byte[blockWidth * blockHeight * 4];
        for (var y = 0; y < blockHeight; y++)
        {
            var sy = Math.Clamp(y - pad, 0, height - 1);
            for (var x = 0; x < blockWidth; x++)
            {
                var sx = Math.Clamp(x - pad, 0, width - 1);
                var s = (sy * width + sx) * 4;
                var d = (y * blockWidth + x) * 4;
                level0[d] = rgba[s];
                level0[d + 1] = rgba[s + 1];
                level0[d + 2] = rgba[s + 2];
                level0[d + 3] = rgba[s + 3];
            }
        }

        var levels = new List<byte[]> { level0 };
        var w = blockWidth;
        var h = blockHeight;
        for (var k = 1; k <= mipLevels; k++)
        {
            levels.Add(Half(levels[^1], w, h));
            w /= 2;
            h /= 2;
        }

        return new AtlasBlock(blockWidth, blockHeight, levels);
    }

    /// <summary>Turns 8-bit coverage (a glyph) into white RGBA with that alpha.</summary>
    public static byte[] WhiteWithAlpha(ReadOnlySpan<byte> coverage)
    {
        var rgba = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[i * 4] = 255;
            rgba[i * 4 + 1] = 255;
            rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }

        return rgba;
    }

    private static byte[] Half(byte[] source, int width, int height)
    {
        var w = width / 2;
        var h = height / 2;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, rp = 0, gp = 0, bp = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var s = ((y * 2 + dy) * width + x * 2 + dx) * 4;
                        var sa = source[s + 3];
                        r += source[s];
                        g += source[s + 1];
                        b += source[s + 2];
                        rp += source[s] * sa;
                        gp += source[s + 1] * sa;
                        bp += source[s + 2] * sa;
                        a += sa;
                    }
                }

                var d = (y * w + x) * 4;
                if (a > 0)
                {
                    result[d] = (byte)((rp + a / 2) / a);
                    result[d + 1] = (byte)((gp + a / 2) / a);
                    result[d + 2] = (byte)((bp + a / 2) / a);
                }
                else
                {
                    result[d] = (byte)((r + 2) / 4);
                    result[d + 1] = (byte)((g + 2) / 4);
                    result[d + 2] = (byte)((b + 2) / 4);
                }

                result[d + 3] = (byte)((a + 2) / 4);
            }
        }

        return result;
    }
}
