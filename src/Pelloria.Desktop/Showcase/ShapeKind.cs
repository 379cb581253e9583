/*
 * Tells apart two shapes, an ellipse and a rectangle with rounded corners.
 */
namespace Pelloria.Desktop.Showcase;

public enum ShapeKind
{
    Ellipse,
    RoundedRect,
}
