using System.Numerics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Lines up the active children of its object in sibling order, left to right or top to bottom,
/// with <see cref="Spacing"/> between them and <see cref="Padding"/> inside the edges, each child
/// keeping its own size and centred across the axis. The row starts at the left or top edge, or ends
/// at the right or bottom edge with <see cref="AlignToEnd"/>. With <see cref="FitContent"/> the
/// object grows or shrinks along the axis to hold its children (the content of a scroll list).
/// Children are placed every frame after the updates; <see cref="Rebuild"/> places them at once.
/// </summary>
public sealed class LayoutGroup : Component
{
    private readonly List<RectTransform> placed = new();

    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Space kept free at the start and at the end of the row, in canvas units.</summary>
    public float Padding { get; set; }

    public bool AlignToEnd { get; set; }

    public bool FitContent { get; set; }

    public void Rebuild()
    {
        var own = RectTransform.Of(SceneObject);
        var horizontal = Axis == LayoutAxis.Horizontal;
        var children = placed;
        children.Clear();
        var length = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var size = rect.Size;
            length += (children.Count > 0 ? Spacing : 0f) + (horizontal ? size.X : size.Y);
            children.Add(rect);
        }

        if (FitContent)
        {
            var size = own.Size;
            own.Size = horizontal ? size with { X = length + 2f * Padding } : size with { Y = length + 2f * Padding };
        }

        var span = horizontal ? own.Size.X : own.Size.Y;
        var at = AlignToEnd ? span - Padding - length : Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = children[i];
            var size = rect.Size;
            if (horizontal)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
                rect.Pivot = new Vector2(0f, 0.5f);
                rect.SizeDelta = size;
                rect.AnchoredPosition = new Vector2(at, 0f);
                at += size.X + Spacing;
            }
            else
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.SizeDelta = size;
                rect.AnchoredPosition = new Vector2(0f, -at);
                at += size.Y + Spacing;
            }
        }

        children.Clear();
    }

    protected override void LateUpdate() => Rebuild();
}
