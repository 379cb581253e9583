using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle, in canvas units with y up. The anchors are
/// fractions of the parent rectangle; the object's size is the anchors' span plus
/// <see cref="SizeDelta"/>; its <see cref="Pivot"/> (a fraction of its own size) sits at the anchor
/// point (the anchors' span at the pivot's fraction) plus <see cref="AnchoredPosition"/>.
/// <para>
/// The rectangle drives the object's <see cref="Scene.Transform.LocalPosition"/> (x and y; z is left
/// alone), so the transform's world space is logical screen pixels with y up, and its rotation and scale
/// apply about the pivot. Moving the transform directly (a position tween, a re-parent that keeps the
/// world position) is taken into <see cref="AnchoredPosition"/> at the next layout; a re-parent that
/// keeps the local position keeps the anchored position in the new parent, unless the world position
/// happens to stay the same too, in which case the object stays where it is.
/// </para>
/// <para>
/// Each walk over the canvases (event dispatch, hit tests, drawing) lays out only what changed since
/// the last one: a rectangle whose parent rectangle, anchors and transform are as it last left them
/// is not laid out again.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 written;
    private Transform? writtenParent;
    private bool hasWritten;
    private ScreenInfo? screen;

    // What the last layout saw: the parent rectangle and the transform's placement count after it wrote.
    // While both stay the same, laying out again would write the same position, so the walks skip it.
    private Rect syncedParentRect;
    private int syncedPlacement = -1;

    /// <summary>Extra scale about the pivot used when drawing and hit-testing (a pressed button shrinks).</summary>
    internal float VisualScale { get; set; } = 1f;

    /// <summary>Set by a <see cref="UI.Canvas"/> on the same object.</summary>
    internal Canvas? OwnCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Changed();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Changed();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Changed();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            if (SceneObject is not null)
            {
                Absorb(ParentRect());
            }

            return anchoredPosition;
        }

        set
        {
            anchoredPosition = value;
            Changed(absorbMoves: false);
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Changed();
        }
    }

    /// <summary>This object's rectangle in its own space: relative to the pivot, in canvas units.</summary>
    public Rect Rect => ComputeRect(ParentRect());

    /// <summary>The current size in canvas units; setting it changes <see cref="SizeDelta"/> for the current anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - (anchorMax - anchorMin) * ParentRect().Size;
    }

    /// <summary>The nearest RectTransform above this one, or null.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The outermost canvas this object is drawn on, or null when it is on none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    found = canvas;
                }
            }

            return found;
        }
    }

    /// <summary>Makes a scene object with a RectTransform, optionally under a parent.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>The object's RectTransform, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Anchors at one point of the parent (both anchors the same), keeping the current size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        var size = Size;
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        Changed();
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2f * inset);
        anchoredPosition = Vector2.Zero;
        Changed(absorbMoves: false);
    }

    /// <summary>The box the rectangle covers on screen, in logical pixels with the origin top left, y down.</summary>
    public Rect GetScreenRect()
    {
        var bounds = RectGeometry.TransformBounds(Rect, Transform.WorldMatrix);
        var height = ScreenHeight;
        return new Rect(bounds.X, height - bounds.YMax, bounds.Width, bounds.Height);
    }

    /// <summary>Maps a screen point (logical pixels, y down) into this rectangle's space; false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(new Vector2(screen.X, ScreenHeight - screen.Y), inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Lays out every canvas now, instead of at the next event dispatch or draw.</summary>
    public static void ForceUpdateCanvases() => UiWalker.Layout(World.Current, Runtime.Current?.Screen);

    private float ScreenHeight => (screen ??= WorldSystem<ScreenInfo>.Of(SceneObject.World))?.Height ?? 0f;

    internal bool IsRootCanvas => OwnCanvas is { } canvas && canvas.IsRootCanvas;

    /// <summary>The rectangle this object gets inside a parent rectangle (both relative to their pivots).</summary>
    internal Rect ComputeRect(Rect parentRect)
    {
        Vector2 size;
        if (IsRootCanvas)
        {
            size = OwnCanvas!.Size;
            return new Rect(-0.5f * size.X, -0.5f * size.Y, size.X, size.Y);
        }

        size = (anchorMax - anchorMin) * parentRect.Size + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Lays the object out in a walk: as <see cref="Sync"/>, unless nothing it depends on changed since it last did.</summary>
    internal void Relayout(Rect parentRect)
    {
        if (hasWritten && Transform.PlacementChanges == syncedPlacement && parentRect == syncedParentRect)
        {
            return;
        }

        Sync(parentRect);
    }

    /// <summary>Writes the local position the anchors give inside the parent rectangle.</summary>
    internal void Sync(Rect parentRect, bool absorbMoves = true)
    {
        if (IsRootCanvas)
        {
            return;
        }

        if (absorbMoves)
        {
            Absorb(parentRect);
        }

        var local = Transform.LocalPosition;
        var target = AnchorReference(parentRect) + anchoredPosition;
        if (target.X != local.X || target.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        written = target;
        writtenParent = Transform.Parent;
        hasWritten = true;
        syncedParentRect = parentRect;
        syncedPlacement = Transform.PlacementChanges;
    }

    protected override void Awake() => Sync(ParentRect(), absorbMoves: false);

    // A UI object coming or going (a screen, a page, a scene torn down) may cover or uncover a control.
    protected override void OnEnable() => UiChanges.Note(SceneObject);

    protected override void OnDisable() => UiChanges.Note(SceneObject);

    private Rect ParentRect() => ParentRectTransform?.Rect ?? default;

    /// <summary>The point of the parent rectangle that the anchored position is measured from.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * pivot;
    }

    /// <summary>
    /// Takes a move made on the transform since the last layout into the anchored position, measured
    /// in the current parent. After a re-parent that kept the local position the anchored position is
    /// kept instead, so the object takes its place among the new parent's anchors.
    /// </summary>
    private void Absorb(Rect parentRect)
    {
        if (!hasWritten || IsRootCanvas)
        {
            return;
        }

        var position = Transform.LocalPosition;
        var local = new Vector2(position.X, position.Y);
        var moved = local != written;
        if (Transform.Parent != writtenParent)
        {
            var world = Transform.Position;
            var before = Transform.PositionBeforeReparent;
            var keptLocal = !moved && (world.X != before.X || world.Y != before.Y);
            moved = !keptLocal;
            writtenParent = Transform.Parent;
        }

        if (moved)
        {
            anchoredPosition = local - AnchorReference(parentRect);
            written = local;
        }
    }

    private void Changed(bool absorbMoves = true)
    {
        if (SceneObject is null || IsDestroyed)
        {
            return;
        }

        Sync(ParentRect(), absorbMoves);
    }
}
