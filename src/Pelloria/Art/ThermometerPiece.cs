using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A thermometer held in a sick bird's beak, pointing up and out, its red column creeping up and
/// down. Origin at the bird's feet, like the bird. "idle" loops.
/// </summary>
public sealed class ThermometerPiece : ArtPiece
{
    private static readonly Color Mercury = Color.FromHex(0xF0413C);

    public ThermometerPiece()
        : base("thermometer", new[] { "default" }, new[] { new ArtAnimation("idle", 1.5f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        var bulb = BirdPainter.BeakTip + new Vector2(-0.06f, -0.005f);
        var saved = b.PushAbout(bulb, 0.55f + 0.05f * MathF.Sin(p * MathF.Tau), Vector2.One);
        var end = bulb + new Vector2(0.42f, 0f);
        b.Capsule(bulb, end, 0.05f, MarkerInk.Ink);
        b.Capsule(bulb, end, 0.03f, Color.White);
        var level = 0.55f + 0.2f * MathF.Sin(p * MathF.Tau);
        b.Capsule(bulb, Vector2.Lerp(bulb, end, level), 0.014f, Mercury);
        for (var i = 1; i < 5; i++)
        {
            var x = Vector2.Lerp(bulb, end, 0.2f + i * 0.15f);
            b.Capsule(x + new Vector2(0f, 0.012f), x + new Vector2(0f, 0.03f), 0.005f, MarkerInk.Ink);
        }

        b.Circle(bulb, 0.058f, MarkerInk.Ink);
        b.Circle(bulb, 0.04f, Mercury);
        b.Circle(bulb + new Vector2(-0.012f, 0.014f), 0.012f, Color.White.WithAlpha(0.8f));
        b.Pop(saved);
    }
}
