namespace Pelloria.Desktop.Backend;

/// <summary>A framebuffer-pixel position, its texture coordinate and its colour (RGBA bytes, red lowest).</summary>
public readonly record struct DrawVertex(float X, float Y, float U, float V, uint Rgba);
