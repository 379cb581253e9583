using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The treasure chest of the winning screen: wood with gold bands and a lock plate. Origin at the
/// chest's middle, about 1.2 units wide. "idle" bobs and glints; "open" rattles, throws the lid back and
/// lets the light out, then glows on long enough for the fireworks to go up before it ends.
/// </summary>
public sealed class ChestPiece : ArtPiece
{
    private static readonly Color Wood = Color.FromHex(0xB06A32);
    private static readonly Color WoodDark = Color.FromHex(0x7A4320);
    private static readonly Color WoodLight = Color.FromHex(0xD08A48);
    private static readonly Color Gold = Color.FromHex(0xFFCB3D);
    private static readonly Color GoldDark = Color.FromHex(0xD08E16);
    private static readonly Color Inside = Color.FromHex(0x4A2412);
    private static readonly Color Light = Color.FromHex(0xFFF4B8);

    public ChestPiece()
        : base("chest", new[] { "default" }, new[] { new ArtAnimation("idle", 1.6f, true), new ArtAnimation("open", 2.8f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var open = animation.Name == "open";
        var p = animation.Progress(t);
        var lid = 0f;
        var glow = 0f;
        var offset = Vector2.Zero;
        if (open)
        {
            // A rattle, then the lid flies back and the light spills out.
            var seconds = animation.Local(t);
            var shake = ArtMath.Saturate(seconds / 0.4f);
            offset = new Vector2(shake < 1f ? 0.025f * MathF.Sin(shake * 40f) : 0f, 0f);
            lid = ArtMath.EaseOutBack(ArtMath.Saturate((seconds - 0.4f) / 0.35f));
            glow = ArtMath.Saturate((seconds - 0.5f) / 0.5f);
        }
        else
        {
            offset = new Vector2(0f, 0.02f * MathF.Sin(p * MathF.Tau));
        }

        b.Ellipse(new Vector2(0f, -0.5f), new Vector2(0.6f, 0.08f), new Color(0.1f, 0.05f, 0.1f, 0.25f));
        var saved = b.Push(offset);
        if (glow > 0f)
        {
            Rays(b, new Vector2(0f, 0.1f), glow, p);
        }

        // The body.
        b.RoundRect(new Rect(-0.58f, -0.48f, 1.16f, 0.62f), 0.08f, WoodDark);
        b.RoundRect(new Rect(-0.54f, -0.44f, 1.08f, 0.56f), 0.06f, Wood);
        for (var i = 0; i < 3; i++)
        {
            b.Rect(new Rect(-0.5f, -0.36f + i * 0.16f, 1f, 0.02f), WoodDark.WithAlpha(0.45f));
        }

        b.Rect(new Rect(-0.44f, -0.48f, 0.12f, 0.62f), GoldDark);
        b.Rect(new Rect(0.32f, -0.48f, 0.12f, 0.62f), GoldDark);
        b.Rect(new Rect(-0.43f, -0.46f, 0.09f, 0.58f), Gold);
        b.Rect(new Rect(0.33f, -0.46f, 0.09f, 0.58f), Gold);

        if (lid > 0.02f)
        {
            // The open mouth of the chest, bright with what is inside.
            b.RoundRect(new Rect(-0.54f, 0.06f, 1.08f, 0.12f), 0.04f, Inside);
            b.Ellipse(new Vector2(0f, 0.14f), new Vector2(0.46f * glow + 0.05f, 0.06f), Light.WithAlpha(0.9f));
            Coins(b, glow);
        }

        DrawLid(b, lid);
        if (lid < 0.5f)
        {
            // The lock plate rides on the front until the lid opens.
            b.RoundRect(new Rect(-0.11f, -0.06f, 0.22f, 0.24f), 0.05f, GoldDark);
            b.RoundRect(new Rect(-0.09f, -0.04f, 0.18f, 0.2f), 0.04f, Gold);
            b.Circle(new Vector2(0f, 0.07f), 0.035f, Inside);
            b.Rect(new Rect(-0.015f, -0.01f, 0.03f, 0.07f), Inside);
        }

        if (!open)
        {
            var glint = ArtMath.Bump((p - 0.55f) / 0.3f);
            if (glint > 0f)
            {
                BirdPainter.Sparkle(b, new Vector2(0.38f, 0.36f), 0.09f * glint, glint);
            }
        }

        b.Pop(saved);
    }

    // The lid springs up and tips back on its left hinge, showing its dark inside; 0 shut, 1 open.
    private static void DrawLid(ArtBrush b, float lid)
    {
        var saved = b.PushAbout(new Vector2(-0.56f, 0.14f), lid * 0.28f, Vector2.One);
        var lift = b.Push(new Vector2(0f, lid * 0.16f));
        if (lid > 0.02f)
        {
            b.RoundRect(new Rect(-0.56f, 0.08f - 0.1f * lid, 1.12f, 0.12f + 0.1f * lid), 0.06f, Inside);
        }

        b.RoundRect(new Rect(-0.6f, 0.1f, 1.2f, 0.34f), 0.16f, WoodDark);
        b.RoundRect(new Rect(-0.56f, 0.13f, 1.12f, 0.28f), 0.13f, WoodLight);
        b.Rect(new Rect(-0.44f, 0.1f, 0.12f, 0.34f), GoldDark);
        b.Rect(new Rect(0.32f, 0.1f, 0.12f, 0.34f), GoldDark);
        b.Rect(new Rect(-0.43f, 0.12f, 0.09f, 0.3f), Gold);
        b.Rect(new Rect(0.33f, 0.12f, 0.09f, 0.3f), Gold);
        b.Ellipse(new Vector2(-0.12f, 0.34f), new Vector2(0.22f, 0.04f), new Color(1f, 1f, 1f, 0.25f));
        b.Pop(lift);
        b.Pop(saved);
    }

    private static void Rays(ArtBrush b, Vector2 at, float glow, float p)
    {
        b.Glow(at, 0.85f * glow, Light.WithAlpha(0.75f * glow));
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.PI * (0.12f + 0.76f * i / 8f) + p * 0.3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 0.07f;
            var tip = at + dir * (0.4f + 0.65f * glow);
            b.Triangle(at + side, at - side, tip, Light.WithAlpha(0.7f * glow));
        }
    }

    private static void Coins(ArtBrush b, float glow)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = -0.32f + i * 0.16f;
            var y = 0.18f + 0.05f * MathF.Sin(i * 2.1f) * glow;
            b.Circle(new Vector2(x, y), 0.06f, GoldDark);
            b.Circle(new Vector2(x, y + 0.01f), 0.045f, Gold);
        }
    }
}
