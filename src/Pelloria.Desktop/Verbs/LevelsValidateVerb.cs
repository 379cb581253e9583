/*
 * Passes the work to LevelTools.Run with the word "validate" before the user's arguments, and
 * returns its exit code unchanged. SavedFolders adds the folders of saved levels that follow from
 * the game's own options, which the verb's arguments do not carry.
 */
using Pelloria.Tools.Levels;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria levels validate</c>: see <see cref="LevelTools"/>.</summary>
public sealed class LevelsValidateVerb : IToolVerb
{
    public string Name => "levels validate";

    public string Summary => "Check every level file and table, and the saved levels the game plays first; non-zero exit on any fault ([--dir DIR] [--levels-dir DIR]).";

    public IReadOnlyList<VerbOption>? Options =>
    [
        VerbOption.Valued("dir", "DIR", "The resources folder to check (default: the project's)."),
        VerbOption.Valued("levels-dir", "DIR", "A folder of saved levels to check too, besides the data folder's."),
    ];

    /// <summary>The saved levels of the data folder, then those of the game's --levels-dir, as the game reads them.</summary>
    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        using var progress = TerminalProgress.ForConsole("Validating levels", context.Error);
        return LevelTools.Run(new[] { "validate" }.Concat(args).ToArray(), progress.Around(context.Out), SavedFolders(context), progress.Report);
    }

    /// <summary>
    /// The data folder's entry is always present and comes first; the second is added only when the
    /// game's options name a levels folder. Neither is checked for existence here.
    /// </summary>
    private static List<string> SavedFolders(ToolContext context)
    {
        var folders = new List<string> { Path.Combine(context.DataDir, Tesmor.LevelFolder.DataFolderName) };
        if (context.Options.LevelsDir is { } levelsDir)
        {
            folders.Add(levelsDir);
        }

        return folders;
    }
}
