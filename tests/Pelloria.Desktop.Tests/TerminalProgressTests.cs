/*
 * Checks TerminalProgress with string writers in place of the terminal, once hidden and once
 * shown. Ordinary output has to go through the writer that Around returns, which lets the progress
 * line be cleared first.
 */
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Tests;

public sealed class TerminalProgressTests
{
    [Fact]
    public void Off_a_terminal_nothing_is_drawn_and_the_output_is_untouched()
    {
        var terminal = new StringWriter();
        var output = new StringWriter();
        using (var progress = new TerminalProgress("Validating", terminal, shown: false))
        {
            Assert.Same(output, progress.Around(output));
            progress.Report(1, 2);
            progress.Report(2, 2);
        }

        Assert.Equal("", terminal.ToString());
    }

    [Fact]
    public void On_a_terminal_the_line_is_redrawn_in_place_cleared_before_each_output_line_and_at_the_end()
    {
        var screen = new StringWriter();
        using (var progress = new TerminalProgress("Validating", screen, shown: true))
        {
            // Output and progress share one writer, as on a real terminal, so the result shows
            // their order.
            var output = progress.Around(screen);
            progress.Report(1, 4);
            output.WriteLine("Level 1: sound");

            // Within a tenth of a second only the end is drawn.
            progress.Report(2, 4);
            progress.Report(4, 4);
        }

        // The carriage return and ESC[K wipe the line. The last pair comes from Dispose, so the
        // check stands after the using block.
        Assert.Equal("\r\u001b[KValidating 1/4 (25%)\r\u001b[KLevel 1: sound" + Environment.NewLine + "\r\u001b[KValidating 4/4 (100%)\r\u001b[K", screen.ToString());
    }
}
