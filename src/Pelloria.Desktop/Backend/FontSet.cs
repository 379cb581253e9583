using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// One typeface at a ladder of pixel sizes, each made on first need, its glyphs rasterised onto the
/// texture atlas as texts use them. Text is drawn with the smallest size at or just below the pixel
/// height it lands at, so it stays crisp from a small window to a high-DPI full screen. Should the
/// font file fail, raylib's built-in font stands in.
/// </summary>
public sealed unsafe class FontSet
{
    private static readonly int[] Ladder = { 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160 };

    private readonly byte[] fontFile;
    private readonly TextureAtlas atlas;
    private readonly LoadedFont?[] loaded = new LoadedFont?[Ladder.Length];
    private LoadedFont? builtIn;
    private bool failed;

    public FontSet(byte[] fontFile, TextureAtlas atlas)
    {
        this.fontFile = fontFile;
        this.atlas = atlas;
    }

    public int LoadedCount => loaded.Count(f => f is not null);

    /// <summary>The ladder size text of this pixel height is drawn with (slight downscaling stays sharp, upscaling would blur).</summary>
    public static int SizeFor(float pixelHeight)
    {
        foreach (var size in Ladder)
        {
            if (size >= pixelHeight * 0.95f)
            {
                return size;
            }
        }

        return Ladder[^1];
    }

    public LoadedFont ForPixelHeight(float pixelHeight)
    {
        if (failed)
        {
            return builtIn ??= LoadBuiltIn();
        }

        var i = Array.IndexOf(Ladder, SizeFor(pixelHeight));
        return loaded[i] ?? Create(i);
    }

    // Apart from the lookup, so the lambda's captured size is not allocated on every call.
    private LoadedFont Create(int index)
    {
        var size = Ladder[index];
        return loaded[index] = new LoadedFont(size, codepoint => Rasterise(size, codepoint));
    }

    private GlyphQuad? Rasterise(int size, int codepoint)
    {
        GlyphInfo* info;
        fixed (byte* data = fontFile)
        {
            info = Raylib.LoadFontData(data, fontFile.Length, size, &codepoint, 1, FontType.Default);
        }

        if (info == null)
        {
            if (!failed)
            {
                failed = true;
                Log.Warning("Could not rasterise the game font; using the built-in font.");
            }

            return null;
        }

        try
        {
            var image = info->Image;
            var hasPixels = image.Data != null && image.Width > 0 && image.Height > 0 && codepoint != ' ';
            if (!hasPixels && info->AdvanceX == 0)
            {
                return null;
            }

            var region = hasPixels
                ? atlas.Add(AtlasBlock.WhiteWithAlpha(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height)), image.Width, image.Height, out _)
                : default;
            var w = hasPixels ? image.Width : 0;
            var h = hasPixels ? image.Height : 0;
            return new GlyphQuad(region, info->OffsetX, info->OffsetY, w, h, info->AdvanceX != 0 ? info->AdvanceX : w + info->OffsetX);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private LoadedFont LoadBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var source = (byte*)image.Data;
        var glyphs = new Dictionary<int, GlyphQuad>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            int x = (int)rec.X, y = (int)rec.Y, w = (int)rec.Width, h = (int)rec.Height;
            var region = default(AtlasRegion);
            if (w > 0 && h > 0)
            {
                var rgba = new byte[w * h * 4];
                for (var row = 0; row < h; row++)
                {
                    new ReadOnlySpan<byte>(source + ((y + row) * image.Width + x) * 4, w * 4).CopyTo(rgba.AsSpan(row * w * 4));
                }

                region = atlas.Add(rgba, w, h, out _);
            }

            glyphs[info.Value] = new GlyphQuad(region, info.OffsetX, info.OffsetY, w, h, info.AdvanceX != 0 ? info.AdvanceX : w);
        }

        Raylib.UnloadImage(image);
        return new LoadedFont(font.BaseSize, codepoint => glyphs.TryGetValue(codepoint, out var g) ? g : null);
    }
}
