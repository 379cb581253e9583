using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// The drawing primitives the engine's renderers use. Coordinates are local: every point goes
/// through <see cref="Transform"/> to framebuffer pixels (origin top left, y down). The window
/// backend draws them with the GPU; the headless one records or drops them.
/// </summary>
public interface ICanvas2D
{
    /// <summary>Framebuffer size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Local-to-pixel transform applied to every point and size drawn.</summary>
    Matrix3x2 Transform { get; set; }

    void Clear(Color color);

    /// <summary>Fills a list of triangles (three points each).</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>Fills a convex polygon given in order (either winding).</summary>
    void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color);

    void FillEllipse(Vector2 center, Vector2 radii, Color color);

    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>A rectangle with a vertical gradient from top (min y) to bottom (max y) colour.</summary>
    void FillGradientRect(Rect rect, Color top, Color bottom);

    void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed);

    /// <summary>Draws a picture stretched over a local rectangle, tinted.</summary>
    void DrawPicture(Picture picture, Rect destination, Color tint);

    /// <summary>Draws text with its top-left corner at a local point; size is the line height in local units.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Size of a single line of text in local units at the given size.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to a framebuffer-pixel rectangle until the matching pop.</summary>
    void PushClip(Rect pixels);

    void PopClip();
}
