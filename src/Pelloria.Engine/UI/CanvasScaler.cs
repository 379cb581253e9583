using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Scales its canvas with the screen: the layout is authored at <see cref="ReferenceResolution"/>,
/// and the scale follows the screen's width (match 0), its height (match 1) or a blend taken on a
/// logarithmic scale, so that halfway between a screen twice as wide and one half as tall gives 1.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float matchWidthOrHeight;
    private ScreenInfo? screen;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Logical screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = this.screen ??= WorldSystem<ScreenInfo>.Of(SceneObject.World);
            return screen is null ? 1f : ComputeScaleFactor(new Vector2(screen.Width, screen.Height), ReferenceResolution, matchWidthOrHeight);
        }
    }

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }
}
