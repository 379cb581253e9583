/*
 * Runs three walks over the active root canvases of a world: layout, drawing and hit-testing. Each
 * walk sorts the canvases, gets a matrix and rectangle from PlaceOnScreen, then recurses through
 * active children, with LayOutChild giving each its rectangle. Drawing and hit-testing multiply
 * LocalMatrix into the parent's matrix on the way down, so both see the same geometry and press
 * scale. Hit-testing visits nodes in the opposite order to drawing, and the two must be changed
 * together or clicks stop matching what is on screen.
 */
using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Walks the canvases: lays out rectangles top-down, draws in hierarchy order, and hit-tests in reverse
/// (children before their parent, later siblings first), so the topmost graphic answers first. The
/// matrices are composed here from the local transforms so that a control's press scale applies to its
/// children as well.
/// </summary>
internal static class UiWalker
{
    // Scratch of one canvas draw; each thread draws its own game's canvases, so each has its own.
    [ThreadStatic]
    private static UiDrawContext? drawScratch;

    private static UiDrawContext DrawContext => drawScratch ??= new UiDrawContext();

    public static void Layout(World? world, ScreenInfo? screen)
    {
        if (world is null || screen is null)
        {
            return;
        }

        var canvases = SortedCanvases(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Only root canvases start a walk. A nested canvas is reached as an ordinary child of
            // its parent, so its place in the hierarchy decides when it draws, not its sort order.
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                var (_, rect) = canvas.PlaceOnScreen(screen);
                LayoutChildren(canvas.Transform, rect);
            }
        }
    }

    public static void Draw(World world, ScreenInfo screen, ICanvas2D canvas2D)
    {
        var canvases = SortedCanvases(world);
        var toPixels = ToPixels(screen, canvas2D);
        // One look-up of the thread's scratch per draw, handed down the walk.
        var context = DrawContext;
        // The scratch context outlives a draw, so Begin clears the clips and alpha of the previous
        // one before any node reads them.
        context.Begin(canvas2D);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                var (matrix, rect) = canvas.PlaceOnScreen(screen);
                context.Alpha = 1f;
                DrawNode(context, canvas.Transform, matrix, rect, 1f, toPixels);
            }
        }

        context.End();
        // The walk leaves the transform of the last node drawn. It is reset, and the clips are
        // popped, before the focus ring is drawn last, over the canvases.
        canvas2D.Transform = Matrix3x2.Identity;
        WorldSystem<KeyFocus>.Of(world)?.DrawRing(screen, canvas2D);
    }

    /// <summary>The topmost raycast target at a screen point; with a list, every target there, topmost first.</summary>
    public static Graphic? Raycast(World? world, ScreenInfo? screen, Vector2 screenPoint, List<Graphic>? all)
    {
        if (world is null || screen is null)
        {
            return null;
        }

        // Screen points arrive with y down while the canvas matrices use y up. On a screen 1080
        // high, y = 100 becomes 980.
        var point = new Vector2(screenPoint.X, screen.Height - screenPoint.Y);
        var canvases = SortedCanvases(world);
        Graphic? first = null;
        // The canvas drawn last lies on top, so the sorted list is read backwards.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var (matrix, rect) = canvas.PlaceOnScreen(screen);
            var hit = HitNode(canvas.Transform, matrix, rect, true, point, all);
            if (hit is not null)
            {
                // With a list the walk goes on to fill it, but the first hit stays the result
                // because later ones lie underneath.
                first ??= hit;
                if (all is null)
                {
                    return hit;
                }
            }
        }

        return first;
    }

    internal static Matrix3x2 LocalMatrix(Transform transform, float visualScale)
    {
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        // Row vectors apply the factors left to right: scale, then rotation, then translation, so
        // the scale never changes the position. With a local scale of 1 and a visual scale of
        // 0.95, a button 100 wide draws and is hit as 95 wide.
        return Matrix3x2.CreateScale(scale.X * visualScale, scale.Y * visualScale)
            * Matrix3x2.CreateRotation(transform.LocalRotationZ * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    /// <summary>Logical pixels with y up to framebuffer pixels with y down.</summary>
    private static Matrix3x2 ToPixels(ScreenInfo screen, ICanvas2D canvas)
    {
        // At least 1, so an empty screen does not divide by zero below.
        var width = Math.Max(1, screen.Width);
        var height = Math.Max(1, screen.Height);
        // Flips y first, then scales to the framebuffer. With a 1920x1080 screen on a 3840x2160
        // canvas, the bottom left (0, 0) goes to (0, 1080) and then (0, 2160).
        return Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, height)
            * Matrix3x2.CreateScale((float)canvas.Width / width, (float)canvas.Height / height);
    }

    // Canvases draw by sort order with ties in enabling order; an insertion sort keeps that stable
    // and costs one pass when nothing changed since the last frame.
    private static List<Canvas> SortedCanvases(World world)
    {
        var list = WorldRegistry<Canvas>.Of(world);
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Before is strict, so equal canvases stop the shifting and keep their order. Sort
            // orders 0, 5, 2 move only the 5, giving 0, 2, 5.
            while (j >= 0 && Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }

        return list;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableStamp < b.EnableStamp);

    private static void LayoutChildren(Transform transform, Rect rect)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            LayOutChild(child, rect, out var childRect);
            LayoutChildren(child, childRect);
        }
    }

    private static void DrawNode(UiDrawContext context, Transform transform, Matrix3x2 matrix, Rect rect, float alpha, Matrix3x2 toPixels)
    {
        var obj = transform.SceneObject;
        var components = obj.Components;
        var masked = false;
        // Groups and masks are read before anything is drawn, so they apply whatever their
        // position among the components.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is CanvasGroup group)
            {
                // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores
                // its parents.
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
            else if (c is RectMask2D)
            {
                masked = true;
            }
        }

        // Returns before the children are visited, so a fully faded node hides its whole subtree.
        if (alpha <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;
        var pixels = matrix * toPixels;
        context.Alpha = alpha;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is Graphic graphic)
            {
                // Set again for each graphic, because a draw before it may have left another
                // transform on the canvas.
                canvas.Transform = pixels;
                graphic.Draw(context, rect);
            }
            else if (c is Renderer renderer)
            {
                DrawRenderer(canvas, renderer, pixels, alpha);
            }
        }

        // Pushed after the node's own graphics, so the mask clips its children but not itself.
        if (masked)
        {
            context.PushClip(RectGeometry.TransformBounds(rect, pixels));
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var visualScale = LayOutChild(child, rect, out var childRect);
            DrawNode(context, child, LocalMatrix(child, visualScale) * matrix, childRect, alpha, toPixels);
        }

        if (masked)
        {
            context.PopClip();
        }
    }

    // A world renderer placed on a canvas (a skeleton on a screen) draws in canvas units, faded by its groups.
    private static void DrawRenderer(ICanvas2D canvas, Renderer renderer, Matrix3x2 pixels, float alpha)
    {
        canvas.Transform = pixels;
        if (alpha >= 1f)
        {
            renderer.Draw(canvas);
            return;
        }

        var color = renderer.Color;
        // The alpha is lowered on the renderer itself for this one draw (0.8 under groups of 0.5
        // becomes 0.4). The finally block restores it even when Draw throws; otherwise the fade
        // would build up frame after frame.
        renderer.Color = color with { A = color.A * alpha };
        try
        {
            renderer.Draw(canvas);
        }
        finally
        {
            renderer.Color = color;
        }
    }

    private static Graphic? HitNode(Transform transform, Matrix3x2 matrix, Rect rect, bool blocks, Vector2 point, List<Graphic>? all)
    {
        var obj = transform.SceneObject;
        var components = obj.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is CanvasGroup group)
            {
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
            else if (c is RectMask2D)
            {
                masked = true;
            }
        }

        // A matrix that cannot be inverted, such as one with a zero scale, covers no area, so the
        // node and its children take no hits.
        if (!Matrix3x2.Invert(matrix, out var inverse))
        {
            return null;
        }

        var local = Vector2.Transform(point, inverse);
        Graphic? first = null;
        // A point outside a mask skips the children only; the node's own graphics are still tested
        // below, just as they are drawn unclipped.
        if (!masked || rect.Contains(local))
        {
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                var child = transform.GetChild(i);
                if (!child.SceneObject.ActiveSelf)
                {
                    continue;
                }

                var visualScale = LayOutChild(child, rect, out var childRect);
                var hit = HitNode(child, LocalMatrix(child, visualScale) * matrix, childRect, blocks, point, all);
                if (hit is not null)
                {
                    if (all is null)
                    {
                        return hit;
                    }

                    first ??= hit;
                }
            }
        }

        // Checked after the children, since a child group that ignores its parents can take hits
        // even when this node does not.
        if (!blocks)
        {
            return first;
        }

        // Later components draw over earlier ones, so they are tested first. Adding them after the
        // children's hits keeps the list topmost first.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic && graphic.HitTest(local, rect))
            {
                if (all is null)
                {
                    return graphic;
                }

                all.Add(graphic);
                first ??= graphic;
            }
        }

        return first;
    }

    /// <summary>Lays a child out in its parent's rect; returns the child's visual scale (pressed buttons shrink).</summary>
    private static float LayOutChild(Transform child, Rect parentRect, out Rect childRect)
    {
        var rt = child.SceneObject.GetComponent<RectTransform>();
        childRect = default;
        // Without a RectTransform the child gets an empty rectangle at the origin, and its own
        // children are laid out against that.
        if (rt is null)
        {
            return 1f;
        }

        rt.Relayout(parentRect);
        childRect = rt.ComputeRect(parentRect);
        return rt.VisualScale;
    }
}
