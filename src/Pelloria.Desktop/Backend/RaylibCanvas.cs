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
/// Shapes, pictures and glyphs all draw as triangles from the shared texture atlas (shapes from its
/// white texel), so consecutive draws join one batch whatever they are.
/// </summary>
public sealed unsafe class RaylibCanvas : ICanvas2D
{
    private const int MaxTrianglesPerBatch = 1000;

    private readonly FontSet fonts;
    private readonly TextureAtlas atlas;
    private readonly Stack<Rect> clips = new();
    private Vector2[] scratch = new Vector2[256];
    private Matrix3x2 transform = Matrix3x2.Identity;

    private uint texture;
    private float whiteU;
    private float whiteV;

    public RaylibCanvas(FontSet fonts, TextureAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Matrix3x2 Transform
    {
        get => transform;
        set => transform = value;
    }

    /// <summary>Starts a frame on a framebuffer of the given pixel size: pixel projection, no clip, identity transform.</summary>
    public void BeginFrame(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        transform = Matrix3x2.Identity;
        clips.Clear();
        texture = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Flushes what was drawn and drops any clip left open.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (clips.Count > 0)
        {
            clips.Clear();
            Rlgl.DisableScissorTest();
        }
    }

    public void Clear(EngineColor color)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToRaylib(color));
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, EngineColor color)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0 || color.A <= 0f)
        {
            return;
        }

        var c = ToRaylib(color);
        for (var start = 0; start < count; start += MaxTrianglesPerBatch * 3)
        {
            var end = Math.Min(count, start + MaxTrianglesPerBatch * 3);
            BeginShape((end - start) / 3 * 4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = start; i < end; i += 3)
            {
                // rlgl batches quads; a triangle is a quad whose last two corners coincide.
                Vertex(vertices[i]);
                Vertex(vertices[i + 1]);
                var last = Vector2.Transform(vertices[i + 2], transform);
                Rlgl.Vertex2f(last.X, last.Y);
                Rlgl.Vertex2f(last.X, last.Y);
            }

            Rlgl.End();
        }
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3 || color.A <= 0f)
        {
            return;
        }

        // A fan from the first point, two triangles per quad: (p0, pi, pi+1, pi+2).
        var c = ToRaylib(color);
        var first = Vector2.Transform(points[0], transform);
        var i = 1;
        while (i < points.Length - 1)
        {
            var quads = Math.Min(MaxTrianglesPerBatch, (points.Length - i) / 2);
            quads = Math.Max(quads, 1);
            BeginShape(quads * 4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var q = 0; q < quads && i < points.Length - 1; q++, i += 2)
            {
                Rlgl.Vertex2f(first.X, first.Y);
                Vertex(points[i]);
                Vertex(points[i + 1]);
                Vertex(points[Math.Min(i + 2, points.Length - 1)]);
            }

            Rlgl.End();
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
        var a = ToRaylib(top);
        var b = ToRaylib(bottom);
        BeginShape(4);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Vertex(new Vector2(rect.X, rect.Y));
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Vertex(new Vector2(rect.X, rect.YMax));
        Vertex(new Vector2(rect.XMax, rect.YMax));
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Vertex(new Vector2(rect.XMax, rect.Y));
        Rlgl.End();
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
        var c = ToRaylib(color);
        for (var s = 0; s < segments; s++)
        {
            var i = s;
            var j = (s + 1) % n;
            BeginShape(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(edges[i * 2]);
            Vertex(edges[i * 2 + 1]);
            Vertex(edges[j * 2 + 1]);
            Vertex(edges[j * 2]);
            Rlgl.End();
        }
    }

    public void DrawPicture(Picture picture, Rect destination, EngineColor tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        var region = atlas.Get(picture);
        var c = ToRaylib(tint);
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

        var tint = ToRaylib(color);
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
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Rlgl.Scissor(x, Height - (y + h), w, h);
    }

    /// <summary>Enough segments for a round edge of this many pixels to look smooth.</summary>
    private static int SegmentsFor(float pixelRadius) => Math.Clamp((int)(MathF.Sqrt(Math.Max(pixelRadius, 0f)) * 6f), 12, 128);

    private float PixelsPerUnit() =>
        Math.Max(new Vector2(transform.M11, transform.M12).Length(), new Vector2(transform.M21, transform.M22).Length());

    /// <summary>Starts quads drawn from the atlas's white texel, staying on the current page when it has one.</summary>
    private void BeginShape(int vertices)
    {
        if (texture == 0 || atlas.White(texture).Texture != texture)
        {
            var white = atlas.White(texture);
            texture = white.Texture;
            whiteU = white.U0;
            whiteV = white.V0;
        }

        Begin(vertices);
        Rlgl.TexCoord2f(whiteU, whiteV);
    }

    // Texture before mode, as raylib's own drawing does: a mode change would reset the batch's texture.
    private void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    /// <summary>A textured quad given by its four framebuffer corners (top left, top right, bottom right, bottom left of the image).</summary>
    private void Quad(AtlasRegion region, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color tint)
    {
        if (region.Texture != texture)
        {
            texture = region.Texture;
            var white = atlas.White(texture);
            (whiteU, whiteV) = (white.U0, white.V0);
        }

        Begin(4);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(region.U0, region.V0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(region.U0, region.V1);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(region.U1, region.V1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(region.U1, region.V0);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
    }

    private void Vertex(Vector2 local)
    {
        var p = Vector2.Transform(local, transform);
        Rlgl.Vertex2f(p.X, p.Y);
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
