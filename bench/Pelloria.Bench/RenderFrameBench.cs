/*
 * Builds one fixed scene on a headless host, then runs a single local Frame function in two loops:
 * 300 warm-up frames that are not timed, and the measured ones. Both loops feed input from the
 * frame index alone, so every run with the same frame count replays the same script. Build takes
 * no host and returns nothing; its objects are reached later through the host's runtime, so the
 * host has to exist first. The canvas counts calls across both loops, while the clock and the
 * allocation counter cover the second one only.
 */
using System.Diagnostics;
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Bench;

/// <summary>
/// A board-sized scene (sprites, shapes, world texts, colliders) under a screen of buttons, labels and a
/// scrolling list, run frame after frame with the pointer moving and clicking, drawn onto a counting
/// canvas. Reports the time per frame and the bytes allocated per frame once warmed up (the target is 0).
/// </summary>
public sealed class RenderFrameBench : IBenchmark
{
    public string Name => "render";

    public string Description => "frame with world renderers, UI dispatch and drawing: time and allocation per frame";

    public void Run(string[] args)
    {
        // A missing or non-integer first argument falls back to 2000.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var host = new HeadlessGameHost(width: 540, height: 960);
        var canvas = new RecordingCanvas(540, 960, countOnly: true);
        RenderSystem.Attach(host.Runtime, canvas);
        Build();

        var points = new[] { new Vector2(100f, 100f), new Vector2(270f, 480f), new Vector2(400f, 800f), new Vector2(270f, 300f) };
        // Sets one frame's input, then steps the host once. The small offset keeps the pointer
        // from resting on exactly four spots. For example, frame 30 presses at (402, 800), frame
        // 31 moves to (273, 301) and frame 32 releases at (104, 102), so the press is dragged
        // across the screen.
        void Frame(int i)
        {
            var p = points[i % points.Length] + new Vector2(i % 7, i % 5);
            if (i % 30 == 0)
            {
                host.PointerDown(p);
            }
            else if (i % 30 == 2)
            {
                host.PointerUp(p);
            }
            else
            {
                host.PointerMove(p);
            }

            if (i % 45 == 0)
            {
                // The sign flips from tick to tick: frame 0 adds 1 and frame 45 adds -1, so the
                // ticks offset each other instead of piling up in one direction.
                host.Runtime.Input.AddWheel(i % 90 == 0 ? 1f : -1f);
            }

            host.RunFrames(1);
        }

        // Keeps one-off costs such as compiling out of the figures. The last press is at frame 270
        // and its release at 272, so the measured loop, which restarts at 0 with a press, begins
        // with the pointer up.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        // Clears the garbage left by building and warm-up, so that collecting it is not charged to
        // the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations only. The Stopwatch created next is included, but
        // spread over 2000 frames its few dozen bytes round to 0.0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Frame(i);
        }

        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The canvas has been counting since the first warm-up frame, hence the extra 300 in the
        // divisor.
        Console.WriteLine($"frames: {frames}, renderers: {host.Runtime.Renderers.Count}, canvas calls per frame: {canvas.CallCount / (300 + frames)}");
        // Milliseconds times 1000 gives microseconds: 2000 frames in 500 ms print as 250.0.
        Console.WriteLine($"time per frame: {clock.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs");
        Console.WriteLine($"allocated per frame: {(double)allocated / frames:F1} bytes");
    }

    private static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().OrthographicSize = 8f;
        var picture = new Picture("bird", 64, 64);
        var sprite = new Sprite(picture, 64f);
        for (var i = 0; i < 200; i++)
        {
            var bird = new SceneObject("bird" + i);
            // Ten birds to a row, with integer division picking the row: bird 57 is column 7 of
            // row 5, at (2.3, -3.5).
            bird.Transform.Position = new Vector3(-4f + i % 10 * 0.9f, -7f + i / 10 * 0.7f, 0f);
            var renderer = bird.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 7;
            renderer.FlipX = i % 2 == 0;
            bird.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }

        for (var i = 0; i < 12; i++)
        {
            var branch = new SceneObject("branch" + i);
            branch.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, -6f + i, 0f);
            branch.AddComponent<ShapeRenderer>().Painter = c => c.FillRoundedRect(new Rect(-2f, -0.1f, 4f, 0.2f), 0.1f, Color.FromHex(0x7A5230));
            // As wide as the painted bar but five times as tall, 1 against 0.2.
            branch.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
            var label = new SceneObject("count" + i, branch.Transform).AddComponent<WorldTextRenderer>();
            label.Text = "x" + i;
            // Above the birds, whose orders run from 0 to 6.
            label.SortingOrder = 20;
        }

        var ui = new SceneObject("Canvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        for (var i = 0; i < 20; i++)
        {
            var rt = RectTransform.Create("button" + i, ui.Transform);
            // Four columns by five rows, in fractions of the parent: button 7 is column 3 of row
            // 1, at (0.85, 0.10).
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.1f + i % 4 * 0.25f, 0.05f + i / 4 * 0.05f);
            rt.SizeDelta = new Vector2(220f, 80f);
            rt.SceneObject.AddComponent<Image>().CornerRadius = 20f;
            rt.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
            var label = RectTransform.Create("label", rt.Transform);
            label.Stretch();
            label.SceneObject.AddComponent<Text>().Value = "Button " + i;
        }

        var viewport = RectTransform.Create("list", ui.Transform);
        viewport.SizeDelta = new Vector2(600f, 600f);
        viewport.AnchoredPosition = new Vector2(0f, 300f);
        viewport.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.3f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", viewport.Transform);
        // Anchored and pivoted at the top edge, so the content hangs down from the top of the
        // viewport.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(600f, 50 * 110f);
        scroll.Content = content;
        for (var i = 0; i < 50; i++)
        {
            var item = RectTransform.Create("item" + i, content.Transform);
            item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
            item.SizeDelta = new Vector2(560f, 100f);
            // A step of 110 leaves gaps of 10 between items 100 high. Item 49 sits at -5445,
            // within the content height of 5500; a change to the count or step must be made in
            // both places.
            item.AnchoredPosition = new Vector2(0f, -55f - i * 110f);
            item.SceneObject.AddComponent<Image>();
            item.SceneObject.AddComponent<Button>();
            var text = RectTransform.Create("text", item.Transform);
            text.Stretch(10f);
            text.SceneObject.AddComponent<Text>().Value = "Theme number " + i + " with a name long enough to wrap";
        }

        var bar = RectTransform.Create("bar", ui.Transform);
        bar.SizeDelta = new Vector2(500f, 40f);
        var fill = bar.SceneObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.4f;
        fill.Sprite = new Sprite(new Picture("bar", 50, 4));
        // Queries the colliders once before any frame runs, so its cost stays outside the
        // measurement; the result is dropped.
        _ = Physics2D.OverlapPoint(Vector2.Zero);
    }
}
