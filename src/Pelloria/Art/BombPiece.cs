using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A round cartoon bomb hugged by a bird, with a fizzing fuse and a pale plate in its middle where
/// the countdown number is written (<see cref="NumberSpot"/>, <see cref="NumberSize"/>). Origin at
/// the bomb's centre; about 0.5 units across. "idle" pulses and the spark flickers.
/// </summary>
public sealed class BombPiece : ArtPiece
{
    /// <summary>Centre of the number plate, in the bomb's frame.</summary>
    public static readonly Vector2 NumberSpot = new(0f, -0.02f);

    /// <summary>Height a number should have to fill the plate.</summary>
    public const float NumberSize = 0.17f;

    private static readonly Color Shell = Color.FromHex(0x363A55);
    private static readonly Color ShellLight = Color.FromHex(0x5A6088);

    public BombPiece()
        : base("bomb", new[] { "default" }, new[] { new ArtAnimation("idle", 0.5f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        var pulse = 1f + 0.035f * MathF.Sin(p * MathF.Tau);
        var saved = b.Push(Vector2.Zero, 0f, new Vector2(pulse, pulse));

        Span<Vector2> fuse = stackalloc Vector2[4] { new(0.1f, 0.2f), new(0.16f, 0.29f), new(0.25f, 0.31f), new(0.29f, 0.38f) };
        b.Stroke(fuse, 0.06f, MarkerInk.Ink);
        b.Stroke(fuse, 0.03f, Color.FromHex(0xC79A5B));

        b.Circle(Vector2.Zero, 0.25f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.22f, Shell);
        b.Circle(new Vector2(-0.03f, 0.03f), 0.19f, ShellLight);
        b.Circle(new Vector2(-0.015f, 0.015f), 0.185f, Shell);
        b.Ellipse(new Vector2(-0.1f, 0.11f), new Vector2(0.07f, 0.04f), new Color(1f, 1f, 1f, 0.5f), 0.7f);

        var cap = b.Push(new Vector2(0.11f, 0.18f), -0.55f);
        b.RoundRect(new Rect(-0.07f, -0.045f, 0.14f, 0.09f), 0.02f, MarkerInk.Ink);
        b.RoundRect(new Rect(-0.05f, -0.028f, 0.1f, 0.056f), 0.015f, MarkerInk.SteelDark);
        b.Pop(cap);

        b.Circle(NumberSpot, 0.12f, MarkerInk.Ink);
        b.Circle(NumberSpot, 0.1f, MarkerInk.Plate);

        var flicker = ArtMath.Hash((int)(t * 24f), 5);
        var tip = fuse[^1];
        b.Glow(tip, 0.16f + 0.04f * flicker, new Color(1f, 0.75f, 0.2f, 0.5f));
        b.Star(tip, 0.09f + 0.03f * flicker, 0.035f, 7, Color.FromHex(0xFFB82E), flicker * 2f);
        b.Star(tip, 0.05f + 0.02f * flicker, 0.02f, 5, Color.FromHex(0xFFF3A0), -flicker * 3f);
        b.Pop(saved);
    }
}
