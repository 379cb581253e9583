using System.Buffers.Binary;
using System.Text;
using Pelloria.Engine.Files;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using StbImageSharp;

namespace Pelloria.Tubes.Extraction;

/// <summary>
/// A screenshot as the reader sees it: decoded once to RGBA and, when its longer side is over
/// <see cref="MaxSide"/> pixels, scaled down to fit, the way the screenshots were always imported.
/// Scan rows and unit rows are in the pixels of this scaled picture; clicks come in the pixels of
/// the original and are scaled by <see cref="Texture2DPixelTool.AddColorPosition"/>.
/// </summary>
public sealed class ToolImage
{
    public const int MaxSide = 2048;

    /// <summary>Screenshots larger than this are refused before they are decoded.</summary>
    public const int MaxDecodedSide = 16384;

    public const long MaxDecodedPixels = 50_000_000;

    public const long MaxFileBytes = 200L * 1024 * 1024;

    private ToolImage(string path, int originalWidth, int originalHeight, int width, int height, byte[] rgba)
    {
        Path = path;
        OriginalWidth = originalWidth;
        OriginalHeight = originalHeight;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Path { get; }

    /// <summary>The file name without its extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public string FileName => System.IO.Path.GetFileName(Path);

    public int OriginalWidth { get; }

    public int OriginalHeight { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels as read, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    /// <summary>Reads and decodes a PNG or JPEG file; every fault is a <see cref="TubeExtractionException"/> naming the file.</summary>
    public static ToolImage Load(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new TubeExtractionException($"{name}: no such image file.");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new TubeExtractionException($"{name}: the file is too large ({info.Length / (1024 * 1024)} MB; at most {MaxFileBytes / (1024 * 1024)} MB).");
            }

            bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TubeExtractionException($"{name}: the file cannot be read ({e.Message}).", e);
        }

        return Decode(path, bytes);
    }

    /// <summary>Decodes image bytes that came from <paramref name="path"/> (used in messages only).</summary>
    public static ToolImage Decode(string path, byte[] bytes)
    {
        var name = System.IO.Path.GetFileName(path);
        if (bytes.Length == 0)
        {
            throw new TubeExtractionException($"{name}: the file is empty.");
        }

        if (PngChunkPastTheEnd(bytes) is { } chunk)
        {
            throw new TubeExtractionException($"{name}: the image is damaged (its \"{chunk}\" chunk runs past the end of the file).");
        }

        ImageInfo? info;
        try
        {
            using var stream = new DecoderStream(bytes);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e)
        {
            // The decoder reports broken headers with plain exceptions of its own.
            throw new TubeExtractionException($"{name}: not a PNG or JPEG image{Reason(e.Message)}.", e);
        }

        if (info is not { } header)
        {
            throw new TubeExtractionException($"{name}: not a PNG or JPEG image{Reason(StbImage.stbi__g_failure_reason)}.");
        }

        // A BMP stored top row first gives its height as a negative number.
        var height = Math.Abs((long)header.Height);
        if (header.Width <= 0 || height == 0)
        {
            throw new TubeExtractionException($"{name}: the image has no pixels ({header.Width}x{header.Height}).");
        }

        if (header.Width > MaxDecodedSide || height > MaxDecodedSide || header.Width * height > MaxDecodedPixels)
        {
            throw new TubeExtractionException(
                $"{name}: the image is too large ({header.Width}x{header.Height}; at most {MaxDecodedSide} pixels a side and {MaxDecodedPixels / 1_000_000} million pixels).");
        }

        ImageResult result;
        try
        {
            using var stream = new DecoderStream(bytes);
            result = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new TubeExtractionException($"{name}: the image cannot be decoded{Reason(e.Message)}.", e);
        }

        if (result?.Data is not { } data || result.Width <= 0 || result.Height <= 0 || data.Length < result.Width * result.Height * 4)
        {
            throw new TubeExtractionException($"{name}: the image cannot be decoded.");
        }

        return FromRgba(path, result.Width, result.Height, data);
    }

    // The decoder sets aside a pixel chunk's stated length, twice over, before it reads the chunk, so one
    // damaged length in a file of a hundred bytes would claim gigabytes: every chunk must fit in the file.
    private static string? PngChunkPastTheEnd(byte[] bytes)
    {
        var signature = PngEncoder.Signature;
        if (!bytes.AsSpan().StartsWith(signature))
        {
            return null;
        }

        for (long at = signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)at));
            var type = bytes.AsSpan((int)at + 4, 4);
            if (at + 8 + length > bytes.Length)
            {
                return Printable(Encoding.ASCII.GetString(type));
            }

            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + length;
        }

        return null;
    }

    // The decoder's reasons are short phrases ("bad huffman code"), except that an unknown PNG chunk
    // comes as the chunk's four type bytes padded with NULs.
    private static string Reason(string? reason)
    {
        if (string.IsNullOrEmpty(reason))
        {
            return "";
        }

        var end = reason.IndexOf('\0', StringComparison.Ordinal);
        var text = Printable(end < 0 ? reason : reason[..end]).Trim();
        return end >= 0 ? $" (an unknown chunk \"{text}\")" : text.Length == 0 ? "" : $" ({text})";
    }

    private static string Printable(string text) => new(text.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());

    /// <summary>Wraps pixels already in memory, applying the same size rule as a decoded file.</summary>
    public static ToolImage FromRgba(string path, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new TubeExtractionException($"{System.IO.Path.GetFileName(path)}: the image has no pixels.");
        }

        var scale = ScaleFor(width, height);
        if (scale >= 1f)
        {
            return new ToolImage(path, width, height, width, height, rgba);
        }

        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        return new ToolImage(path, width, height, w, h, BoxScale(rgba, width, height, w, h));
    }

    /// <summary>The factor the 2048 rule applies to an image of this size.</summary>
    public static float ScaleFor(float width, float height)
    {
        var larger = MathF.Max(width, height);
        return larger <= 0f ? 1f : MathF.Min(1f, MaxSide / larger);
    }

    // Area average: every target pixel is the mean of the source pixels it covers, so flat areas stay flat.
    private static byte[] BoxScale(byte[] src, int sw, int sh, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        var xStart = new int[dw + 1];
        for (var x = 0; x <= dw; x++)
        {
            xStart[x] = (int)((long)x * sw / dw);
        }

        for (var y = 0; y < dh; y++)
        {
            var y0 = (int)((long)y * sh / dh);
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * sh / dh));
            for (var x = 0; x < dw; x++)
            {
                var x0 = xStart[x];
                var x1 = Math.Max(x0 + 1, xStart[x + 1]);
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var i = (sy * sw + x0) * 4;
                    for (var sx = x0; sx < x1; sx++, i += 4)
                    {
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }

                var count = (y1 - y0) * (x1 - x0);
                var half = count / 2;
                var o = (y * dw + x) * 4;
                dst[o] = (byte)((r + half) / count);
                dst[o + 1] = (byte)((g + half) / count);
                dst[o + 2] = (byte)((b + half) / count);
                dst[o + 3] = (byte)((a + half) / count);
            }
        }

        return dst;
    }
}
