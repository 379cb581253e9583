using System.Diagnostics;
using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Search;

/// <summary>
/// <c>tubes solve FILE [--capacity N] [--memory MB] [--levels-dir DIR]</c>: the editor's search
/// without a window. FILE is a path, or the name of a level in the tube level folder. Prints every
/// pour, then the number of moves, states, time and memory. Exit code 0 when solved (or already
/// sorted), 1 when refused or unsolved, 2 for bad arguments.
/// </summary>
public static class TubeSolveCommand
{
    public const string Usage = "usage: tubes solve FILE [--capacity N] [--memory MB] [--levels-dir DIR]";

    public static int Run(IReadOnlyList<string> args, string dataDir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        string? file = null;
        string? levelsDir = null;
        int? capacity = null;
        var memoryMb = (int)(TubeSearch.DefaultMemoryCeiling / (1024 * 1024));
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--capacity" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c is >= 1 and <= TubeSearch.MaxCapacity:
                    capacity = c;
                    i++;
                    break;
                case "--memory" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m >= 1:
                    memoryMb = m;
                    i++;
                    break;
                case "--levels-dir" when i + 1 < args.Count:
                    levelsDir = args[++i];
                    break;
                default:
                    if (file is not null || args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        output.WriteLine($"unexpected argument \"{args[i]}\" (--capacity takes 1 to {TubeSearch.MaxCapacity}, --memory a number of MB)");
                        output.WriteLine(Usage);
                        return 2;
                    }

                    file = args[i];
                    break;
            }
        }

        if (file is null)
        {
            output.WriteLine(Usage);
            return 2;
        }

        if (!ReadLevel(file, levelsDir, dataDir, out var text, out var source, out var error)
            || !TubeLevelText.TryRead(text, out var level, out error))
        {
            output.WriteLine($"{file}: {error}");
            return 1;
        }

        var size = capacity ?? level!.Capacity;
        if (TubeValidation.Check(level!.Tubes, size) is { } refusal)
        {
            output.WriteLine($"{source}: {refusal}");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        var search = new TubeSearch(level.Tubes, size, memoryMb * 1024L * 1024L);
        search.Run();
        var time = clock.Elapsed.TotalMilliseconds;
        foreach (var action in search.Solution)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Pour {0} into {1} ({2})", action.donnor + 1, action.recipient + 1, action.pouringCounter));
        }

        var figures = string.Format(CultureInfo.InvariantCulture, "{0} states expanded, {1} pending, {2:F1} ms, {3:F1} MB of {4} MB", search.Processed, search.Pending, time, search.MemoryBytes / 1048576.0, memoryMb);
        output.WriteLine(search.Outcome switch
        {
            TubeSearchOutcome.Solved => $"Solved {source} in {search.Solution.Count} moves: {figures}.",
            TubeSearchOutcome.AlreadyFinal => $"{source} is already sorted.",
            TubeSearchOutcome.MemoryCeiling => $"Stopped at the memory ceiling without a solution: {figures}. Raise it with --memory.",
            _ => $"No solution for {source}: {figures}.",
        });
        return search.Outcome is TubeSearchOutcome.Solved or TubeSearchOutcome.AlreadyFinal ? 0 : 1;
    }

    // A path the author typed on their own command line, or else a level name in the folder.
    private static bool ReadLevel(string file, string? levelsDir, string dataDir, out string text, out string source, out string error)
    {
        text = "";
        source = file;
        try
        {
            if (SafeFile.KindOf(file) != FileKind.Missing)
            {
                var info = new FileInfo(file);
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

        if (TubeLevelFolder.CheckName(file) is not null)
        {
            error = "no such file.";
            return false;
        }

        var folder = TubeLevelFolder.Resolve(levelsDir, dataDir);
        source = folder.PathOf(file);
        return folder.TryRead(file, out text, out error);
    }
}
