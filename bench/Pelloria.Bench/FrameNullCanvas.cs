/*
 * Stands in for a real canvas by counting calls and discarding their arguments, so a renderer runs
 * its whole path with no pixel work behind it.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Bench;

/// <summary>A canvas that draws nothing, so the renderers' own side of drawing can be measured.</summary>
public sealed class FrameNullCanvas : ICanvas2D
{
    public int Width => 540;

    public int Height => 960;

    /// <summary>
    /// Kept for callers that read it back or restore it; no method here applies it.
    /// </summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// Goes up by one per draw, clear or clip call, whatever its size; measuring text and setting
    /// the transform do not count.
    /// </summary>
    public int Calls { get; private set; }

    public void Clear(Color color) => Calls++;

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls++;

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Calls++;

    public void FillRect(Rect rect, Color color) => Calls++;

    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls++;

    public void FillGradientRect(Rect rect, Color top, Color bottom) => Calls++;

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed) => Calls++;

    public void DrawPicture(Picture picture, Rect destination, Color tint) => Calls++;

    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;

    /// <summary>
    /// Half the size per character and one line high, with no font: four characters at size 20
    /// measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(Rect pixels) => Calls++;

    public void PopClip() => Calls++;
}
