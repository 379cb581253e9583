using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Testing;

/// <summary>
/// A canvas without a window. It records every call (with the transform and clip in force) for tests,
/// or, with <c>countOnly</c>, only counts them per kind, which allocates nothing and suits the headless
/// host. Text is measured as a fixed-width font: <see cref="GlyphAdvance"/> times the size per character.
/// </summary>
public sealed class RecordingCanvas : ICanvas2D
{
    private readonly List<CanvasCall> calls = new();
    private readonly int[] counts = new int[Enum.GetValues<CanvasCallKind>().Length];
    private readonly List<Rect> clips = new();

    public RecordingCanvas(int width = 540, int height = 960, bool countOnly = false)
    {
        Width = width;
        Height = height;
        CountOnly = countOnly;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool CountOnly { get; }

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Width of one character as a fraction of the text size.</summary>
    public float GlyphAdvance { get; set; } = 0.5f;

    /// <summary>Recorded calls in order (empty when only counting).</summary>
    public IReadOnlyList<CanvasCall> Calls => calls;

    /// <summary>Every call counted since the last <see cref="Reset"/>.</summary>
    public int CallCount { get; private set; }

    /// <summary>The clip in force, in pixels, or null when drawing is not limited.</summary>
    public Rect? CurrentClip => clips.Count > 0 ? clips[^1] : null;

    public int Count(CanvasCallKind kind) => counts[(int)kind];

    /// <summary>Recorded calls of one kind (allocates; for tests).</summary>
    public List<CanvasCall> Of(CanvasCallKind kind) => calls.Where(c => c.Kind == kind).ToList();

    /// <summary>Recorded text calls with the given text (allocates; for tests).</summary>
    public List<CanvasCall> TextCalls(string text) => calls.Where(c => c.Kind == CanvasCallKind.DrawText && c.Text == text).ToList();

    public void Reset()
    {
        calls.Clear();
        Array.Clear(counts);
        clips.Clear();
        CallCount = 0;
        Transform = Matrix3x2.Identity;
    }

    public void Clear(Color color) => Add(CanvasCallKind.Clear, color, new Rect(0f, 0f, Width, Height));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Add(CanvasCallKind.FillTriangles, color, points: vertices);

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => Add(CanvasCallKind.FillConvexPolygon, color, points: points);

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) =>
        Add(CanvasCallKind.FillEllipse, color, Rect.FromCenter(center, radii * 2f));

    public void FillRect(Rect rect, Color color) => Add(CanvasCallKind.FillRect, color, rect);

    public void FillRoundedRect(Rect rect, float radius, Color color) => Add(CanvasCallKind.FillRoundedRect, color, rect, size: radius);

    public void FillGradientRect(Rect rect, Color top, Color bottom) => Add(CanvasCallKind.FillGradientRect, top, rect);

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed) =>
        Add(CanvasCallKind.StrokePolyline, color, points: points, size: thickness);

    public void DrawPicture(Picture picture, Rect destination, Color tint) => Add(CanvasCallKind.DrawPicture, tint, destination, picture: picture);

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Add(CanvasCallKind.DrawText, color, new Rect(position.X, position.Y, MeasureText(text, size).X, size), text, size: size);

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * GlyphAdvance, size);

    public void PushClip(Rect pixels)
    {
        clips.Add(pixels);
        Add(CanvasCallKind.PushClip, default, pixels);
    }

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }

        Add(CanvasCallKind.PopClip, default, default);
    }

    private void Add(CanvasCallKind kind, Color color, Rect rect = default, string? text = null, ReadOnlySpan<Vector2> points = default,
        Picture? picture = null, float size = 0f)
    {
        CallCount++;
        counts[(int)kind]++;
        if (CountOnly)
        {
            return;
        }

        calls.Add(new CanvasCall(kind, Transform, CurrentClip, color, rect, text, picture, points.IsEmpty ? null : points.ToArray(), size));
    }
}
