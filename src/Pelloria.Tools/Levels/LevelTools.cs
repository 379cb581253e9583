using System.Globalization;

namespace Pelloria.Tools.Levels;

/// <summary>
/// The level-content commands: <c>generate --seed S [--out DIR]</c> writes the levels, showcases,
/// skin tables and slot tables; <c>validate [--dir DIR] [--levels-dir DIR]</c> checks them and exits
/// non-zero on any fault. Without a folder both work on the source tree's Resources when run inside
/// the repository, else on the Resources folder beside the game. Validate also checks, first, every
/// folder of saved levels the game would play before the shipped ones (the data folder's "levels",
/// and the levels folder the caller gives), and says which folders it checked.
/// </summary>
public static class LevelTools
{
    public const string Usage = "usage: levels generate --seed S [--out DIR] | levels validate [--dir DIR] [--levels-dir DIR]";

    /// <param name="savedFolders">The folders of saved levels the game plays first, in its order; validate checks them too.</param>
    /// <param name="progress">Hears of each shipped level generated or checked (done, of how many).</param>
    public static int Run(string[] args, TextWriter output, IReadOnlyList<string>? savedFolders = null, Action<int, int>? progress = null)
    {
        if (args.Length == 0)
        {
            output.WriteLine(Usage);
            return 2;
        }

        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                output.WriteLine($"unexpected argument \"{args[i]}\"");
                output.WriteLine(Usage);
                return 2;
            }

            options[args[i]] = args[++i];
        }

        switch (args[0])
        {
            case "generate" when options.Keys.All(k => k is "--seed" or "--out"):
                if (!options.TryGetValue("--seed", out var seedText) || !long.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    output.WriteLine($"generate needs --seed with a whole number (the shipped files use {LevelGenerator.ShippedSeed})");
                    output.WriteLine(Usage);
                    return 2;
                }

                var target = options.GetValueOrDefault("--out") ?? DefaultRoot();
                output.WriteLine($"Generating with seed {seed} into {target}");
                ContentGenerator.Write(seed, target, output, progress);
                return 0;

            case "validate" when options.Keys.All(k => k is "--dir" or "--levels-dir"):
                var root = options.GetValueOrDefault("--dir") ?? DefaultRoot();
                if (!Directory.Exists(root))
                {
                    output.WriteLine($"no folder {root}");
                    return 1;
                }

                var saved = (savedFolders ?? Array.Empty<string>()).ToList();
                if (options.GetValueOrDefault("--levels-dir") is { } levelsDir)
                {
                    if (!Directory.Exists(levelsDir))
                    {
                        output.WriteLine($"no folder {levelsDir}");
                        return 1;
                    }

                    saved.Add(levelsDir);
                }

                return Validate(root, saved, output, progress) == 0 ? 0 : 1;

            default:
                output.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>Validates the saved-level folders, then the shipped content under <paramref name="root"/>; the number of faults.</summary>
    private static int Validate(string root, IReadOnlyList<string> savedFolders, TextWriter output, Action<int, int>? progress)
    {
        var faults = 0;
        var checkedFolders = new List<string>();
        var shipped = Path.GetFullPath(Path.Combine(root, "Level"));
        foreach (var folder in savedFolders.Select(Path.GetFullPath).Distinct(StringComparer.Ordinal))
        {
            // From a checkout the tools' folder is the shipped set itself, checked below with the rest.
            if (string.Equals(folder.TrimEnd(Path.DirectorySeparatorChar), shipped, StringComparison.Ordinal))
            {
                continue;
            }

            var reports = SavedLevelValidator.Check(folder);
            output.WriteLine(Directory.Exists(folder) ? $"Validating saved levels in {folder}" : $"No saved levels in {folder} (no such folder)");
            foreach (var report in reports)
            {
                output.WriteLine($"  level {report.Name}: {(report.Sound ? "sound" : "refused, the shipped level is played instead")}");
                foreach (var fault in report.Faults)
                {
                    output.WriteLine($"      FAULT {report.Name}: {fault}");
                }
            }

            faults += reports.Sum(r => r.Faults.Count);
            checkedFolders.Add($"{folder} ({reports.Count} saved level{(reports.Count == 1 ? "" : "s")})");
        }

        output.WriteLine($"Validating {root}");
        faults += ContentValidator.Run(root, output, progress);
        checkedFolders.Add($"{root} (the shipped set)");
        output.WriteLine("Checked: " + string.Join("; ", checkedFolders) + ".");
        if (faults > 0 && checkedFolders.Count > 1)
        {
            output.WriteLine($"{faults} faults in all.");
        }

        return faults;
    }

    /// <summary>src/Pelloria/Resources of the repository around the working folder, else the game's own Resources folder.</summary>
    public static string DefaultRoot()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "src", "Pelloria", "Pelloria.csproj");
            if (File.Exists(project))
            {
                return Path.Combine(folder.FullName, "src", "Pelloria", "Resources");
            }
        }

        return Pelloria.Engine.Resources.Resources.Root;
    }
}
