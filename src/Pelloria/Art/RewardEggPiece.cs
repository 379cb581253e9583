/*
 * Draws an egg and the light behind it as separate skins, with shapes computed afresh from the
 * animation's name, its progress p and its time t. DrawPose picks the layer by skin index, then
 * sends the "effect" pose to DrawOpening and other shell poses to DrawEgg. CracksOf turns name and
 * progress into one fractional crack count, which drives the drawn cracks, the idle wobble and the
 * light's size and strength, so the two skins stay in step. The names built in BuildAnimations
 * must therefore keep matching the name tests in the drawing code. No pose is remembered between
 * calls.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The lucky egg of the random reward: a golden-speckled egg that cracks a little more at every tap.
/// Skin "egg" is the shell; skin "glow" is the light behind it, which pulses and bursts when the egg opens.
/// Animations: "idle" and "idle2"…"idle5" wobble with 0–4 cracks; "tap 1"…"tap 5" shake it and add a
/// crack; "tap 6" shakes it hard until it flashes; "effect" throws the two halves apart in a burst of
/// light. Origin at the bottom of the egg; it is about 1 wide and 1.3 tall.
/// </summary>
public sealed class RewardEggPiece : ArtPiece
{
    public const string Shell = "egg";
    public const string Light = "glow";

    /// <summary>
    /// Points round the shell. Keep it a multiple of 4: DrawOpening splits the ring at Outline / 4
    /// and Outline * 3 / 4, which are the exact top and bottom only then.
    /// </summary>
    private const int Outline = 36;
    private static readonly Vector2 Centre = new(0f, 0.62f);
    private static readonly Color ShellColour = Color.FromHex(0xFFF3D6);
    private static readonly Color ShellShade = Color.FromHex(0xF1D9A6);
    private static readonly Color Speckle = Color.FromHex(0xF2A93B);
    private static readonly Color Band = Color.FromHex(0xF2557A);
    private static readonly Color Ink = Color.FromHex(0x5A3A22);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    // Five cracks, each a short zigzag from the rim inwards, in the order they appear.
    private static readonly Vector2[][] Cracks =
    {
        new[] { new Vector2(-0.44f, 0.78f), new Vector2(-0.3f, 0.72f), new Vector2(-0.22f, 0.84f), new Vector2(-0.08f, 0.76f) },
        new[] { new Vector2(0.45f, 0.6f), new Vector2(0.3f, 0.66f), new Vector2(0.24f, 0.54f), new Vector2(0.1f, 0.6f) },
        new[] { new Vector2(-0.1f, 1.18f), new Vector2(-0.02f, 1.04f), new Vector2(-0.12f, 0.96f), new Vector2(0.02f, 0.86f) },
        new[] { new Vector2(-0.42f, 0.42f), new Vector2(-0.28f, 0.48f), new Vector2(-0.2f, 0.36f), new Vector2(-0.04f, 0.44f) },
        new[] { new Vector2(0.36f, 0.98f), new Vector2(0.24f, 0.9f), new Vector2(0.28f, 0.78f), new Vector2(0.12f, 0.72f) },
    };

    /// <summary>
    /// The skin order matters, because DrawPose recognises the light by index 1.
    /// </summary>
    public RewardEggPiece()
        : base("lucky_egg", new[] { Shell, Light }, BuildAnimations())
    {
    }

    /// <summary>How many cracks an animation shows at its time <paramref name="progress"/> (0..1).</summary>
    public static float CracksOf(string name, float progress)
    {
        // Plain "idle" needs its own test: it has no digits to parse, so it would otherwise fall
        // through to the fully cracked result.
        if (name == "idle")
        {
            return 0f;
        }

        if (name.StartsWith("idle", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), out var stage))
        {
            return stage - 1;
        }

        if (name.StartsWith("tap ", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), out var tap))
        {
            // The new crack grows during the first 40% of the tap and then holds: "tap 3" at
            // progress 0.2 gives 2 + 0.5 = 2.5. "tap 6" has no sixth crack to add, so the cap
            // keeps it at 5.
            return Math.Min(5, tap - 1 + ArtMath.Saturate(progress * 2.5f));
        }

        return 5f;
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var p = animation.Progress(t);
        var name = animation.Name;
        if (skin == 1)
        {
            DrawLight(b, name, p, t);
            return;
        }

        if (name == "effect")
        {
            DrawOpening(b, p);
            return;
        }

        var cracks = CracksOf(name, p);
        var tapping = name.StartsWith("tap ", StringComparison.Ordinal);
        // A tap's shake starts strong and decays to 40% of its strength by p = 1, while the idle
        // wobble is steady and widens from 0.02 with no cracks to 0.068 with four.
        var strength = tapping ? (name == "tap 6" ? 0.16f : 0.09f) * (1f - p * 0.6f) : 0.02f + 0.012f * cracks;
        var speed = tapping ? 46f : 5f;
        var tilt = strength * MathF.Sin(t * speed);
        // The hop is over in the first third of the tap, where p * 3 saturates. The same value
        // widens and flattens the egg below, so the squash ends with it.
        var hop = tapping ? 0.05f * ArtMath.Bump(ArtMath.Saturate(p * 3f)) : 0f;
        var saved = b.PushAbout(Vector2.Zero, tilt, new Vector2(1f + hop * 0.6f, 1f - hop * 0.4f));
        b.Push(new Vector2(0f, hop));
        DrawEgg(b, cracks);
        if (name == "tap 6" && p > 0.7f)
        {
            // The flash just before it opens.
            b.Glow(Centre, 0.7f, Color.White.WithAlpha(ArtMath.Saturate((p - 0.7f) / 0.3f)), 5);
        }

        // Hands back the state saved before the tilt, so the one call covers both the tilt and the
        // hop pushed after it.
        b.Pop(saved);
    }

    private static ArtAnimation[] BuildAnimations()
    {
        var list = new List<ArtAnimation> { new("idle", 1.6f, true) };
        for (var i = 2; i <= 5; i++)
        {
            // Each stage loops 0.2 s faster than the one before, from 1.4 s for "idle2" down to
            // 0.8 s for "idle5".
            list.Add(new ArtAnimation("idle" + i, 1.6f - 0.2f * (i - 1), true));
        }

        for (var i = 1; i <= 5; i++)
        {
            list.Add(new ArtAnimation("tap " + i, 0.35f, false));
        }

        list.Add(new ArtAnimation("tap 6", 0.55f, false));
        list.Add(new ArtAnimation("effect", 1.1f, false));
        return list.ToArray();
    }

    /// <summary>
    /// Points run from the right side (i = 0) over the top (9), left (18) and bottom (27). The half
    /// above Centre is taller, 0.68 against 0.6, and narrow pinches it while widening the lower
    /// half, which makes an egg instead of an ellipse. The shell spans y from 0.02 to 1.30.
    /// </summary>
    private static Vector2 EggPoint(int i, float grow = 1f)
    {
        var a = MathF.Tau * i / Outline;
        var (s, c) = MathF.SinCos(a);
        var narrow = 1f - 0.12f * s;
        return Centre + new Vector2(c * 0.5f * narrow, s * (s > 0f ? 0.68f : 0.6f)) * grow;
    }

    private static void DrawEgg(ArtBrush b, float cracks)
    {
        // One buffer serves three layers, each filled and painted before the next overwrites it.
        // Later polygons cover earlier ones, so the order must stay ink, shade, shell.
        Span<Vector2> ring = stackalloc Vector2[Outline];
        b.Ellipse(new Vector2(0f, 0.02f), new Vector2(0.46f, 0.08f), new Color(0f, 0f, 0f, 0.18f));
        for (var i = 0; i < Outline; i++)
        {
            ring[i] = Centre + (EggPoint(i) - Centre) * 1.08f;
        }

        b.Polygon(ring, Ink);
        for (var i = 0; i < Outline; i++)
        {
            ring[i] = EggPoint(i);
        }

        b.Polygon(ring, ShellShade);
        for (var i = 0; i < Outline; i++)
        {
            // Shrinking and shifting up and left leaves the shade showing mostly at the lower
            // right: at mid height the light area ends at x = 0.41 on the right but -0.49 on the
            // left, against a shell edge of 0.5.
            ring[i] = Centre + new Vector2(-0.04f, 0.04f) + (EggPoint(i) - Centre) * 0.9f;
        }

        b.Polygon(ring, ShellColour);

        // A pink zigzag band round the middle and orange speckles.
        Span<Vector2> zig = stackalloc Vector2[9];
        for (var k = 0; k < zig.Length; k++)
        {
            var x = -0.44f + 0.88f * k / (zig.Length - 1);
            zig[k] = new Vector2(x * (1f - 0.08f * MathF.Abs(x)), 0.6f + ((k & 1) == 0 ? 0.06f : -0.06f));
        }

        b.Stroke(zig, 0.085f, Band);
        for (var i = 0; i < 9; i++)
        {
            // Positions are hashed from the index so that the speckles stay put from frame to
            // frame. Those within 0.1 of the band's middle height are dropped, so fewer than nine
            // may show.
            var at = Centre + new Vector2((ArtMath.Hash(i, 3) - 0.5f) * 0.7f, (ArtMath.Hash(i, 7) - 0.5f) * 0.95f);
            if (MathF.Abs(at.Y - 0.6f) > 0.1f)
            {
                b.Ellipse(at, new Vector2(0.05f, 0.04f), Speckle, i * 0.6f);
            }
        }

        b.Star(Centre + new Vector2(0.02f, 0.3f), 0.13f, 0.06f, 5, Gold, MathF.PI * 0.5f);
        b.Ellipse(Centre + new Vector2(-0.22f, 0.3f), new Vector2(0.08f, 0.15f), new Color(1f, 1f, 1f, 0.8f), 0.35f);

        // The cracks so far; the newest one draws in as it appears.
        var whole = (int)MathF.Floor(cracks);
        // With 2.5 cracks, two are drawn whole and the third gets a share of 0.5. At 5 the length
        // test ends the loop before whole could index past the array.
        for (var k = 0; k < Cracks.Length && k <= whole; k++)
        {
            var share = k < whole ? 1f : cracks - whole;
            if (share <= 0f)
            {
                continue;
            }

            var points = Cracks[k];
            // A crack lengthens by whole segments, not smoothly. With four points, a share of 0.5
            // gives ceil(1.5) + 1 = 3 points; the lower limit of 2 keeps at least one segment to
            // stroke.
            var n = Math.Clamp((int)MathF.Ceiling(share * (points.Length - 1)) + 1, 2, points.Length);
            b.Stroke(points.AsSpan(0, n), 0.035f, Ink);
        }
    }

    /// <summary>The two halves fly apart and fade while shell bits scatter.</summary>
    private static void DrawOpening(ArtBrush b, float p)
    {
        // Everything here is drawn through the faded brush, which stays at full strength until p =
        // 0.45 and is gone at p = 1.
        var fade = b.Faded(1f - ArtMath.SmoothStep(0.45f, 1f, p));
        var rise = ArtMath.EaseOutCubic(ArtMath.Saturate(p * 1.6f));
        Span<Vector2> half = stackalloc Vector2[Outline / 2 + 1];
        for (var side = 0; side < 2; side++)
        {
            var n = 0;
            for (var i = 0; i <= Outline / 2; i++)
            {
                // Side 0 takes points 9 to 27, the left half from top to bottom; side 1 takes 27
                // to 45, wrapped past 35, the right half back to the top. Both include the top and
                // bottom points, hence 19 per half and a straight cut down the middle.
                var q = EggPoint(side == 0 ? Outline / 4 + i : (Outline * 3 / 4 + i) % Outline);
                half[n++] = q;
            }

            var dir = side == 0 ? -1f : 1f;
            var saved = fade.PushAbout(new Vector2(0f, 0.2f), dir * 0.8f * rise, Vector2.One);
            // The lift levels off while the squared fall keeps growing, so a half goes up first
            // and ends 0.25 below its start (0.15 - 0.4).
            fade.Push(new Vector2(dir * 0.5f * rise, 0.15f * rise - 0.4f * p * p));
            fade.Polygon(half[..n], ShellShade);
            fade.Pop(saved);
        }

        for (var i = 0; i < 10; i++)
        {
            // Steps of 0.63 radians spread the ten bits over almost exactly one full turn.
            var a = i * 0.63f + 0.2f;
            var d = 0.2f + 0.9f * rise;
            var c = Centre + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.8f - 0.5f * p * p);
            var s = 0.05f + 0.03f * ArtMath.Hash(i, 11);
            fade.Triangle(c + new Vector2(-s, -s * 0.6f), c + new Vector2(s, -s * 0.4f), c + new Vector2(0f, s), ShellColour);
        }
    }

    /// <summary>The light behind the egg: soft rays that turn slowly and pulse, stronger with each crack; a burst when it opens.</summary>
    private static void DrawLight(ArtBrush b, string name, float p, float t)
    {
        var open = name == "effect";
        var cracks = open ? 5f : CracksOf(name, p);
        // The closed light breathes with time around a size set by the cracks; the burst ignores
        // both and grows from 0.9 to 2.3.
        var size = open ? 0.9f + 1.4f * ArtMath.EaseOutCubic(p) : 0.85f + 0.05f * cracks + 0.04f * MathF.Sin(t * 4f);
        var alpha = open ? 1f - ArtMath.SmoothStep(0.55f, 1f, p) : 0.45f + 0.08f * cracks;
        var rays = b.Faded(alpha);
        var turn = t * 0.5f;
        for (var i = 0; i < 12; i++)
        {
            var a = turn + MathF.Tau * i / 12f;
            var (s, c) = MathF.SinCos(a);
            // Each ray is 0.14 radians wide out of a spacing of about 0.52, which leaves clear
            // gaps between the twelve.
            var (s2, c2) = MathF.SinCos(a + 0.14f);
            rays.Triangle(Centre, Centre + new Vector2(c, s) * size, Centre + new Vector2(c2, s2) * size, Gold.WithAlpha(0.55f));
        }

        rays.Glow(Centre, size * 0.75f, Color.FromHex(0xFFF0B0), 5);
        if (open)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.Tau / 8f + 0.3f;
                var d = 0.3f + 1.1f * ArtMath.EaseOutCubic(p);
                rays.Star(Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, 0.09f, 0.04f, 4, Color.White, a);
            }
        }
    }
}
