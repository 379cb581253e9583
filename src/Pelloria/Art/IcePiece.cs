/*
 * Draws a frozen block and its shattering, choosing between three pictures by animation and time.
 * While idle, DrawPose calls DrawBlock with a moving glint. The first 0.3 of "break" shows the
 * same block shaking under DrawCracks, and the rest replaces it with shards and white puffs. All
 * of them take their measurements from Block, so shards, cracks and badge follow if it is resized,
 * but the facets and streaks with literal coordinates do not.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A clear ice block a frozen bird sits in, rimmed in its entry's colour with the emblem frozen in a
/// corner (skins "skin0"…, matching the ice hammer of the same index). Origin at the bird's feet;
/// about 1.05 wide and 1.25 tall. "idle" sweeps a glint across; "break" cracks it and throws shards.
/// </summary>
public sealed class IcePiece : ArtPiece
{
    private static readonly Rect Block = new(-0.52f, -0.07f, 1.04f, 1.25f);
    private static readonly Color Ice = new(0.72f, 0.9f, 1f, 0.38f);
    private static readonly Color IceEdge = Color.FromHex(0x5FA8D8);
    private static readonly Color Frost = new(1f, 1f, 1f, 0.55f);

    public IcePiece()
        : base("ice", EntryPalette.NameArray(), new[] { new ArtAnimation("idle", 2.5f, true), new ArtAnimation("break", 0.5f, false) })
    {
    }

    protected override void DrawPose(ArtBrush b, int skin, ArtAnimation animation, float t)
    {
        var look = EntryPalette.Get(skin);
        var p = t / animation.Duration;
        if (animation.Name != "break")
        {
            // The glint crosses between p = 0.15 and 0.5, about 0.38 s to 1.25 s of the 2.5 s
            // loop, and is clamped to 0 or 1 for the rest.
            DrawBlock(b, look, ArtMath.Saturate((p - 0.15f) / 0.35f));
            return;
        }

        var crack = ArtMath.Saturate(p / 0.3f);
        var burst = ArtMath.Saturate((p - 0.3f) / 0.7f);
        if (burst <= 0f)
        {
            // The shake widens with the crack, up to 0.02 units to either side, and the push
            // carries block and cracks together.
            var saved = b.Push(new Vector2(0.02f * MathF.Sin(t * 90f) * crack, 0f));
            // A glint of -1 lies outside the range DrawBlock accepts and switches the sweep off.
            DrawBlock(b, look, -1f);
            DrawCracks(b, crack);
            b.Pop(saved);
            return;
        }

        // Shards stay at full strength until burst reaches 0.4, which is 0.29 s into the 0.5 s
        // animation, and are gone at its end.
        var fade = b.Faded(1f - ArtMath.SmoothStep(0.4f, 1f, burst));
        var center = Block.Center;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f + 0.2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var start = center + dir * new Vector2(0.35f, 0.45f);
            // Outward travel eases out to 0.7 units while the drop grows with the square of burst
            // to 0.6, so shards fly out first and then fall.
            var c = start + dir * 0.7f * ArtMath.EaseOutCubic(burst) + new Vector2(0f, -0.6f * burst * burst);
            var s = 0.12f + 0.06f * ArtMath.Hash(i, 2);
            var spin = burst * (ArtMath.Hash(i, 5) - 0.5f) * 6f;
            // Push and Pop both go through the faded brush, since the triangles between them are
            // drawn with it.
            var saved = fade.Push(c, spin);
            fade.Triangle(new Vector2(-s, -s * 0.7f), new Vector2(s * 0.9f, -s * 0.4f), new Vector2(-s * 0.1f, s), IceEdge);
            fade.Triangle(new Vector2(-s * 0.8f, -s * 0.55f), new Vector2(s * 0.72f, -s * 0.3f), new Vector2(-s * 0.08f, s * 0.8f), new Color(0.85f, 0.96f, 1f, 0.9f));
            fade.Triangle(new Vector2(-s * 0.5f, -s * 0.2f), new Vector2(0f, -s * 0.1f), new Vector2(-s * 0.1f, s * 0.5f), Frost);
            fade.Pop(saved);
        }

        var puff = 1f - burst;
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.3f;
            // The puffs use the plain brush because their alpha already falls to 0 with puff.
            b.Circle(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.2f + 0.4f * burst), 0.12f * puff + 0.05f, new Color(1f, 1f, 1f, 0.6f * puff));
        }
    }

    private static void DrawBlock(ArtBrush b, EntryLook look, float glint)
    {
        var r = 0.12f;
        b.RoundRect(Block, r, Ice);
        Span<Vector2> rim = stackalloc Vector2[24];
        // The path may not fill the buffer, so the returned count cuts off the unused points
        // before each stroke; the same buffer is then refilled for the inner line.
        var n = ArtBrush.RoundRectPath(rim, Block, r);
        b.Stroke(rim[..n], 0.1f, MarkerInk.Ink.WithAlpha(0.9f), true);
        // This narrower stroke on the same path leaves ink showing on both sides of the entry's
        // colour.
        b.Stroke(rim[..n], 0.055f, look.Color, true);
        n = ArtBrush.RoundRectPath(rim, Inflate(Block, -0.045f), r * 0.7f);
        b.Stroke(rim[..n], 0.025f, new Color(0.92f, 0.98f, 1f, 1f), true);

        // Facets and frost so it reads as ice, not glass.
        var tl = new Vector2(Block.X, Block.YMax);
        b.Triangle(tl + new Vector2(0.06f, -0.06f), tl + new Vector2(0.5f, -0.06f), tl + new Vector2(0.06f, -0.42f), Frost);
        b.Triangle(new Vector2(Block.XMax - 0.06f, Block.Y + 0.06f), new Vector2(Block.XMax - 0.42f, Block.Y + 0.06f), new Vector2(Block.XMax - 0.06f, Block.Y + 0.36f), new Color(1f, 1f, 1f, 0.35f));
        b.Capsule(new Vector2(-0.38f, 0.55f), new Vector2(-0.38f, 0.95f), 0.025f, new Color(1f, 1f, 1f, 0.7f));
        b.Capsule(new Vector2(-0.3f, 0.85f), new Vector2(-0.3f, 1.0f), 0.018f, new Color(1f, 1f, 1f, 0.6f));
        b.Ellipse(new Vector2(0.3f, 0.1f), new Vector2(0.12f, 0.05f), new Color(1f, 1f, 1f, 0.35f));

        if (glint >= 0f && glint <= 1f)
        {
            var x = ArtMath.Lerp(Block.X - 0.2f, Block.XMax + 0.2f, glint);
            var a = 0.5f * ArtMath.Bump(glint);
            // Clamping each corner keeps the slanted band 0.05 inside the block. At glint 0, x is
            // -0.72 and all four corners clamp to -0.47, so the band has no width; at 0.5 its top
            // runs from 0 to 0.16 and its bottom from -0.26 to -0.1.
            var x0 = Math.Clamp(x, Block.X + 0.05f, Block.XMax - 0.05f);
            var x1 = Math.Clamp(x + 0.16f, Block.X + 0.05f, Block.XMax - 0.05f);
            var x2 = Math.Clamp(x - 0.1f, Block.X + 0.05f, Block.XMax - 0.05f);
            var x3 = Math.Clamp(x - 0.26f, Block.X + 0.05f, Block.XMax - 0.05f);
            b.Quad(new Vector2(x0, Block.YMax - 0.05f), new Vector2(x1, Block.YMax - 0.05f), new Vector2(x2, Block.Y + 0.05f), new Vector2(x3, Block.Y + 0.05f), new Color(1f, 1f, 1f, a));
        }

        var badge = new Vector2(Block.XMax - 0.17f, Block.YMax - 0.17f);
        b.Circle(badge, 0.13f, MarkerInk.Ink.WithAlpha(0.85f));
        b.Circle(badge, 0.11f, new Color(0.93f, 0.98f, 1f, 1f));
        EmblemPainter.Draw(b, look.Emblem, badge, 0.14f, look.Color);
    }

    private static void DrawCracks(ArtBrush b, float amount)
    {
        // One buffer serves all five cracks; stack memory is released only when the method
        // returns, so allocating inside the loop would add up.
        Span<Vector2> line = stackalloc Vector2[5];
        var center = Block.Center + new Vector2(0.05f, 0.05f);
        for (var k = 0; k < 5; k++)
        {
            var a = k * 1.25f + 0.4f;
            var n = 0;
            for (var j = 0; j < 5; j++)
            {
                // Points start 0.1 from the centre and the last one reaches 0.1 + 0.45 * amount,
                // so cracks lengthen from 0.1 to 0.55 as amount goes from 0 to 1.
                var d = 0.1f + 0.45f * amount * j / 4f;
                var wobble = (j & 1) == 0 ? 0.12f : -0.12f;
                // Alternating the angle by 0.12 radians makes the zigzag, and the factor 1.2
                // stretches it upwards to suit a block taller than it is wide.
                line[n++] = center + new Vector2(MathF.Cos(a + wobble), MathF.Sin(a + wobble) * 1.2f) * d;
            }

            b.Stroke(line[..n], 0.025f, Color.White);
            b.Stroke(line[..n], 0.012f, IceEdge);
        }
    }

    /// <summary>
    /// Size changes by twice the amount so the centre stays put; a negative amount shrinks, as
    /// -0.045 takes the block's width from 1.04 to 0.95.
    /// </summary>
    private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2f, r.Height + by * 2f);
}
