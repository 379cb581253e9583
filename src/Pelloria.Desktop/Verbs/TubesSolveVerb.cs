/*
 * Declares the solver's command line for the tool list and passes the raw arguments on to
 * TubeSolveCommand, whose result is the exit code. Nothing is parsed here, so a change to the
 * options that command accepts has to be repeated in the declarations below.
 */
using Pelloria.Tubes.Search;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes solve FILE... [--shortest]</c>: see <see cref="TubeSolveCommand"/>.</summary>
public sealed class TubesSolveVerb : IToolVerb
{
    public string Name => "tubes solve";

    public string Summary => "Solve tube levels without a window: the pours of one, or a table of many (FILE|FOLDER... [--shortest] [--capacity N] [--memory MB] [--time-limit S] [--levels-dir DIR] [--from N --to M] [--format table|csv|json]).";

    /// <summary>
    /// The choices for --format come from TubeSolveTable.Formats, while the summary spells them out
    /// by hand, so a new format has to be added there too.
    /// </summary>
    public IReadOnlyList<VerbOption>? Options => [VerbOption.Switch("shortest", "Find a solution with the fewest pours."), VerbOption.Valued("capacity", "N", "Units per tube."), VerbOption.Valued("memory", "MB", "The most memory the search may use."), VerbOption.Valued("time-limit", "S", "Seconds the shortest search may take."), VerbOption.Valued("levels-dir", "DIR", "The tube level folder, with --from and --to."), VerbOption.Valued("from", "N", "The first level of a range."), VerbOption.Valued("to", "M", "The last level of a range."), VerbOption.OneOf("format", "How a batch is printed.", TubeSolveTable.Formats)];

    public IReadOnlyList<VerbArgument> Arguments => new[] { VerbArgument.Many("FILE|FOLDER", "Tube level files, or folders of them.") };

    public int Run(ToolContext context, IReadOnlyList<string> args) => TubeSolveCommand.Run(args, context.DataDir, context.Out);
}
