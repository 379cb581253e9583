/*
 * Draws the bottle back to front in one pose: dark shapes first, then slightly smaller coloured
 * ones on top, so the uncovered margin reads as an outline. The order of the calls therefore
 * matters, and later shapes hide earlier ones.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A little medicine bottle with a cross on its label, carried to a sick bird. Origin at the
/// bottle's centre; about 0.45 units tall. "idle" bobs with a twinkle.
/// </summary>
public sealed class MedicinePiece : ArtPiece
{
    private static readonly Color Glass = Color.FromHex(0x8FD9F0);
    private static readonly Color Potion = Color.FromHex(0x53C98A);
    private static readonly Color Cap = Color.FromHex(0xF0524F);

    public MedicinePiece()
        : base("medicine", new[] { "default" }, new[] { new ArtAnimation("idle", 1.4f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        // Both sines complete one cycle per loop, so the last frame meets the first; the 0.8
        // radian offset makes the tilt run ahead of the bob.
        var saved = b.Push(new Vector2(0f, 0.025f * MathF.Sin(p * MathF.Tau)), 0.05f * MathF.Sin(p * MathF.Tau + 0.8f));
        b.RoundRect(new Rect(-0.17f, -0.22f, 0.34f, 0.34f), 0.09f, MarkerInk.Ink);
        b.RoundRect(new Rect(-0.075f, 0.08f, 0.15f, 0.1f), 0.02f, MarkerInk.Ink);
        b.RoundRect(new Rect(-0.14f, -0.19f, 0.28f, 0.28f), 0.07f, Glass);
        // Fills the lower 0.17 of the glass's 0.28 height, leaving clear glass above.
        b.RoundRect(new Rect(-0.14f, -0.19f, 0.28f, 0.17f), 0.07f, Potion);
        b.Rect(new Rect(-0.05f, 0.08f, 0.1f, 0.05f), Glass);
        b.RoundRect(new Rect(-0.1f, 0.13f, 0.2f, 0.1f), 0.03f, MarkerInk.Ink);
        b.RoundRect(new Rect(-0.08f, 0.15f, 0.16f, 0.06f), 0.02f, Cap);
        b.RoundRect(new Rect(-0.11f, -0.13f, 0.22f, 0.15f), 0.03f, MarkerInk.Plate);
        b.Rect(new Rect(-0.022f, -0.11f, 0.044f, 0.11f), Cap);
        b.Rect(new Rect(-0.055f, -0.077f, 0.11f, 0.044f), Cap);
        b.RoundRect(new Rect(-0.12f, -0.05f, 0.035f, 0.12f), 0.015f, new Color(1f, 1f, 1f, 0.5f));
        b.Pop(saved);
        // Drawn after the pop, so the twinkle stays still while the bottle bobs. Its argument runs
        // from 0 to 1 between 0.42 s and 0.98 s.
        var twinkle = ArtMath.Bump((p - 0.3f) / 0.4f);
        if (twinkle > 0f)
        {
            BirdPainter.Sparkle(b, new Vector2(0.19f, 0.18f), 0.09f * twinkle, twinkle);
        }
    }
}
