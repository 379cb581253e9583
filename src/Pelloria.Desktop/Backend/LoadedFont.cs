using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>A font at one pixel size with a code-point → glyph table for measuring without native calls.</summary>
public sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly float[] advances;
    private readonly int fallback;

    public LoadedFont(Font font)
    {
        Font = font;
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            glyphIndex[glyph.Value] = i;
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        fallback = glyphIndex.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Advance of a code point at the font's own size, in pixels.</summary>
    public float Advance(int codepoint) => advances.Length == 0 ? 0f : advances[glyphIndex.GetValueOrDefault(codepoint, fallback)];

    public bool Has(int codepoint) => glyphIndex.ContainsKey(codepoint);
}
