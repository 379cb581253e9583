using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Board;

/// <summary>
/// The burst over the board at the winning move: a golden ring swells from the middle while stars and
/// confetti in the birds' colours fly out, tumble and fall, then the effect removes itself. It runs on
/// real time, so it plays out the same however the game clock is scaled.
/// </summary>
public sealed class WinBurst : TimedEffect
{
    public const float Seconds = 1.2f;
    private const int Pieces = 30;

    private static readonly Color Gold = Color.FromHex(0xFFD54A);
    private static readonly Color White = Color.FromHex(0xFFFDF2);
    private static readonly Color[] Confetti =
    {
        Color.FromHex(0xE8452F), Color.FromHex(0x3C8DE8), Color.FromHex(0x4CC26A), Color.FromHex(0xF29A2E),
        Color.FromHex(0xB45CE0), Color.FromHex(0xF27BB4), Color.FromHex(0xFFE066),
    };

    private float reach = 4.5f;

    protected override float Lifetime => Seconds;

    /// <summary>Starts a burst centred on <paramref name="center"/>, its pieces flying about <paramref name="reach"/> units out.</summary>
    public static WinBurst Burst(Vector3 center, float reach, int order)
    {
        var burst = Start<WinBurst>("WinBurst", order);
        burst.Transform.Position = center;
        burst.reach = reach;
        return burst;
    }

    protected override void Paint(ICanvas2D canvas)
    {
        var p = Math.Clamp(Age / Seconds, 0f, 1f);
        var brush = new ArtBrush(canvas, Color.White);

        // The ring: quick to swell, thinning and fading as it goes.
        var ring = ArtMath.Saturate(p / 0.45f);
        if (ring < 1f)
        {
            var r = reach * 0.9f * ArtMath.EaseOutCubic(ring);
            brush.Ring(Vector2.Zero, r, 0.28f * (1f - ring) + 0.03f, Gold.WithAlpha(0.8f * (1f - ring)));
            brush.Circle(Vector2.Zero, 0.6f * (1f - ring), White.WithAlpha(0.9f * (1f - ring)));
        }

        var fade = 1f - ArtMath.SmoothStep(0.6f, 1f, p);
        var t = Age;
        for (var i = 0; i < Pieces; i++)
        {
            // Each piece leaves on its own heading and speed, slows a little and falls.
            var angle = i * MathF.Tau / Pieces + 0.6f * ArtMath.Hash(i, 5);
            var speed = reach * (0.9f + 0.7f * ArtMath.Hash(i, 7));
            var travel = speed * (t - 0.35f * t * t);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * travel + new Vector2(0f, -2.2f * t * t);
            var spin = (ArtMath.Hash(i, 13) - 0.5f) * 14f * t + i;
            if (i % 3 == 0)
            {
                var size = 0.22f + 0.1f * ArtMath.Hash(i, 17);
                brush.Star(at, size, size * 0.45f, 5, (i % 2 == 0 ? Gold : White).WithAlpha(fade), spin);
            }
            else
            {
                var colour = Confetti[i % Confetti.Length].WithAlpha(fade);
                var along = new Vector2(MathF.Cos(spin), MathF.Sin(spin)) * 0.15f;
                var across = new Vector2(-along.Y, along.X) * (0.35f + 0.65f * MathF.Abs(MathF.Sin(t * 9f + i)));
                brush.Quad(at - along - across, at + along - across, at + along + across, at - along + across, colour);
            }
        }
    }
}
