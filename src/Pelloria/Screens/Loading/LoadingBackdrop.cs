/*
 * Paints a landscape in one pass, back to front: sky, sun, clouds, far hills, trees, then the
 * nearer hills, so reordering the calls changes what hides what. Positions are fractions of the
 * rectangle's width and height, while the sun, clouds and trees take their size from one shared
 * unit. Nothing is kept between draws; the picture follows from the rectangle and the tint alone.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Loading;

/// <summary>
/// The loading screen's scenery, painted to fill any window: a morning sky, a low sun, rolling hills
/// and a line of tree tops. It takes every touch, so nothing under it can be pressed.
/// </summary>
public sealed class LoadingBackdrop : Graphic
{
    private static readonly Color SkyTop = Color.FromHex(0x5BB6EA);
    private static readonly Color SkyLow = Color.FromHex(0xCDEBF6);
    private static readonly Color Sun = Color.FromHex(0xFFF1B8);
    private static readonly Color HillFar = Color.FromHex(0xA6D98A);
    private static readonly Color HillMid = Color.FromHex(0x7CC463);
    private static readonly Color HillNear = Color.FromHex(0x5DAE4B);
    private static readonly Color Tree = Color.FromHex(0x6DB85A);
    private static readonly Color TreeLight = Color.FromHex(0x8ACB72);
    private static readonly Color TreeTrunk = Color.FromHex(0x8A6A4A);
    private static readonly Color Cloud = new(1f, 1f, 1f, 0.9f);

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;

        // Local space runs upwards, so the colour given for the rectangle's first edge lands at the bottom.
        canvas.FillGradientRect(rect, Mix(SkyLow, tint), Mix(SkyTop, tint));
        var b = new ArtBrush(canvas, tint);
        var w = rect.Width;
        var h = rect.Height;
        var left = rect.X;
        var bottom = rect.Y;
        // The width, capped at 9/16 of the height, so round shapes don't swell in a wide window:
        // 1920 by 1080 gives 607.5, 1080 by 1920 gives 1080.
        var unit = MathF.Min(w, h * 0.5625f);

        b.Glow(new Vector2(left + w * 0.76f, bottom + h * 0.82f), unit * 0.2f, Sun.WithAlpha(0.5f));
        b.Circle(new Vector2(left + w * 0.76f, bottom + h * 0.82f), unit * 0.11f, Sun);
        CloudAt(b, new Vector2(left + w * 0.24f, bottom + h * 0.88f), unit * 0.1f);
        CloudAt(b, new Vector2(left + w * 0.8f, bottom + h * 0.55f), unit * 0.06f);
        CloudAt(b, new Vector2(left + w * 0.14f, bottom + h * 0.5f), unit * 0.05f);

        b.Ellipse(new Vector2(left + w * 0.2f, bottom + h * 0.2f), new Vector2(w * 0.7f, h * 0.16f), HillFar);
        b.Ellipse(new Vector2(left + w * 0.85f, bottom + h * 0.17f), new Vector2(w * 0.6f, h * 0.14f), HillFar);

        // Little round trees along the far hills, each with a trunk and a lit side.
        var step = unit * 0.085f;
        // Rounded up, and the loop includes the last index, so the row reaches the right edge:
        // 1920 by 1080 has a step of about 51.6, giving 38 and so 39 trees.
        var trees = (int)MathF.Ceiling(w / step);
        for (var i = 0; i <= trees; i++)
        {
            // Sines of the index stand in for random numbers, so each tree keeps its place on
            // every redraw.
            var x = left + i * step + MathF.Sin(i * 2.3f) * step * 0.3f;
            var ground = bottom + h * (0.3f + 0.018f * MathF.Sin(i * 0.9f) - 0.04f * MathF.Abs((x - left) / w - 0.5f));
            // The remainder cycles 0, 1, 2, giving radii of 0.018, 0.026 and 0.034 units.
            var r = unit * (0.018f + 0.008f * ((i * 7) % 3));
            b.Rect(new Rect(x - r * 0.15f, ground, r * 0.3f, r * 1.1f), TreeTrunk);
            // The crown starts 0.6 r above the ground and the trunk ends at 1.1 r, so the crown
            // must come second to cover the trunk's top.
            b.Circle(new Vector2(x, ground + r * 1.6f), r, Tree);
            b.Circle(new Vector2(x - r * 0.25f, ground + r * 1.85f), r * 0.55f, TreeLight);
        }

        b.Ellipse(new Vector2(left + w * 0.7f, bottom + h * 0.08f), new Vector2(w * 0.8f, h * 0.16f), HillMid);
        b.Ellipse(new Vector2(left + w * 0.1f, bottom + h * 0.02f), new Vector2(w * 0.7f, h * 0.12f), HillNear);
    }

    private static Color Mix(Color c, Color tint) => c * tint;

    private static void CloudAt(ArtBrush b, Vector2 centre, float r)
    {
        b.Circle(centre + new Vector2(-r * 1.1f, -r * 0.2f), r * 0.7f, Cloud);
        b.Circle(centre + new Vector2(r * 1.1f, -r * 0.25f), r * 0.65f, Cloud);
        b.Circle(centre, r, Cloud);
        // The base begins at -1.8 r, where the left puff ends, and its corner radius is half its
        // height, which rounds the ends fully.
        b.RoundRect(new Rect(centre.X - r * 1.8f, centre.Y - r * 0.85f, r * 3.6f, r * 0.9f), r * 0.45f, Cloud);
    }
}
