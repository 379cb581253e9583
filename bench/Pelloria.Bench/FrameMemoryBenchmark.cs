/*
 * Compares the managed heap, live tweens and pending delayed calls before and after a long run of
 * churn. A FrameScene on a headless host supplies the standing load, and each frame calls Churn
 * first and then steps the host once. The figures are only printed, so a reader judges the growth.
 */
using System.Diagnostics;
using Pelloria.Engine.Hosting;

namespace Pelloria.Bench;

/// <summary>
/// Several thousand objects run for ten thousand frames, with tweens, sequences, queued animations
/// and delayed calls coming and going; the managed heap after a full collection must not grow.
/// </summary>
public sealed class FrameMemoryBenchmark : IBenchmark
{
    public string Name => "frame-memory";

    public string Description => "heap before and after 10,000 frames of 5,000 objects with churn (should not grow)";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
        using var host = new HeadlessGameHost();
        var scene = new FrameScene(host, objectCount: 5000, tweenCount: 500, skeletonCount: 300, repeatingCalls: 50);
        // The same churn runs before the first reading, so what is made once on first use is
        // already in the baseline.
        for (var i = 0; i < 600; i++)
        {
            scene.Churn(i);
            host.RunFrames(1);
        }

        // A forced full collection leaves out garbage not yet collected, so the two readings
        // compare what is still reachable.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var tweensBefore = host.Runtime.Tweens.Count;
        var callsBefore = host.Runtime.Scheduler.PendingCount;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            scene.Churn(i);
            host.RunFrames(1);
        }

        // Read before the second forced collection, which would otherwise count towards the time
        // per frame.
        var elapsed = clock.Elapsed;
        var after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"{frames} frames of {scene.Objects.Count} objects: heap {before / 1024.0:F0} KiB before, {after / 1024.0:F0} KiB after ({(after - before) / 1024.0:+0;-0} KiB), {elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame");
        Console.WriteLine($"  live tweens {tweensBefore} → {host.Runtime.Tweens.Count}, delayed calls {callsBefore} → {host.Runtime.Scheduler.PendingCount}, skeletons {host.Runtime.Animations.Count}; gen2 collections {GC.CollectionCount(2)}");
    }
}
