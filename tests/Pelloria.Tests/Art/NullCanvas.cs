/*
 * Accepts drawing calls and does nothing with them, so that bytes counted while art draws onto it
 * come from the art code. The members that return something give fixed or simply computed values,
 * all of them structs or numbers, which need no heap memory.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Tests.Art;

/// <summary>A canvas that keeps nothing, so it adds no allocations of its own to a measurement.</summary>
internal sealed class NullCanvas : ICanvas2D
{
    public int Width => 540;

    public int Height => 960;

    /// <summary>
    /// Really stored, unlike the drawing calls, so code that reads the transform, changes it and
    /// puts it back gets the values it set.
    /// </summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public void Clear(Color color)
    {
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
    }

    public void FillRect(Rect rect, Color color)
    {
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
    }

    public void FillGradientRect(Rect rect, Color top, Color bottom)
    {
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
    }

    public void DrawPicture(Picture picture, Rect destination, Color tint)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    /// <summary>
    /// Leaves the text unread and returns a square of the given size, which is enough for layout
    /// code to go on.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(size, size);

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }
}
