/*
 * Draws one filled shape centred on the object's own origin, reading Kind, Size and Color again at
 * each draw, so changes to them need no rebuild.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Showcase;

/// <summary>A filled ellipse or rounded rectangle centred on its object.</summary>
public sealed class ShapeSprite : Renderer
{
    public ShapeKind Kind { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    public float CornerRadius { get; set; }

    public override void Draw(ICanvas2D canvas)
    {
        if (Kind == ShapeKind.Ellipse)
        {
            // Half of Size is passed as radii, so 100 by 100 gives 50.
            canvas.FillEllipse(Vector2.Zero, Size * 0.5f, Color);
        }
        else
        {
            canvas.FillRoundedRect(Rect.FromCenter(Vector2.Zero, Size), CornerRadius, Color);
        }
    }
}
