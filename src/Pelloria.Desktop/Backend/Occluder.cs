namespace Pelloria.Desktop.Backend;

/// <summary>Pixels an opaque shape paints over whatever quads came before quad <see cref="FromQuad"/>.</summary>
public readonly record struct Occluder(PixelBox Box, int FromQuad);
