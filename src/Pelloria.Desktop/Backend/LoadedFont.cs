namespace Pelloria.Desktop.Backend;

/// <summary>A font at one pixel size: its glyphs on the atlas, looked up by code point.</summary>
public sealed class LoadedFont
{
    private readonly Dictionary<int, int> index = new();
    private readonly GlyphQuad[] glyphs;
    private readonly int fallback;

    public LoadedFont(int baseSize, IReadOnlyList<(int Codepoint, GlyphQuad Glyph)> glyphs)
    {
        BaseSize = baseSize;
        this.glyphs = new GlyphQuad[glyphs.Count];
        for (var i = 0; i < glyphs.Count; i++)
        {
            this.glyphs[i] = glyphs[i].Glyph;
            index.TryAdd(glyphs[i].Codepoint, i);
        }

        fallback = index.GetValueOrDefault('?', 0);
    }

    /// <summary>The pixel height the glyphs were rasterised for (one line).</summary>
    public int BaseSize { get; }

    public bool Has(int codepoint) => index.ContainsKey(codepoint);

    /// <summary>The glyph of a code point, or of '?' when the font lacks it.</summary>
    public GlyphQuad Glyph(int codepoint) =>
        glyphs.Length == 0 ? default : glyphs[index.TryGetValue(codepoint, out var i) ? i : fallback];

    public float Advance(int codepoint) => Glyph(codepoint).Advance;
}
