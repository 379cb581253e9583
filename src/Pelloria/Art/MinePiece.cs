/*
 * Draws the mine in layers, from the spikes at the back through the shell and warning light to a
 * blank number plate in front. One progress value drives both the sway and the blink, and a single
 * push and pop encloses the whole pose.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A spiked mine with a blinking warning light and a number plate for its seconds
/// (<see cref="NumberSpot"/>, <see cref="NumberSize"/>). Origin at its centre; about 0.6 units
/// across with spikes. "idle" blinks the light once a second.
/// </summary>
public sealed class MinePiece : ArtPiece
{
    /// <summary>
    /// Also the plate's centre, so moving it moves the plate. The sway shifts this point by under
    /// 0.001 units.
    /// </summary>
    public static readonly Vector2 NumberSpot = new(0f, -0.02f);

    public const float NumberSize = 0.16f;

    private static readonly Color Shell = Color.FromHex(0x7A3C46);
    private static readonly Color ShellLight = Color.FromHex(0xA8555F);

    public MinePiece()
        : base("mine", new[] { "default" }, new[] { new ArtAnimation("idle", 1.0f, true) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = t / animation.Duration;
        // Lit for the first half of the loop, 0.5 s of each second.
        var on = p < 0.5f;
        var saved = b.Push(Vector2.Zero, 0.04f * MathF.Sin(p * MathF.Tau));
        // All the dark outlines go down before any colour, so no spike's outline covers its
        // neighbour's fill.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 8; i++)
            {
                var (s, c) = MathF.SinCos(i * MathF.Tau / 8f + 0.2f);
                var d = new Vector2(c, s);
                // Starts inside the 0.23 shell radius, so the shell drawn later hides the inner
                // end.
                b.Capsule(d * 0.17f, d * 0.27f, pass == 0 ? 0.05f : 0.028f, pass == 0 ? MarkerInk.Ink : MarkerInk.SteelDark);
                b.Circle(d * 0.28f, pass == 0 ? 0.055f : 0.035f, pass == 0 ? MarkerInk.Ink : MarkerInk.Steel);
            }
        }

        b.Circle(Vector2.Zero, 0.23f, MarkerInk.Ink);
        b.Circle(Vector2.Zero, 0.2f, Shell);
        b.Circle(new Vector2(-0.025f, 0.025f), 0.17f, ShellLight);
        // Covers all but the upper-left edge of the lighter circle, leaving a thin crescent of
        // highlight.
        b.Circle(new Vector2(-0.012f, 0.012f), 0.165f, Shell);
        b.Ellipse(new Vector2(-0.09f, 0.1f), new Vector2(0.06f, 0.035f), new Color(1f, 1f, 1f, 0.45f), 0.7f);

        var light = new Vector2(0f, 0.2f);
        if (on)
        {
            b.Glow(light, 0.2f, new Color(1f, 0.25f, 0.2f, 0.55f));
        }

        b.Sector(light, new Vector2(0.085f, 0.085f), 0f, MathF.PI, MarkerInk.Ink);
        b.Sector(light + new Vector2(0f, 0.005f), new Vector2(0.06f, 0.06f), 0f, MathF.PI, on ? Color.FromHex(0xFF4A3D) : Color.FromHex(0x8A2A2A));
        b.Circle(light + new Vector2(-0.02f, 0.03f), 0.012f, Color.White.WithAlpha(on ? 0.9f : 0.4f));

        b.Circle(NumberSpot, 0.115f, MarkerInk.Ink);
        b.Circle(NumberSpot, 0.095f, MarkerInk.Plate);
        b.Pop(saved);
    }
}
