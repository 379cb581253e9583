using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The hammers that break eggs and ice, in their entry's colour and emblem (skins "skin0"…,
/// matching the egg or ice of the same index). The egg hammer is a wooden mallet with a coloured
/// head; the ice hammer a steel pick with a coloured grip. Origin at the striking face, which is
/// where the blow lands: "break" winds up, strikes the origin with a flash and bounces back;
/// "idle" bobs.
/// </summary>
public sealed class HammerPiece : ArtPiece
{
    private static readonly Vector2 Grip = new(0.34f, -0.5f);
    private static readonly Color Wood = Color.FromHex(0xC98D52);
    private static readonly Color WoodDark = Color.FromHex(0x8A5A2E);

    /// <summary>
    /// The light token under a hammer, rimmed in ink: it keeps a gold hammer apart from an orange or
    /// yellow bird, and every hammer apart from every bird colour.
    /// </summary>
    public static readonly Color Token = Color.FromHex(0xF4F7FF);

    private static readonly Vector2 TokenCenter = new(0.2f, -0.22f);
    private const float TokenRadius = 0.44f;

    private readonly bool forIce;

    public HammerPiece(bool forIce)
        : base(forIce ? "hammer_ice" : "hammer_egg", EntryPalette.NameArray(), new[] { new ArtAnimation("idle", 1.2f, true), new ArtAnimation("break", 0.35f, false) })
    {
        this.forIce = forIce;
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var look = EntryPalette.Get(skin);
        var p = t / animation.Duration;
        float angle;
        var impact = 0f;
        if (animation.Name == "break")
        {
            var windup = ArtMath.SmoothStep(0f, 0.4f, p);
            var strike = ArtMath.EaseInCubic(ArtMath.Saturate((p - 0.4f) / 0.15f));
            var settle = ArtMath.DampedWobble(ArtMath.Saturate((p - 0.55f) / 0.45f), 1.5f);
            angle = 0.9f * windup * (1f - strike) - 0.08f * settle;
            impact = ArtMath.Saturate((p - 0.55f) / 0.3f);
        }
        else
        {
            angle = 0.1f + 0.06f * MathF.Sin(p * MathF.Tau);
        }

        var saved = b.PushAbout(Grip, angle, Vector2.One);
        b.Circle(TokenCenter, TokenRadius + 0.035f, MarkerInk.Ink);
        b.Circle(TokenCenter, TokenRadius, Token);
        if (forIce)
        {
            DrawPick(b, look);
        }
        else
        {
            DrawMallet(b, look);
        }

        b.Pop(saved);

        if (impact > 0f && impact < 1f)
        {
            b.Star(Vector2.Zero, 0.12f + 0.25f * impact, 0.06f + 0.1f * impact, 8, new Color(1f, 0.95f, 0.6f, 1f - impact));
            for (var i = 0; i < 5; i++)
            {
                var a = 1.2f + i * 0.6f;
                BirdPainter.Sparkle(b, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.15f + 0.3f * impact), 0.06f, 1f - impact);
            }
        }
    }

    private static void DrawMallet(ArtBrush b, EntryLook look)
    {
        var head = new Vector2(0.12f, 0.0f);
        var dir = Vector2.Normalize(Grip - head);
        var across = new Vector2(-dir.Y, dir.X);
        b.Capsule(head, Grip + dir * 0.05f, 0.055f, MarkerInk.Ink);
        b.Capsule(head, Grip + dir * 0.05f, 0.032f, Wood);
        b.Capsule(head + across * 0.012f, Grip, 0.01f, Color.FromHex(0xE8B47C));
        b.Capsule(Grip - dir * 0.1f, Grip + dir * 0.04f, 0.045f, look.Dark);

        var angle = MathF.Atan2(across.Y, across.X);
        var saved = b.Push(head, angle);
        b.RoundRect(new Rect(-0.2f, -0.14f, 0.4f, 0.28f), 0.07f, MarkerInk.Ink);
        b.RoundRect(new Rect(-0.175f, -0.115f, 0.35f, 0.23f), 0.055f, look.Dark);
        b.RoundRect(new Rect(-0.175f, -0.09f, 0.35f, 0.205f), 0.055f, look.Color);
        b.Rect(new Rect(-0.11f, -0.115f, 0.04f, 0.23f), look.Light);
        b.Rect(new Rect(0.07f, -0.115f, 0.04f, 0.23f), look.Light);
        b.RoundRect(new Rect(-0.16f, 0.06f, 0.32f, 0.035f), 0.015f, new Color(1f, 1f, 1f, 0.4f));
        EmblemPainter.Draw(b, look.Emblem, new Vector2(-0.0f, -0.005f), 0.13f, look.Dark);
        b.Pop(saved);
    }

    private static void DrawPick(ArtBrush b, EntryLook look)
    {
        var head = new Vector2(0.1f, 0.02f);
        var dir = Vector2.Normalize(Grip - head);
        var across = new Vector2(-dir.Y, dir.X);
        b.Capsule(head, Grip + dir * 0.05f, 0.05f, MarkerInk.Ink);
        b.Capsule(head, Grip + dir * 0.05f, 0.028f, WoodDark);
        for (var i = 0; i < 4; i++)
        {
            var c = Vector2.Lerp(head, Grip, 0.55f + i * 0.12f);
            b.Capsule(c - across * 0.035f, c + across * 0.035f + dir * 0.03f, 0.026f, i % 2 == 0 ? look.Color : look.Dark);
        }

        // The steel head: a flat face towards the origin, a spike on the far side.
        var angle = MathF.Atan2(across.Y, across.X);
        var saved = b.Push(head, angle);
        b.Quad(new Vector2(-0.14f, 0.07f), new Vector2(0.06f, 0.09f), new Vector2(0.06f, -0.09f), new Vector2(-0.14f, -0.07f), MarkerInk.Ink);
        b.Triangle(new Vector2(0.04f, 0.095f), new Vector2(0.34f, 0.0f), new Vector2(0.04f, -0.095f), MarkerInk.Ink);
        b.Quad(new Vector2(-0.115f, 0.045f), new Vector2(0.05f, 0.065f), new Vector2(0.05f, -0.065f), new Vector2(-0.115f, -0.045f), MarkerInk.Steel);
        b.Triangle(new Vector2(0.05f, 0.065f), new Vector2(0.3f, 0.0f), new Vector2(0.05f, -0.065f), MarkerInk.Steel);
        b.Triangle(new Vector2(0.05f, 0.065f), new Vector2(0.3f, 0.0f), new Vector2(0.05f, 0.01f), Color.White.WithAlpha(0.6f));
        b.Circle(new Vector2(0f, 0f), 0.1f, MarkerInk.Ink);
        b.Circle(new Vector2(0f, 0f), 0.08f, MarkerInk.Plate);
        EmblemPainter.Draw(b, look.Emblem, Vector2.Zero, 0.1f, look.Color);
        b.Pop(saved);
    }
}
