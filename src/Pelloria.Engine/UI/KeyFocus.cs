using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// What the keyboard or a gamepad has focused in a world, drawn with a ring over the canvases: a button,
/// or a list with no button in it. Only what a pointer could reach now takes the focus: a usable button
/// that is the topmost target at its middle (so a screen over it, or a blocker, keeps it out), a list
/// whose middle is not covered. A button inside a scroll view counts while the view itself is reachable,
/// and focusing it scrolls it into view; a focused list (a page of cards with nothing to press) scrolls
/// a page at each press along it. That is how a long list is walked by keys.
/// <para>
/// What is focused is checked again only after something that can cover or uncover it (see
/// <see cref="UiChanges"/>) or a new screen size; a frame where nothing changed reads the last answer.
/// </para>
/// </summary>
public sealed class KeyFocus
{
    public static readonly Color RingOuter = new(0.08f, 0.09f, 0.16f, 0.9f);
    public static readonly Color RingInner = new(1f, 0.93f, 0.35f);

    private readonly World world;
    private readonly UiChanges changes;
    private readonly List<Button> buttons = new();
    private readonly List<ScrollRect> lists = new();
    private readonly List<Component> found = new();
    private readonly List<Rect> boxes = new();
    private Component? target;

    // What the focus was last checked against; a new focus starts unchecked.
    private bool checkedOnce;
    private int checkedVersion;
    private (int Width, int Height) checkedScreen;

    private KeyFocus(World world)
    {
        this.world = world;
        changes = UiChanges.Of(world);
    }

    /// <summary>The focused button, or null (nothing, or a list, is focused).</summary>
    public Button? Focused => target as Button;

    /// <summary>The focused list, or null.</summary>
    public ScrollRect? FocusedList => target as ScrollRect;

    /// <summary>The world's focus, made on first use.</summary>
    public static KeyFocus Of(World world) => WorldSystem<KeyFocus>.OfOrAttach(world, static w => new KeyFocus(w));

    /// <summary>The running world's focus, or null without a world.</summary>
    public static KeyFocus? Current => World.Current is { } world ? Of(world) : null;

    /// <summary>How many hit tests the focus has made, so a test can show a steady frame makes none.</summary>
    public int HitTests { get; private set; }

    /// <summary>Whether something is focused that can still be reached; drops the focus when not.</summary>
    public bool HasFocus
    {
        get
        {
            if (target is not null && MayHaveChanged())
            {
                Recheck(target);
            }

            return target is not null;
        }
    }

    /// <summary>Everything that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Component> Reachable()
    {
        found.Clear();
        if (Runtime.Current is not { } runtime)
        {
            return found;
        }

        UiWalker.Layout(world, runtime.Screen);
        buttons.Clear();
        lists.Clear();
        var canvases = WorldRegistry<Canvas>.Of(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas)
            {
                Collect(canvases[i].Transform);
            }
        }

        var reachable = new List<Component>();
        foreach (var button in buttons)
        {
            if (IsReachable(button))
            {
                reachable.Add(button);
            }
        }

        foreach (var list in lists)
        {
            if (IsBareList(list, reachable))
            {
                reachable.Add(list);
            }
        }

        boxes.Clear();
        boxes.AddRange(reachable.Select(Box));
        found.AddRange(FocusNavigation.ReadingOrder(boxes).Select(i => reachable[i]));
        return found;
    }

    /// <summary>Focuses the next stop in reading order (the previous one backwards). Past either end it leaves the focus empty when <paramref name="stopAtEnd"/>, else it wraps round.</summary>
    public void Cycle(bool backwards, bool stopAtEnd)
    {
        var list = Reachable();
        if (list.Count == 0)
        {
            Clear();
            return;
        }

        var at = target is null ? -1 : IndexOf(list, target);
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

    /// <summary>
    /// Moves the focus to the nearest stop in a direction; with nothing focused, focuses the first stop.
    /// A focused list scrolls a page instead while it can go that way.
    /// </summary>
    public void Move(FocusDirection direction)
    {
        if (FocusedList is { } focusedList && HasFocus && focusedList.ScrollPage(direction))
        {
            return;
        }

        var list = Reachable();
        if (list.Count == 0)
        {
            Clear();
            return;
        }

        if (target is null || IndexOf(list, target) < 0)
        {
            Focus(list[0]);
            return;
        }

        boxes.Clear();
        boxes.AddRange(list.Select(Box));
        var next = FocusNavigation.Nearest(boxes, Box(target), direction);
        if (next >= 0)
        {
            Focus(list[next]);
        }
    }

    /// <summary>Presses the focused button as a click would; false when no button is focused.</summary>
    public bool Press()
    {
        if (!HasFocus || Focused is not { } button)
        {
            return false;
        }

        button.Press();
        return true;
    }

    /// <summary>Focuses a button, scrolling its scroll view, if any, until the whole button shows.</summary>
    public void Focus(Button? button) => Focus((Component?)button);

    public void Clear() => target = null;

    /// <summary>Draws the ring round what is focused: a dark edge and a bright one, so it shows on any colour.</summary>
    internal void DrawRing(ScreenInfo screen, ICanvas2D canvas)
    {
        if (target is null || !target.SceneObject.ActiveInHierarchy || (Focused is { } b && !b.IsInteractable()))
        {
            return;
        }

        var box = Box(target);
        if (Focused is { } button && ScrollOf(button) is { } scroll && !scroll.ViewRect.GetScreenRect().Overlaps(box))
        {
            return;
        }

        var scale = new Vector2((float)canvas.Width / Math.Max(1, screen.Width), (float)canvas.Height / Math.Max(1, screen.Height));
        canvas.Transform = Matrix3x2.CreateScale(scale);
        var pad = FocusedList is null ? 5f : -3f;
        var ring = new Rect(box.X - pad, box.Y - pad, box.Width + (2f * pad), box.Height + (2f * pad));
        Span<Vector2> points = stackalloc Vector2[OutlinePoints];
        RoundedOutline(ring, MathF.Min(18f, MathF.Min(ring.Width, ring.Height) * 0.3f), points);
        canvas.StrokePolyline(points, 7f, RingOuter, true);
        canvas.StrokePolyline(points, 3.5f, RingInner, true);
        canvas.Transform = Matrix3x2.Identity;
    }

    private void Focus(Component? next)
    {
        target = next;
        checkedOnce = false;
        if (next is Button button && ScrollOf(button) is { } scroll)
        {
            scroll.ScrollIntoView(button.RectTransform);
        }
    }

    private bool MayHaveChanged() =>
        !checkedOnce || checkedVersion != changes.Version || checkedScreen != ScreenSize();

    private void Recheck(Component focused)
    {
        checkedOnce = true;
        checkedVersion = changes.Version;
        checkedScreen = ScreenSize();
        if (!CanFocus(focused))
        {
            target = null;
        }
    }

    private static (int Width, int Height) ScreenSize() =>
        Runtime.Current is { } runtime ? (runtime.Screen.Width, runtime.Screen.Height) : (0, 0);

    private bool CanFocus(Component component) => component switch
    {
        Button button => IsReachable(button),
        ScrollRect list => list.IsActiveAndEnabled && IsUncovered(list),
        _ => false,
    };

    // A list to focus by itself: one that can scroll, is not covered, and holds no button to focus instead.
    private bool IsBareList(ScrollRect list, List<Component> reachable)
    {
        if (!list.IsActiveAndEnabled || !list.CanScroll || !IsUncovered(list))
        {
            return false;
        }

        foreach (var c in reachable)
        {
            if (c is Button button && ScrollOf(button) == list)
            {
                return false;
            }
        }

        return true;
    }

    private bool IsUncovered(ScrollRect list)
    {
        if (Runtime.Current is not { } runtime)
        {
            return false;
        }

        var view = list.ViewRect.GetScreenRect();
        HitTests++;
        var hit = UiWalker.Raycast(world, runtime.Screen, view.Center, null)?.Transform;
        return view.Width > 0f && view.Height > 0f && hit is not null && hit.IsChildOf(list.Transform);
    }

    private static Rect Box(Component component) => component is ScrollRect list
        ? list.ViewRect.GetScreenRect()
        : ((Button)component).RectTransform.GetScreenRect();

    private const int CornerSteps = 6;
    /// <summary>How many points <see cref="RoundedOutline"/> writes.</summary>
    public const int OutlinePoints = 4 * (CornerSteps + 1);

    /// <summary>The outline of a rounded box, corner by corner (top right first, in screen terms), into <see cref="OutlinePoints"/> points.</summary>
    public static void RoundedOutline(Rect box, float radius, Span<Vector2> points)
    {
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(box.XMax - radius, box.Y + radius),
                1 => new Vector2(box.XMax - radius, box.YMax - radius),
                2 => new Vector2(box.X + radius, box.YMax - radius),
                _ => new Vector2(box.X + radius, box.Y + radius),
            };
            var start = (corner - 1) * MathF.PI / 2f;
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

        HitTests++;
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
                buttons.Add(button);
            }
            else if (components[i] is ScrollRect list)
            {
                lists.Add(list);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component component)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == component)
            {
                return i;
            }
        }

        return -1;
    }
}
