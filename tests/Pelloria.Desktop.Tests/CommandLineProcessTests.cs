/*
 * Starts the game as a separate process through GameProcess.RunHeadless and judges what a shell
 * would see: exit code, standard output and standard error. Bad arguments must end with code 2 and
 * write only to the error stream. Help must end with code 0, with its text on standard output.
 */
namespace Pelloria.Desktop.Tests;

public sealed class CommandLineProcessTests
{
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--level", "-3")]
    [InlineData("--screenshot")]
    [InlineData("--window", "big")]
    [InlineData("--fullscreen")]
    [InlineData("levels", "teleport")]
    public void Bad_arguments_exit_2_with_a_message_and_open_no_window(params string[] args)
    {
        var run = GameProcess.RunHeadless(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("pelloria", run.Error);
        Assert.Contains("--help", run.Error);
        // Standard output must stay empty, so that a script piping it does not take an error
        // message for a result.
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// The first value of each case is the expected first line of the error text; the rest become
    /// the process arguments.
    /// </summary>
    [Theory]
    [InlineData("pelloria: unknown command 'tubs'. Did you mean 'tubes'?", "tubs", "solve")]
    [InlineData("pelloria tubes solve: unknown option '--shortst'. Did you mean '--shortest'?", "tubes", "solve", "--shortst", "a.txt")]
    [InlineData("pelloria analytics report: --dir needs a value.", "analytics", "report", "--dir")]
    public void A_typo_exits_2_with_the_name_it_was_probably_meant_to_be(string said, params string[] args)
    {
        var run = GameProcess.RunHeadless(args);

        Assert.Equal(2, run.ExitCode);
        // The added line break makes the match cover the whole first line, so extra words after
        // the suggestion would fail.
        Assert.StartsWith(said + "\n", run.Error.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// A group named without a verb counts as a request for help, not as a mistake, so a bare
    /// "tubes" must exit with 0 as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { "tubes" }, new[] { "solve", "edit", "extract", "renumber", "sample", "shuffle" })]
    [InlineData(new[] { "analytics", "report", "--help" }, new[] { "--dir", "--out", "pelloria analytics report" })]
    [InlineData(new[] { "tubes", "--help" }, new[] { "solve", "edit" })]
    public void Every_group_and_verb_answers_with_its_own_help(string[] args, string[] shown)
    {
        var run = GameProcess.RunHeadless(args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.All(shown, word => Assert.Contains(word, run.Output));
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void Help_lists_the_options_and_the_tool_commands()
    {
        var run = GameProcess.RunHeadless("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var word in new[] { "--data-dir", "--level", "--screenshot", "--frames", "bench frame", "bench startup" })
        {
            Assert.Contains(word, run.Output);
        }
    }
}
