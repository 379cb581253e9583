using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>
/// Paints shapes for one piece of art through a canvas. Every colour goes through the same
/// treatment (a wash towards a colour, then the tint), so a frozen or sick bird or a fading marker
/// is coloured consistently. Curved shapes are tessellated here rather than by the backend, so they
/// stay correct under any rotation or mirroring in the canvas transform. Nothing here allocates.
/// </summary>
public readonly struct ArtBrush
{
    private const int MaxSegments = 64;

    public ArtBrush(ICanvas2D canvas, Color tint)
        : this(canvas, tint, Color.White, 0f)
    {
    }

    private ArtBrush(ICanvas2D canvas, Color tint, Color wash, float washAmount)
    {
        Canvas = canvas;
        Tint = tint;
        Wash = wash;
        WashAmount = washAmount;
    }

    public ICanvas2D Canvas { get; }

    public Color Tint { get; }

    public Color Wash { get; }

    public float WashAmount { get; }

    /// <summary>A brush that first mixes every colour towards <paramref name="wash"/> by <paramref name="amount"/>.</summary>
    public ArtBrush WithWash(Color wash, float amount) => new(Canvas, Tint, wash, Math.Clamp(amount, 0f, 1f));

    /// <summary>A brush that washes colours, then multiplies them by <paramref name="multiply"/> ahead of the tint (frost, sickness).</summary>
    public ArtBrush WithWash(Color wash, float amount, Color multiply) =>
        new(Canvas, new Color(Tint.R * multiply.R, Tint.G * multiply.G, Tint.B * multiply.B, Tint.A), wash, Math.Clamp(amount, 0f, 1f));

    /// <summary>A brush whose tint alpha is multiplied by <paramref name="alpha"/>.</summary>
    public ArtBrush Faded(float alpha) => new(Canvas, Tint.WithAlpha(Tint.A * Math.Clamp(alpha, 0f, 1f)), Wash, WashAmount);

    public Color Paint(Color color)
    {
        var a = color.A;
        if (WashAmount > 0f)
        {
            color = Color.Lerp(color, Wash, WashAmount);
        }

        return new Color(
            ArtMath.Saturate(color.R * Tint.R),
            ArtMath.Saturate(color.G * Tint.G),
            ArtMath.Saturate(color.B * Tint.B),
            ArtMath.Saturate(a * Tint.A));
    }

    /// <summary>Enters a child frame: scale, then rotate (radians, counter-clockwise), then move. Returns what <see cref="Pop"/> restores.</summary>
    public Matrix3x2 Push(Vector2 translation, float rotation, Vector2 scale)
    {
        var saved = Canvas.Transform;
        Canvas.Transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation) * Matrix3x2.CreateTranslation(translation) * saved;
        return saved;
    }

    public Matrix3x2 Push(Vector2 translation, float rotation = 0f) => Push(translation, rotation, Vector2.One);

    /// <summary>Rotates and scales about <paramref name="pivot"/> (in the current frame).</summary>
    public Matrix3x2 PushAbout(Vector2 pivot, float rotation, Vector2 scale)
    {
        var saved = Canvas.Transform;
        Canvas.Transform = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation)
            * Matrix3x2.CreateTranslation(pivot) * saved;
        return saved;
    }

    public void Pop(Matrix3x2 saved) => Canvas.Transform = saved;

    /// <summary>Framebuffer pixels per local unit, for choosing how finely to tessellate.</summary>
    public float PixelScale
    {
        get
        {
            var m = Canvas.Transform;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }

    private int Segments(float radius)
    {
        var pixels = radius * PixelScale;
        return Math.Clamp((int)(pixels * 0.7f) + 10, 12, MaxSegments);
    }

    public void Ellipse(Vector2 center, Vector2 radii, Color color, float rotation = 0f)
    {
        if (radii.X <= 0f || radii.Y <= 0f || color.A * Tint.A <= 0.001f)
        {
            return;
        }

        var n = Segments(MathF.Max(radii.X, radii.Y));
        Span<Vector2> points = stackalloc Vector2[n];
        var (sin, cos) = MathF.SinCos(rotation);
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / n);
            var x = c * radii.X;
            var y = s * radii.Y;
            points[i] = new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
        }

        Canvas.FillConvexPolygon(points, Paint(color));
    }

    public void Circle(Vector2 center, float radius, Color color) => Ellipse(center, new Vector2(radius, radius), color);

    /// <summary>A filled pie slice or partial disc from angle <paramref name="from"/> to <paramref name="to"/> (radians).</summary>
    public void Sector(Vector2 center, Vector2 radii, float from, float to, Color color, float rotation = 0f)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        var n = Math.Max(3, (int)(Segments(MathF.Max(radii.X, radii.Y)) * MathF.Abs(to - from) / MathF.Tau) + 2);
        n = Math.Min(n, MaxSegments - 1);
        Span<Vector2> points = stackalloc Vector2[n + 1];
        points[0] = center;
        var (sin, cos) = MathF.SinCos(rotation);
        for (var i = 0; i < n; i++)
        {
            var a = from + (to - from) * i / (n - 1);
            var (s, c) = MathF.SinCos(a);
            var x = c * radii.X;
            var y = s * radii.Y;
            points[i + 1] = new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
        }

        Canvas.FillConvexPolygon(points, Paint(color));
    }

    /// <summary>A ring (annulus) of the given outer radius and thickness.</summary>
    public void Ring(Vector2 center, float radius, float thickness, Color color, float from = 0f, float to = MathF.Tau)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        var inner = MathF.Max(0f, radius - thickness);
        var n = Math.Min(MaxSegments, Math.Max(4, (int)(Segments(radius) * MathF.Abs(to - from) / MathF.Tau) + 2));
        Span<Vector2> tris = stackalloc Vector2[(n - 1) * 6];
        var k = 0;
        var previousOuter = Vector2.Zero;
        var previousInner = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(from + (to - from) * i / (n - 1));
            var outer = center + new Vector2(c, s) * radius;
            var innerPoint = center + new Vector2(c, s) * inner;
            if (i > 0)
            {
                tris[k++] = previousOuter;
                tris[k++] = outer;
                tris[k++] = innerPoint;
                tris[k++] = previousOuter;
                tris[k++] = innerPoint;
                tris[k++] = previousInner;
            }

            previousOuter = outer;
            previousInner = innerPoint;
        }

        Canvas.FillTriangles(tris[..k], Paint(color));
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length >= 3 && color.A * Tint.A > 0.001f)
        {
            Canvas.FillConvexPolygon(points, Paint(color));
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[3] { a, b, c };
        Polygon(points, color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[4] { a, b, c, d };
        Polygon(points, color);
    }

    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length >= 3 && color.A * Tint.A > 0.001f)
        {
            Canvas.FillTriangles(vertices, Paint(color));
        }
    }

    public void Rect(Rect rect, Color color)
    {
        if (color.A * Tint.A > 0.001f)
        {
            Quad(rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax), color);
        }
    }

    /// <summary>A rounded rectangle, tessellated here so it survives rotation.</summary>
    public void RoundRect(Rect rect, float radius, Color color)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        const int PerCorner = 6;
        Span<Vector2> points = stackalloc Vector2[PerCorner * 4];
        var k = 0;
        Corner(points, ref k, new Vector2(rect.XMax - radius, rect.YMax - radius), radius, 0f);
        Corner(points, ref k, new Vector2(rect.X + radius, rect.YMax - radius), radius, MathF.PI * 0.5f);
        Corner(points, ref k, new Vector2(rect.X + radius, rect.Y + radius), radius, MathF.PI);
        Corner(points, ref k, new Vector2(rect.XMax - radius, rect.Y + radius), radius, MathF.PI * 1.5f);
        Canvas.FillConvexPolygon(points, Paint(color));

        static void Corner(Span<Vector2> points, ref int k, Vector2 c, float r, float start)
        {
            for (var i = 0; i < PerCorner; i++)
            {
                var (s, co) = MathF.SinCos(start + MathF.PI * 0.5f * i / (PerCorner - 1));
                points[k++] = c + new Vector2(co, s) * r;
            }
        }
    }

    /// <summary>Writes the outline of a rounded rectangle (counter-clockwise, 6 points a corner) into <paramref name="points"/>; returns the count.</summary>
    public static int RoundRectPath(Span<Vector2> points, Rect rect, float radius)
    {
        const int PerCorner = 6;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var k = 0;
        Span<Vector2> centers = stackalloc Vector2[4]
        {
            new(rect.XMax - radius, rect.YMax - radius), new(rect.X + radius, rect.YMax - radius),
            new(rect.X + radius, rect.Y + radius), new(rect.XMax - radius, rect.Y + radius),
        };
        for (var corner = 0; corner < 4 && k + PerCorner <= points.Length; corner++)
        {
            for (var i = 0; i < PerCorner; i++)
            {
                var (s, c) = MathF.SinCos(MathF.PI * 0.5f * corner + MathF.PI * 0.5f * i / (PerCorner - 1));
                points[k++] = centers[corner] + new Vector2(c, s) * radius;
            }
        }

        return k;
    }

    /// <summary>A thick line with round ends: a quad along the segment and a disc at each end.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        var d = b - a;
        var length = d.Length();
        if (length < 1e-5f)
        {
            Circle(a, radius, color);
            return;
        }

        var n = new Vector2(-d.Y, d.X) / length * radius;
        var segs = Math.Clamp(Segments(radius) / 2, 6, MaxSegments / 2 - 1);
        Span<Vector2> points = stackalloc Vector2[(segs + 1) * 2];
        var angle = MathF.Atan2(n.Y, n.X);
        var k = 0;
        // Round cap around b bulging along +d, then around a bulging along -d: one convex outline.
        for (var i = 0; i <= segs; i++)
        {
            var (s, c) = MathF.SinCos(angle - MathF.PI * i / segs);
            points[k++] = b + new Vector2(c, s) * radius;
        }

        for (var i = 0; i <= segs; i++)
        {
            var (s, c) = MathF.SinCos(angle + MathF.PI - MathF.PI * i / segs);
            points[k++] = a + new Vector2(c, s) * radius;
        }

        Canvas.FillConvexPolygon(points, Paint(color));
    }

    /// <summary>A stroked path with round joins, built from capsules so the look never depends on the backend's joins.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false)
    {
        if (points.Length < 2 || color.A * Tint.A <= 0.001f)
        {
            return;
        }

        var r = thickness * 0.5f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Capsule(points[i], points[i + 1], r, color);
        }

        if (closed)
        {
            Capsule(points[^1], points[0], r, color);
        }
    }

    /// <summary>An arc stroked with round ends, from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Arc(Vector2 center, Vector2 radii, float from, float to, float thickness, Color color, float rotation = 0f)
    {
        const int N = 12;
        Span<Vector2> points = stackalloc Vector2[N];
        var (sin, cos) = MathF.SinCos(rotation);
        for (var i = 0; i < N; i++)
        {
            var (s, c) = MathF.SinCos(from + (to - from) * i / (N - 1));
            var x = c * radii.X;
            var y = s * radii.Y;
            points[i] = new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
        }

        Stroke(points, thickness, color);
    }

    /// <summary>A lens-shaped leaf or feather from base to tip.</summary>
    public void Leaf(Vector2 from, Vector2 to, float width, Color color, float bulge = 0.5f)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        const int Half = 9;
        Span<Vector2> points = stackalloc Vector2[Half * 2];
        var d = to - from;
        var normal = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        for (var i = 0; i < Half; i++)
        {
            var t = (float)i / (Half - 1);
            var w = Profile(t, bulge);
            points[i] = from + d * t + normal * w;
            points[Half * 2 - 1 - i] = from + d * t - normal * w;
        }

        Canvas.FillConvexPolygon(points, Paint(color));

        static float Profile(float t, float bulge)
        {
            // A sine lens whose widest point sits at 'bulge' along the length.
            var u = t < bulge ? t / bulge * 0.5f : 0.5f + (t - bulge) / (1f - bulge) * 0.5f;
            return MathF.Sin(u * MathF.PI);
        }
    }

    /// <summary>A heart centred on <paramref name="center"/>, <paramref name="size"/> wide.</summary>
    public void Heart(Vector2 center, float size, Color color, float rotation = 0f)
    {
        var r = size * 0.27f;
        var saved = Push(center, rotation);
        Circle(new Vector2(-r * 0.92f, r * 0.55f), r, color);
        Circle(new Vector2(r * 0.92f, r * 0.55f), r, color);
        Span<Vector2> points = stackalloc Vector2[4]
        {
            new(-r * 1.86f, r * 0.3f), new(0f, -size * 0.52f), new(r * 1.86f, r * 0.3f), new(0f, r * 0.8f),
        };
        Polygon(points, color);
        Pop(saved);
    }

    /// <summary>A star of <paramref name="points"/> tips; built as a fan so concave tips fill correctly.</summary>
    public void Star(Vector2 center, float outer, float inner, int points, Color color, float rotation = 0f)
    {
        if (color.A * Tint.A <= 0.001f)
        {
            return;
        }

        points = Math.Clamp(points, 3, 12);
        Span<Vector2> tris = stackalloc Vector2[points * 2 * 3];
        var k = 0;
        var count = points * 2;
        for (var i = 0; i < count; i++)
        {
            tris[k++] = center;
            tris[k++] = StarPoint(center, outer, inner, count, rotation, i);
            tris[k++] = StarPoint(center, outer, inner, count, rotation, i + 1);
        }

        Canvas.FillTriangles(tris, Paint(color));

        static Vector2 StarPoint(Vector2 c, float outer, float inner, int count, float rotation, int i)
        {
            var a = rotation + MathF.PI * 0.5f + MathF.Tau * i / count;
            var r = (i & 1) == 0 ? outer : inner;
            var (s, co) = MathF.SinCos(a);
            return c + new Vector2(co, s) * r;
        }
    }

    /// <summary>A soft glow: a few stacked translucent discs.</summary>
    public void Glow(Vector2 center, float radius, Color color, int layers = 4)
    {
        for (var i = 0; i < layers; i++)
        {
            var f = 1f - (float)i / layers;
            Circle(center, radius * f, color.WithAlpha(color.A / layers));
        }
    }
}
