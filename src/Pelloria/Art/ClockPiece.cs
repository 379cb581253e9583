/*
 * Paints the clock from back to front, working out the pose afresh from t and keeping no state
 * between frames. While ringing, one envelope value scales the rattle, hop, striker and wave
 * opacity, so they grow and die down together. In idle the envelope is zero, leaving a slight sway
 * and the moving hands. The body is drawn under a pushed transform that is popped before the sound
 * waves, so those don't shake with it.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A red twin-bell alarm clock carried by a bird. Origin at the clock's centre; about 0.55 units
/// tall. "idle" ticks its hands along; "animation" rings: it rattles, the striker buzzes between the
/// bells and sound waves spring out.
/// </summary>
public sealed class ClockPiece : ArtPiece
{
    private static readonly Color Case = Color.FromHex(0xF0524F);
    private static readonly Color CaseDark = Color.FromHex(0xB8353A);

    public ClockPiece()
        : base("clock", new[] { "default" }, new[] { new ArtAnimation("idle", 2.0f, true), new ArtAnimation("animation", 0.8f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        var ringing = animation.Name == "animation";
        var envelope = ringing ? ArtMath.Bump(p) : 0f;
        // The idle sway makes two full swings per loop and is back at zero when the loop restarts.
        var rattle = ringing ? 0.14f * envelope * MathF.Sin(t * MathF.Tau * 18f) : 0.02f * MathF.Sin(p * MathF.Tau * 2f);
        // The absolute value keeps the hop upward and turns 9 cycles a second into 18 hops.
        var hop = ringing ? 0.04f * MathF.Abs(MathF.Sin(t * MathF.Tau * 9f)) * envelope : 0f;
        var saved = b.PushAbout(new Vector2(0f, -0.2f), rattle, Vector2.One);
        // The returned state isn't kept, because popping the earlier one undoes both pushes.
        b.Push(new Vector2(0f, hop));

        // Legs and bells behind the case.
        for (var side = -1; side <= 1; side += 2)
        {
            // Ink goes down first and wider, so a rim of it stays visible around the colour drawn
            // on top.
            b.Capsule(new Vector2(side * 0.12f, -0.16f), new Vector2(side * 0.18f, -0.27f), 0.045f, MarkerInk.Ink);
            b.Capsule(new Vector2(side * 0.12f, -0.16f), new Vector2(side * 0.18f, -0.27f), 0.022f, MarkerInk.SteelDark);
            var bell = new Vector2(side * 0.14f, 0.2f);
            var tilt = side * -0.6f;
            b.Sector(bell, new Vector2(0.12f, 0.1f), 0f, MathF.PI, MarkerInk.Ink, tilt);
            b.Sector(bell + new Vector2(0f, 0.005f), new Vector2(0.095f, 0.075f), 0f, MathF.PI, MarkerInk.Brass, tilt);
            b.Circle(bell + new Vector2(side * -0.02f, 0.05f), 0.018f, MarkerInk.BrassLight);
        }

        var striker = ringing ? 0.07f * MathF.Sin(t * MathF.Tau * 30f) * envelope : 0f;
        b.Capsule(new Vector2(0f, 0.17f), new Vector2(striker, 0.3f), 0.03f, MarkerInk.Ink);
        b.Circle(new Vector2(striker, 0.31f), 0.035f, MarkerInk.SteelDark);

        b.Circle(Vector2.Zero, 0.23f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.2f, CaseDark);
        b.Circle(new Vector2(-0.01f, 0.012f), 0.19f, Case);
        b.Circle(Vector2.Zero, 0.15f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.135f, MarkerInk.Plate);
        for (var i = 0; i < 12; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 12f);
            var d = new Vector2(c, s);
            // Marks 0, 3, 6 and 9 start nearer the centre, which makes the quarter marks longer.
            b.Capsule(d * (i % 3 == 0 ? 0.09f : 0.105f), d * 0.118f, 0.008f, MarkerInk.Ink);
        }

        // Angles start at twelve o'clock and decrease, which is clockwise with y up. In idle the
        // minute hand makes exactly one turn per loop.
        var minute = MathF.PI * 0.5f - (ringing ? p * 12f : p * MathF.Tau);
        var hour = MathF.PI * 0.5f - 2.1f - p * 0.5f;
        b.Capsule(Vector2.Zero, new Vector2(MathF.Cos(minute), MathF.Sin(minute)) * 0.1f, 0.014f, MarkerInk.Ink);
        b.Capsule(Vector2.Zero, new Vector2(MathF.Cos(hour), MathF.Sin(hour)) * 0.065f, 0.018f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.022f, Case);
        b.Ellipse(new Vector2(-0.07f, 0.13f), new Vector2(0.06f, 0.03f), new Color(1f, 1f, 1f, 0.5f), 0.5f);
        b.Pop(saved);

        if (ringing && envelope > 0.05f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                for (var k = 0; k < 2; k++)
                {
                    // Two rings run half a cycle apart, each lasting a third of a second. At t =
                    // 0.4 the phases are 0.2 and 0.7, giving radii 0.33 and 0.405. Opacity reaches
                    // zero as the phase nears 1, which hides the jump back.
                    var wave = (t * 3f + k * 0.5f) % 1f;
                    var r = 0.3f + 0.15f * wave;
                    // The right arc spans 0.2 to 0.9 radians; the left start makes its exact
                    // mirror image.
                    var from = side > 0 ? 0.2f : MathF.PI - 0.9f;
                    b.Ring(new Vector2(0f, 0.1f), r, 0.03f, MarkerInk.Ink.WithAlpha(envelope * (1f - wave)), from, from + 0.7f);
                }
            }
        }
    }
}
