namespace Pelloria.Desktop.Backend;

/// <summary>A clip in framebuffer pixels, counted from the bottom left as GL does.</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height);
