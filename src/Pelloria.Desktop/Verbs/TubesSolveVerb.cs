using Pelloria.Tubes.Search;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes solve FILE... [--shortest]</c>: see <see cref="TubeSolveCommand"/>.</summary>
public sealed class TubesSolveVerb : IToolVerb
{
    public string Name => "tubes solve";

    public string Summary => "Solve tube levels without a window: the pours of one, or a table of many (FILE|FOLDER... [--shortest] [--capacity N] [--memory MB] [--time-limit S] [--levels-dir DIR] [--from N --to M] [--format table|csv|json]).";

    public int Run(ToolContext context, IReadOnlyList<string> args) => TubeSolveCommand.Run(args, context.DataDir, context.Out);
}
