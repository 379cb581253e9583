using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A festival pennant on a pole for the unlock screen. Origin at the foot of the pole, about 1.4 units
/// tall. "animation" springs the pole up and unfurls the cloth; "animation2" waves it.
/// </summary>
public sealed class FlagPiece : ArtPiece
{
    private static readonly Color Pole = Color.FromHex(0x7A4A26);
    private static readonly Color Cloth = Color.FromHex(0xF2557A);
    private static readonly Color ClothDark = Color.FromHex(0xB02B4F);
    private static readonly Color Trim = Color.FromHex(0xFFD23F);

    public FlagPiece()
        : base("flag", new[] { "default" }, new[] { new ArtAnimation("animation", 0.7f, false), new ArtAnimation("animation2", 1.2f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = animation.Progress(t);
        var rise = animation.Name == "animation" ? ArtMath.EaseOutBack(ArtMath.Saturate(p / 0.6f)) : 1f;
        var unfurl = animation.Name == "animation" ? ArtMath.Saturate((p - 0.3f) / 0.7f) : 1f;
        var wave = animation.Name == "animation2" ? p * MathF.Tau : 0f;
        if (rise <= 0.01f)
        {
            return;
        }

        var saved = b.Push(Vector2.Zero, 0f, new Vector2(1f, rise));
        b.Capsule(new Vector2(0f, 0f), new Vector2(0f, 1.35f), 0.035f, Pole);
        b.Circle(new Vector2(0f, 1.38f), 0.06f, Trim);

        // The cloth: a ripple runs along it, growing towards the free end.
        const int Segments = 6;
        Span<Vector2> top = stackalloc Vector2[Segments + 1];
        Span<Vector2> bottom = stackalloc Vector2[Segments + 1];
        var length = 0.75f * unfurl;
        for (var i = 0; i <= Segments; i++)
        {
            var u = i / (float)Segments;
            var ripple = 0.06f * u * MathF.Sin(wave + u * 5f);
            var taper = 0.2f * (1f - u * 0.85f);
            top[i] = new Vector2(0.03f + u * length, 1.32f + ripple);
            bottom[i] = new Vector2(0.03f + u * length, 1.32f - 2f * taper + ripple);
        }

        for (var i = 0; i < Segments; i++)
        {
            var shade = (i & 1) == 0 ? Cloth : ClothDark;
            b.Quad(top[i], top[i + 1], bottom[i + 1], bottom[i], shade);
        }

        b.Stroke(top, 0.025f, Trim);
        b.Pop(saved);
    }
}
