using System.Diagnostics;
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;

namespace Pelloria.Bench;

/// <summary>
/// The tube editor's search against its reference on the same boards, in one run: 3 to 12 colours
/// at capacity 4 with two empty tubes (5 to 14 tubes). The reference is given --limit seconds per
/// board (default 20) and reported as stopped beyond that. Options: --seeds N (boards per size,
/// default 5), --runs N (fast repetitions, default 20).
/// </summary>
public sealed class TubesBenchmark : IBenchmark
{
    public string Name => "tubes";

    public string Description => "tube editor search vs its reference, 5 tubes/3 colours to 14 tubes/12 colours";

    public void Run(string[] args)
    {
        var seeds = BenchOptions.Int(args, "--seeds", 5);
        var runs = BenchOptions.Int(args, "--runs", 20);
        var limit = TimeSpan.FromSeconds(BenchOptions.Int(args, "--limit", 20));
        Console.WriteLine("tubes colours  seed  moves  states | fast ms (median)  search MB | reference ms  ratio");
        foreach (var colours in new[] { 3, 4, 6, 8, 10, 12 })
        {
            for (var seed = 0; seed < seeds; seed++)
            {
                var puzzle = TubePuzzles.Random(seed, colours, 2, 4);
                var times = new List<double>();
                TubeSearch fast = null!;
                for (var r = 0; r < runs; r++)
                {
                    var clock = Stopwatch.StartNew();
                    fast = new TubeSearch(puzzle, 4);
                    fast.Run();
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }

                times.Sort();
                var median = times[times.Count / 2];
                var (literalMs, literal) = Reference(puzzle, limit);
                var same = literal.Outcome == TubeSearchOutcome.Running
                    || literal.Solution.Select(a => a.ToString()).SequenceEqual(fast.Solution.Select(a => a.ToString()));
                var reference = literal.Outcome == TubeSearchOutcome.Running ? $"> {limit.TotalMilliseconds:F0} (stopped)" : $"{literalMs,12:F1}";
                Console.WriteLine(
                    $"{colours + 2,5} {colours,7} {seed,5} {fast.Solution.Count,6} {fast.Processed,7} | {median,16:F3} {fast.MemoryBytes / 1048576.0,10:F2} | {reference}  {literalMs / median,6:F0}x{(same ? "" : "  ANSWERS DIFFER")}");
            }
        }

        Hardest14(runs);
    }

    // The worst 14-tube, 12-colour board among 200 seeds: time to the answer and the process's peak memory.
    private static void Hardest14(int runs)
    {
        var worst = (Seed: 0, States: 0);
        for (var seed = 0; seed < 200; seed++)
        {
            var search = new TubeSearch(TubePuzzles.Random(seed, 12, 2, 4), 4);
            search.Run();
            if (search.Processed > worst.States)
            {
                worst = (seed, search.Processed);
            }
        }

        var puzzle = TubePuzzles.Random(worst.Seed, 12, 2, 4);
        GC.Collect();
        var before = GC.GetTotalMemory(true);
        var times = new List<double>();
        TubeSearch last = null!;
        for (var r = 0; r < runs; r++)
        {
            var clock = Stopwatch.StartNew();
            last = new TubeSearch(puzzle, 4);
            last.Run();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        Console.WriteLine();
        Console.WriteLine(
            $"Hardest of 200 boards of 14 tubes/12 colours (seed {worst.Seed}): {last.Outcome}, {last.Solution.Count} moves, {last.Processed} states, "
            + $"median {times[times.Count / 2]:F2} ms, worst {times[^1]:F2} ms; search arrays {last.MemoryBytes / 1048576.0:F1} MB, "
            + $"managed heap +{(GC.GetTotalMemory(false) - before) / 1048576.0:F1} MB, process peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
    }

    private static (double Ms, LiteralTubeSearch Search) Reference(IReadOnlyList<IReadOnlyList<int>> puzzle, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var literal = new LiteralTubeSearch(puzzle.Select(Beaker.FromBottomUp), 4);
        while (literal.Advance())
        {
            if (clock.Elapsed > limit)
            {
                break;
            }
        }

        return (clock.Elapsed.TotalMilliseconds, literal);
    }
}
