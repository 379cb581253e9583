using System.Text;
using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// One typeface rasterised at a ladder of pixel sizes, each loaded once on first need. Text is drawn
/// with the smallest loaded size at or above the pixel height it lands at, so it stays crisp from a
/// small window to a high-DPI full screen. Glyphs cover Latin-1 and the symbols the game's texts use.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Ladder = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private readonly byte[] fontFile;
    private readonly int[] codepoints;
    private readonly LoadedFont?[] loaded = new LoadedFont?[Ladder.Length];

    public FontSet(byte[] fontFile)
    {
        this.fontFile = fontFile;
        codepoints = BuildCodepoints();
    }

    /// <summary>The code points every size carries.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints;

    public int LoadedCount => loaded.Count(f => f is not null);

    public static FontSet FromFile(string path) => new(File.ReadAllBytes(path));

    /// <summary>The font for text that lands <paramref name="pixelHeight"/> pixels tall.</summary>
    public LoadedFont ForPixelHeight(float pixelHeight)
    {
        var index = Ladder.Length - 1;
        for (var i = 0; i < Ladder.Length; i++)
        {
            // A little downscaling stays sharp; a step up would blur.
            if (Ladder[i] >= pixelHeight * 0.92f)
            {
                index = i;
                break;
            }
        }

        return loaded[index] ??= Load(Ladder[index]);
    }

    public void Dispose()
    {
        for (var i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] is { } font)
            {
                Raylib.UnloadFont(font.Font);
                loaded[i] = null;
            }
        }
    }

    private LoadedFont Load(int size)
    {
        Font font;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            var type = Encoding.ASCII.GetBytes(".ttf\0");
            fixed (byte* fileType = type)
            {
                font = Raylib.LoadFontFromMemory((sbyte*)fileType, data, fontFile.Length, size, points, codepoints.Length);
            }
        }

        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Could not rasterise the game font at {size} px; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return new LoadedFont(font);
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
