/*
 * Draws a trumpet from simple brush shapes in its own units, with one DrawPose serving both
 * animations. The animation's name and progress are first turned into a scale, a tilt and a puff;
 * the shapes are then painted back to front between one Push and its matching Pop, so the whole
 * instrument moves as one.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A golden fanfare trumpet for the unlock screen. Origin at the mouthpiece, the bell to the right, about
/// 1.1 units long. "rise" swings it up into place; "play" pulses the bell and blows little notes out.
/// </summary>
public sealed class TrumpetPiece : ArtPiece
{
    private static readonly Color Brass = Color.FromHex(0xFFC23D);
    private static readonly Color BrassDark = Color.FromHex(0xC98514);
    private static readonly Color BrassLight = Color.FromHex(0xFFE9A0);
    private static readonly Color Note = Color.FromHex(0x6238A8);
    private static readonly Color Banner = Color.FromHex(0x33A9E8);

    public TrumpetPiece()
        : base("trumpet", new[] { "default" }, new[] { new ArtAnimation("rise", 0.5f, false), new ArtAnimation("play", 0.6f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = animation.Progress(t);
        var rising = animation.Name == "rise";
        var scale = rising ? ArtMath.EaseOutBack(p) : 1f;
        // Rising takes the total turn, with the 0.35 added in Push, from -0.25 to 0.35. Playing
        // sways by 0.05 around 0.35 and starts at a sine of zero, so it picks up where the rise
        // ends, without a jump.
        var tilt = rising ? (1f - p) * -0.6f : 0.05f * MathF.Sin(p * MathF.Tau);
        var puff = rising ? 0f : ArtMath.Bump(p);
        // Skips the start of the rise, when the trumpet has almost no size. The return must stay
        // ahead of Push, or Pop would be missed.
        if (scale <= 0.01f)
        {
            return;
        }

        var saved = b.Push(Vector2.Zero, tilt + 0.35f, new Vector2(scale, scale));
        b.Capsule(new Vector2(0.02f, 0f), new Vector2(0.72f, 0f), 0.045f, BrassDark);
        b.Capsule(new Vector2(0.02f, 0.01f), new Vector2(0.72f, 0.01f), 0.03f, Brass);
        b.RoundRect(new Rect(0.22f, -0.1f, 0.34f, 0.1f), 0.04f, BrassDark);
        for (var i = 0; i < 3; i++)
        {
            b.Capsule(new Vector2(0.28f + i * 0.1f, 0.02f), new Vector2(0.28f + i * 0.1f, 0.12f), 0.022f, BrassLight);
        }

        // The bell flares out and swells with each blast.
        var flare = 0.2f + 0.03f * puff;
        Span<Vector2> bell = stackalloc Vector2[4] { new(0.66f, 0.05f), new(1.02f, flare), new(1.02f, -flare), new(0.66f, -0.05f) };
        b.Polygon(bell, BrassDark);
        b.Ellipse(new Vector2(1.02f, 0f), new Vector2(0.05f, flare), Brass);
        b.Ellipse(new Vector2(1.03f, 0f), new Vector2(0.025f, flare * 0.7f), BrassDark);
        b.Quad(new Vector2(0.42f, -0.02f), new Vector2(0.62f, -0.02f), new Vector2(0.6f, -0.26f), new Vector2(0.44f, -0.22f), Banner);
        b.Circle(new Vector2(0f, 0f), 0.05f, BrassDark);
        if (puff > 0f)
        {
            for (var i = 0; i < 2; i++)
            {
                // Puff drives both the drift and the opacity, so the notes fade in as they move
                // out and fade as they return. At a puff of 1 they sit at (1.28, 0.32) and (1.4,
                // 0.08).
                var at = new Vector2(1.1f + 0.18f * puff + i * 0.12f, 0.12f + 0.2f * puff - i * 0.24f);
                b.Circle(at, 0.045f, Note.WithAlpha(puff));
                b.Capsule(at + new Vector2(0.04f, 0f), at + new Vector2(0.04f, 0.14f), 0.012f, Note.WithAlpha(puff));
            }
        }

        b.Pop(saved);
    }
}
