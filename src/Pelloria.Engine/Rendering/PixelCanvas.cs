/*
 * Rasterises shapes on the CPU by asking, for sample points inside each pixel, whether they fall
 * in the shape. Each fill takes a pixel box from Bounds, already cut to the canvas, and passes it
 * to Fill with an inside test. Fill turns sample hits into coverage and blends the colour into
 * four float planes, indexed row by row. ToPicture then divides alpha out and makes bytes.
 * Transform is read when a shape is drawn, so set it beforehand; PushClip and PopClip do nothing,
 * leaving the canvas edges as the only limit.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// A small software canvas: fills (triangles, convex polygons, ellipses, rectangles, gradients and
/// strokes) rasterised into a <see cref="Picture"/> on the CPU with 4×4 samples a pixel, blended over
/// what is there. For art made without a window (the desktop icon); text and pictures are not drawn.
/// </summary>
public sealed class PixelCanvas : ICanvas2D
{
    /// <summary>
    /// Samples per pixel along each axis, so coverage moves in steps of 1/16.
    /// </summary>
    private const int Grid = 4;
    private readonly float[] r;
    private readonly float[] g;
    private readonly float[] b;
    private readonly float[] a;

    public PixelCanvas(int width, int height)
    {
        // A zero or negative size becomes 1, which also keeps ToPicture within what Picture
        // accepts.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        r = new float[Width * Height];
        g = new float[Width * Height];
        b = new float[Width * Height];
        a = new float[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public void Clear(Color color)
    {
        Array.Fill(r, color.R);
        Array.Fill(g, color.G);
        Array.Fill(b, color.B);
        Array.Fill(a, color.A);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        // One or two leftover points are dropped: 7 vertices give two triangles. Each triangle
        // blends on its own, so translucent ones that overlap build up.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            FillConvexPolygon(vertices.Slice(i, 3), color);
        }
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        // The points are copied because a lambda cannot capture a span. Moving them to pixel space
        // once also lets samples be tested without an inverse matrix.
        var pixels = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            pixels[i] = Vector2.Transform(points[i], Transform);
        }

        Fill(Bounds(pixels), color, p => InsideConvex(pixels, p));
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        // A transform that flattens the plane has no inverse to carry samples back, so nothing is
        // drawn.
        if (radii.X <= 0f || radii.Y <= 0f || !Matrix3x2.Invert(Transform, out var inverse))
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(center + new Vector2(-radii.X, -radii.Y), Transform);
        corners[1] = Vector2.Transform(center + new Vector2(radii.X, -radii.Y), Transform);
        corners[2] = Vector2.Transform(center + new Vector2(radii.X, radii.Y), Transform);
        corners[3] = Vector2.Transform(center + new Vector2(-radii.X, radii.Y), Transform);
        Fill(Bounds(corners), color, p =>
        {
            // Scales the local offset to a unit circle. With radii (10, 5), an offset of (6, 3)
            // becomes (0.6, 0.6), whose squared length 0.72 is inside.
            var d = (Vector2.Transform(p, inverse) - center) / radii;
            return d.LengthSquared() <= 1f;
        });
    }

    public void FillRect(Rect rect, Color color) => FillRoundedRect(rect, 0f, color);

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (!Matrix3x2.Invert(Transform, out var inverse))
        {
            return;
        }

        // Half the shorter side is the largest radius whose corner arcs do not overlap: a 100 by
        // 40 rectangle asked for radius 30 gets 20.
        var round = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Fill(Bounds(Corners(rect)), color, p => InsideRounded(rect, round, Vector2.Transform(p, inverse)));
    }

    public void FillGradientRect(Rect rect, Color top, Color bottom)
    {
        if (!Matrix3x2.Invert(Transform, out var inverse) || rect.Height <= 0f)
        {
            return;
        }

        var box = Bounds(Corners(rect));
        for (var y = box.Y0; y < box.Y1; y++)
        {
            // Each pixel row is filled separately with one colour, taken at the centre of its
            // leftmost pixel. That suits the whole row as long as the transform keeps local y
            // constant along it. The clamp covers edge rows whose centre lies just outside the
            // rectangle.
            var local = Vector2.Transform(new Vector2(box.X0 + 0.5f, y + 0.5f), inverse);
            var color = Color.Lerp(top, bottom, Math.Clamp((local.Y - rect.Y) / rect.Height, 0f, 1f));
            Fill((box.X0, y, box.X1, y + 1), color, p => rect.Contains(Vector2.Transform(p, inverse)));
        }
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        if (points.Length < 2 || thickness <= 0f)
        {
            return;
        }

        var pixels = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            pixels[i] = Vector2.Transform(points[i], Transform);
        }

        // The square root of the area scale gives one width for all directions: scaling by 4 and 1
        // widens the stroke by 2.
        var scale = MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        var half = thickness * scale * 0.5f;
        // A closed line has one more segment, from the last point back to the first, reached by
        // the modulo below.
        var segments = closed ? pixels.Length : pixels.Length - 1;
        var box = Bounds(pixels);
        // The box held only the points, so it grows by the half width. The extra 1 makes up for
        // the fraction the cast drops, and the limits are applied again because growing can pass
        // the canvas edge.
        box = (Math.Max(0, box.X0 - (int)half - 1), Math.Max(0, box.Y0 - (int)half - 1), Math.Min(Width, box.X1 + (int)half + 1), Math.Min(Height, box.Y1 + (int)half + 1));
        Fill(box, color, p =>
        {
            // Testing all segments for one sample blends joints once, even in translucent colours,
            // and gives round ends and corners.
            for (var i = 0; i < segments; i++)
            {
                if (DistanceToSegment(p, pixels[i], pixels[(i + 1) % pixels.Length]) <= half)
                {
                    return true;
                }
            }

            return false;
        });
    }

    public void DrawPicture(Picture picture, Rect destination, Color tint)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    /// <summary>
    /// An estimate from the character count alone: 10 characters at size 20 measure about 110 wide.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }

    /// <summary>The pixels so far, straight (not premultiplied) RGBA.</summary>
    public Picture ToPicture(string name)
    {
        var picture = new Picture(name, Width, Height);
        for (var i = 0; i < a.Length; i++)
        {
            var alpha = a[i];
            // Undoes premultiplication: red stored as 0.5 under alpha 0.5 comes back as 1. Zero
            // alpha gives zero colour instead of a division by zero.
            var k = alpha > 0f ? 1f / alpha : 0f;
            picture.Rgba[i * 4] = Byte(r[i] * k);
            picture.Rgba[(i * 4) + 1] = Byte(g[i] * k);
            picture.Rgba[(i * 4) + 2] = Byte(b[i] * k);
            picture.Rgba[(i * 4) + 3] = Byte(alpha);
        }

        return picture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Colour is kept premultiplied while painting, so blending edges stays clean.
    private void Fill((int X0, int Y0, int X1, int Y1) box, Color color, Func<Vector2, bool> inside)
    {
        if (color.A <= 0f)
        {
            return;
        }

        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Grid; sy++)
                {
                    for (var sx = 0; sx < Grid; sx++)
                    {
                        // Samples sit at the centres of a 4 by 4 grid, at 0.125, 0.375, 0.625 and
                        // 0.875 of the pixel.
                        if (inside(new Vector2(x + (sx + 0.5f) / Grid, y + (sy + 0.5f) / Grid)))
                        {
                            hits++;
                        }
                    }
                }

                if (hits == 0)
                {
                    continue;
                }

                // Eight hits with alpha 0.5 give a cover of 0.25, so 0.75 of the old value stays.
                // Multiplying the colour by cover premultiplies it.
                var cover = color.A * hits / (Grid * Grid);
                var i = (y * Width) + x;
                var keep = 1f - cover;
                r[i] = (color.R * cover) + (r[i] * keep);
                g[i] = (color.G * cover) + (g[i] * keep);
                b[i] = (color.B * cover) + (b[i] * keep);
                a[i] = cover + (a[i] * keep);
            }
        }
    }

    private (int X0, int Y0, int X1, int Y1) Bounds(ReadOnlySpan<Vector2> pixels)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pixels)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // Rounds outwards to a half-open box: x from 2.3 to 5.1 gives 2 to 6, pixels 2 to 5.
        // Clamping keeps Fill's indexes within the planes and leaves shapes off the canvas with an
        // empty box.
        return (Math.Clamp((int)MathF.Floor(min.X), 0, Width), Math.Clamp((int)MathF.Floor(min.Y), 0, Height),
            Math.Clamp((int)MathF.Ceiling(max.X), 0, Width), Math.Clamp((int)MathF.Ceiling(max.Y), 0, Height));
    }

    private Vector2[] Corners(Rect rect) => new[]
    {
        Vector2.Transform(rect.Min, Transform),
        Vector2.Transform(new Vector2(rect.XMax, rect.Y), Transform),
        Vector2.Transform(rect.Max, Transform),
        Vector2.Transform(new Vector2(rect.X, rect.YMax), Transform),
    };

    private static bool InsideRounded(Rect rect, float radius, Vector2 p)
    {
        if (!rect.Contains(p))
        {
            return false;
        }

        // Finds the nearest point of the rectangle shrunk by the radius. For a 100 by 40 rectangle
        // at the origin with radius 10, (2, 2) maps to (10, 10), and 128 exceeds 100, so it is
        // outside. With radius 0 the point maps to itself and passes.
        var cx = Math.Clamp(p.X, rect.X + radius, rect.XMax - radius);
        var cy = Math.Clamp(p.Y, rect.Y + radius, rect.YMax - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }

    private static bool InsideConvex(Vector2[] points, Vector2 p)
    {
        // Inside means on the same side of every edge, so either winding works. Edges whose line
        // passes through the sample, or that have no length, give about zero and are ignored.
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            if (MathF.Abs(cross) < 1e-6f)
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

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point between the ends; a zero-length segment uses its
        // start, avoiding 0/0.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
