/*
 * Draws a badge as stacked discs with a tick or cross on top. The constructor fixes the mark and
 * passes the base class the matching name and two animations. DrawPose turns the animation time
 * into one scale, pushes it, paints from back to front and pops it again.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The round tick (done) and cross (cancel) badges shown over branches while birds are picked up.
/// Origin at the badge centre, about 0.7 units across. "show" pops it in; "idle" breathes gently.
/// </summary>
public sealed class BadgePiece : ArtPiece
{
    private readonly bool tick;

    public BadgePiece(bool tick)
        : base(tick ? "tick" : "cross", new[] { "default" }, new[] { new ArtAnimation("idle", 1.2f, true), new ArtAnimation("show", 0.25f, false) })
    {
        this.tick = tick;
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        // The idle scale runs one full sine wave per duration, so it ends where it began: at t =
        // 0.3 of 1.2 it is 1.04, at 0.9 it is 0.96.
        var scale = animation.Name == "show"
            ? ArtMath.EaseOutBack(ArtMath.Saturate(t / animation.Duration))
            : 1f + 0.04f * MathF.Sin(t * MathF.Tau / animation.Duration);
        // Leaving here, before Push, keeps Push and Pop paired.
        if (scale <= 0.001f)
        {
            return;
        }

        var fill = tick ? Color.FromHex(0x3CC46A) : Color.FromHex(0xF0524F);
        var saved = b.Push(Vector2.Zero, 0f, new Vector2(scale, scale));
        b.Circle(new Vector2(0f, -0.03f), 0.36f, new Color(0f, 0f, 0f, 0.18f));
        b.Circle(Vector2.Zero, 0.36f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.32f, BirdPainter.Shade(fill, 0.8f));
        b.Circle(new Vector2(0f, 0.02f), 0.29f, fill);
        b.Ellipse(new Vector2(-0.08f, 0.16f), new Vector2(0.15f, 0.07f), new Color(1f, 1f, 1f, 0.35f), 0.3f);
        if (tick)
        {
            Span<Vector2> check = stackalloc Vector2[3] { new(-0.15f, 0.0f), new(-0.04f, -0.11f), new(0.16f, 0.12f) };
            b.Stroke(check, 0.13f, BirdPainter.Shade(fill, 0.55f));
            // The dark stroke above used the unshifted points; lifting them by 0.02 leaves it
            // showing as a lower edge under the white one.
            for (var i = 0; i < 3; i++)
            {
                check[i] += new Vector2(0f, 0.02f);
            }

            b.Stroke(check, 0.09f, Color.White);
        }
        else
        {
            var dark = BirdPainter.Shade(fill, 0.55f);
            b.Capsule(new Vector2(-0.12f, -0.14f), new Vector2(0.12f, 0.1f), 0.065f, dark);
            b.Capsule(new Vector2(-0.12f, 0.1f), new Vector2(0.12f, -0.14f), 0.065f, dark);
            b.Capsule(new Vector2(-0.12f, -0.12f), new Vector2(0.12f, 0.12f), 0.045f, Color.White);
            b.Capsule(new Vector2(-0.12f, 0.12f), new Vector2(0.12f, -0.12f), 0.045f, Color.White);
        }

        b.Pop(saved);
    }
}
