using System.Diagnostics;
using Tesmor;

namespace Pelloria.Bench;

/// <summary>
/// Times the hint search against the reference search it must agree with, on the same boards in
/// one run: a board that stops at the bound of expanded states, and a batch of level-like boards.
/// Then the worst case over many hard boards (10 colours, capacity 4, 2 empty branches, obstacles on half): every
/// hint timed once, against the targets of 16 ms for the worst and 8 ms for the median of those at the bound.
/// Options: --runs N (fast search repetitions, default 20), --levels N (level-like boards, default 40),
/// --hard N (hard boards, default 200), --fresh (work out every reference answer for the hard
/// boards again instead of reading those kept from an earlier run), --warm-up (start the warm-up the
/// play scene starts, and give it the loading screen's 1.6 s, before the first hint).
/// </summary>
public sealed class SolverBenchmark : IBenchmark
{
    public string Name => "solver";

    public string Description => "hint search vs the reference search: at the bound and on level-like boards";

    public void Run(string[] args)
    {
        var runs = BenchOptions.Int(args, "--runs", 20);
        var levels = BenchOptions.Int(args, "--levels", 40);

        // What a player's very first hint costs: the search compiled and its room made, unless the
        // warm-up did that while the loading screen ran.
        var warmUp = args.Contains("--warm-up");
        if (warmUp)
        {
            Solver.WarmUp();
            Thread.Sleep(1600);
        }

        var firstBoard = SolverBoards.Level(0, 10, 4, 2, true);
        var firstClock = Stopwatch.StartNew();
        Answer(Solver.Calculate, firstBoard, new StateLayerComparer());
        var first = firstClock.Elapsed.TotalMilliseconds;
        Console.WriteLine(warmUp
            ? $"First hint in this process, after the start-up warm-up: {first:F1} ms"
            : $"First hint in this process (compiles the search, makes its room; --warm-up as the game does): {first:F1} ms");

        Console.WriteLine("At the bound (12 branches, capacity 4, 10 colours, obstacles):");
        var bound = FindBoundBoard();
        Compare(bound, runs, printEach: true);

        Console.WriteLine();
        Console.WriteLine($"Level-like boards ({levels}: 4 to 10 colours, capacity 4 to 6, 2 empty branches, half with obstacles):");
        var solved = new List<(double Fast, double Slow)>();
        var stopped = new List<(double Fast, double Slow)>();
        var differences = 0;
        for (var seed = 0; seed < levels; seed++)
        {
            var board = SolverBoards.Level(1000 + seed, 4 + (seed % 7), 4 + (seed % 3), 2, seed % 2 == 0);
            var (fast, slow, same) = Compare(board, runs, printEach: false);
            (ReachesSortedBoard(board) ? solved : stopped).Add((fast, slow));
            differences += same ? 0 : 1;
        }

        Summarise("solved", solved);
        Summarise("stopped at the bound", stopped);
        Console.WriteLine($"  answers that differ from the reference: {differences}");

        Console.WriteLine();
        HardBoards(BenchOptions.Int(args, "--hard", 200), args.Contains("--fresh"));
    }

    /// <summary>
    /// Each hard board's hint timed cold (as a player presses it once: the processor caches hold
    /// other work), with its answer checked against the reference's.
    /// </summary>
    private static void HardBoards(int count, bool fresh)
    {
        if (count < 1)
        {
            return;
        }

        Console.WriteLine($"Hard boards ({count} seeded: 10 colours, capacity 4, 2 empty branches, obstacles on half), one cold hint each:");
        var comparer = new StateLayerComparer();
        var boards = Enumerable.Range(0, count).Select(seed => (Seed: 5000 + seed, Board: SolverBoards.Level(5000 + seed, 10, 4, 2, seed % 2 == 0))).ToList();
        var (reference, computed) = ReferenceAnswers.For(boards, board => AnswerText(LiteralSolver.Calculate, board, comparer), fresh);
        // The reference search leaves a large heap of garbage behind; collect it now, or a timed hint pays for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var all = new List<double>();
        var atBound = new List<double>();
        var differences = 0;
        var worstSeed = -1;
        var other = new byte[64 << 20];
        Answer(Solver.Calculate, SolverBoards.Level(0, 10, 4, 2, true), comparer);
        for (var k = 0; k < count; k++)
        {
            var board = boards[k].Board;
            EvictCaches(other);
            var clock = Stopwatch.StartNew();
            var answer = Answer(Solver.Calculate, board, comparer);
            var ms = clock.Elapsed.TotalMilliseconds;
            if (all.Count == 0 || ms > all.Max())
            {
                worstSeed = boards[k].Seed;
            }

            all.Add(ms);
            if (!ReachesSortedBoard(board))
            {
                atBound.Add(ms);
            }

            differences += answer == reference[k] ? 0 : 1;
        }

        all.Sort();
        atBound.Sort();
        var worst = all[^1];
        var median = atBound.Count > 0 ? atBound[atBound.Count / 2] : double.NaN;
        Console.WriteLine($"  all: median {all[all.Count / 2]:F2} ms, 99th {all[(int)(all.Count * 0.99)]:F2} ms, worst {worst:F2} ms (seed {worstSeed}); target 16 ms: {(worst <= 16 ? "met" : "MISSED")}");
        Console.WriteLine($"  at the bound ({atBound.Count}): median {median:F2} ms, worst {(atBound.Count > 0 ? atBound[^1] : double.NaN):F2} ms; target median 8 ms: {(median <= 8 ? "met" : "MISSED")}");
        Console.WriteLine($"  answers that differ from the reference: {differences} of {count} ({computed} reference answers worked out in this run, {count - computed} read from {ReferenceAnswers.FileName}; --fresh works all out)");
    }

    // Writes over a buffer larger than the last-level cache, so the search finds none of its arrays there.
    private static void EvictCaches(byte[] other)
    {
        for (var k = 0; k < other.Length; k += 64)
        {
            other[k]++;
        }
    }

    private static void Summarise(string name, List<(double Fast, double Slow)> boards)
    {
        if (boards.Count == 0)
        {
            return;
        }

        var fast = boards.Select(b => b.Fast).OrderBy(t => t).ToList();
        var slowTotal = boards.Sum(b => b.Slow);
        Console.WriteLine(
            $"  {name} ({boards.Count}): fast median {fast[fast.Count / 2]:F3} ms, mean {fast.Average():F3} ms, worst {fast[^1]:F3} ms per hint; "
            + $"reference mean {slowTotal / boards.Count:F1} ms; {slowTotal / fast.Sum():F0}x slower in total");
    }

    private static bool ReachesSortedBoard(LevelData board)
    {
        List<Tesmor.Action>? moves = null;
        var previous = Pelloria.Engine.Platform.Log.Sink;
        Pelloria.Engine.Platform.Log.Sink = new Pelloria.Engine.Platform.MemoryLogSink();
        Solver.Calculate(board, new StateLayerComparer(), a => moves = a, () => { }, 0);
        Pelloria.Engine.Platform.Log.Sink = previous;
        if (moves is null)
        {
            return false;
        }

        var copy = LevelData.Clone(board);
        for (var k = moves.Count - 1; k >= 0; k--)
        {
            copy.PourInto(copy.trees[moves[k].donnor], copy.trees[moves[k].recipient], true);
        }

        return copy.trees.IsFinal();
    }

    // The first level-like board on which the search stops at the bound.
    private static LevelData FindBoundBoard()
    {
        for (var seed = 0; ; seed++)
        {
            var board = SolverBoards.Level(seed, 10, 4, 2, true);
            if (!ReachesSortedBoard(board))
            {
                Console.WriteLine($"  board: seed {seed}: {board}");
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
            return AnswerText(search, board, comparer);
        }
        finally
        {
            Pelloria.Engine.Platform.Log.Sink = previous;
        }
    }

    // The moves as text, or "fail"; the search's log lines go to the current sink.
    private static string AnswerText(Search search, LevelData board, IComparer<State> comparer)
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
}
