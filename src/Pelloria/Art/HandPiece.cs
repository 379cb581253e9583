/*
 * Poses a glove by moving, turning and shrinking one fixed drawing around its fingertip. DrawPose
 * first works out an offset and a press amount from the animation, then pushes them as a
 * transform, draws the glove in two passes and pops the transform. The ripple is drawn before the
 * push, so it stays at the target while the hand moves.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The tutorial pointer: a cartoon glove whose index fingertip is the origin, the hand trailing
/// below and to the right. "tap" presses down with a ripple at the fingertip; "idle" hovers.
/// </summary>
public sealed class HandPiece : ArtPiece
{
    private static readonly Color Glove = Color.White;
    private static readonly Color GloveShade = Color.FromHex(0xD9DEEA);
    private static readonly Color Cuff = Color.FromHex(0x5AA9F5);

    public HandPiece()
        : base("hand", new[] { "default" }, new[] { new ArtAnimation("tap", 1.0f, true), new ArtAnimation("idle", 1.2f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        Vector2 offset;
        var press = 0f;
        if (animation.Name == "tap")
        {
            // The product rises to 1 by p = 0.35, holds until 0.6 and is back at 0 by 0.95, so the
            // loop starts and ends at the same offset.
            var approach = ArtMath.SmoothStep(0f, 0.35f, p) * (1f - ArtMath.SmoothStep(0.6f, 0.95f, p));
            offset = Vector2.Lerp(new Vector2(0.16f, -0.16f), Vector2.Zero, approach);
            // The bump's argument runs from 0 to 1 between p = 0.35 and 0.6, exactly while the
            // fingertip rests on the origin.
            press = ArtMath.Bump((p - 0.35f) / 0.25f);
            var ripple = ArtMath.Saturate((p - 0.4f) / 0.45f);
            if (ripple > 0f && ripple < 1f)
            {
                b.Ring(Vector2.Zero, 0.08f + 0.32f * ripple, 0.04f, new Color(1f, 1f, 1f, 0.8f * (1f - ripple)));
            }
        }
        else
        {
            // One plus the sine stays between 0 and 2, so the hand drifts from the origin to
            // (0.06, -0.06) and never past the target.
            offset = new Vector2(0.03f, -0.03f) * (1f + MathF.Sin(p * MathF.Tau));
        }

        var scale = 1f - 0.08f * press;
        var saved = b.Push(offset, -0.35f, new Vector2(scale, scale));
        // All ink shapes go down before any fill, so the fills hide the ink where fingers and palm
        // overlap and only the outer outline is left.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.035f : 0f;
            var fill = pass == 0 ? MarkerInk.Ink : Glove;
            b.Capsule(new Vector2(0f, -0.06f), new Vector2(0f, -0.42f), 0.075f + grow, fill);
            b.Capsule(new Vector2(0.12f, -0.34f), new Vector2(0.14f, -0.5f), 0.07f + grow, fill);
            b.Capsule(new Vector2(0.24f, -0.38f), new Vector2(0.25f, -0.52f), 0.066f + grow, fill);
            b.Capsule(new Vector2(0.34f, -0.43f), new Vector2(0.34f, -0.55f), 0.06f + grow, fill);
            b.Ellipse(new Vector2(0.16f, -0.62f), new Vector2(0.24f + grow, 0.2f + grow), fill);
            b.Capsule(new Vector2(-0.06f, -0.6f), new Vector2(-0.14f, -0.46f), 0.065f + grow, fill);
            b.RoundRect(new Rect(0.0f - grow, -0.92f - grow, 0.34f + grow * 2f, 0.18f + grow * 2f), 0.05f, pass == 0 ? MarkerInk.Ink : Cuff);
        }

        b.Capsule(new Vector2(0.12f, -0.5f), new Vector2(0.14f, -0.56f), 0.02f, GloveShade);
        b.Capsule(new Vector2(0.24f, -0.52f), new Vector2(0.25f, -0.58f), 0.02f, GloveShade);
        b.Ellipse(new Vector2(0.2f, -0.7f), new Vector2(0.16f, 0.08f), GloveShade);
        b.Capsule(new Vector2(-0.025f, -0.1f), new Vector2(-0.025f, -0.3f), 0.018f, new Color(1f, 1f, 1f, 1f));
        b.Rect(new Rect(0.03f, -0.86f, 0.28f, 0.04f), BirdPainter.Shade(Cuff, 1.25f));
        b.Pop(saved);
    }
}
