/*
 * Drives a recycling list through real wheel and drag input and checks which row each of its seven
 * views stands for. A nested fixture builds the host, canvas, scroll view and item template, and
 * records the row each view was last filled with. Tests call InitData first, then scroll, then
 * compare view names, positions and fills through one shared assertion. One test also measures
 * allocated bytes, which is why the class belongs to the collection that runs alone.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Tests.Util;

/// <summary>The recycling list: which rows its few views show as it is scrolled by wheel and by drag.</summary>
[Collection(SharedArtCaches.Name)]
public sealed class EndlessScrollTests
{
    private const float Row = 100f;

    /// <summary>
    /// A 500-unit list shows five 100-unit rows, so with 50 rows the last possible first row is 45
    /// and a start of 100 falls back to it. With 3 rows or none, it can only be 0.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0)]
    [InlineData(50, 20, 20)]
    [InlineData(50, 100, 45)]
    [InlineData(50, -3, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(0, 5, 0)]
    public void InitData_clamps_the_first_row_so_the_views_stay_within_the_list(int count, int start, int first)
    {
        using var list = new ListFixture();
        list.Scroll.InitData(list.Item, Row, count, start);
        // Five rows fill the height and two views are spare. The number does not depend on the row
        // count, so even an empty list has seven views, all inactive.
        Assert.Equal(7, list.Scroll.views.Count);
        // The content hangs from the top edge of the list, so its Y is the distance scrolled:
        // first row 45 gives 4500.
        Assert.Equal(first * Row, list.Content.AnchoredPosition.Y);

        // One spare view then goes above the first row shown, when there is a row above it.
        Assert.Equal(Math.Max(0, first - 1), list.Scroll.topIndex);
        list.AssertShownRowsAreFilled(count);

        // The scroll view keeps the content within its bounds; the views follow it.
        list.Host.RunFrames(2);
        list.AssertShownRowsAreFilled(count);
    }

    [Fact]
    public void The_wheel_and_a_drag_bring_every_row_in_view_with_its_own_fill_and_no_garbage()
    {
        using var list = new ListFixture();
        list.Scroll.InitData(list.Item, Row, 200, 0);
        // Copied to an array, so that the end of the test can tell whether scrolling swapped or
        // reordered any view.
        var builtViews = list.Scroll.views.ToArray();

        // Each row's name is made the first time the row is shown; the second trip down makes nothing.
        list.Wheel(-1f, 400);
        list.Wheel(1f, 400);
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Wheel(-1f, 400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The measured trip includes input, frames and fills. The fixture's own record adds
        // nothing, since its keys are the views and are already there.
        Assert.Equal(0, allocated);
        // Inactive views are left out because a spare one can stand past the end: with row 195
        // first, the views run from 194 to 200, and 200 is no row.
        Assert.Equal(199, list.Scroll.views.Where(v => v.SceneObject.ActiveSelf).Max(v => int.Parse(v.SceneObject.Name)));
        list.AssertShownRowsAreFilled(200);

        // A drag back up by a few rows takes the rows above back into view.
        var top = list.Scroll.topIndex;
        list.Drag(new Vector2(270f, 300f), new Vector2(270f, 700f));
        // The drag covers 400 units, which is four rows on the 1:1 canvas; the range allows two
        // rows either way.
        Assert.InRange(list.Scroll.topIndex, top - 6, top - 2);
        list.AssertShownRowsAreFilled(200);
        Assert.Equal(builtViews, list.Scroll.views);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a test for "0 or less" would let it through; the
    /// height has to be accepted only when it is above 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    [InlineData(float.NaN)]
    public void A_row_height_that_is_not_above_0_leaves_the_list_empty_with_one_error(float space)
    {
        using var list = new ListFixture();
        list.Scroll.InitData(list.Item, space, 20, 0);
        // Scrolling for ten frames shows that the error comes once from InitData and not again
        // from each frame.
        list.Wheel(-1f, 10);
        Assert.Empty(list.Scroll.views);
        Assert.Single(list.Host.Logs.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void A_new_template_replaces_the_views_and_the_same_one_reuses_them()
    {
        using var list = new ListFixture();
        list.Scroll.InitData(list.Item, Row, 30, 0);
        var first = list.Scroll.views.ToArray();
        list.Scroll.InitData(list.Item, Row, 40, 10);
        Assert.Equal(first, list.Scroll.views);

        var other = new Template("Other", () => RectTransform.Create("Other").SceneObject);
        list.Scroll.InitData(other, Row, 40, 10);
        // The frame leaves time for destruction that takes effect only at a frame's end, before
        // IsDestroyed is read.
        list.Host.RunFrames(1);
        Assert.All(first, v => Assert.True(v.IsDestroyed));
        Assert.All(list.Scroll.views, v => Assert.DoesNotContain(v, first));
        Assert.All(list.Scroll.views, v => Assert.False(v.IsDestroyed));
        list.AssertShownRowsAreFilled(40);
    }

    /// <summary>A 500-unit-tall list of 100-unit rows on a 1:1 canvas (seven views), filled with its row numbers.</summary>
    private sealed class ListFixture : IDisposable
    {
        public ListFixture()
        {
            Host = new HeadlessGameHost(width: 540, height: 960);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = RectTransform.Create("List", canvas.Transform);
            view.SizeDelta = new Vector2(400f, 500f);
            view.SceneObject.AddComponent<Image>().Color = Engine.Mathematics.Color.Clear;
            var scrollRect = view.SceneObject.AddComponent<ScrollRect>();
            // Without inertia the content stops with the pointer, so the rows passed depend only
            // on the drag's length.
            scrollRect.Inertia = false;
            var content = RectTransform.Create("Content", view.Transform);
            // Anchors and pivot at the top make a positive Y mean scrolled down, and row positions
            // run negative from there.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = Vector2.Zero;
            scrollRect.Content = content;
            Scroll = view.SceneObject.AddComponent<EndlessScroll>();
            Scroll.OnFill = (row, item) => Filled[item] = row;
            Item = new Template("Item", () =>
            {
                var item = RectTransform.Create("Item");
                // The item is 96 units tall while rows are 100 apart, so the spacing must come
                // from the height given to InitData and not from the item.
                item.SizeDelta = new Vector2(0f, Row - 4f);
                item.SceneObject.AddComponent<Image>();
                return item.SceneObject;
            });
            Host.RunFrames(1);
        }

        public HeadlessGameHost Host { get; }

        public EndlessScroll Scroll { get; }

        public Template Item { get; }

        public RectTransform Content => Scroll._scroll!.Content!;

        public Dictionary<RectTransform, int> Filled { get; } = new();

        public void Wheel(float steps, int frames)
        {
            // This is the middle of the 540 by 960 window, over the list. Negative steps go down
            // the rows and positive ones back up.
            Host.PointerMove(new Vector2(270f, 480f));
            for (var i = 0; i < frames; i++)
            {
                Host.Runtime.Input.AddWheel(steps);
                Host.RunFrames(1);
            }
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            Host.PointerDown(from);
            Host.RunFrames(1);
            // Twenty moves with a frame each make the drag gradual, 20 units a frame for a
            // 400-unit drag; the last one lands exactly on the end point.
            for (var i = 1; i <= 20; i++)
            {
                Host.PointerMove(Vector2.Lerp(from, to, i / 20f));
                Host.RunFrames(1);
            }

            Host.PointerUp(to);
            Host.RunFrames(2);
        }

        /// <summary>Every active view shows a row of the list, at that row's place, filled with it; each row once.</summary>
        public void AssertShownRowsAreFilled(int count)
        {
            var rows = new HashSet<int>();
            foreach (var view in Scroll.views)
            {
                var row = int.Parse(view.SceneObject.Name);
                Assert.Equal(row >= 0 && row < count, view.SceneObject.ActiveSelf);
                // A view is placed by its centre, half a row below the row's top: row 3 sits at
                // -350.
                Assert.Equal(-(row + 0.5f) * Row, view.AnchoredPosition.Y, 3);
                Assert.True(rows.Add(row), $"row {row} is shown twice");
                // An inactive view may never have been filled, or may hold an older row, so its
                // record is not compared.
                if (view.SceneObject.ActiveSelf)
                {
                    Assert.Equal(row, Filled[view]);
                }
            }

            // The lowest and highest rows are taken over inactive views too, so both indexes may
            // name rows outside the list. An empty list still spans 0 to 6.
            Assert.Equal(Scroll.topIndex, rows.Min());
            Assert.Equal(Scroll.bottomIndex, rows.Max());
        }

        public void Dispose() => Host.Dispose();
    }
}
