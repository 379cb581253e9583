/*
 * Checks where LayoutGroup puts children along either axis, packed to the start or the end, and
 * how FitContent resizes the group. Each row builds a group of 400 by 400 in a UiScene, runs
 * frames so that the layout is applied, then turns the children's positions into corners in the
 * group's space and compares them as one string.
 */
using System.Numerics;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// With padding and spacing of 10, the first vertical child (40 high) sits at 400 - 10 - 40 =
    /// 350 and the next (30 high) at 350 - 10 - 30 = 310. Across the axis children are centred:
    /// (400 - 340) / 2 = 30.
    /// </summary>
    [Theory]
    // axis, align to end, fit: the children's rectangles (x, y of the bottom left, in the group's space from its bottom left)
    [InlineData(LayoutAxis.Vertical, false, false, "30,350 20,310 0,200")]
    [InlineData(LayoutAxis.Vertical, true, false, "30,160 20,120 0,10")]
    [InlineData(LayoutAxis.Horizontal, false, false, "10,180 60,170 100,150")]
    [InlineData(LayoutAxis.Horizontal, true, false, "200,180 250,170 290,150")]
    [InlineData(LayoutAxis.Vertical, false, true, "30,160 20,120 0,10")]
    public void Lines_up_the_active_children_in_sibling_order(LayoutAxis axis, bool toEnd, bool fit, string expected)
    {
        using var ui = new UiScene();
        var group = ui.Box("group", new Vector2(500f, 500f), new Vector2(400f, 400f));
        var layout = group.SceneObject.AddComponent<LayoutGroup>();
        layout.Axis = axis;
        layout.Spacing = 10f;
        layout.Padding = 10f;
        layout.AlignToEnd = toEnd;
        layout.FitContent = fit;
        var children = new[] { new Vector2(340f, 40f), new Vector2(360f, 30f), new Vector2(400f, 100f) }
            .Select((size, i) => ui.Box("child" + i, Vector2.Zero, size, group.Transform))
            .ToList();
        // An inactive child must take no room; counted, its 999 units would shift the expected
        // numbers.
        ui.Box("hidden", Vector2.Zero, new Vector2(999f, 999f), group.Transform).SceneObject.SetActive(false);
        if (axis == LayoutAxis.Horizontal)
        {
            children[0].SizeDelta = new Vector2(40f, 40f);
            children[1].SizeDelta = new Vector2(30f, 60f);
            children[2].SizeDelta = new Vector2(100f, 100f);
        }

        ui.Host.RunFrames(2);

        var origin = group.Rect.Min;
        var placed = children.Select(c =>
        {
            var local = c.Transform.LocalPosition;
            // LocalPosition is where the child's pivot lies, so adding its own Rect.Min gives its
            // corner, and subtracting the group's Rect.Min measures that from the group's corner.
            var min = new Vector2(local.X, local.Y) + c.Rect.Min - origin;
            return $"{min.X:0},{min.Y:0}";
        });
        Assert.Equal(expected, string.Join(" ", placed));
        // Fitting shrinks the height from 400 to 210, which puts the first child at 210 - 10 - 40
        // = 160.
        if (fit)
        {
            Assert.Equal(10f + 40f + 10f + 30f + 10f + 100f + 10f, group.Size.Y, 3);
        }
    }
}
