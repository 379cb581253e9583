using System.Numerics;
using System.Text;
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
/// </summary>
public sealed unsafe class RaylibCanvas : ICanvas2D
{
    private const int MaxVerticesPerBatch = 3000;
    private const int MaxTextLength = 2048;

    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly Stack<Rect> clips = new();
    private Vector2[] scratch = new Vector2[256];
    private Matrix3x2 transform = Matrix3x2.Identity;

    public RaylibCanvas(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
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
        for (var start = 0; start < count; start += MaxVerticesPerBatch)
        {
            var n = Math.Min(MaxVerticesPerBatch, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = start; i < start + n; i++)
            {
                Vertex(vertices[i]);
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

        var c = ToRaylib(color);
        var first = Vector2.Transform(points[0], transform);
        for (var start = 1; start < points.Length - 1; start += MaxVerticesPerBatch / 3)
        {
            var end = Math.Min(points.Length - 1, start + MaxVerticesPerBatch / 3);
            Rlgl.CheckRenderBatchLimit((end - start) * 3);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = start; i < end; i++)
            {
                Rlgl.Vertex2f(first.X, first.Y);
                Vertex(points[i]);
                Vertex(points[i + 1]);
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
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Vertex(new Vector2(rect.X, rect.Y));
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Vertex(new Vector2(rect.X, rect.YMax));
        Vertex(new Vector2(rect.XMax, rect.YMax));
        Vertex(new Vector2(rect.XMax, rect.YMax));
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Vertex(new Vector2(rect.XMax, rect.Y));
        Vertex(new Vector2(rect.X, rect.Y));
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
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(edges[i * 2]);
            Vertex(edges[i * 2 + 1]);
            Vertex(edges[j * 2 + 1]);
            Vertex(edges[j * 2 + 1]);
            Vertex(edges[j * 2]);
            Vertex(edges[i * 2]);
            Rlgl.End();
        }
    }

    public void DrawPicture(Picture picture, Rect destination, EngineColor tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        var texture = textures.Get(picture);
        var c = ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(new Vector2(destination.X, destination.Y));
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(new Vector2(destination.X, destination.YMax));
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(new Vector2(destination.XMax, destination.YMax));
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(new Vector2(destination.XMax, destination.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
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

        // Flip inside the text's own box so its glyphs come out unmirrored and their "down" points down.
        var det = t.M11 * t.M22 - t.M12 * t.M21;
        var flipU = det < 0f;
        var flipV = t.M22 < 0f;
        if (!flipU && flipV)
        {
            flipU = true;
        }
        else if (flipU && flipV)
        {
            flipU = false;
        }

        var local = new Matrix3x2(
            flipU ? -1f : 1f, 0f,
            0f, flipV ? -1f : 1f,
            position.X + (flipU ? box.X : 0f), position.Y + (flipV ? box.Y : 0f));
        var m = local * t;
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            // Unrotated text on whole pixels keeps its glyph edges sharp.
            m.M31 = MathF.Round(m.M31);
            m.M32 = MathF.Round(m.M32);
        }

        var matrix = stackalloc float[16]
        {
            m.M11, m.M12, 0f, 0f,
            m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31, m.M32, 0f, 1f,
        };

        var length = Math.Min(text.Length, MaxTextLength);
        var codepoints = stackalloc int[length];
        var tint = ToRaylib(color);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(matrix);
        var line = 0;
        var count = 0;
        foreach (var rune in text.AsSpan(0, length).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                DrawLine(font, codepoints, count, line++, size, tint);
                count = 0;
                continue;
            }

            if (rune.Value != '\r')
            {
                codepoints[count++] = rune.Value;
            }
        }

        DrawLine(font, codepoints, count, line, size, tint);
        Rlgl.PopMatrix();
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

    private static void DrawLine(LoadedFont font, int* codepoints, int count, int line, float size, Raylib_cs.Color tint)
    {
        if (count > 0)
        {
            Raylib.DrawTextCodepoints(font.Font, codepoints, count, new Vector2(0f, line * size), size, 0f, tint);
        }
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
