using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle. A graphic with <see cref="RaycastTarget"/>
/// catches the pointer over its rectangle, even when fully transparent, so a clear full-screen image
/// swallows every touch.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private bool raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                UiChanges.Note(SceneObject);
            }
        }
    }

    /// <summary>Colour a control multiplies in for its state (pressed, disabled...).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The colour to draw with: own colour, state tint and the groups' alpha.</summary>
    protected Color DrawColor(UiDrawContext context)
    {
        var c = Color * StateTint;
        return c with { A = c.A * context.Alpha };
    }

    /// <summary>Draws inside <paramref name="rect"/> (local, y up); the canvas transform is set.</summary>
    protected internal abstract void Draw(UiDrawContext context, Rect rect);

    /// <summary>Whether a local point over this graphic catches the pointer.</summary>
    protected internal virtual bool HitTest(Vector2 local, Rect rect) => rect.Contains(local);

    protected override void Awake() => rectTransform = RectTransform.Of(SceneObject);
}
