namespace Pelloria.Desktop.Backend;

/// <summary>One glyph of a loaded font: where its pixels are and how it sits on the line, in font pixels.</summary>
public readonly record struct GlyphQuad(AtlasRegion Region, float OffsetX, float OffsetY, float Width, float Height, float Advance);
