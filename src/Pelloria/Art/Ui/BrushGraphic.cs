using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Art.Ui;

/// <summary>
/// A picture painted in shapes inside a -1..1 square (y up) centred on its rectangle, in the graphic's tint.
/// It never catches the pointer.
/// </summary>
public abstract class BrushGraphic : Graphic
{
    protected BrushGraphic()
    {
        RaycastTarget = false;
    }

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f)
        {
            return;
        }

        var brush = Prepare(new ArtBrush(context.Canvas, tint));
        var half = HalfSize(rect);
        var saved = brush.Push(rect.Center, 0f, new Vector2(half, half));
        Paint(brush);
        brush.Pop(saved);
    }

    /// <summary>Paints the picture in the -1..1 square.</summary>
    protected abstract void Paint(ArtBrush b);

    /// <summary>How far one unit reaches on screen: half the rectangle's shorter side.</summary>
    protected virtual float HalfSize(Rect rect) => MathF.Min(rect.Width, rect.Height) * 0.5f;

    /// <summary>A chance to change the brush (a washed-out look) before painting.</summary>
    protected virtual ArtBrush Prepare(ArtBrush brush) => brush;
}
