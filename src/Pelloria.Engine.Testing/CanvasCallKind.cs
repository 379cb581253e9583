namespace Pelloria.Engine.Testing;

/// <summary>The drawing primitives of <see cref="ICanvas2D"/>, as a recording canvas names them.</summary>
public enum CanvasCallKind
{
    Clear,
    FillTriangles,
    FillConvexPolygon,
    FillEllipse,
    FillRect,
    FillRoundedRect,
    FillGradientRect,
    StrokePolyline,
    DrawPicture,
    DrawText,
    PushClip,
    PopClip,
}
