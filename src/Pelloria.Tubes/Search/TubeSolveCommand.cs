/*
 * Turns a command line into solver runs and an exit code. Run hands the words to Parse, then takes
 * the single-level path (RunOne, RunShortest) or the batch path (RunBatch, Levels, SolveOrSayWhy,
 * Solve). Both paths load a level through Read and search it with TubeSearch first, because the
 * pours found there seed ShortestTubeSearch. The methods are static and share no mutable state:
 * options, writer and search objects travel as arguments. Trouble with one level becomes text, a
 * ReadError, Refusal or row Error, so that a batch can carry on.
 */
using System.Diagnostics;
using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Search;

/// <summary>
/// <c>tubes solve FILE... [--shortest] [--capacity N] [--memory MB] [--time-limit S] [--levels-dir DIR]
/// [--from N --to M] [--format table|csv|json]</c>: the editor's search without a window. FILE is a
/// path, the name of a level in the tube level folder, or a folder of levels. One level prints every
/// pour, then the number of moves, states, time and memory; with --shortest the pours are the fewest
/// there are, proven, or when the memory ceiling or the time limit stops that search first, the
/// fewest it found with the bound it proved. Several levels, a folder or a range of numbered names
/// print one row per level with both searches' answers. Exit code 0 when solved (or already sorted),
/// 1 when refused or unsolved (any level, for a table), 2 for bad arguments.
/// </summary>
public static class TubeSolveCommand
{
    public const string Usage = "usage: tubes solve FILE... [--shortest] [--capacity N] [--memory MB] [--time-limit S] [--levels-dir DIR] [--from N --to M] [--format table|csv|json]";

    /// <summary>Level numbers in one range at most; more is a typing slip, not a level set.</summary>
    public const int MaxRange = 100_000;

    /// <summary>
    /// Lets Parse tell a known option with a bad value from a word that is no option. Keep it in
    /// step with the cases there: an option missing here would be reported as unexpected when its
    /// value is wrong.
    /// </summary>
    private static readonly string[] Options = ["--shortest", "--capacity", "--memory", "--time-limit", "--levels-dir", "--from", "--to", "--format"];

    /// <summary>
    /// Bad arguments are answered with a message and the usage text before any level is touched.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, string dataDir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (Parse(args, out var unknown) is not { } options)
        {
            // Parse leaves the word null when the option exists but its value is wrong, or when
            // the range or targets do not add up, so the second text covers those cases.
            output.WriteLine(unknown is { } wrong
                ? $"unexpected argument \"{wrong}\" (--capacity takes 1 to {TubeSearch.MaxCapacity}, --memory a number of MB, --time-limit seconds, --format {string.Join('|', TubeSolveTable.Formats)})"
                : $"bad arguments (--capacity takes 1 to {TubeSearch.MaxCapacity}, --memory a number of MB, --time-limit seconds, --from and --to level numbers, --format {string.Join('|', TubeSolveTable.Formats)})");
            output.WriteLine(Usage);
            return 2;
        }

        // RunOne reads Targets[0], so options that hold a range and no target must count as a
        // batch.
        return options.IsBatch ? RunBatch(options, dataDir, output) : RunOne(options, dataDir, output);
    }

    /// <summary>
    /// The options, or null when an option is unknown, lacks its value or has a wrong one, or no level
    /// is named; <paramref name="unknown"/> is the first word taken for an option that is none.
    /// </summary>
    public static TubeSolveOptions? Parse(IReadOnlyList<string> args, out string? unknown)
    {
        ArgumentNullException.ThrowIfNull(args);
        unknown = null;
        var options = new TubeSolveOptions();
        var targets = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            // Null after the last word. The guards of the options that take a value all fail on
            // null, so a trailing "--capacity" ends in the default branch.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                // A flag without a value: continue skips the extra step at the end of the loop,
                // which would swallow the next word.
                case "--shortest":
                    options = options with { Shortest = true };
                    continue;
                // A failed guard falls through to default, not to an error here. "--capacity 17"
                // matches no case, starts with "--", is found in Options, and so gives null with
                // no unknown word.
                case "--capacity" when Whole(value) is { } c && c is >= 1 and <= TubeSearch.MaxCapacity:
                    options = options with { Capacity = c };
                    break;
                case "--memory" when Whole(value) is { } m && m >= 1:
                    options = options with { MemoryMb = m };
                    break;
                // Digits and a decimal point are all the style admits: "0.5" passes, "-1" and
                // "1e3" do not. The upper bound keeps the value well inside what TimeSpan can
                // hold.
                case "--time-limit" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds is > 0 and < 1e6:
                    options = options with { TimeLimit = TimeSpan.FromSeconds(seconds) };
                    break;
                case "--levels-dir" when value is not null:
                    options = options with { LevelsDir = value };
                    break;
                case "--from" when Whole(value) is { } from:
                    options = options with { From = from };
                    break;
                case "--to" when Whole(value) is { } to:
                    options = options with { To = to };
                    break;
                case "--format" when value is not null && TubeSolveTable.Formats.Contains(value):
                    options = options with { Format = value };
                    break;
                default:
                    // Words without the double dash are targets, even with a single dash in front.
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        unknown = Options.Contains(args[i]) ? null : args[i];
                        return null;
                    }

                    targets.Add(args[i]);
                    continue;
            }

            // Reached through break alone, by the options that took the next word as their value.
            i++;
        }

        var rangeGiven = options.From is not null || options.To is not null;
        // A range needs both ends, in order. Whole yields no negative numbers, so the subtraction
        // cannot overflow. Without a range, at least one target is required.
        if ((rangeGiven && (options.From is not { } first || options.To is not { } last || first > last || last - first > MaxRange))
            || (targets.Count == 0 && !rangeGiven))
        {
            return null;
        }

        return options with { Targets = targets };
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, spaces and separators give null, as do a
    /// null text and a number beyond int, such as 2147483648.
    /// </summary>
    private static int? Whole(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static int RunOne(TubeSolveOptions options, string dataDir, TextWriter output)
    {
        var file = options.Targets[0];
        var one = Read(file, options, dataDir);
        if (one.ReadError is { } error)
        {
            // This test has to come first: after a read error Level is not set, and neither
            // Refusal nor Capacity says anything.
            output.WriteLine($"{file}: {error}");
            return 1;
        }

        var source = one.Source;
        if (one.Refusal is { } refusal)
        {
            output.WriteLine($"{source}: {refusal}");
            return 1;
        }

        var (tubes, size) = (one.Level!.Tubes, one.Capacity);
        var clock = Stopwatch.StartNew();
        var search = new TubeSearch(tubes, size, options.MemoryCeiling);
        search.Run();
        // Taken before any printing or second search, so it covers building and running this
        // search alone.
        var time = clock.Elapsed.TotalMilliseconds;
        // A sorted board has nothing to shorten, and an exhausted search has settled that no
        // solution exists. A search stopped at the memory ceiling does go on, with an empty
        // Solution as its starting answer.
        if (options.Shortest && search.Outcome != TubeSearchOutcome.AlreadyFinal && search.Outcome != TubeSearchOutcome.NoSolution)
        {
            return RunShortest(tubes, size, search, options, source, output);
        }

        // Solution stays empty unless the search ended as Solved, so the other outcomes print no
        // pours.
        WritePours(search.Solution, output);
        var figures = Figures(search.Processed, search.Pending, time, search.MemoryBytes, options.MemoryMb);
        output.WriteLine(search.Outcome switch
        {
            TubeSearchOutcome.Solved => $"Solved {source} in {search.Solution.Count} moves: {figures}.",
            TubeSearchOutcome.AlreadyFinal => $"{source} is already sorted.",
            TubeSearchOutcome.MemoryCeiling => $"Stopped at the memory ceiling without a solution: {figures}. Raise it with --memory.",
            _ => $"No solution for {source}: {figures}.",
        });
        return search.Outcome is TubeSearchOutcome.Solved or TubeSearchOutcome.AlreadyFinal ? 0 : 1;
    }

    // The shortest search, starting from the editor search's answer so that a stop still has one to give.
    private static int RunShortest(IReadOnlyList<IReadOnlyList<int>> tubes, int size, TubeSearch editor, TubeSolveOptions options, string source, TextWriter output)
    {
        // A fresh clock: the figures printed here leave out the time and states of the editor's
        // search.
        var clock = Stopwatch.StartNew();
        var shortest = Shortest(tubes, size, editor.Solution, options);
        var figures = Figures(shortest.Processed, shortest.Pending, clock.Elapsed.TotalMilliseconds, shortest.MemoryBytes, options.MemoryMb);
        WritePours(shortest.Solution, output);
        // RunOne has already turned away AlreadyFinal and NoSolution, which is why whatever is not
        // Solved reads as the memory ceiling.
        var editorMoves = editor.Outcome == TubeSearchOutcome.Solved ? $"{editor.Solution.Count} moves" : "stopped at the memory ceiling";
        // Proven is tested before the outcome, and both before the stop reasons, so the code below
        // deals with interrupted searches.
        if (shortest.Proven)
        {
            output.WriteLine($"Solved {source} in {shortest.Solution.Count} moves, the shortest (the editor's search: {editorMoves}): {figures}.");
            return 0;
        }

        if (shortest.Outcome == TubeSearchOutcome.NoSolution)
        {
            output.WriteLine($"No solution for {source}: {figures}.");
            return 1;
        }

        var stop = shortest.Outcome == TubeSearchOutcome.MemoryCeiling ? "at the memory ceiling (raise it with --memory)" : "by the time limit";
        if (shortest.Solution.Count == 0)
        {
            output.WriteLine($"Stopped {stop} without a solution; the shortest has at least {shortest.LowerBound} moves: {figures}.");
            return 1;
        }

        output.WriteLine($"Best found for {source}: {shortest.Solution.Count} moves, not proven the shortest, which has at least {shortest.LowerBound} moves; stopped {stop}: {figures}.");
        // An unproven answer still counts as success, since its pours were printed.
        return 0;
    }

    /// <summary>
    /// The time limit applies to this search and not to the editor's search before it. The finished
    /// search object is returned so that callers can read its outcome, bound and counts.
    /// </summary>
    private static ShortestTubeSearch Shortest(IReadOnlyList<IReadOnlyList<int>> tubes, int size, IReadOnlyList<Model.ActionSort> known, TubeSolveOptions options)
    {
        var search = new ShortestTubeSearch(tubes, size, options.MemoryCeiling, known);
        if (options.TimeLimit is { } limit)
        {
            search.Run(limit);
        }
        else
        {
            search.Run();
        }

        return search;
    }

    private static int RunBatch(TubeSolveOptions options, string dataDir, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        // ToList runs the searches once, here. Left lazy, the query would solve the levels again
        // at each later pass over rows, and the clock would miss work. It also means that nothing
        // is written until the last level is done.
        var rows = Levels(options).Select(level => SolveOrSayWhy(level.Name, level.Target, options, dataDir)).ToList();
        TubeSolveTable.Write(rows, options.Format ?? TubeSolveTable.Table, output);
        var failed = rows.Count(r => r.Failed);
        // The closing line is for the table; in csv or json it would spoil the output for a
        // parser.
        if (options.Format is null or TubeSolveTable.Table)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rows.Count} levels, {failed} failed, {clock.Elapsed.TotalMilliseconds:F0} ms in all."));
        }

        return failed == 0 ? 0 : 1;
    }

    // Every level asked for, in order: the named ones (a folder gives its levels in number order), then the range.
    private static List<(string Name, string Target)> Levels(TubeSolveOptions options)
    {
        var levels = new List<(string, string)>();
        foreach (var target in options.Targets)
        {
            // An existing folder wins over a level of the same name. Other targets pass through
            // unchanged, and Read decides later whether they are paths or names.
            if (Directory.Exists(target))
            {
                var folder = new TubeLevelFolder(target);
                levels.AddRange(folder.List().Order(NumberedNames.Instance).Select(name => (name, folder.PathOf(name))));
            }
            else
            {
                levels.Add((target, target));
            }
        }

        // Numbers become plain names without padding: 3 to 5 adds "3", "4" and "5". A level that
        // is also named as a target gets a second row.
        if (options.From is { } from && options.To is { } to)
        {
            for (var n = from; n <= to; n++)
            {
                var name = n.ToString(CultureInfo.InvariantCulture);
                levels.Add((name, name));
            }
        }

        return levels;
    }

    // One level's trouble is its own row: the run goes on.
    private static TubeSolveRow SolveOrSayWhy(string name, string target, TubeSolveOptions options, string dataDir)
    {
        // The filter includes ArgumentException because the TubeSearch constructor throws it for
        // boards outside its limits. Exceptions of other types end the whole run.
        try
        {
            return Solve(name, target, options, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new TubeSolveRow(name) { Error = e.Message };
        }
    }

    private static TubeSolveRow Solve(string name, string target, TubeSolveOptions options, string dataDir)
    {
        var row = new TubeSolveRow(name);
        var one = Read(target, options, dataDir);
        if (one.ReadError is { } error)
        {
            return row with { Error = error };
        }

        var (tubes, size) = (one.Level!.Tubes, one.Capacity);
        // Filled in before the refusal is looked at, so a refused level still shows its size in
        // the table.
        row = row with { Tubes = tubes.Count, Colours = tubes.SelectMany(t => t).Distinct().Count(), Capacity = size };
        if (one.Refusal is { } refusal)
        {
            return row with { Error = refusal };
        }

        var clock = Stopwatch.StartNew();
        var editor = new TubeSearch(tubes, size, options.MemoryCeiling);
        editor.Run();
        // Null means that no answer was found, which keeps it apart from 0, a board that needs no
        // pours.
        row = row with { Pours = editor.Outcome switch { TubeSearchOutcome.Solved => editor.Solution.Count, TubeSearchOutcome.AlreadyFinal => 0, _ => null } };
        if (editor.Outcome == TubeSearchOutcome.NoSolution)
        {
            // The editor's search has seen every board there is to reach.
            return row with { States = editor.Processed, Milliseconds = clock.Elapsed.TotalMilliseconds, Error = "no solution" };
        }

        // Runs whether or not --shortest was given, and also after AlreadyFinal or the memory
        // ceiling.
        var shortest = Shortest(tubes, size, editor.Solution, options);
        // Proven is asked as well as the count, because a proven answer of zero pours has an empty
        // Solution.
        var found = shortest.Proven || shortest.Solution.Count > 0;
        // States and time cover both searches. The cast to long comes before the addition, so two
        // large int counts cannot overflow.
        return row with
        {
            Shortest = found ? shortest.Solution.Count : null,
            LowerBound = shortest.LowerBound,
            States = (long)editor.Processed + shortest.Processed,
            Milliseconds = clock.Elapsed.TotalMilliseconds,
            Error = found ? "" : shortest.Outcome == TubeSearchOutcome.NoSolution ? "no solution" : "no solution found before the search stopped",
        };
    }

    private static void WritePours(IReadOnlyList<Model.ActionSort> pours, TextWriter output)
    {
        foreach (var action in pours)
        {
            // The search counts tubes from 0 and people from 1: two units from index 0 into index
            // 3 print "Pour 1 into 4 (2)".
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Pour {0} into {1} ({2})", action.donnor + 1, action.recipient + 1, action.pouringCounter));
        }
    }

    /// <summary>
    /// Dividing by 1048576.0 keeps the fraction: 1572864 bytes print as 1.5 MB. The invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Figures(int processed, int pending, double ms, long bytes, int memoryMb) =>
        string.Format(CultureInfo.InvariantCulture, "{0} states expanded, {1} pending, {2:F1} ms, {3:F1} MB of {4} MB", processed, pending, ms, bytes / 1048576.0, memoryMb);

    // The level, read and checked: a path or name that cannot be read is the level's trouble, not the run's.
    private static TubeSolveLevel Read(string target, TubeSolveOptions options, string dataDir)
    {
        string text;
        string source;
        string error;
        try
        {
            if (!ReadLevel(target, options.LevelsDir, dataDir, out text, out source, out error))
            {
                return new TubeSolveLevel(source) { ReadError = error };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // When ReadLevel throws, its out values cannot be relied on, so the typed target names
            // the level instead of source.
            return new TubeSolveLevel(target) { ReadError = e.Message };
        }

        if (!TubeLevelText.TryRead(text, out var level, out error))
        {
            return new TubeSolveLevel(source) { ReadError = error };
        }

        // A capacity from the command line overrides the level's own, and the check uses the
        // chosen one, so the same level may pass or be refused depending on --capacity.
        var capacity = options.Capacity ?? level!.Capacity;
        return new TubeSolveLevel(source) { Level = level, Capacity = capacity, Refusal = TubeValidation.Check(level!.Tubes, capacity) };
    }

    // A path the author typed on their own command line, or else a level name in the folder.
    private static bool ReadLevel(string file, string? levelsDir, string dataDir, out string text, out string source, out string error)
    {
        // The out values need something before the early returns. The source stays as typed until
        // the name is resolved in the level folder.
        text = "";
        source = file;
        try
        {
            // Whatever exists at the path is taken first; a level name is tried when nothing is
            // there.
            if (SafeFile.KindOf(file) != FileKind.Missing)
            {
                var info = new FileInfo(file);
                // Checked before reading, so an oversized file is refused with its size in the
                // message and not loaded.
                if (info.Length > TubeLevelFolder.MaxFileBytes)
                {
                    error = $"too large for a tube level ({info.Length} bytes, at most {TubeLevelFolder.MaxFileBytes}).";
                    return false;
                }

                text = SafeFile.ReadAllText(file, TubeLevelFolder.MaxFileBytes);
                error = "";
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }

        // A non-null answer means the word will not do as a level name. As it is no existing path
        // either, the message speaks of a missing file.
        if (TubeLevelFolder.CheckName(file) is not null)
        {
            error = "no such file.";
            return false;
        }

        var folder = TubeLevelFolder.Resolve(levelsDir, dataDir);
        // From here on messages show the resolved path, including when the read below fails.
        source = folder.PathOf(file);
        return folder.TryRead(file, out text, out error);
    }
}
