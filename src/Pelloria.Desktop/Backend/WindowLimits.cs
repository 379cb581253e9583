namespace Pelloria.Desktop.Backend;

/// <summary>
/// The one range of window sizes, in logical pixels, for <c>--window</c> and for resizing. Below the
/// minimum the power-up bar no longer fits; above the maximum a software renderer takes seconds per frame.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 240;
    public const int MinHeight = 320;
    public const int MaxWidth = 4096;
    public const int MaxHeight = 4096;

    public static bool Accepts(int width, int height) =>
        width is >= MinWidth and <= MaxWidth && height is >= MinHeight and <= MaxHeight;
}
