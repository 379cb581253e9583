using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>
/// A brief burst of little stars where a branch was completed: they spread out, twinkle and fade, then
/// the effect removes itself.
/// </summary>
public sealed class Sparkle : TimedEffect
{
    public const float Seconds = 0.7f;
    private const int Stars = 9;

    private static readonly Color Gold = Color.FromHex(0xFFE27A);
    private static readonly Color White = Color.FromHex(0xFFFDF2);

    private float width = 3.6f;

    protected override float Lifetime => Seconds;

    /// <summary>Starts a burst over the row of birds centred on <paramref name="center"/>, <paramref name="width"/> units wide.</summary>
    public static Sparkle Burst(Vector3 center, float width, int order)
    {
        var sparkle = Start<Sparkle>("Sparkle", order);
        sparkle.Transform.Position = center;
        sparkle.width = width;
        return sparkle;
    }

    // It runs on the game clock.
    protected override float Step() => Runtime.Require.Time.DeltaTime;

    protected override void Paint(ICanvas2D canvas)
    {
        var p = Math.Clamp(Age / Seconds, 0f, 1f);
        var brush = new ArtBrush(canvas, Color.White);
        for (var i = 0; i < Stars; i++)
        {
            // Spread along the row, each star rising and drifting out a little on its own course.
            var u = (i + 0.5f) / Stars - 0.5f;
            var lift = 0.35f + 0.9f * ArtMath.SmoothStep(0f, 1f, p) * (0.6f + 0.4f * MathF.Sin(i * 2.3f));
            var at = new Vector2(u * width * (1f + 0.25f * p), 0.4f + lift);
            var twinkle = 0.6f + 0.4f * MathF.Sin((p * 6f + i * 0.7f) * MathF.Tau * 0.5f);
            var size = (0.09f + 0.06f * (i % 3)) * (1f - 0.5f * p) * twinkle;
            var alpha = 1f - ArtMath.SmoothStep(0.55f, 1f, p);
            brush.Star(at, size * 2.2f, size * 0.7f, 4, (i % 2 == 0 ? Gold : White).WithAlpha(alpha), p * 1.5f + i);
        }
    }
}
