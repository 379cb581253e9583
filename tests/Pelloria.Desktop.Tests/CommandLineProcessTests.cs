/*
 * Starts the built game as a separate process through GameProcess.RunHeadless and checks what a
 * shell would see: exit code 2 and a message on standard error for bad arguments, exit code 0 and
 * the option list on standard output for --help.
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
        // Usage errors go to standard error alone, so a script that pipes standard output never
        // takes the message for a result.
        Assert.Equal("", run.Output);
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
