using System.Numerics;
using Pelloria.Engine.Rendering;
using Raylib_cs;
using EngineColor = Pelloria.Engine.Mathematics.Color;
using Rect = Pelloria.Engine.Mathematics.Rect;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// The engine's drawing primitives on raylib's batched immediate mode. Every point goes through
/// <see cref="Transform"/> on the CPU, so rotation, mirroring and non-uniform scale apply to every
/// shape (circles become transformed polygons, line thickness scales with them). Text is placed in
/// the same local box as it would be without mirroring but its glyphs are always upright and readable.
/// Coordinates are framebuffer pixels: <see cref="BeginFrame"/> sets a pixel projection.
/// Shapes, pictures and glyphs all draw as quads from the shared texture atlas (shapes from its
/// white texel), so consecutive draws join one batch whatever they are. A frame is collected in
/// <see cref="Frame"/> and reaches the driver only when the host replays it.
/// </summary>
public sealed unsafe class RaylibCanvas : ICanvas2D
{
    private readonly FontSet fonts;
    private readonly TextureAtlas atlas;
    private readonly Stack<Rect> clips = new();
    private Vector2[] scratch = new Vector2[256];
    private Matrix3x2 transform = Matrix3x2.Identity;

    private DrawList frame = new();
    private uint texture;
    private float whiteU;
    private float whiteV;
    private uint shapeColor;

    public RaylibCanvas(FontSet fonts, TextureAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
    }

    /// <summary>What the frame drawn since <see cref="BeginFrame"/> paints.</summary>
    public DrawList Frame => frame;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Whether frames keep what a software renderer's damage search compares (see <see cref="DrawList.TracksDamage"/>).</summary>
    public bool TracksDamage { get; set; } = true;

    /// <summary>Every change starts a new segment of the frame: what one component draws is matched against its own next time.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set
        {
            transform = value;
            frame.Mark();
        }
    }

    /// <summary>Starts a frame on a framebuffer of the given pixel size: pixel projection, no clip, identity transform.</summary>
    public void BeginFrame(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        transform = Matrix3x2.Identity;
        clips.Clear();
        texture = 0;
        frame.TracksDamage = TracksDamage;
        frame.Reset(Width, Height);
    }

    /// <summary>Drops any clip left open.</summary>
    public void EndFrame()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            frame.NoScissor();
        }
    }

    /// <summary>Collects the next frame into <paramref name="next"/> and returns the list that held this one.</summary>
    public DrawList SwapFrame(DrawList next)
    {
        var done = frame;
        frame = next;
        return done;
    }

    public void Clear(EngineColor color) => frame.Clear(ToRaylib(color));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, EngineColor color)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0 || color.A <= 0f)
        {
            return;
        }

        BeginShape(color);
        for (var i = 0; i < count; i += 3)
        {
            // rlgl batches quads; a triangle is a quad whose last two corners coincide.
            var last = Vector2.Transform(vertices[i + 2], transform);
            Shape(Vector2.Transform(vertices[i], transform), Vector2.Transform(vertices[i + 1], transform), last, last);
        }
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3 || color.A <= 0f)
        {
            return;
        }

        // A fan from the first point, two triangles per quad: (p0, pi, pi+1, pi+2).
        BeginShape(color);
        var first = Vector2.Transform(points[0], transform);
        for (var i = 1; i < points.Length - 1; i += 2)
        {
            Shape(first, Vector2.Transform(points[i], transform), Vector2.Transform(points[i + 1], transform),
                Vector2.Transform(points[Math.Min(i + 2, points.Length - 1)], transform));
        }
    }

    public void FillEllipse(Vector2 center, Vector2 radii, EngineColor color)
    {
        var segments = SegmentsFor(Math.Max(MathF.Abs(radii.X), MathF.Abs(radii.Y)) * PixelsPerUnit());
        var points = Scratch(segments);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = new Vector2(center.X + MathF.Cos(a) * radii.X, center.Y + MathF.Sin(a) * radii.Y);
        }

        FillConvexPolygon(points.AsSpan(0, segments), color);
    }

    public void FillRect(Rect rect, EngineColor color)
    {
        Occlude(rect, 0f, color);
        Span<Vector2> points = stackalloc Vector2[4];
        Corners(rect, points);
        FillConvexPolygon(points, color);
    }

    public void FillRoundedRect(Rect rect, float radius, EngineColor color)
    {
        var r = Math.Clamp(radius, 0f, Math.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f);
        if (r <= 0f)
        {
            FillRect(rect, color);
            return;
        }

        Occlude(rect, r, color);
        var perCorner = Math.Max(3, SegmentsFor(r * PixelsPerUnit()) / 4);
        var points = Scratch(perCorner * 4 + 4);
        var n = 0;
        Span<Vector2> centers = stackalloc Vector2[4];
        centers[0] = new Vector2(rect.XMax - r, rect.YMax - r);
        centers[1] = new Vector2(rect.X + r, rect.YMax - r);
        centers[2] = new Vector2(rect.X + r, rect.Y + r);
        centers[3] = new Vector2(rect.XMax - r, rect.Y + r);
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= perCorner; i++)
            {
                var a = MathF.PI * 0.5f * (corner + (float)i / perCorner);
                points[n++] = centers[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }

        FillConvexPolygon(points.AsSpan(0, n), color);
    }

    public void FillGradientRect(Rect rect, EngineColor top, EngineColor bottom)
    {
        BeginShape(top);
        var a = shapeColor;
        var b = DrawList.Pack(ToRaylib(bottom));
        frame.Quad(texture, At(new Vector2(rect.X, rect.Y), a), At(new Vector2(rect.X, rect.YMax), b),
            At(new Vector2(rect.XMax, rect.YMax), b), At(new Vector2(rect.XMax, rect.Y), a));
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, EngineColor color, bool closed)
    {
        var n = points.Length;
        if (n < 2 || thickness <= 0f || color.A <= 0f)
        {
            return;
        }

        if (closed && n < 3)
        {
            closed = false;
        }

        // A mitred strip in local units, so the stroke scales and mirrors with the transform and
        // translucent lines do not darken where segments meet.
        var half = thickness * 0.5f;
        var edges = Scratch(n * 2);
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var prev = points[(i - 1 + n) % n];
            var next = points[(i + 1) % n];
            var dIn = hasPrev ? Direction(prev, points[i]) : Vector2.Zero;
            var dOut = hasNext ? Direction(points[i], next) : Vector2.Zero;
            var nIn = new Vector2(-dIn.Y, dIn.X);
            var nOut = new Vector2(-dOut.Y, dOut.X);
            Vector2 offset;
            if (!hasPrev)
            {
                offset = nOut * half;
            }
            else if (!hasNext)
            {
                offset = nIn * half;
            }
            else
            {
                var miter = nIn + nOut;
                var len = miter.Length();
                if (len < 1e-4f)
                {
                    offset = nIn * half;
                }
                else
                {
                    miter /= len;
                    var dot = Vector2.Dot(miter, nIn);
                    offset = miter * (half / Math.Max(dot, 0.25f));
                }
            }

            edges[i * 2] = points[i] + offset;
            edges[i * 2 + 1] = points[i] - offset;
        }

        var segments = closed ? n : n - 1;
        BeginShape(color);
        for (var s = 0; s < segments; s++)
        {
            var i = s;
            var j = (s + 1) % n;
            Shape(Vector2.Transform(edges[i * 2], transform), Vector2.Transform(edges[i * 2 + 1], transform),
                Vector2.Transform(edges[j * 2 + 1], transform), Vector2.Transform(edges[j * 2], transform));
        }
    }

    public void DrawPicture(Picture picture, Rect destination, EngineColor tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        var region = atlas.Get(picture);
        var c = DrawList.Pack(ToRaylib(tint));
        Quad(region, Vector2.Transform(new Vector2(destination.X, destination.Y), transform),
            Vector2.Transform(new Vector2(destination.XMax, destination.Y), transform),
            Vector2.Transform(new Vector2(destination.XMax, destination.YMax), transform),
            Vector2.Transform(new Vector2(destination.X, destination.YMax), transform), c);
    }

    public void DrawText(string text, Vector2 position, float size, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A <= 0f)
        {
            return;
        }

        var t = transform;
        var down = new Vector2(t.M21, t.M22);
        var pixelsPerUnit = down.Length();
        if (pixelsPerUnit <= 0f)
        {
            return;
        }

        var font = fonts.ForPixelHeight(size * pixelsPerUnit);
        var box = Measure(font, text, size);

        var m = TextFrame.Compute(t, position, box);

        var tint = DrawList.Pack(ToRaylib(color));
        var scale = size / Math.Max(1, font.BaseSize);
        var x = 0f;
        var y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = 0f;
                y += size;
                continue;
            }

            if (rune.Value == '\r')
            {
                continue;
            }

            var glyph = font.Glyph(rune.Value);
            if (!glyph.Region.IsEmpty)
            {
                var x0 = x + glyph.OffsetX * scale;
                var y0 = y + glyph.OffsetY * scale;
                var x1 = x0 + glyph.Width * scale;
                var y1 = y0 + glyph.Height * scale;
                Quad(glyph.Region, Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y0), m),
                    Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x0, y1), m), tint);
            }

            x += glyph.Advance * scale;
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return new Vector2(0f, string.IsNullOrEmpty(text) ? 0f : size);
        }

        var pixelsPerUnit = new Vector2(transform.M21, transform.M22).Length();
        var font = fonts.ForPixelHeight(size * (pixelsPerUnit > 0f ? pixelsPerUnit : 1f));
        return Measure(font, text, size);
    }

    public void PushClip(Rect pixels)
    {
        var clip = clips.Count > 0 ? Intersect(clips.Peek(), pixels) : pixels;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
        else
        {
            frame.NoScissor();
        }
    }

    private static Vector2 Measure(LoadedFont font, string text, float size)
    {
        var scale = size / Math.Max(1, font.BaseSize);
        var widest = 0f;
        var width = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            if (rune.Value != '\r')
            {
                width += font.Advance(rune.Value) * scale;
            }
        }

        return new Vector2(Math.Max(widest, width), lines * size);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var xMax = Math.Min(a.XMax, b.XMax);
        var yMax = Math.Min(a.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0f, xMax - x), Math.Max(0f, yMax - y));
    }

    private void ApplyClip(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        frame.Scissor(x, Height - (y + h), w, h);
    }

    /// <summary>Enough segments for a round edge of this many pixels to look smooth.</summary>
    private static int SegmentsFor(float pixelRadius) => Math.Clamp((int)(MathF.Sqrt(Math.Max(pixelRadius, 0f)) * 6f), 12, 128);

    private float PixelsPerUnit() =>
        Math.Max(new Vector2(transform.M11, transform.M12).Length(), new Vector2(transform.M21, transform.M22).Length());

    // An opaque, unrotated rectangle hides what lies under it: its straight-edged middle, across and down.
    private void Occlude(Rect rect, float radius, EngineColor color)
    {
        if (ToRaylib(color).A != 255 || MathF.Abs(transform.M12) > 1e-5f || MathF.Abs(transform.M21) > 1e-5f)
        {
            return;
        }

        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), transform);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), transform);
        var (x0, x1, y0, y1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        var rx = radius * MathF.Abs(transform.M11);
        var ry = radius * MathF.Abs(transform.M22);
        frame.Occlude(PixelBox.Inside(x0 + rx, y0, x1 - rx, y1));
        if (radius > 0f)
        {
            frame.Occlude(PixelBox.Inside(x0, y0 + ry, x1, y1 - ry));
        }
    }

    /// <summary>Starts shapes of one colour drawn from the atlas's white texel, staying on the current page when it has one.</summary>
    private void BeginShape(EngineColor color)
    {
        if (texture == 0 || atlas.White(texture).Texture != texture)
        {
            var white = atlas.White(texture);
            texture = white.Texture;
            whiteU = white.U0;
            whiteV = white.V0;
        }

        shapeColor = DrawList.Pack(ToRaylib(color));
    }

    /// <summary>A quad of the current shape colour given by its four framebuffer corners.</summary>
    private void Shape(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        frame.Quad(texture, At(a, shapeColor), At(b, shapeColor), At(c, shapeColor), At(d, shapeColor));

    private DrawVertex At(Vector2 p, uint rgba) => new(p.X, p.Y, whiteU, whiteV, rgba);

    /// <summary>A textured quad given by its four framebuffer corners (top left, top right, bottom right, bottom left of the image).</summary>
    private void Quad(AtlasRegion region, Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint tint)
    {
        if (region.Texture != texture)
        {
            texture = region.Texture;
            var white = atlas.White(texture);
            (whiteU, whiteV) = (white.U0, white.V0);
        }

        frame.Quad(texture, new DrawVertex(a.X, a.Y, region.U0, region.V0, tint), new DrawVertex(d.X, d.Y, region.U0, region.V1, tint),
            new DrawVertex(c.X, c.Y, region.U1, region.V1, tint), new DrawVertex(b.X, b.Y, region.U1, region.V0, tint));
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > 1e-6f ? d / len : new Vector2(1f, 0f);
    }

    private static void Corners(Rect rect, Span<Vector2> points)
    {
        points[0] = new Vector2(rect.X, rect.Y);
        points[1] = new Vector2(rect.XMax, rect.Y);
        points[2] = new Vector2(rect.XMax, rect.YMax);
        points[3] = new Vector2(rect.X, rect.YMax);
    }

    private Vector2[] Scratch(int count)
    {
        if (scratch.Length < count)
        {
            scratch = new Vector2[Math.Max(count, scratch.Length * 2)];
        }

        return scratch;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
