using System.Diagnostics;
using System.Text;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Hosting;
using Pelloria.Scenes;

namespace Pelloria.Bench;

/// <summary>
/// The game's own update and draw on the largest board (12 branches of capacity 6, full), onto a
/// counting canvas: CPU time per frame at rest and while birds fly, and bytes allocated per frame.
/// </summary>
public sealed class BoardFrameBenchmark : IBenchmark
{
    public string Name => "board";

    public string Description => "update + draw per frame on 12 full branches of 6 birds (target < 2 ms CPU)";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var host = new HeadlessGameHost(width: 540, height: 960);
        var canvas = new RecordingCanvas(540, 960, countOnly: true);
        RenderSystem.Attach(host.Runtime, canvas);
        Resources.Register("Level/950", LargestBoard());
        var play = GameScene.Build(950, addOns: Desktop.SceneAddOns.Screens);
        host.RunUntil(() => play.levelData is not null && !play.isStarting, 20f);
        if (play.levelData is null)
        {
            throw new InvalidOperationException(string.Join("\n", host.Logs.Messages(Engine.Platform.LogLevel.Error)));
        }
        Console.WriteLine($"board: {play.treeNumber} branches, {play.listTreeController!.Sum(t => t.listBirds.Count)} birds");

        Measure(host, "at rest", frames, () => { });

        // Keep birds in the air: every half second, move a bird from branch 10 to 11, then undo it.
        var flip = false;
        var moves = 0;
        Measure(host, "with flights", frames, () =>
        {
            if (host.Runtime.Time.FrameCount % 30 != 0)
            {
                return;
            }

            var trees = play.listTreeController!;
            if (!trees[10].IsNormal() || !trees[11].IsNormal())
            {
                return;
            }

            if (flip)
            {
                play.UndoAction(null, null);
            }
            else
            {
                play.SortTreeIndexTween(trees[10], trees[11]);
            }

            flip = !flip;
            moves++;
        });
        Console.WriteLine($"{moves} moves flown during the second run");
    }

    private static void Measure(HeadlessGameHost host, string label, int frames, Action everyFrame)
    {
        for (var i = 0; i < 300; i++)
        {
            everyFrame();
            host.RunFrames(1);
        }

        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            everyFrame();
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        Console.WriteLine($"{label,-13} mean {samples.Average():0.000} ms  p50 {samples[frames / 2]:0.000} ms  p99 {samples[(int)(frames * 0.99)]:0.000} ms  {allocated / (double)frames:0.0} B/frame");
    }

    // Eleven full branches and one with five, 71 birds of all ten colours, no branch sorted. Branches 10 and
    // 11 end in birds of one colour (77, 78) so a bird can shuttle between them.
    private static string LargestBoard()
    {
        var ids = new List<int>();
        for (var type = 0; type < 10; type++)
        {
            for (var k = 0; k < 7; k++)
            {
                ids.Add(type * 10 + k);
            }
        }

        ids.Add(7);
        ids.Add(17);
        var json = new StringBuilder("{\"count\":6,\"trees\":[");
        for (var b = 0; b < 12; b++)
        {
            var birds = Enumerable.Range(0, 6).Select(s => ids[(s * 12 + b) % ids.Count]).ToList();
            if (b == 10)
            {
                birds[5] = 77;
            }
            else if (b == 11)
            {
                birds.RemoveAt(5);
                birds[4] = 78;
            }

            json.Append(b == 0 ? "" : ",").Append("{\"birds\":[").Append(string.Join(",", birds)).Append("]}");
        }

        return json.Append("]}").ToString();
    }
}
