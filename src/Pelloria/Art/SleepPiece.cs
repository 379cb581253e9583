using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The sleep sign over a sleeping bird: three Zs of growing size drifting up from above its head.
/// Origin at the bird's feet, like the bird. "idle" loops every two seconds.
/// </summary>
public sealed class SleepPiece : ArtPiece
{
    private static readonly Color Night = Color.FromHex(0x4A5CC8);

    public SleepPiece()
        : base("sleep", new[] { "default" }, new[] { new ArtAnimation("idle", 2.0f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        for (var i = 0; i < 3; i++)
        {
            var phase = (p + i / 3f) % 1f;
            var at = new Vector2(0.32f + 0.28f * phase + 0.05f * MathF.Sin(phase * 8f), 0.95f + 0.55f * phase);
            var size = 0.13f + 0.13f * phase;
            var alpha = ArtMath.SmoothStep(0f, 0.15f, phase) * (1f - ArtMath.SmoothStep(0.75f, 1f, phase));
            BirdPainter.Zed(b, at, size, Night.WithAlpha(alpha));
        }
    }
}
