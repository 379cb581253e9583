namespace Pelloria.Desktop.Backend;

/// <summary>
/// A font at one pixel size. Glyphs are rasterised onto the atlas the first time a text needs them,
/// so a big title size costs only its own letters; a code point the typeface lacks shows as '?'.
/// </summary>
public sealed class LoadedFont
{
    private readonly Dictionary<int, GlyphQuad> glyphs = new();
    private readonly Func<int, GlyphQuad?> rasterise;

    /// <param name="rasterise">Makes the glyph of a code point, or null when the typeface has none.</param>
    public LoadedFont(int baseSize, Func<int, GlyphQuad?> rasterise)
    {
        BaseSize = baseSize;
        this.rasterise = rasterise;
    }

    /// <summary>The pixel height the glyphs were rasterised for (one line).</summary>
    public int BaseSize { get; }

    public int GlyphCount => glyphs.Count;

    public GlyphQuad Glyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        glyph = rasterise(codepoint) ?? (codepoint == '?' ? default : Glyph('?'));
        glyphs[codepoint] = glyph;
        return glyph;
    }

    public float Advance(int codepoint) => Glyph(codepoint).Advance;
}
