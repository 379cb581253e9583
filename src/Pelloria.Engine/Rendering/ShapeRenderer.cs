namespace Pelloria.Engine.Rendering;

/// <summary>
/// Procedural art: draws through <see cref="Painter"/>, or through <see cref="DrawShape"/> in a subclass.
/// The canvas is in the object's local space with y up; text and pictures drawn here should go
/// through <see cref="RectGeometry.FlipY"/> to read the right way up. The tint in
/// <see cref="Renderer.Color"/> is the painter's to apply.
/// </summary>
public class ShapeRenderer : Renderer
{
    public Action<ICanvas2D>? Painter { get; set; }

    public sealed override void Draw(ICanvas2D canvas) => DrawShape(canvas);

    protected virtual void DrawShape(ICanvas2D canvas) => Painter?.Invoke(canvas);
}
