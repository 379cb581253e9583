/*
 * Hands the untouched arguments, the data folder and the output writer to TubeSolveCommand.Run,
 * which does the parsing and solving and supplies the exit code.
 */
using Pelloria.Tubes.Search;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes solve FILE [--capacity N]</c>: see <see cref="TubeSolveCommand"/>.</summary>
public sealed class TubesSolveVerb : IToolVerb
{
    public string Name => "tubes solve";

    public string Summary => "Solve a tube level without a window and print the pours (FILE [--capacity N] [--memory MB] [--levels-dir DIR]).";

    public int Run(ToolContext context, IReadOnlyList<string> args) => TubeSolveCommand.Run(args, context.DataDir, context.Out);
}
