using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>A glass tube drawn over its rectangle: a round bottom, an open top with a rim, and a shine.</summary>
public sealed class TubeGlass : Graphic
{
    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var canvas = context.Canvas;
        var alpha = context.Alpha;
        var radius = rect.Width * 0.5f;
        var edge = EditorStyle.GlassEdge with { A = EditorStyle.GlassEdge.A * alpha };
        var glass = EditorStyle.Glass with { A = EditorStyle.Glass.A * alpha };

        // The body: a capsule whose upper half is squared off, so only the bottom is round.
        canvas.FillRoundedRect(rect, radius, edge);
        canvas.FillRect(new Rect(rect.X, rect.Center.Y, rect.Width, rect.Height * 0.5f), edge);
        var inner = new Rect(rect.X + 4f, rect.Y + 4f, rect.Width - 8f, rect.Height - 4f);
        canvas.FillRoundedRect(inner, radius - 4f, glass);
        canvas.FillRect(new Rect(inner.X, inner.Center.Y, inner.Width, inner.Height * 0.5f), glass);

        // The rim, a little wider than the tube.
        canvas.FillRoundedRect(new Rect(rect.X - 6f, rect.YMax - 10f, rect.Width + 12f, 12f), 6f, edge);

        // A shine down the left side.
        var shine = new Rect(rect.X + 10f, rect.Y + radius * 0.8f, 7f, rect.Height - radius * 0.8f - 24f);
        canvas.FillRoundedRect(shine, 3.5f, Color.White.WithAlpha(0.55f * alpha));
    }

    protected override bool HitTest(Vector2 local, Rect rect) => false;
}
