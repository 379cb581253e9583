using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A shower of little stars for the unlock screen's celebration: they burst from the origin, spin and fade
/// within about a unit. "animation" plays one burst.
/// </summary>
public sealed class StarsPiece : ArtPiece
{
    private const int Count = 12;

    private static readonly Color[] Colours = { Color.FromHex(0xFFD23F), Color.FromHex(0xFFFFFF), Color.FromHex(0xFF9F2E), Color.FromHex(0x9FE3FF) };

    public StarsPiece()
        : base("stars", new[] { "default" }, new[] { new ArtAnimation("animation", 1.2f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = animation.Progress(t);
        var fade = 1f - ArtMath.Saturate((p - 0.55f) / 0.45f);
        if (fade <= 0f)
        {
            return;
        }

        var reach = ArtMath.EaseOutCubic(ArtMath.Saturate(p / 0.7f));
        for (var i = 0; i < Count; i++)
        {
            var a = i * MathF.Tau / Count + ArtMath.Hash(i) * 0.4f;
            var r = (0.45f + 0.5f * ArtMath.Hash(i + 17)) * reach;
            var at = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f + 0.2f);
            var size = 0.06f + 0.06f * ArtMath.Hash(i + 5);
            b.Star(at, size, size * 0.45f, 5, Colours[i % Colours.Length].WithAlpha(fade), p * 4f + i);
        }
    }
}
