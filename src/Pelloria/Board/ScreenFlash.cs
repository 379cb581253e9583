using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>
/// A flash of warm light over the whole view, for a bang: at its brightest at once, gone within a
/// fraction of a second, then the effect removes itself.
/// </summary>
public sealed class ScreenFlash : TimedEffect
{
    public const float Seconds = 0.22f;

    private static readonly Color Light = new(1f, 0.96f, 0.82f, 1f);

    private float strength = 0.6f;

    protected override float Lifetime => Seconds;

    /// <summary>How bright the flash is now, 0 to its strength.</summary>
    public float Alpha => strength * (1f - Math.Clamp(Age / Seconds, 0f, 1f));

    public static ScreenFlash Flash(float strength, int order)
    {
        var flash = Start<ScreenFlash>("ScreenFlash", order);
        flash.strength = strength;
        return flash;
    }

    protected override void Paint(ICanvas2D canvas)
    {
        if (Camera.Main is { } camera)
        {
            var a = Alpha;
            canvas.FillRect(camera.ViewRect, Light.WithAlpha(a * a));
        }
    }
}
