using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Turns the pointer into UI events once per frame, before the world's Update (through
/// <see cref="Runtime.BeforeUpdate"/>), so game code in Update already sees the frame's clicks. Only
/// the first enabled event system of a world dispatches.
/// <para>
/// Each frame, in this order: enter and exit as the topmost raycast target changes (sent up the
/// hierarchy to every object that gained or lost the pointer); on a press, deselect/select, then
/// pointer down on the nearest down handler (the press belongs to it, or to the nearest click handler
/// if there is none); while held, begin drag past <see cref="DragThreshold"/> and drag on the nearest
/// drag handler (a drag taken by another object than the pressed one sends that one pointer up and
/// cancels its click); the wheel to the nearest scroll handler; on release, pointer up to the pressed
/// object, click when the release is over that same object, then drop on the nearest drop handler
/// under the pointer and end drag.
/// </para>
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData data = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> chain = new();
    private readonly Action step;
    private Runtime? subscribed;
    private bool hasPosition;

    public EventSystem()
    {
        step = Step;
    }

    /// <summary>The event system of the running world, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                return null;
            }

            var list = WorldRegistry<EventSystem>.Of(world);
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>Logical pixels the pointer must travel while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object: the last pressed object with a select handler (an input field takes focus so).</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>True when a screen control (any raycast target on a canvas) is under the pointer.</summary>
    public static bool IsPointerOverUI()
    {
        var runtime = Runtime.Current;
        return runtime is not null && UiWalker.Raycast(runtime.World, runtime.Screen, runtime.Input.PointerPosition, null) is not null;
    }

    /// <summary>The topmost raycast target at a screen point (logical pixels, y down), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var runtime = Runtime.Current;
        return runtime is null ? null : UiWalker.Raycast(runtime.World, runtime.Screen, screenPoint, null);
    }

    /// <summary>Every raycast target at a screen point, topmost first, added to <paramref name="results"/>.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        var runtime = Runtime.Current;
        if (runtime is not null)
        {
            UiWalker.Raycast(runtime.World, runtime.Screen, screenPoint, results);
        }
    }

    /// <summary>Selects an object (or nothing), sending deselect to the old one and select to the new one.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (obj == CurrentSelectedObject)
        {
            return;
        }

        var old = CurrentSelectedObject;
        CurrentSelectedObject = obj;
        if (old is not null)
        {
            Execute<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d));
        }

        if (obj is not null)
        {
            Execute<ISelectHandler>(obj, static (h, d) => h.OnSelect(d));
        }
    }

    protected override void OnEnable()
    {
        WorldRegistry<EventSystem>.Add(this);
        subscribed = Runtime.Current;
        if (subscribed is not null)
        {
            subscribed.BeforeUpdate += step;
        }
    }

    protected override void OnDisable()
    {
        WorldRegistry<EventSystem>.Remove(this);
        if (subscribed is not null)
        {
            subscribed.BeforeUpdate -= step;
            subscribed = null;
        }

        hovered.Clear();
        ClearPress();
    }

    private void Step()
    {
        var runtime = subscribed;
        if (runtime is null || Current != this || !IsActiveAndEnabled)
        {
            return;
        }

        var input = runtime.Input;
        var position = input.PointerPosition;
        data.Delta = hasPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        hasPosition = true;

        UiWalker.Layout(runtime.World, runtime.Screen);
        var hit = UiWalker.Raycast(runtime.World, runtime.Screen, position, null);
        data.PointerCurrentRaycast = hit;
        var target = hit?.SceneObject;

        UpdateHover(target);
        if (input.PointerDown)
        {
            Press(target);
        }
        else if (input.PointerHeld)
        {
            Drag();
        }

        if (input.WheelDelta != 0f && target is not null)
        {
            data.ScrollDelta = new Vector2(0f, input.WheelDelta);
            ExecuteHierarchy<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = Vector2.Zero;
        }

        if (input.PointerUp)
        {
            Release(target);
        }
    }

    private void UpdateHover(SceneObject? target)
    {
        data.PointerEnter = target;
        chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!chain.Contains(hovered[i]))
            {
                Execute<IPointerExitHandler>(hovered[i], static (h, d) => h.OnPointerExit(d));
            }
        }

        for (var i = 0; i < chain.Count; i++)
        {
            if (!hovered.Contains(chain[i]))
            {
                Execute<IPointerEnterHandler>(chain[i], static (h, d) => h.OnPointerEnter(d));
            }
        }

        hovered.Clear();
        hovered.AddRange(chain);
    }

    private void Press(SceneObject? target)
    {
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.RawPointerPress = target;

        SetSelectedObject(FindHandler<ISelectHandler>(target));
        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d))
            ?? FindHandler<IPointerClickHandler>(target);
        data.PointerPress = pressed;
        data.PointerDrag = FindHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Drag()
    {
        var drag = data.PointerDrag;
        if (drag is null || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging)
        {
            var travelled = (data.Position - data.PressPosition).Length();
            if (data.UseDragThreshold && travelled < DragThreshold)
            {
                return;
            }

            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (data.PointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? target)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (data.EligibleForClick && FindHandler<IPointerClickHandler>(target) == press)
            {
                Log.Debug("Pointer click on " + press.Name);
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is { } drag)
        {
            ExecuteHierarchy<IDropHandler>(target, static (h, d) => h.OnDrop(d));
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        }

        ClearPress();
    }

    private void ClearPress()
    {
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled handler of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class, IEventSystemHandler
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = FindHandler<T>(start);
        if (handler is not null)
        {
            Execute(handler, call);
        }

        return handler;
    }

    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    // A handler that throws (a button's click listener, say) is switched off; the pointer goes on.
                    var faults = subscribed?.Faults ?? Runtime.Current?.Faults;
                    if (faults is null)
                    {
                        throw;
                    }

                    faults.Stop(components[i], "A pointer handler", e);
                }
            }
        }
    }
}
