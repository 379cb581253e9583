/*
 * Puts the word "generate" before the caller's arguments and passes them to LevelTools.Run, whose
 * result becomes the exit code; arguments are not checked here.
 */
using Pelloria.Tools.Levels;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria levels generate</c>: see <see cref="LevelTools"/>.</summary>
public sealed class LevelsGenerateVerb : IToolVerb
{
    public string Name => "levels generate";

    public string Summary => "Write the level files, showcases and skin tables (--seed S [--out DIR]).";

    public int Run(ToolContext context, IReadOnlyList<string> args) =>
        LevelTools.Run(new[] { "generate" }.Concat(args).ToArray(), context.Out);
}
