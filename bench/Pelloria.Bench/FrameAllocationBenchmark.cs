using System.Diagnostics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;

namespace Pelloria.Bench;

/// <summary>
/// Bytes allocated per headless frame in steady play: a thousand idle components, a hundred looping
/// tweens and sequences, fifty looping skeletons (drawn onto a canvas that keeps nothing) and ten
/// repeating delayed calls. The target is zero.
/// Each frame phase is measured on its own too, so a non-zero figure points at its source.
/// A second case plays the real scene: a shipped level under the home screen, updated and drawn onto a
/// counting canvas, with its settings drop-down opened and closed once before the measure; then the
/// win screen over it.
/// </summary>
public sealed class FrameAllocationBenchmark : IBenchmark
{
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 1000;

    public string Name => "frame-alloc";

    public string Description => "managed bytes allocated per frame in steady play (target 0)";

    public void Run(string[] args)
    {
        RunSteadyPlay();
        RunHomeOverBoard();
    }

    private static void RunHomeOverBoard()
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        RenderSystem.Attach(host.Runtime, new RecordingCanvas(540, 960, countOnly: true));
        var play = Scenes.GameScene.Build(5, addOns: Desktop.SceneAddOns.Screens);
        var ui = Screens.UIManagerB.Instance!;
        host.RunUntil(() => ui.homePanel!.IsShown && !ui.loadingPanel!.SceneObject.ActiveSelf && play.isPlaying && !play.isStarting, 20f);
        if (!ui.homePanel!.IsShown || play.isStarting)
        {
            throw new InvalidOperationException("the home screen never came up over level 5");
        }

        // Everything the home screen has is made once: open and fold the settings drop-down.
        ui.homePanel.settingCorner.Show();
        ui.homePanel.settingCorner.AnimButtonMovingDown();
        host.RunFor(1f);
        ui.homePanel.settingCorner.AnimButtonMovingUp();
        host.RunFrames(WarmupFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"home screen over level 5, update + draw: {MeasuredFrames} frames, {allocated} bytes allocated, {(double)allocated / MeasuredFrames:F1} bytes/frame");

        // The win screen with its confetti and wobbling gift, once it has come in.
        ui.ShowWinPanel();
        host.RunFrames(WarmupFrames);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"win screen over the home screen, update + draw: {MeasuredFrames} frames, {allocated} bytes allocated, {(double)allocated / MeasuredFrames:F1} bytes/frame");
    }

    private static void RunSteadyPlay()
    {
        using var host = new HeadlessGameHost();
        var scene = new FrameScene(host, objectCount: 1000, tweenCount: 100, skeletonCount: 50, repeatingCalls: 10);
        host.RunFrames(WarmupFrames);

        var started = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(started);
        Console.WriteLine($"{MeasuredFrames} frames: {allocated} bytes allocated, {(double)allocated / MeasuredFrames:F1} bytes/frame, {elapsed.TotalMilliseconds * 1000 / MeasuredFrames:F1} µs/frame");
        Console.WriteLine($"  live: {host.Runtime.World.UpdaterCount} updaters, {host.Runtime.Tweens.Count} tweens, {host.Runtime.Animations.Count} skeletons, {host.Runtime.Scheduler.PendingCount} delayed calls; {scene.Beats} beats, {scene.Loops} skeleton loops");

        // The same frames phase by phase, in the order Runtime.Step runs them.
        var runtime = host.Runtime;
        var canvas = new RecordingCanvas(countOnly: true);
        var phases = new (string Name, Action Run)[]
        {
            ("time", () => runtime.Time.Advance(host.FrameSeconds)),
            ("update", runtime.World.RunUpdate),
            ("scheduler", runtime.Scheduler.Tick),
            ("tweens", () => runtime.Tweens.Update(runtime.Time)),
            ("animations", () => runtime.Animations.Update(runtime.Time)),
            ("late update", runtime.World.RunLateUpdate),
            ("draw skeletons", () =>
            {
                var skeletons = scene.Skeletons;
                for (var i = 0; i < skeletons.Count; i++)
                {
                    skeletons[i].Draw(canvas);
                }
            }),
            ("end of frame", runtime.Scheduler.RunEndOfFrame),
            ("destroy", runtime.World.FlushDestroyed),
            ("input", runtime.Input.EndFrame),
        };
        var perPhase = new long[phases.Length];
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            for (var p = 0; p < phases.Length; p++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                phases[p].Run();
                perPhase[p] += GC.GetAllocatedBytesForCurrentThread() - start;
            }
        }

        for (var p = 0; p < phases.Length; p++)
        {
            Console.WriteLine($"  {phases[p].Name,-15} {(double)perPhase[p] / MeasuredFrames,8:F1} bytes/frame");
        }
    }
}
