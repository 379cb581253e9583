using Pelloria.Tools.Levels;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria levels validate</c>: see <see cref="LevelTools"/>.</summary>
public sealed class LevelsValidateVerb : IToolVerb
{
    public string Name => "levels validate";

    public string Summary => "Check every level file and table; non-zero exit on any fault ([--dir DIR]).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("dir", "DIR", "The resources folder to check (default: the project's).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        using var progress = TerminalProgress.ForConsole("Validating levels", context.Error);
        return LevelTools.Run(new[] { "validate" }.Concat(args).ToArray(), progress.Around(context.Out), progress.Report);
    }
}
