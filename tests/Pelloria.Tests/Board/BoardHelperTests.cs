/*
 * Tests three small helpers of the board: a press trigger on a collider, a watcher that reports
 * window size changes, and the choice of camera limits from two counts. The first two are driven
 * through the headless host, with taps in screen pixels or edits to its screen size, and the third
 * is a direct call checked against its result and its log lines.
 */
using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Tests.Board;

public sealed class BoardHelperTests
{
    [Fact]
    public void A_trigger_fires_on_a_press_over_its_area_when_it_is_on_top_and_enabled()
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        // A half-height of 5 shows 10 units over 960 pixels, 96 pixels per unit. The 2 × 2 box
        // thus covers 192 pixels each way around the centre, and the tap at (10, 10) misses it.
        new SceneObject("cam").AddComponent<Camera>().OrthographicSize = 5f;
        var obj = new SceneObject("reward bird");
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var presses = 0;
        var trigger = obj.AddComponent(new TriggerObject { onMouseDown = () => presses++ }) as TriggerObject;
        var centre = new Vector2(270f, 480f);

        host.Tap(centre);
        Assert.Equal(1, presses);

        host.Tap(new Vector2(10f, 10f));
        Assert.Equal(1, presses);

        trigger!.ActiveCollider(false);
        host.Tap(centre);
        Assert.Equal(1, presses);

        trigger.ActiveCollider(true);
        var cover = new SceneObject("cover");
        // The higher sorting order puts the cover in front, so it takes the press although the
        // trigger's collider is enabled again.
        cover.AddComponent<SpriteRenderer>().SortingOrder = 50;
        cover.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        host.Tap(centre);
        Assert.Equal(1, presses);
        cover.SetActive(false);
        host.Tap(centre);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void Resize_checker_reports_each_new_window_size_once()
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        var checker = new SceneObject("checker").AddComponent<WindowResizeChecker>();
        var sizes = new List<Vector2>();
        checker.Resized += sizes.Add;
        host.RunFrames(2);
        Assert.Equal(new Vector2(540f, 960f), checker.windowSize);

        host.Runtime.Screen.Width = 800;
        // Three frames at one size must give a single report. The starting size is never reported.
        host.RunFrames(3);
        host.Runtime.Screen.Height = 600;
        host.RunFrames(1);

        Assert.Equal(new[] { new Vector2(800f, 960f), new Vector2(800f, 600f) }, sizes);
    }

    [Theory]
    [InlineData(3, 0, 3f, 20f)]
    [InlineData(2, 4, 4f, 24f)]
    [InlineData(5, 5, 5f, 24f)]
    [InlineData(9, 1, 5f, 24f)]
    public void Target_limit_takes_the_width_for_the_larger_count_and_the_height_by_the_second(int count1, int count2, float width, float height)
    {
        using var host = new HeadlessGameHost();
        var config = new DataBeakerCountConfig
        {
            limitCamX = new List<float> { 0f, 1f, 2f, 3f, 4f, 5f },
            limitCamY = new Vector2(20f, 24f),
        };

        // The width is the list entry at the larger count, held to the last index: (2, 4) reads
        // entry 4, and (9, 1) reads entry 5. The height is 20 when the second count is zero and 24
        // in the other cases.
        Assert.Equal(new Vector2(width, height), config.TargetLimit(count1, count2));
        Assert.True(host.Logs.Contains(LogLevel.Debug, $"TargetLimit {count1} {count2}"));
        // Only a count past the end of the list warns. With six entries, 5 is still valid and 9 is
        // not.
        Assert.Equal(Math.Max(count1, count2) >= config.limitCamX.Count, host.Logs.Messages(LogLevel.Warning).Any());
    }
}
