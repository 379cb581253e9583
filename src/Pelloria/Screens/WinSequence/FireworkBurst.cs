using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// A firework over the winning screen: a rocket trail, then rings of sparks that fall and fade, bursting
/// again every <see cref="Period"/> seconds for as long as it is shown. It starts from the top each time it is
/// shown, and runs on real time.
/// </summary>
public sealed class FireworkBurst : BrushGraphic
{
    public const float Period = 1.7f;
    private const int Sparks = 22;

    public Color color = Color.FromHex(0xFFD23F);
    public Color secondColor = Color.FromHex(0xF2557A);

    private float age;

    /// <summary>Seconds since it was shown.</summary>
    public float Age => age;

    protected override void OnEnable()
    {
        base.OnEnable();
        age = 0f;
    }

    // The first bursts belong to the win; after them the show goes on as an ambient loop, drawn slower by an idle window.
    private const float BurstSeconds = 2f * Period;

    protected override void Update()
    {
        age += Runtime.Current?.Time.UnscaledDeltaTime ?? 0f;
        if (age < BurstSeconds)
        {
            Runtime.Current?.Motion.Keep();
        }
    }

    protected override void Paint(ArtBrush b)
    {
        var t = age % Period;
        var round = (int)(age / Period);
        const float Climb = 0.35f;
        if (t < Climb)
        {
            // The rocket climbs to the middle.
            var u = t / Climb;
            var head = new Vector2(0f, -1f + u);
            b.Capsule(head - new Vector2(0f, 0.3f * u), head, 0.025f, color.WithAlpha(0.6f));
            b.Circle(head, 0.04f, Color.White);
        }
        else
        {
            var u = (t - Climb) / (Period - Climb);
            var reach = ArtMath.EaseOutCubic(ArtMath.Saturate(u / 0.45f));
            var fade = 1f - ArtMath.Saturate((u - 0.35f) / 0.65f);
            var drop = 0.25f * u * u;
            b.Glow(Vector2.Zero, 0.6f * reach, color.WithAlpha(0.5f * fade), 3);
            for (var i = 0; i < Sparks; i++)
            {
                var a = i * MathF.Tau / Sparks + round * 0.37f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var ring = (i & 1) == 0 ? 0.9f : 0.6f;
                var tip = dir * ring * reach - new Vector2(0f, drop);
                var tail = dir * ring * reach * 0.7f - new Vector2(0f, drop * 0.8f);
                var c = (i & 1) == 0 ? color : secondColor;
                b.Capsule(tail, tip, 0.045f, c.WithAlpha(fade));
                b.Circle(tip, 0.06f, Color.White.WithAlpha(fade));
            }
        }
    }
}
