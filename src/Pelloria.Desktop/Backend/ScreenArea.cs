namespace Pelloria.Desktop.Backend;

/// <summary>One monitor's area on the desktop, in logical pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
