/*
 * Decides for each probe point whether some sufficiently opaque fill has covered it. Each fill
 * call maps the still uncovered probes back through the current transform into the shape's own
 * coordinates and tests them there, so rotated or scaled shapes need no special handling. Results
 * gather in Covered and are not cleared, so each drawing needs a new canvas.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Tests.Art;

/// <summary>
/// A headless canvas that answers which of a few probe points (after the transform) the drawing
/// covered with a fill of at least half opacity. Strokes, pictures and text are ignored.
/// </summary>
internal sealed class CoverageCanvas : ICanvas2D
{
    /// <summary>
    /// Held in canvas coordinates; entry k belongs to entry k of Covered.
    /// </summary>
    private readonly Vector2[] probes;

    public CoverageCanvas(params Vector2[] probes)
    {
        this.probes = probes;
        Covered = new bool[probes.Length];
    }

    public bool[] Covered { get; }

    public int Width => 540;

    public int Height => 960;

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public void Clear(Color color)
    {
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        // Leftover vertices that do not make a whole triangle are dropped: seven vertices give two
        // triangles.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            FillConvexPolygon(vertices.Slice(i, 3), color);
        }
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (color.A < 0.5f || points.Length < 3)
        {
            return;
        }

        for (var k = 0; k < probes.Length; k++)
        {
            // Probes already covered are skipped, as a later fill cannot uncover them. The pattern
            // also skips the probe when Local returns null.
            if (!Covered[k] && Local(probes[k]) is { } p && InsideConvex(points, p))
            {
                Covered[k] = true;
            }
        }
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        // Radii of zero or less enclose nothing and would spoil the division below.
        if (color.A < 0.5f || radii.X <= 0f || radii.Y <= 0f)
        {
            return;
        }

        for (var k = 0; k < probes.Length; k++)
        {
            if (!Covered[k] && Local(probes[k]) is { } p)
            {
                // Dividing by the radii turns the ellipse into a unit circle: with radii (2, 1),
                // an offset of (1, 0.5) becomes (0.5, 0.5), whose squared length 0.5 is inside.
                var d = (p - center) / radii;
                Covered[k] |= d.LengthSquared() <= 1f;
            }
        }
    }

    public void FillRect(Rect rect, Color color)
    {
        if (color.A < 0.5f)
        {
            return;
        }

        for (var k = 0; k < probes.Length; k++)
        {
            if (!Covered[k] && Local(probes[k]) is { } p)
            {
                Covered[k] |= rect.Contains(p);
            }
        }
    }

    /// <summary>
    /// The radius is ignored, so the cut-off corners count as covered.
    /// </summary>
    public void FillRoundedRect(Rect rect, float radius, Color color) => FillRect(rect, color);

    /// <summary>
    /// The top colour alone decides whether the gradient is opaque enough.
    /// </summary>
    public void FillGradientRect(Rect rect, Color top, Color bottom) => FillRect(rect, top);

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
    }

    public void DrawPicture(Picture picture, Rect destination, Color tint)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }

    /// <summary>
    /// A transform that flattens everything, such as a scale of 0, has no inverse; null then means
    /// the shape covers no probe.
    /// </summary>
    private Vector2? Local(Vector2 world) => Matrix3x2.Invert(Transform, out var inverse) ? Vector2.Transform(world, inverse) : null;

    private static bool InsideConvex(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        // Takes the side of the first edge that gives a clear answer, so both windings work. For
        // the unit square, (0.5, 0.5) gives 0.5 on all four edges, while (2, 0.5) gives 0.5 and
        // then -1 and is outside.
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // The point lies on the edge's line, or the edge has no length, so this edge cannot
            // tell the sides apart; points on the outline thus count as inside.
            if (MathF.Abs(cross) < 1e-9f)
            {
                continue;
            }

            var s = cross > 0f ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return true;
    }
}
