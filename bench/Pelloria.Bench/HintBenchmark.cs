using System.Diagnostics;
using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Play;
using Pelloria.Scenes;
using Tesmor;
using EngineResources = Pelloria.Engine.Resources.Resources;

namespace Pelloria.Bench;

/// <summary>
/// What a press of the hint button costs the frame it lands in: the search plus the start of the
/// move it plays, through <see cref="GamePlayManager.Hint"/> on the real play scene (headless). It
/// runs on the hardest shipped level (the one whose search takes longest), on the shipped level with
/// the most birds, and on that board grown to twelve branches with the add-branch power-up. Each
/// hint is undone and the birds settle between presses, untimed. Without shipped levels a level-like
/// board of ten colours stands in. Options: --runs N (presses per board, default 15).
/// </summary>
public sealed class HintBenchmark : IBenchmark
{
    private const int BenchLevel = 9001;

    public string Name => "hint";

    public string Description => "a hint press on the play scene: hardest shipped level, largest board, grown to 12 branches";

    public void Run(string[] args)
    {
        var runs = BenchOptions.Int(args, "--runs", 15);
        var shipped = ShippedLevels();
        if (shipped.Count == 0)
        {
            Console.WriteLine("No shipped levels found; a level-like board of ten colours and capacity 4 stands in.");
            var stand = StandIn();
            Measure("stand-in board", stand, runs, addBranches: false);
            return;
        }

        Console.WriteLine($"{shipped.Count} shipped levels; timing the search on each (best of three) to find the hardest...");
        var searches = shipped.Select(l => (l.Number, l.Text, Ms: SearchMs(l.Text))).ToList();
        var hardest = searches.OrderByDescending(s => s.Ms).First();
        var largest = shipped.OrderByDescending(l => BirdCount(l.Text)).ThenBy(l => l.Number).First();
        var all = searches.Select(s => s.Ms).OrderBy(m => m).ToList();
        Console.WriteLine($"  one search over all levels: median {all[all.Count / 2]:F3} ms, worst {all[^1]:F3} ms (level {hardest.Number})");

        Measure($"hardest: level {hardest.Number}", hardest.Text, runs, addBranches: false);
        Measure($"largest: level {largest.Number} ({BirdCount(largest.Text)} birds)", largest.Text, runs, addBranches: false);
        Measure($"largest grown to {GamePlayManager.MaxTrees} branches", largest.Text, runs, addBranches: true);
    }

    private static void Measure(string title, string levelText, int runs, bool addBranches)
    {
        using var host = new HeadlessGameHost();
        host.Logs.Clear();
        EngineResources.Register("Level/" + BenchLevel.ToString(CultureInfo.InvariantCulture), levelText);
        try
        {
            var play = GameScene.Build(BenchLevel, addOns: Desktop.SceneAddOns.Screens);
            if (!host.RunUntil(() => play.levelData is not null && !play.isStarting, 20f))
            {
                Console.WriteLine($"  {title}: the level never finished starting");
                return;
            }

            if (addBranches)
            {
                while (play.treeNumber < GamePlayManager.MaxTrees)
                {
                    play.AddTree(null, null);
                }
            }

            var times = new List<double>();
            var played = 0;
            for (var r = 0; r < runs + 2; r++)
            {
                if (!host.RunUntil(play.CanUsePowerUp, 10f))
                {
                    break;
                }

                var moved = false;
                var started = Stopwatch.GetTimestamp();
                play.Hint(() => moved = true, null);
                var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (!moved)
                {
                    Console.WriteLine($"  {title}: the search found no move");
                    return;
                }

                // The first two presses warm the code up and are not counted.
                if (r >= 2)
                {
                    times.Add(ms);
                    played++;
                }

                host.RunUntil(play.CanUsePowerUp, 10f);
                play.UndoAction(null, null);
            }

            times.Sort();
            Console.WriteLine($"  {title}, {play.treeNumber} branches: median {times[times.Count / 2]:F3} ms, best {times[0]:F3} ms, worst {times[^1]:F3} ms per hint press ({played} presses; a frame is 16.7 ms)");
        }
        finally
        {
            EngineResources.Unregister("Level/" + BenchLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The first level-like board of ten colours the search can answer.
    private static string StandIn()
    {
        for (var seed = 0; ; seed++)
        {
            var board = SolverBoards.Level(seed, 10, 4, 2, true);
            var found = false;
            var previous = Log.Sink;
            Log.Sink = new MemoryLogSink();
            Solver.Calculate(LevelData.Clone(board), new StateLayerComparer(), _ => found = true, () => { }, 0);
            Log.Sink = previous;
            if (found)
            {
                return board.ToString();
            }
        }
    }

    private static double SearchMs(string text)
    {
        var previous = Log.Sink;
        Log.Sink = new MemoryLogSink();
        try
        {
            var data = LevelLoader.Parse("bench", text);
            if (data is null)
            {
                return 0;
            }

            // The best of three, so the first level does not carry the warm-up.
            var best = double.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var started = Stopwatch.GetTimestamp();
                Solver.Calculate(data, new StateLayerComparer(), _ => { }, () => { }, 0);
                best = Math.Min(best, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            return best;
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    private static int BirdCount(string text)
    {
        var previous = Log.Sink;
        Log.Sink = new MemoryLogSink();
        try
        {
            return LevelLoader.Parse("bench", text)?.trees.Sum(t => t.birds.Count) ?? 0;
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    private static List<(int Number, string Text)> ShippedLevels()
    {
        var folder = Path.Combine(EngineResources.Root, "Level");
        if (!Directory.Exists(folder))
        {
            return new List<(int, string)>();
        }

        return Directory.EnumerateFiles(folder, "*.txt")
            .Select(f => (Ok: int.TryParse(Path.GetFileNameWithoutExtension(f), out var n), Number: n, File: f))
            .Where(x => x.Ok)
            .OrderBy(x => x.Number)
            .Select(x => (x.Number, File.ReadAllText(x.File)))
            .ToList();
    }
}
