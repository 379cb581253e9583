using System.Diagnostics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Files;
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;

namespace Pelloria.Bench;

/// <summary>
/// The tube editor's search against its reference on the same boards, in one run: 3 to 12 colours
/// at capacity 4 with two empty tubes (5 to 14 tubes). The reference is given --limit seconds per
/// board (default 20) and reported as stopped beyond that. Then the shortest search against the
/// editor's on --boards boards of 14 tubes and 12 colours (default 200), and the same boards as one
/// batch <c>tubes solve</c> of a folder, and last the editor's frames while it searches and the
/// shortest search in frame-sized slices (alone with --editor). Options: --seeds N (boards per size,
/// default 5), --runs N (fast repetitions, default 20).
/// </summary>
public sealed class TubesBenchmark : IBenchmark
{
    public string Name => "tubes";

    public string Description => "tube editor search vs its reference, 5 tubes/3 colours to 14 tubes/12 colours; the shortest search; a batch";

    public void Run(string[] args)
    {
        // --editor: only the editor's frames during its longest search, and the shortest search's slices.
        if (args.Contains("--editor"))
        {
            EditorFrames();
            ShortestSlices();
            return;
        }

        var seeds = BenchOptions.Int(args, "--seeds", 5);
        var runs = BenchOptions.Int(args, "--runs", 20);
        var limit = TimeSpan.FromSeconds(BenchOptions.Int(args, "--limit", 20));
        // Warm both searches up first, so the small boards are not timed before the JIT has settled.
        var warmUp = TubePuzzles.Random(0, 12, 2, 4);
        for (var i = 0; i < 60; i++)
        {
            new TubeSearch(warmUp, 4).Run();
            if (i % 10 == 0)
            {
                Reference(warmUp, limit);
            }
        }

        Console.WriteLine("tubes colours  seed  moves  states | fast ms (median)  search MB | reference ms  ratio");
        foreach (var colours in new[] { 3, 4, 6, 8, 10, 12 })
        {
            for (var seed = 0; seed < seeds; seed++)
            {
                var puzzle = TubePuzzles.Random(seed, colours, 2, 4);
                var (times, fast) = Time(puzzle, runs);
                var median = times[times.Count / 2];
                var (literalMs, literal) = Reference(puzzle, limit);
                var same = literal.Outcome == TubeSearchOutcome.Running
                    || literal.Solution.Select(a => a.ToString()).SequenceEqual(fast.Solution.Select(a => a.ToString()));
                var reference = literal.Outcome == TubeSearchOutcome.Running ? $"> {limit.TotalMilliseconds:F0} (stopped)" : $"{literalMs,12:F1}";
                Console.WriteLine(
                    $"{colours + 2,5} {colours,7} {seed,5} {fast.Solution.Count,6} {fast.Processed,7} | {median,16:F3} {fast.MemoryBytes / 1048576.0,10:F2} | {reference}  {literalMs / median,6:F0}x{(same ? "" : "  ANSWERS DIFFER")}");
            }
        }

        Hardest14(runs, limit);
        Shortest14(BenchOptions.Int(args, "--boards", 200));
        Batch(BenchOptions.Int(args, "--boards", 200));
        EditorFrames();
        ShortestSlices();
    }

    // Sorted times in ms of `runs` searches, and the last search.
    private static (List<double> Times, TubeSearch Last) Time(IReadOnlyList<IReadOnlyList<int>> puzzle, int runs)
    {
        // Needs at least one run, because callers use the returned search and index into the
        // times.
        var times = new List<double>();
        TubeSearch last = null!;
        for (var r = 0; r < runs; r++)
        {
            // The clock starts before the constructor, so setting up the search is part of the
            // time.
            var clock = Stopwatch.StartNew();
            last = new TubeSearch(puzzle, 4);
            last.Run();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return (times, last);
    }

    // The board of 12 colours (capacity 4 to 10, one or two empty tubes, 10 seeds each) whose search takes longest.
    private static (IReadOnlyList<IReadOnlyList<int>> Puzzle, int Capacity) LongSearch()
    {
        // A time of -1 lets the first search replace this empty entry.
        var longest = (Puzzle: (IReadOnlyList<IReadOnlyList<int>>)[], Capacity: 0, Ms: -1.0);
        // The 140 in the message below is written by hand: 7 capacities, 2 counts of empty tubes
        // and 10 seeds. It has to change along with these loops.
        for (var capacity = 4; capacity <= CapacitySlider.Max; capacity++)
        {
            for (var empty = 1; empty <= 2; empty++)
            {
                for (var seed = 0; seed < 10; seed++)
                {
                    var puzzle = TubePuzzles.Random(seed, 12, empty, capacity);
                    var clock = Stopwatch.StartNew();
                    new TubeSearch(puzzle, capacity).Run(TimeSpan.FromSeconds(2));
                    if (clock.Elapsed.TotalMilliseconds > longest.Ms)
                    {
                        longest = (puzzle, capacity, clock.Elapsed.TotalMilliseconds);
                    }
                }
            }
        }

        Console.WriteLine($"(longest of 140 searches: {longest.Puzzle.Count} tubes at capacity {longest.Capacity}, {longest.Ms:F0} ms without a window)");
        return (longest.Puzzle, longest.Capacity);
    }

    // The shortest search on the 14-tube set: each board's best of three runs, started from the editor search's answer as the command does.
    private static void Shortest14(int boards)
    {
        var warmUp = TubePuzzles.Random(0, 12, 2, 4);
        for (var i = 0; i < 40; i++)
        {
            new ShortestTubeSearch(warmUp, 4).Run();
        }

        var times = new List<double>();
        var editorTimes = new List<double>();
        var (editorPours, shortestPours, solved, unsolvable, states, worstStates) = (0L, 0L, 0, 0, 0L, 0);
        long peakArrays = 0;
        var worstSeed = 0;
        for (var seed = 0; seed < boards; seed++)
        {
            var puzzle = TubePuzzles.Random(seed, 12, 2, 4);
            var (editorTime, editor) = Time(puzzle, 3);
            var best = double.MaxValue;
            ShortestTubeSearch shortest = null!;
            for (var r = 0; r < 3; r++)
            {
                var clock = Stopwatch.StartNew();
                shortest = new ShortestTubeSearch(puzzle, 4, known: editor.Solution);
                shortest.Run();
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }

            times.Add(best);
            editorTimes.Add(editorTime[0]);
            unsolvable += shortest.Outcome == TubeSearchOutcome.NoSolution ? 1 : 0;
            if (shortest.Proven && editor.Outcome == TubeSearchOutcome.Solved)
            {
                solved++;
                editorPours += editor.Solution.Count;
                shortestPours += shortest.Solution.Count;
            }

            states += shortest.Processed;
            peakArrays = Math.Max(peakArrays, shortest.MemoryBytes);
            if (shortest.Processed > worstStates)
            {
                (worstStates, worstSeed) = (shortest.Processed, seed);
            }
        }

        var slowest = times.IndexOf(times.Max());
        times.Sort();
        editorTimes.Sort();
        Console.WriteLine();
        Console.WriteLine($"Shortest search on {boards} boards of 14 tubes/12 colours, capacity 4 (best of 3 runs each): {solved} proven shortest, {unsolvable} with no solution, {boards - solved - unsolvable} stopped; pours over the solved ones:");
        Console.WriteLine("search    mean pours  median ms  worst ms  mean states  most states  peak search MB");
        Console.WriteLine($"editor    {editorPours / (double)solved,10:F1}  {editorTimes[boards / 2],9:F2}  {editorTimes[^1],8:F2}");
        Console.WriteLine($"shortest  {shortestPours / (double)solved,10:F1}  {times[boards / 2],9:F2}  {times[^1],8:F2}  {states / (double)boards,11:F0}  {worstStates,11}  {peakArrays / 1048576.0,14:F1}");
        Console.WriteLine($"  ({100.0 * (editorPours - shortestPours) / editorPours:F1} % fewer pours; most states on seed {worstSeed}, slowest seed {slowest}; process peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB)");
    }

    // The same boards as level files, solved by one batch command in this process.
    private static void Batch(int boards)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelloria-tube-batch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (var seed = 0; seed < boards; seed++)
            {
                File.WriteAllText(Path.Combine(folder, $"{seed + 1}.txt"), TubeLevelText.Write(new TubeLevel(TubePuzzles.Random(seed, 12, 2, 4), 4)) + "\n");
            }

            var output = new StringWriter();
            var clock = Stopwatch.StartNew();
            var exit = TubeSolveCommand.Run([folder], folder, output);
            var wall = clock.Elapsed.TotalMilliseconds;
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Console.WriteLine();
            Console.WriteLine($"Batch tubes solve of the {boards} boards as a folder: exit {exit}, {wall:F0} ms wall ({wall / boards:F2} ms a level); first rows:");
            foreach (var line in lines.Take(6).Append(lines[^1]))
            {
                Console.WriteLine("  " + line);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The editor on the headless host while a long search runs: update, layout and drawing per frame.
    private static void EditorFrames()
    {
        using var host = new HeadlessGameHost(width: 1280, height: 800);
        var editor = TubeEditorScene.Build(new TubeLevelFolder(Path.Combine(host.DataFolder, "levels")));
        for (var i = 0; i < 4; i++)
        {
            editor.Palette.AddElement();
        }

        var (puzzle, capacity) = LongSearch();
        editor.Tubes.LoadData(puzzle.Select(Beaker.FromBottomUp).ToList(), capacity);
        host.RunFrames(10);
        var canvas = new RecordingCanvas(1280, 800, countOnly: true);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.RunFrames(1);
            RenderSystem.DrawFrame(host.Runtime, canvas);
            canvas.Reset();
        }

        Console.WriteLine();
        Console.WriteLine($"Editor idle with {puzzle.Count} tubes: {(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 120.0:F0} bytes allocated per frame");
        // Drawn inside the frame, as the window draws, so the search sees the whole frame's work.
        host.Runtime.Draw = () =>
        {
            RenderSystem.DrawFrame(host.Runtime, canvas);
            canvas.Reset();
        };
        editor.Solver.Begin();
        var search = editor.Solver.Search!;
        var frames = new List<double>();
        while (editor.Solver.IsSearching && frames.Count < 300)
        {
            var pausedBefore = GC.GetTotalPauseDuration();
            var clock = Stopwatch.StartNew();
            host.RunFrames(1);
            frames.Add(clock.Elapsed.TotalMilliseconds);
            if (frames[^1] > 15)
            {
                Console.WriteLine($"slow frame {frames.Count}: {frames[^1]:F1} ms, {editor.Solver.Search?.Processed} states, {editor.Solver.Search?.MemoryBytes / 1048576.0:F1} MB, gen0 {GC.CollectionCount(0)} gen2 {GC.CollectionCount(2)}, GC pause {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F1} ms");
            }
        }

        frames.Sort();
        Console.WriteLine();
        Console.WriteLine(
            $"Editor frames while searching {puzzle.Count} tubes/12 colours at capacity {capacity} (first {frames.Count} frames, budget {editor.Solver.FrameBudget.TotalMilliseconds:F0} ms): "
            + $"median {frames[frames.Count / 2]:F2} ms, 99th {frames[(int)(frames.Count * 0.99)]:F2} ms, worst {frames[^1]:F2} ms; "
            + $"{search.Outcome} after {search.Processed} states, {search.MemoryBytes / 1048576.0:F1} MB");
    }

    // The shortest search run a frame's budget at a time, as the editor gives it slices, on a board
    // of 17 tubes (15 colours at capacity 14, two empty) that has no solution, so the search meets
    // every board it can reach, some 640,000 states: a slice that runs long is a frame the editor misses.
    private static void ShortestSlices()
    {
        var budget = new Solver().FrameBudget;
        var puzzle = TubePuzzles.Random(0, 15, 2, 14);
        Console.WriteLine();
        for (var run = 1; run <= 3; run++)
        {
            var search = new ShortestTubeSearch(puzzle, 14);
            var slices = new List<double>();
            var worst = (Ms: 0.0, States: 0);
            bool more;
            do
            {
                var clock = Stopwatch.StartNew();
                more = search.Run(budget);
                slices.Add(clock.Elapsed.TotalMilliseconds);
                if (slices[^1] > worst.Ms)
                {
                    worst = (slices[^1], search.Processed);
                }
            }
            while (more);

            var over = slices.Count(ms => ms > 2 * budget.TotalMilliseconds);
            slices.Sort();
            Console.WriteLine(
                $"Shortest search in {budget.TotalMilliseconds:F0} ms slices, {puzzle.Count} tubes/15 colours at capacity 14, run {run} ({slices.Count} slices): "
                + $"median {slices[slices.Count / 2]:F2} ms, 99th {slices[(int)(slices.Count * 0.99)]:F2} ms, worst {worst.Ms:F2} ms (at {worst.States} states), {over} over twice the budget; "
                + $"{search.Outcome} after {search.Processed} states, {search.MemoryBytes / 1048576.0:F1} MB");
        }
    }

    // The worst 14-tube, 12-colour board among 200 seeds: time to the answer and the process's peak memory.
    private static void Hardest14(int runs, TimeSpan limit)
    {
        // Boards are ranked by states processed, a count that timing noise does not disturb. On a
        // tie the lower seed stays.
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

        // Only the seed was kept, so the board is generated again from the same arguments.
        var puzzle = TubePuzzles.Random(worst.Seed, 12, 2, 4);
        GC.Collect();
        // Taken after a forced collection, while the later reading does not force one, so the
        // growth printed can include garbage from the repeated searches. The process peak covers
        // everything since the start, including earlier reference runs.
        var before = GC.GetTotalMemory(true);
        var (times, last) = Time(puzzle, runs);
        Console.WriteLine();
        Console.WriteLine(
            $"Hardest of 200 boards of 14 tubes/12 colours (seed {worst.Seed}): {last.Outcome}, {last.Solution.Count} moves, {last.Processed} states, "
            + $"median {times[times.Count / 2]:F2} ms, worst {times[^1]:F2} ms; search arrays {last.MemoryBytes / 1048576.0:F1} MB, "
            + $"managed heap +{(GC.GetTotalMemory(false) - before) / 1048576.0:F1} MB, process peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        var (referenceMs, reference) = Reference(puzzle, limit);
        // Separates three cases: no answer within the limit, the same moves in the same order, or
        // different ones.
        var agrees = reference.Outcome == TubeSearchOutcome.Running ? "stopped at the limit"
            : reference.Solution.Select(a => a.ToString()).SequenceEqual(last.Solution.Select(a => a.ToString())) ? "same answer" : "ANSWERS DIFFER";
        Console.WriteLine($"  reference on the same board: {referenceMs:F0} ms ({agrees}), {referenceMs / times[times.Count / 2]:F0}x the fast search");
    }

    private static (double Ms, LiteralTubeSearch Search) Reference(IReadOnlyList<IReadOnlyList<int>> puzzle, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var literal = new LiteralTubeSearch(puzzle.Select(Beaker.FromBottomUp), 4);
        // The limit is checked between steps, so a run can pass it by the length of one Advance.
        // Leaving early keeps the outcome at Running, which callers use to recognise a stopped
        // reference. The capacity is fixed at 4, so the boards passed in must be made for 4.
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
