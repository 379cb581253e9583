/*
 * Runs the separate tube tool on two small level files, one solvable and one malformed, and checks
 * its exit code and a piece of its text. The constructor writes the files into a temporary folder,
 * whose path replaces {f} in each case.
 */
namespace Pelloria.Desktop.Tests;

/// <summary><c>pelloria-tubes</c> runs <c>tubes solve</c> as the game's command line does, on its own.</summary>
public sealed class TubeToolProcessTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-tube-tool-" + Guid.NewGuid().ToString("N"));

    public TubeToolProcessTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        File.WriteAllText(Path.Combine(folder, "levels", "swap.txt"), "1212;2121;;\n");
        File.WriteAllText(Path.Combine(folder, "levels", "bad.txt"), "12x;;\n");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The cases expect 0 for a solved level or help, 1 when a level is bad and 2 for wrong usage.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {f}/data solve swap --levels-dir {f}/levels --shortest", 0, "swap.txt in 7 moves, the shortest (the editor's search: 9 moves)")]
    [InlineData("solve {f}/levels --format csv", 1, "bad,,,,,,,,0,0.000,")]
    [InlineData("solve --help", 0, "usage: tubes solve FILE...")]
    [InlineData("solve swap --frobnicate", 2, "unexpected argument \"--frobnicate\"")]
    [InlineData("extract", 2, "usage: pelloria-tubes [--data-dir DIR] solve")]
    public void Solves_levels_and_says_how_it_is_used(string words, int exit, string expected)
    {
        // The words are split at single spaces, so no argument in a case can contain one.
        var run = GameProcess.RunTubeTool(words.Replace("{f}", folder, StringComparison.Ordinal).Split(' '));

        Assert.True(run.ExitCode == exit, run.ToString());
        Assert.Contains(expected, run.Output + run.Error, StringComparison.Ordinal);
    }
}
