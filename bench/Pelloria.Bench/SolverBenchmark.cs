using System.Diagnostics;
using Tesmor;

namespace Pelloria.Bench;

/// <summary>
/// Times the hint search against the reference search it must agree with, on the same boards in
/// one run: a board that stops at the bound of expanded states, and a batch of level-like boards.
/// Options: --runs N (fast search repetitions, default 20), --levels N (level-like boards, default 40).
/// </summary>
public sealed class SolverBenchmark : IBenchmark
{
    public string Name => "solver";

    public string Description => "hint search vs the reference search: at the bound and on level-like boards";

    public void Run(string[] args)
    {
        var runs = Option(args, "--runs", 20);
        var levels = Option(args, "--levels", 40);

        Console.WriteLine("At the bound (12 branches, capacity 4, 10 colours, obstacles):");
        var bound = FindBoundBoard();
        Compare(bound, runs, printEach: true);

        Console.WriteLine();
        Console.WriteLine($"Level-like boards ({levels}: 4 to 10 colours, capacity 4 to 6, 2 empty branches, half with obstacles):");
        double fastTotal = 0, slowTotal = 0, fastWorst = 0;
        var fastTimes = new List<double>();
        var differences = 0;
        for (var seed = 0; seed < levels; seed++)
        {
            var board = SolverBoards.Level(1000 + seed, 4 + (seed % 7), 4 + (seed % 3), 2, seed % 2 == 0);
            var (fast, slow, same) = Compare(board, runs, printEach: false);
            fastTimes.Add(fast);
            fastTotal += fast;
            slowTotal += slow;
            fastWorst = Math.Max(fastWorst, fast);
            differences += same ? 0 : 1;
        }

        fastTimes.Sort();
        Console.WriteLine($"  fast: mean {fastTotal / levels:F3} ms, median {fastTimes[levels / 2]:F3} ms, worst {fastWorst:F3} ms per hint");
        Console.WriteLine($"  reference: mean {slowTotal / levels:F1} ms per hint; ratio of totals {slowTotal / fastTotal:F0}x");
        Console.WriteLine($"  answers that differ: {differences}");
    }

    // The first seed whose level-like board makes the search stop at the bound.
    private static LevelData FindBoundBoard()
    {
        for (var seed = 0; ; seed++)
        {
            var board = SolverBoards.Level(seed, 10, 4, 2, true);
            var expanded = 0;
            var sink = new Pelloria.Engine.Platform.MemoryLogSink();
            var previous = Pelloria.Engine.Platform.Log.Sink;
            Pelloria.Engine.Platform.Log.Sink = sink;
            List<Tesmor.Action>? moves = null;
            Solver.Calculate(board, new StateLayerComparer(), a => moves = a, () => { }, 0);
            Pelloria.Engine.Platform.Log.Sink = previous;
            if (moves is null)
            {
                continue;
            }

            var copy = LevelData.Clone(board);
            for (var k = moves.Count - 1; k >= 0; k--)
            {
                copy.PourInto(copy.trees[moves[k].donnor], copy.trees[moves[k].recipient], true);
                expanded++;
            }

            if (!copy.trees.IsFinal())
            {
                Console.WriteLine($"  board: seed {seed}, path of {expanded} moves to the best board found");
                return board;
            }
        }
    }

    private static (double Fast, double Slow, bool Same) Compare(LevelData board, int runs, bool printEach)
    {
        var comparer = new StateLayerComparer();
        var fastAnswer = Answer(Solver.Calculate, board, comparer);
        for (var w = 0; w < 3; w++)
        {
            Answer(Solver.Calculate, board, comparer);
        }

        var times = new double[runs];
        long allocated = 0;
        for (var r = 0; r < runs; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            Answer(Solver.Calculate, board, comparer);
            times[r] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        var fast = times[runs / 2];

        var slowClock = Stopwatch.StartNew();
        var slowAnswer = Answer(LiteralSolver.Calculate, board, comparer);
        var slow = slowClock.Elapsed.TotalMilliseconds;
        var same = slowAnswer == fastAnswer;

        if (printEach)
        {
            Console.WriteLine($"  fast: median {fast:F2} ms per hint (best {times[0]:F2}, worst {times[^1]:F2}), {allocated / runs / 1024} KiB allocated per hint");
            Console.WriteLine($"  reference: {slow:F0} ms; {slow / fast:F0}x slower; same answer: {(same ? "yes" : "NO")}");
        }

        return (fast, slow, same);
    }

    private delegate void Search(LevelData data, IComparer<State> comparer, System.Action<List<Tesmor.Action>> success, System.Action fail, int level);

    private static string Answer(Search search, LevelData board, IComparer<State> comparer)
    {
        var previous = Pelloria.Engine.Platform.Log.Sink;
        Pelloria.Engine.Platform.Log.Sink = new Pelloria.Engine.Platform.MemoryLogSink();
        try
        {
            var answer = "none";
            search(
                board,
                comparer,
                moves => answer = string.Join(" ", moves.Select(m => $"{m.donnor}>{m.recipient}x{m.pouringCounter}")),
                () => answer = "fail",
                0);
            return answer;
        }
        finally
        {
            Pelloria.Engine.Platform.Log.Sink = previous;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }
}
