namespace Pelloria.Engine.Frame;

/// <summary>The drawing surface in logical pixels, as the host last reported it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Framebuffer pixels per logical pixel (2 on a high-DPI display).</summary>
    public float PixelScale { get; set; } = 1f;

    public float Aspect => Height == 0 ? 1f : (float)Height / Math.Max(1, Width);
}
