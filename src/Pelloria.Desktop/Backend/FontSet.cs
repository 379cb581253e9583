using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// One typeface rasterised at a ladder of pixel sizes, each loaded once on first need, its glyphs put on
/// the texture atlas. Text is drawn with the smallest loaded size at or just below the pixel height it
/// lands at, so it stays crisp from a small window to a high-DPI full screen. Glyphs cover Latin-1 and
/// the symbols the game's texts use. Should the font file fail, raylib's built-in font stands in.
/// </summary>
public sealed unsafe class FontSet
{
    private static readonly int[] Ladder = { 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160 };

    private readonly byte[] fontFile;
    private readonly TextureAtlas atlas;
    private readonly int[] codepoints;
    private readonly LoadedFont?[] loaded = new LoadedFont?[Ladder.Length];
    private LoadedFont? builtIn;

    public FontSet(byte[] fontFile, TextureAtlas atlas)
    {
        this.fontFile = fontFile;
        this.atlas = atlas;
        codepoints = BuildCodepoints();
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
        var i = Array.IndexOf(Ladder, SizeFor(pixelHeight));
        return loaded[i] ??= Load(Ladder[i]);
    }

    private LoadedFont Load(int size)
    {
        GlyphInfo* infos;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            infos = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            Log.Warning($"Could not rasterise the game font at {size} px; using the built-in font.");
            return builtIn ??= LoadBuiltIn();
        }

        var glyphs = new List<(int, GlyphQuad)>(codepoints.Length);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                var region = default(AtlasRegion);
                var hasPixels = image.Data != null && image.Width > 0 && image.Height > 0 && info.Value != ' ';
                if (hasPixels)
                {
                    var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                    region = atlas.Add(AtlasBlock.WhiteWithAlpha(coverage), image.Width, image.Height, out _);
                }

                var w = hasPixels ? image.Width : 0;
                var h = hasPixels ? image.Height : 0;
                glyphs.Add((info.Value, new GlyphQuad(region, info.OffsetX, info.OffsetY, w, h, info.AdvanceX != 0 ? info.AdvanceX : w + info.OffsetX)));
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }

        return new LoadedFont(size, glyphs);
    }

    private LoadedFont LoadBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var source = (byte*)image.Data;
        var glyphs = new List<(int, GlyphQuad)>(font.GlyphCount);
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

            glyphs.Add((info.Value, new GlyphQuad(region, info.OffsetX, info.OffsetY, w, h, info.AdvanceX != 0 ? info.AdvanceX : w)));
        }

        Raylib.UnloadImage(image);
        return new LoadedFont(font.BaseSize, glyphs);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Punctuation and symbols the game's texts and buttons use.
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2715,
        });
        return list.ToArray();
    }
}
