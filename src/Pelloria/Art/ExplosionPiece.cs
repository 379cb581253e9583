/*
 * Computes every layer of the blast from the clock alone, with no state kept between frames.
 * DrawPose turns the time into a progress from 0 to 1, and each layer rescales its own slice of
 * it. Layers are painted back to front: smoke, fireball, flash, then bits.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The bang of a bomb or mine: a white flash, a spiky fireball, puffs of smoke and flying bits, all
/// gone by the end of "animation" (0.6 s). Origin at the centre; it reaches about 0.9 units out.
/// </summary>
public sealed class ExplosionPiece : ArtPiece
{
    public ExplosionPiece()
        : base("explosion", new[] { "default" }, new[] { new ArtAnimation("animation", 0.6f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = ArtMath.Saturate(t / animation.Duration);
        if (p >= 1f)
        {
            return;
        }

        // Smoke behind everything, drifting out and up.
        var smoke = ArtMath.Saturate((p - 0.15f) / 0.85f);
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f + 0.3f;
            var d = 0.25f + 0.45f * ArtMath.EaseOutCubic(smoke);
            var c = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.8f + 0.15f * smoke);
            var r = (0.12f + 0.06f * ArtMath.Hash(i, 3)) * (0.6f + 0.8f * smoke);
            // Fading in over the first tenth keeps the puffs from popping into view; before smoke
            // starts the alpha is 0.
            var alpha = (1f - smoke) * ArtMath.SmoothStep(0f, 0.1f, smoke);
            b.Circle(c, r, new Color(0.55f, 0.52f, 0.6f, 0.7f * alpha));
            b.Circle(c + new Vector2(-r * 0.2f, r * 0.2f), r * 0.6f, new Color(0.75f, 0.72f, 0.78f, 0.6f * alpha));
        }

        // The fireball is over at 0.55 of the run, 0.33 s, and starts to fade halfway through
        // that.
        var fire = ArtMath.Saturate(p / 0.55f);
        var fireAlpha = 1f - ArtMath.SmoothStep(0.5f, 1f, fire);
        var size = 0.25f + 0.5f * ArtMath.EaseOutBack(fire);
        b.Star(Vector2.Zero, size, size * 0.62f, 9, Color.FromHex(0xE8452F).WithAlpha(fireAlpha), p * 1.5f);
        b.Star(Vector2.Zero, size * 0.8f, size * 0.5f, 8, Color.FromHex(0xFF9A2E).WithAlpha(fireAlpha), -p * 2f);
        b.Circle(Vector2.Zero, size * 0.45f, Color.FromHex(0xFFE066).WithAlpha(fireAlpha));

        var flash = 1f - ArtMath.Saturate(p / 0.2f);
        if (flash > 0f)
        {
            b.Circle(Vector2.Zero, 0.3f + 0.5f * (1f - flash), new Color(1f, 1f, 0.92f, flash));
        }

        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f + ArtMath.Hash(i, 9);
            // The hash takes only the index and a constant, so each bit keeps its own reach from
            // frame to frame instead of jittering.
            var d = 0.2f + 0.75f * ArtMath.EaseOutCubic(p) * (0.7f + 0.3f * ArtMath.Hash(i, 11));
            var c = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d + new Vector2(0f, -0.3f * p * p);
            var color = i % 2 == 0 ? Color.FromHex(0xFFC93C) : Color.FromHex(0x4A4358);
            b.Circle(c, 0.035f * (1f - p), color.WithAlpha(1f - p));
        }
    }
}
