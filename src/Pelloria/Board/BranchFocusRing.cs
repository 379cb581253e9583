using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.UI;

namespace Pelloria.Board;

/// <summary>
/// The keyboard's ring round the focused branch: a soft light over the branch's area with a dark and a
/// bright edge, so it reads on every theme. It is drawn above the branch art and below every bird, so
/// it never covers a bird's colour. Its object stays at the world origin; <see cref="Area"/> is in world units.
/// </summary>
public sealed class BranchFocusRing : ShapeRenderer
{
    public static readonly Color Glow = new(1f, 1f, 1f, 0.22f);

    /// <summary>The area to ring, or null to draw nothing.</summary>
    public Rect? Area { get; set; }

    /// <summary>Edge thickness in world units.</summary>
    public float Thickness { get; set; } = 0.12f;

    protected override void DrawShape(ICanvas2D canvas)
    {
        if (Area is not { } area)
        {
            return;
        }

        var radius = MathF.Min(0.45f, MathF.Min(area.Width, area.Height) * 0.3f);
        canvas.FillRoundedRect(area, radius, Glow);
        Span<Vector2> points = stackalloc Vector2[KeyFocus.OutlinePoints];
        KeyFocus.RoundedOutline(area, radius, points);
        canvas.StrokePolyline(points, Thickness * 2f, KeyFocus.RingOuter, true);
        canvas.StrokePolyline(points, Thickness, KeyFocus.RingInner, true);
    }
}
