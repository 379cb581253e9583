using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// The button the keyboard or a gamepad has focused in a world, drawn with a ring over the canvases.
/// Only buttons a pointer could press now take the focus: usable, and the topmost target at their
/// middle (so a screen over them, or a blocker, keeps them out). A button inside a scroll view counts
/// while the view itself is reachable, and focusing it scrolls it into view; that is how a long list is
/// walked by keys.
/// </summary>
public sealed class KeyFocus
{
    public static readonly Color RingOuter = new(0.08f, 0.09f, 0.16f, 0.9f);
    public static readonly Color RingInner = new(1f, 0.93f, 0.35f);

    private readonly World world;
    private readonly List<Button> found = new();
    private readonly List<Rect> boxes = new();

    private KeyFocus(World world)
    {
        this.world = world;
    }

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The world's focus, made on first use.</summary>
    public static KeyFocus Of(World world)
    {
        var focus = WorldSystem<KeyFocus>.Of(world);
        if (focus is null)
        {
            focus = new KeyFocus(world);
            WorldSystem<KeyFocus>.Attach(world, focus);
        }

        return focus;
    }

    /// <summary>The running world's focus, or null without a world.</summary>
    public static KeyFocus? Current => World.Current is { } world ? Of(world) : null;

    /// <summary>Whether the focused button can still be pressed; drops the focus when not.</summary>
    public bool HasFocus
    {
        get
        {
            if (Focused is not null && !IsReachable(Focused))
            {
                Focused = null;
            }

            return Focused is not null;
        }
    }

    /// <summary>Every button that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Button> Reachable()
    {
        found.Clear();
        if (Runtime.Current is not { } runtime)
        {
            return found;
        }

        UiWalker.Layout(world, runtime.Screen);
        var canvases = WorldRegistry<Canvas>.Of(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas)
            {
                Collect(canvases[i].Transform);
            }
        }

        var reachable = found.Where(IsReachable).ToList();
        boxes.Clear();
        boxes.AddRange(reachable.Select(b => b.RectTransform.GetScreenRect()));
        var order = FocusNavigation.ReadingOrder(boxes);
        found.Clear();
        found.AddRange(order.Select(i => reachable[i]));
        return found;
    }

    /// <summary>Focuses the next button in reading order (the previous one backwards). Past either end it leaves the focus empty when <paramref name="stopAtEnd"/>, else it wraps round.</summary>
    public void Cycle(bool backwards, bool stopAtEnd)
    {
        var list = Reachable();
        if (list.Count == 0)
        {
            Clear();
            return;
        }

        var at = Focused is null ? -1 : IndexOf(list, Focused);
        int next;
        if (at < 0)
        {
            next = backwards ? list.Count - 1 : 0;
        }
        else
        {
            next = at + (backwards ? -1 : 1);
            if (next < 0 || next >= list.Count)
            {
                if (stopAtEnd)
                {
                    Clear();
                    return;
                }

                next = (next + list.Count) % list.Count;
            }
        }

        Focus(list[next]);
    }

    /// <summary>Moves the focus to the nearest button in a direction; with nothing focused, focuses the first button.</summary>
    public void Move(FocusDirection direction)
    {
        var list = Reachable();
        if (list.Count == 0)
        {
            Clear();
            return;
        }

        if (Focused is null || IndexOf(list, Focused) < 0)
        {
            Focus(list[0]);
            return;
        }

        boxes.Clear();
        boxes.AddRange(list.Select(b => b.RectTransform.GetScreenRect()));
        var next = FocusNavigation.Nearest(boxes, Focused.RectTransform.GetScreenRect(), direction);
        if (next >= 0)
        {
            Focus(list[next]);
        }
    }

    /// <summary>Presses the focused button as a click would; false when nothing is focused.</summary>
    public bool Press()
    {
        if (!HasFocus)
        {
            return false;
        }

        Focused!.Press();
        return true;
    }

    /// <summary>Focuses a button and scrolls its scroll view, if any, until the whole button shows.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        if (button is not null && ScrollOf(button) is { } scroll)
        {
            scroll.ScrollIntoView(button.RectTransform);
        }
    }

    public void Clear() => Focused = null;

    /// <summary>Draws the ring round the focused button: a dark edge and a bright one, so it shows on any colour.</summary>
    internal void DrawRing(ScreenInfo screen, ICanvas2D canvas)
    {
        if (Focused is not { } button || !button.IsInteractable() || !button.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var box = button.RectTransform.GetScreenRect();
        if (ScrollOf(button) is { } scroll && !scroll.ViewRect.GetScreenRect().Overlaps(box))
        {
            return;
        }

        var scale = new Vector2((float)canvas.Width / Math.Max(1, screen.Width), (float)canvas.Height / Math.Max(1, screen.Height));
        canvas.Transform = Matrix3x2.CreateScale(scale);
        var pad = 5f;
        var ring = new Rect(box.X - pad, box.Y - pad, box.Width + (2f * pad), box.Height + (2f * pad));
        Span<Vector2> points = stackalloc Vector2[OutlinePoints];
        RoundedOutline(ring, MathF.Min(18f, MathF.Min(ring.Width, ring.Height) * 0.3f), points);
        canvas.StrokePolyline(points, 7f, RingOuter, true);
        canvas.StrokePolyline(points, 3.5f, RingInner, true);
        canvas.Transform = Matrix3x2.Identity;
    }

    private const int CornerSteps = 6;
    /// <summary>How many points <see cref="RoundedOutline"/> writes.</summary>
    public const int OutlinePoints = 4 * (CornerSteps + 1);

    /// <summary>The outline of a rounded box, corner by corner.</summary>
    public static void RoundedOutline(Rect box, float radius, Span<Vector2> points)
    {
        var corners = new[]
        {
            (new Vector2(box.XMax - radius, box.Y + radius), -MathF.PI / 2f),
            (new Vector2(box.XMax - radius, box.YMax - radius), 0f),
            (new Vector2(box.X + radius, box.YMax - radius), MathF.PI / 2f),
            (new Vector2(box.X + radius, box.Y + radius), MathF.PI),
        };
        var n = 0;
        foreach (var (centre, start) in corners)
        {
            for (var s = 0; s <= CornerSteps; s++)
            {
                var angle = start + (MathF.PI / 2f * s / CornerSteps);
                points[n++] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
    }

    /// <summary>Whether a pointer could press the button now: usable, and not under another screen or a blocker.</summary>
    public bool IsReachable(Button button)
    {
        if (!button.IsInteractable() || !button.SceneObject.ActiveInHierarchy || Runtime.Current is not { } runtime)
        {
            return false;
        }

        var box = button.RectTransform.GetScreenRect();
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return false;
        }

        var point = box.Center;
        var scroll = ScrollOf(button);
        if (scroll is not null)
        {
            point = FocusNavigation.Inside(point, scroll.ViewRect.GetScreenRect());
        }

        if (!new Rect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height).Contains(point))
        {
            return false;
        }

        var hit = UiWalker.Raycast(world, runtime.Screen, point, null)?.Transform;
        return hit is not null && (hit.IsChildOf(button.Transform) || (scroll is not null && hit.IsChildOf(scroll.Transform)));
    }

    /// <summary>The scroll view whose content holds the button, or null.</summary>
    private static ScrollRect? ScrollOf(Button button)
    {
        var scroll = button.GetComponentInParent<ScrollRect>();
        return scroll?.Content is { } content && button.Transform.IsChildOf(content.Transform) ? scroll : null;
    }

    private void Collect(Transform node)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button)
            {
                found.Add(button);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    private static int IndexOf(IReadOnlyList<Button> list, Button button)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == button)
            {
                return i;
            }
        }

        return -1;
    }
}
