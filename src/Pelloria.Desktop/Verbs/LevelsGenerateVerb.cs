/*
 * Passes the work to LevelTools.Run, putting the word "generate" before the user's arguments, and
 * returns its exit code unchanged. The arguments are not checked here.
 */
using Pelloria.Tools.Levels;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria levels generate</c>: see <see cref="LevelTools"/>.</summary>
public sealed class LevelsGenerateVerb : IToolVerb
{
    public string Name => "levels generate";

    public string Summary => "Write the level files, showcases and skin tables (--seed S [--out DIR]).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("seed", "S", "The seed the levels are made from (1729 makes the shipped ones)."), VerbOption.Valued("out", "DIR", "Where to write them (default: the project's resources).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        using var progress = TerminalProgress.ForConsole("Generating levels", context.Error);
        // One progress object both wraps the output and receives the reports, so it must outlive
        // the call; the using declaration disposes of it afterwards.
        return LevelTools.Run(new[] { "generate" }.Concat(args).ToArray(), progress.Around(context.Out), progress: progress.Report);
    }
}
