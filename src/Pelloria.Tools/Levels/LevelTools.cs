using System.Globalization;

namespace Pelloria.Tools.Levels;

/// <summary>
/// The level-content commands: <c>generate --seed S [--out DIR]</c> writes the levels, showcases,
/// skin tables and slot tables; <c>validate [--dir DIR]</c> checks them and exits non-zero on any
/// fault. Without a folder both work on the source tree's Resources when run inside the
/// repository, else on the Resources folder beside the game.
/// </summary>
public static class LevelTools
{
    public const string Usage = "usage: levels generate --seed S [--out DIR] | levels validate [--dir DIR]";

    public static int Run(string[] args, TextWriter output, Action<int, int>? progress = null)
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

            case "validate" when options.Keys.All(k => k is "--dir"):
                var root = options.GetValueOrDefault("--dir") ?? DefaultRoot();
                if (!Directory.Exists(root))
                {
                    output.WriteLine($"no folder {root}");
                    return 1;
                }

                output.WriteLine($"Validating {root}");
                return ContentValidator.Run(root, output, progress) == 0 ? 0 : 1;

            default:
                output.WriteLine(Usage);
                return 2;
        }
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
