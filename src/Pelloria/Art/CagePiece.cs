using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A brass birdcage drawn over a bird: origin at the bird's feet, bars from just below the slot to a
/// dome over the head. Locks are separate pieces hung on its front. "idle" sways a little from the
/// hook; "unlock1" lifts the cage away and fades it once the last lock has opened.
/// </summary>
public sealed class CagePiece : ArtPiece
{
    public const float HalfWidth = 0.56f;
    public const float BarTop = 1.06f;

    /// <summary>Where the row of locks hangs, in the cage's frame.</summary>
    public static readonly Vector2 LockRow = new(0f, 0.42f);

    public CagePiece()
        : base("cage", new[] { "default" }, new[] { new ArtAnimation("idle", 2.0f, true), new ArtAnimation("unlock1", 0.6f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        var lift = 0f;
        var alpha = 1f;
        var sway = 0.012f * MathF.Sin(p * MathF.Tau);
        if (animation.Name == "unlock1")
        {
            sway = 0.05f * ArtMath.DampedWobble(p, 2f);
            lift = 1.3f * ArtMath.EaseInCubic(ArtMath.Saturate((p - 0.15f) / 0.85f));
            alpha = 1f - ArtMath.SmoothStep(0.45f, 1f, p);
            if (p < 0.5f)
            {
                for (var i = 0; i < 5; i++)
                {
                    var a = i * 1.25f + 0.4f;
                    var d = 0.3f + 0.5f * p;
                    BirdPainter.Sparkle(b, new Vector2(MathF.Cos(a) * d, 0.5f + MathF.Sin(a) * d * 0.8f), 0.09f, 1f - p * 2f);
                }
            }
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var brush = b.Faded(alpha);
        var saved = brush.PushAbout(new Vector2(0f, 1.45f), sway, Vector2.One);
        brush.Push(new Vector2(0f, lift));
        DrawCage(brush);
        b.Pop(saved);
    }

    private static void DrawCage(ArtBrush b)
    {
        const int Bars = 6;
        Span<Vector2> dome = stackalloc Vector2[8];
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.03f : 0f;
            var color = pass == 0 ? MarkerInk.Ink : MarkerInk.Brass;
            for (var i = 0; i < Bars; i++)
            {
                var x = -HalfWidth + (HalfWidth * 2f) * i / (Bars - 1);
                b.Capsule(new Vector2(x, -0.02f), new Vector2(x, BarTop), 0.024f + grow, color);

                // Each bar bends over into the dome and meets the others at the top.
                var n = 0;
                for (var k = 0; k < dome.Length; k++)
                {
                    var u = (float)k / (dome.Length - 1);
                    var angle = u * MathF.PI * 0.5f;
                    dome[n++] = new Vector2(x * MathF.Cos(angle), BarTop + 0.32f * MathF.Sin(angle));
                }

                b.Stroke(dome, (0.024f + grow) * 2f, color);
            }

            b.RoundRect(new Rect(-HalfWidth - 0.07f - grow, -0.1f - grow, (HalfWidth + 0.07f + grow) * 2f, 0.13f + grow * 2f), 0.05f, pass == 0 ? MarkerInk.Ink : MarkerInk.BrassDark);
            b.RoundRect(new Rect(-HalfWidth - 0.03f - grow, BarTop - 0.04f - grow, (HalfWidth + 0.03f + grow) * 2f, 0.08f + grow * 2f), 0.04f, color);
            b.Ring(new Vector2(0f, 1.47f), 0.085f + grow, 0.035f + grow * 2f, color);
            b.Circle(new Vector2(0f, BarTop + 0.33f), 0.05f + grow, color);
        }

        for (var i = 0; i < Bars; i++)
        {
            var x = -HalfWidth + (HalfWidth * 2f) * i / (Bars - 1);
            b.Capsule(new Vector2(x - 0.008f, 0.05f), new Vector2(x - 0.008f, BarTop - 0.06f), 0.008f, MarkerInk.BrassLight);
        }

        b.Rect(new Rect(-HalfWidth - 0.06f, -0.035f, (HalfWidth + 0.06f) * 2f, 0.03f), MarkerInk.Brass);
        b.Rect(new Rect(-HalfWidth - 0.02f, BarTop + 0.005f, (HalfWidth + 0.02f) * 2f, 0.02f), MarkerInk.BrassLight);
    }
}
