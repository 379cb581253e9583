using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a child of <see cref="Viewport"/>) by dragging and by the mouse
/// wheel, horizontally and/or vertically, never past the content's edges; the viewport clips what lies
/// outside it. Content smaller than the viewport rests where its pivot puts it (a top pivot keeps a
/// short list at the top). After a drag the content glides on and slows down when
/// <see cref="Inertia"/> is on.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second while gliding.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiValueEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform.Of(SceneObject);

    /// <summary>0 = left edge shown, 1 = right edge shown.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = bottom shown, 1 = top shown.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    // Measured from the press, not from where the drag threshold was passed, so the content stays under the pointer.
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled || !ViewRect.ScreenPointToLocal(eventData.PressPosition, out pointerStart))
        {
            return;
        }

        dragging = true;
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out var pointer))
        {
            return;
        }

        var moved = pointer - pointerStart;
        var position = contentStart + new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f);
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Turning the wheel away from the player shows what lies above, so the content moves down.
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        Velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + delta * ScrollSensitivity);
    }

    /// <summary>Whether the content is bigger than the viewport along a direction the view scrolls.</summary>
    public bool CanScroll
    {
        get
        {
            if (Content is null)
            {
                return false;
            }

            var (content, view) = Bounds(Vector2.Zero);
            return (Vertical && content.Height > view.Height + 0.5f) || (Horizontal && content.Width > view.Width + 0.5f);
        }
    }

    /// <summary>Scrolls most of a viewport towards <paramref name="direction"/> (Down shows what lies below); false when it cannot go that way.</summary>
    public bool ScrollPage(FocusDirection direction)
    {
        var vertical = direction is FocusDirection.Up or FocusDirection.Down;
        if (Content is null || (vertical ? !Vertical : !Horizontal))
        {
            return false;
        }

        var page = (vertical ? ViewRect.Rect.Height : ViewRect.Rect.Width) * 0.8f;
        var shift = direction switch
        {
            FocusDirection.Down => new Vector2(0f, page),
            FocusDirection.Up => new Vector2(0f, -page),
            FocusDirection.Right => new Vector2(-page, 0f),
            _ => new Vector2(page, 0f),
        };
        var before = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        SetContentPosition(before + shift);
        return Content.AnchoredPosition != before;
    }

    /// <summary>Scrolls just far enough that <paramref name="target"/>, inside the content, shows whole in the viewport (its near edge when it is bigger).</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null)
        {
            return;
        }

        Matrix3x2.Invert(ViewRect.Transform.WorldMatrix, out var toView);
        var box = RectGeometry.TransformBounds(target.Rect, target.Transform.WorldMatrix * toView);
        var view = ViewRect.Rect;
        // The near edge is the left one, and the top one (y grows upwards here): spans are flipped for y.
        var move = new Vector2(
            Horizontal ? IntoView(box.X, box.XMax, view.X, view.XMax) : 0f,
            Vertical ? -IntoView(-box.YMax, -box.Y, -view.YMax, -view.Y) : 0f);
        if (move != Vector2.Zero)
        {
            Velocity = Vector2.Zero;
            SetContentPosition(Content.AnchoredPosition + move);
        }
    }

    // The shift that brings the span [min, max] inside [viewMin, viewMax], or its min edge onto viewMin when it is wider.
    private static float IntoView(float min, float max, float viewMin, float viewMax) =>
        max - min > viewMax - viewMin || min < viewMin ? viewMin - min
        : max > viewMax ? viewMax - max
        : 0f;

    protected override void Start()
    {
        if (ViewRect.SceneObject.GetComponent<RectMask2D>() is null)
        {
            ViewRect.SceneObject.AddComponent<RectMask2D>();
        }
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Runtime.Current?.Time.UnscaledDeltaTime ?? 0f;
        var position = Content.AnchoredPosition;
        if (dragging && dt > 0f && hasPrevious)
        {
            var current = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
        }
        else if (!dragging && Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            position += Velocity * dt;
        }
        else if (!dragging && !Inertia)
        {
            Velocity = Vector2.Zero;
        }

        // Content that grew or shrank, or a viewport that was resized, is brought back within bounds.
        SetContentPosition(position);
        previousPosition = Content.AnchoredPosition;
        hasPrevious = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var before = Content.AnchoredPosition;
        var shift = position - before;
        var (content, view) = Bounds(shift);
        var offset = Offset(content, view);
        if (offset.X != 0f)
        {
            Velocity = Velocity with { X = 0f };
        }

        if (offset.Y != 0f)
        {
            Velocity = Velocity with { Y = 0f };
        }

        var clamped = position + offset;
        if (clamped != before)
        {
            Content.AnchoredPosition = clamped;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The content's box (moved by a shift, and grown to the viewport's size around its pivot) and the viewport's, in viewport space.</summary>
    private (Rect Content, Rect View) Bounds(Vector2 shift)
    {
        var view = ViewRect.Rect;
        var content = Content!;
        Matrix3x2.Invert(ViewRect.Transform.WorldMatrix, out var toView);
        var box = RectGeometry.TransformBounds(content.Rect, content.Transform.WorldMatrix * toView);
        box = new Rect(box.X + shift.X, box.Y + shift.Y, box.Width, box.Height);
        var pivot = content.Pivot;
        if (box.Width < view.Width)
        {
            var excess = view.Width - box.Width;
            box = new Rect(box.X - excess * pivot.X, box.Y, view.Width, box.Height);
        }

        if (box.Height < view.Height)
        {
            var excess = view.Height - box.Height;
            box = new Rect(box.X, box.Y - excess * pivot.Y, box.Width, view.Height);
        }

        return (box, view);
    }

    private static Vector2 Offset(Rect content, Rect view)
    {
        var offset = Vector2.Zero;
        if (content.X > view.X)
        {
            offset.X = view.X - content.X;
        }
        else if (content.XMax < view.XMax)
        {
            offset.X = view.XMax - content.XMax;
        }

        if (content.Y > view.Y)
        {
            offset.Y = view.Y - content.Y;
        }
        else if (content.YMax < view.YMax)
        {
            offset.Y = view.YMax - content.YMax;
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (content, view) = Bounds(Vector2.Zero);
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = contentSize - viewSize;
        if (hidden <= 0.001f)
        {
            return 0f;
        }

        var contentMin = axis == 0 ? content.X : content.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        return Mathf.Clamp01((viewMin - contentMin) / hidden);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var (content, view) = Bounds(Vector2.Zero);
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f)
        {
            return;
        }

        var contentMin = axis == 0 ? content.X : content.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var wantedMin = viewMin - Mathf.Clamp01(value) * hidden;
        var move = wantedMin - contentMin;
        var position = Content.AnchoredPosition;
        SetContentPosition(axis == 0 ? position with { X = position.X + move } : position with { Y = position.Y + move });
    }
}
