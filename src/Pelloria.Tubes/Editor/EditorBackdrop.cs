/*
 * Paints the sky gradient first, then the two pale hills, then the nearer one over them. HitTest
 * answers false, so the backdrop takes no pointer input.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>The editor's sky: a gradient with two rows of soft hills along the bottom.</summary>
public sealed class EditorBackdrop : Graphic
{
    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var canvas = context.Canvas;
        canvas.FillGradientRect(rect, EditorStyle.SkyBottom, EditorStyle.SkyTop);
        // The ellipses are placed below the bottom edge, so their upper parts alone rise into view
        // as hills.
        canvas.FillEllipse(new Vector2(rect.X + rect.Width * 0.25f, rect.Y - 40f), new Vector2(rect.Width * 0.45f, 170f), EditorStyle.HillFar);
        canvas.FillEllipse(new Vector2(rect.X + rect.Width * 0.8f, rect.Y - 60f), new Vector2(rect.Width * 0.4f, 190f), EditorStyle.HillFar);
        canvas.FillEllipse(new Vector2(rect.X + rect.Width * 0.55f, rect.Y - 120f), new Vector2(rect.Width * 0.6f, 200f), EditorStyle.Hill);
    }

    protected override bool HitTest(Vector2 local, Rect rect) => false;
}
