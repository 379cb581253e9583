using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A key carried by a bird, in its entry's colour with its emblem in the bow (skins "skin0"…, the
/// same look as the lock it opens). Origin at the key's middle; about 0.55 units long, tilted.
/// "idle" bobs and glints.
/// </summary>
public sealed class KeyPiece : ArtPiece
{
    public KeyPiece()
        : base("key", EntryPalette.NameArray(), new[] { new ArtAnimation("idle", 1.5f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var look = EntryPalette.Get(skin);
        var p = t / animation.Duration;
        var saved = b.Push(new Vector2(0f, 0.025f * MathF.Sin(p * MathF.Tau)), 0.55f + 0.06f * MathF.Sin(p * MathF.Tau + 1f));
        Draw(b, look);
        var glint = ArtMath.Bump((p - 0.6f) / 0.25f);
        if (glint > 0f)
        {
            BirdPainter.Sparkle(b, new Vector2(-0.2f, 0.1f), 0.1f * glint, glint);
        }

        b.Pop(saved);
    }

    internal static void Draw(ArtBrush b, EntryLook look)
    {
        var bow = new Vector2(-0.15f, 0f);
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.03f : 0f;
            var color = pass == 0 ? MarkerInk.Ink : look.Color;
            b.Capsule(new Vector2(-0.05f, 0f), new Vector2(0.28f, 0f), 0.035f + grow, color);
            b.RoundRect(new Rect(0.14f - grow, -0.12f - grow, 0.05f + grow * 2f, 0.12f + grow), 0.015f, color);
            b.RoundRect(new Rect(0.23f - grow, -0.1f - grow, 0.05f + grow * 2f, 0.1f + grow), 0.015f, color);
            b.Circle(bow, 0.14f + grow, color);
        }

        b.Circle(bow, 0.095f, MarkerInk.Plate);
        EmblemPainter.Draw(b, look.Emblem, bow, 0.12f, look.Dark);
        b.Capsule(new Vector2(-0.0f, 0.012f), new Vector2(0.25f, 0.012f), 0.01f, look.Light);
        b.Ring(bow, 0.13f, 0.02f, look.Light, 1.7f, 2.9f);
    }
}
