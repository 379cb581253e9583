using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The bang of a bomb or mine, readable at a glance: a blinding flash, a shock ring, a spiky fireball
/// with a hot core, sparks streaking out and falling, dark bits thrown about, and a column of smoke
/// that billows up and thins, all gone by the end of "animation" (1 s). Origin at the centre; the
/// flash and sparks reach about 1.5 units out, the smoke rises about as far.
/// </summary>
public sealed class ExplosionPiece : ArtPiece
{
    private const int Puffs = 9;
    private const int Sparks = 16;
    private const int Bits = 8;

    private static readonly Color SmokeDark = new(0.27f, 0.24f, 0.27f, 1f);
    private static readonly Color SmokeLight = new(0.52f, 0.48f, 0.5f, 1f);
    private static readonly Color FireRed = Color.FromHex(0xE8452F);
    private static readonly Color FireOrange = Color.FromHex(0xFF9A2E);
    private static readonly Color FireYellow = Color.FromHex(0xFFE066);
    private static readonly Color Hot = new(1f, 1f, 0.9f, 1f);
    private static readonly Color Spark = Color.FromHex(0xFFD23C);
    private static readonly Color Bit = Color.FromHex(0x3A3340);

    public ExplosionPiece()
        : base("explosion", new[] { "default" }, new[] { new ArtAnimation("animation", 1f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = ArtMath.Saturate(t / animation.Duration);
        if (p >= 1f)
        {
            return;
        }

        DrawSmoke(b, p);
        DrawShockRing(b, p);
        DrawFireball(b, p);
        DrawSparks(b, p);
        DrawBits(b, p);
        DrawFlash(b, p);
    }

    // Behind everything: dark puffs that swell, billow upwards and thin out to nothing.
    private static void DrawSmoke(ArtBrush b, float p)
    {
        var smoke = ArtMath.Saturate((p - 0.1f) / 0.9f);
        if (smoke <= 0f)
        {
            return;
        }

        var alpha = ArtMath.SmoothStep(0f, 0.12f, smoke) * (1f - ArtMath.SmoothStep(0.45f, 1f, smoke));
        for (var i = 0; i < Puffs; i++)
        {
            var a = i * MathF.Tau / Puffs + 0.4f * ArtMath.Hash(i, 3);
            // Every third puff stays near the middle, so the cloud is full rather than a ring.
            var inner = i % 3 == 0;
            var spread = (inner ? 0.05f : 0.25f) + (inner ? 0.2f : 0.55f) * ArtMath.EaseOutCubic(smoke) * (0.7f + 0.3f * ArtMath.Hash(i, 4));
            var rise = 0.9f * smoke * (0.6f + 0.4f * ArtMath.Hash(i, 5));
            var c = new Vector2(MathF.Cos(a) * spread, MathF.Sin(a) * spread * 0.6f + rise);
            var r = (0.2f + 0.08f * ArtMath.Hash(i, 6)) * (0.7f + 0.9f * smoke);
            b.Circle(c, r, SmokeDark.WithAlpha(0.85f * alpha));
            b.Circle(c + new Vector2(-r * 0.25f, r * 0.3f), r * 0.6f, SmokeLight.WithAlpha(0.7f * alpha));
        }
    }

    private static void DrawShockRing(ArtBrush b, float p)
    {
        var ring = ArtMath.Saturate(p / 0.35f);
        if (ring >= 1f)
        {
            return;
        }

        var r = 0.3f + 1.3f * ArtMath.EaseOutCubic(ring);
        b.Ring(Vector2.Zero, r, 0.16f * (1f - ring) + 0.02f, Hot.WithAlpha(0.85f * (1f - ring)));
    }

    private static void DrawFireball(ArtBrush b, float p)
    {
        var fire = ArtMath.Saturate(p / 0.5f);
        var alpha = 1f - ArtMath.SmoothStep(0.45f, 1f, fire);
        if (alpha <= 0f)
        {
            return;
        }

        var size = 0.35f + 0.55f * ArtMath.EaseOutBack(ArtMath.Saturate(fire * 1.6f));
        b.Star(Vector2.Zero, size, size * 0.6f, 11, FireRed.WithAlpha(alpha), p * 1.2f);
        b.Star(Vector2.Zero, size * 0.82f, size * 0.5f, 9, FireOrange.WithAlpha(alpha), -p * 1.8f);
        b.Circle(Vector2.Zero, size * 0.48f, FireYellow.WithAlpha(alpha));
        b.Circle(Vector2.Zero, size * 0.26f * (1f - fire), Hot.WithAlpha(alpha));
    }

    // Bright streaks flying out fast, slowing and dropping as they burn out.
    private static void DrawSparks(ArtBrush b, float p)
    {
        var life = ArtMath.Saturate(p / 0.7f);
        if (life >= 1f)
        {
            return;
        }

        for (var i = 0; i < Sparks; i++)
        {
            var a = i * MathF.Tau / Sparks + 0.35f * ArtMath.Hash(i, 9);
            var reach = 0.9f + 0.6f * ArtMath.Hash(i, 10);
            var d = 0.2f + reach * ArtMath.EaseOutCubic(life);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var head = dir * d + new Vector2(0f, -0.5f * life * life);
            var tail = head - dir * 0.45f * (1f - life);
            var side = new Vector2(-dir.Y, dir.X) * 0.05f * (1f - 0.5f * life);
            var colour = (i % 3 == 0 ? Hot : Spark).WithAlpha(1f - life);
            b.Quad(tail - side * 0.3f, head - side, head + side, tail + side * 0.3f, colour);
        }
    }

    private static void DrawBits(ArtBrush b, float p)
    {
        for (var i = 0; i < Bits; i++)
        {
            var a = i * MathF.Tau / Bits + ArtMath.Hash(i, 12);
            var d = 0.25f + 1.1f * ArtMath.EaseOutCubic(p) * (0.6f + 0.4f * ArtMath.Hash(i, 11));
            var c = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d + new Vector2(0f, -0.8f * p * p);
            b.Star(c, 0.07f * (1f - p), 0.035f * (1f - p), 4, Bit.WithAlpha(1f - p), p * 9f + i);
        }
    }

    // In front of everything for the first instant: the light of the bang itself.
    private static void DrawFlash(ArtBrush b, float p)
    {
        var flash = 1f - ArtMath.Saturate(p / 0.16f);
        if (flash <= 0f)
        {
            return;
        }

        b.Circle(Vector2.Zero, 0.5f + 1.0f * (1f - flash), Hot.WithAlpha(0.55f * flash));
        b.Circle(Vector2.Zero, 0.35f + 0.4f * (1f - flash), Hot.WithAlpha(flash));
    }
}
