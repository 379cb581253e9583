/*
 * Records drawing calls so that tests can assert on them. The shape, stroke, text and picture
 * calls all end in the private Fill, which counts the call, checks and stores its colour, and
 * widens Min and Max by the transformed points. Problems are added to Faults and not thrown, so
 * one draw can report several. State builds up until Reset, which must run between drawings that
 * are judged separately.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Tests.Art;

/// <summary>
/// A headless canvas that keeps what the art drew: the number of fills, the bounds of every point
/// after the transform, and whether any coordinate or colour was out of range.
/// </summary>
internal sealed class RecordingCanvas : ICanvas2D
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public int Fills { get; private set; }

    public int Pictures { get; private set; }

    public List<string> Faults { get; } = new();

    public List<Color> Colors { get; } = new();

    /// <summary>
    /// Starts at the largest float, and Max at the smallest, so the first point replaces both.
    /// Until something is drawn they are not usable bounds; check DrewAnything first.
    /// </summary>
    public Vector2 Min { get; private set; } = new(float.MaxValue, float.MaxValue);

    public Vector2 Max { get; private set; } = new(float.MinValue, float.MinValue);

    public bool DrewAnything => Fills > 0;

    public void Reset()
    {
        Fills = 0;
        Pictures = 0;
        Faults.Clear();
        Colors.Clear();
        Min = new Vector2(float.MaxValue, float.MaxValue);
        Max = new Vector2(float.MinValue, float.MinValue);
        // Puts back the identity too, so a transform left set by one draw cannot shift the next.
        Transform = Matrix3x2.Identity;
    }

    /// <summary>
    /// Checks the colour but adds no fill and no bounds, so clearing does not count as having drawn
    /// something.
    /// </summary>
    public void Clear(Color color) => Check(color);

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length % 3 != 0)
        {
            Faults.Add($"triangle list of {vertices.Length} points");
        }

        Fill(vertices, color);
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            Faults.Add($"polygon of {points.Length} points");
        }
        else if (!IsConvex(points))
        {
            Faults.Add($"polygon of {points.Length} points starting at {points[0]} is not convex");
        }

        // A faulty polygon is still recorded, so counts and bounds cover it as well.
        Fill(points, color);
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        // Two opposite corners of the surrounding box are enough for the bounds as long as the
        // transform does not rotate; mirroring is fine, since Fill takes both the minimum and the
        // maximum.
        Span<Vector2> corners = stackalloc Vector2[] { center - radii, center + radii };
        Fill(corners, color);
    }

    public void FillRect(Rect rect, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[] { rect.Min, rect.Max };
        Fill(corners, color);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color) => FillRect(rect, color);

    public void FillGradientRect(Rect rect, Color top, Color bottom)
    {
        // Only the top colour reaches Fill and Colors, so the bottom one is checked here.
        Check(bottom);
        FillRect(rect, top);
    }

    /// <summary>
    /// Counts as one fill; the bounds follow the line's centre and leave out its thickness.
    /// </summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed) => Fill(points, color);

    public void DrawPicture(Picture picture, Rect destination, Color tint)
    {
        // A picture raises both counters, because FillRect below also adds a fill.
        Pictures++;
        FillRect(destination, tint);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        // Only the anchor position enters the bounds, not the extent of the text.
        Span<Vector2> corner = stackalloc Vector2[] { position };
        Fill(corner, color);
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }

    private void Fill(ReadOnlySpan<Vector2> points, Color color)
    {
        Fills++;
        Check(color);
        Colors.Add(color);
        foreach (var p in points)
        {
            var q = Vector2.Transform(p, Transform);
            // Non-finite points are reported and kept out of Min and Max, so the bounds stay
            // meaningful for the remaining points.
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y))
            {
                Faults.Add($"point {p} is not finite");
                continue;
            }

            Min = Vector2.Min(Min, q);
            Max = Vector2.Max(Max, q);
        }
    }

    /// <summary>True when every turn along the outline goes the same way (tiny turns from rounding are ignored).</summary>
    private static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        var scale = 0f;
        foreach (var p in points)
        {
            scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }

        // A cross product grows with the square of the size, so the tolerance does too:
        // coordinates up to 2 give 0.0004. The floor keeps it above zero for tiny shapes.
        var epsilon = 1e-4f * MathF.Max(scale * scale, 1e-6f);
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            // Positive for a turn one way, negative for the other; the modulo wraps round, so the
            // corners at the closing edge are tested too.
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) <= epsilon)
            {
                continue;
            }

            var s = Math.Sign(cross);
            // The first clear turn sets the direction, so both windings are accepted.
            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        return true;
    }

    private void Check(Color c)
    {
        if (!InRange(c.R) || !InRange(c.G) || !InRange(c.B) || !InRange(c.A))
        {
            Faults.Add($"colour {c} out of range");
        }

        // Allows 0.001 either side of 0 to 1 for rounding in colour mixing; NaN and infinity fail.
        static bool InRange(float v) => float.IsFinite(v) && v >= -0.001f && v <= 1.001f;
    }
}
