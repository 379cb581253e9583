using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A padlock hung on a cage, in its entry's colour with its emblem (skins "skin0"…, matching the
/// key of the same index). Origin at the lock body's centre; about 0.36 units wide.
/// "unlock1": a shake, the shackle springs open, then the lock drops away and fades.
/// </summary>
public sealed class LockPiece : ArtPiece
{
    public LockPiece()
        : base("lock", EntryPalette.NameArray(), new[] { new ArtAnimation("idle", 1.6f, true), new ArtAnimation("unlock1", 0.5f, false) })
    {
    }

    /// <summary>Where the key's tip arrives, relative to the lock's origin.</summary>
    public static Vector2 KeyPoint => new(0f, -0.05f);

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var look = EntryPalette.Get(skin);
        var p = t / animation.Duration;
        var swing = 0.05f * MathF.Sin(p * MathF.Tau);
        var open = 0f;
        var drop = 0f;
        var alpha = 1f;
        var spin = 0f;
        if (animation.Name == "unlock1")
        {
            swing = 0.12f * MathF.Sin(p * 60f) * (1f - ArtMath.SmoothStep(0.2f, 0.35f, p));
            open = ArtMath.EaseOutBack(ArtMath.Saturate((p - 0.3f) / 0.25f));
            drop = 0.5f * ArtMath.EaseInCubic(ArtMath.Saturate((p - 0.55f) / 0.45f));
            spin = -0.5f * ArtMath.Saturate((p - 0.55f) / 0.45f);
            alpha = 1f - ArtMath.SmoothStep(0.7f, 1f, p);
            if (p > 0.3f && p < 0.75f)
            {
                var s = (p - 0.3f) / 0.45f;
                for (var i = 0; i < 4; i++)
                {
                    var a = 0.5f + i * 0.75f;
                    BirdPainter.Sparkle(b, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.2f + 0.2f * s), 0.07f, 1f - s);
                }
            }
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var brush = b.Faded(alpha);
        var saved = brush.PushAbout(new Vector2(0f, 0.22f), swing + spin, Vector2.One);
        brush.Push(new Vector2(0f, -drop));
        Draw(brush, look, open);
        b.Pop(saved);
    }

    internal static void Draw(ArtBrush b, EntryLook look, float open)
    {
        // Shackle: rises and swings open about its left leg.
        var shackle = b.PushAbout(new Vector2(-0.1f, 0.08f), open * 0.7f, Vector2.One);
        b.Push(new Vector2(0f, open * 0.07f));
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.03f : 0f;
            var color = pass == 0 ? MarkerInk.Ink : MarkerInk.Steel;
            b.Ring(new Vector2(0f, 0.1f), 0.125f + grow, 0.05f + grow * 2f, color, 0f, MathF.PI);
            b.Capsule(new Vector2(-0.1f, 0.1f), new Vector2(-0.1f, 0.03f), 0.025f + grow, color);
            b.Capsule(new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.03f), 0.025f + grow, color);
        }

        b.Ring(new Vector2(0f, 0.1f), 0.115f, 0.014f, Color.White.WithAlpha(0.7f), 1.6f, 2.7f);
        b.Pop(shackle);

        var body = new Rect(-0.18f, -0.2f, 0.36f, 0.26f);
        b.RoundRect(new Rect(body.X - 0.03f, body.Y - 0.03f, body.Width + 0.06f, body.Height + 0.06f), 0.08f, MarkerInk.Ink);
        b.RoundRect(body, 0.06f, look.Dark);
        b.RoundRect(new Rect(body.X, body.Y + 0.03f, body.Width, body.Height - 0.03f), 0.06f, look.Color);
        b.RoundRect(new Rect(body.X + 0.03f, body.Y + body.Height - 0.07f, body.Width - 0.06f, 0.04f), 0.02f, look.Light);
        EmblemPainter.Draw(b, look.Emblem, new Vector2(0f, -0.07f), 0.15f, look.Dark);
    }
}
