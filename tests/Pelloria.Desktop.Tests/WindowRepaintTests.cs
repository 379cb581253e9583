/*
 * Runs the game in a real window with software drawing and a self-check switched on through an
 * environment variable, then reads that check's summary line from the game's log. The run must
 * exit cleanly, partial repaints must really have taken place, and none of the compared repaints
 * may differ from a whole one.
 */
using System.Text.RegularExpressions;
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

public sealed class WindowRepaintTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-window-" + Guid.NewGuid().ToString("N"));

    public WindowRepaintTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("--level", "30")]
    [InlineData("--level", "4", "--open", "shop")]
    public void A_software_window_repaints_only_what_changed_and_paints_exactly_what_a_whole_repaint_would(params string[] screen)
    {
        var data = Path.Combine(folder, "data");
        var environment = new Dictionary<string, string> { [RepaintCheck.Variable] = "1", ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

        // The screen's entering motion, then its birds idling: whole repaints, partial ones and frames left undrawn.
        var run = GameProcess.RunInWindow(environment, ["--data-dir", data, "--frames", "90", .. screen]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "logs", "pelloria.log"));
        var checkedLine = Regex.Match(log, @"Checked (\d+) repaints \((\d+) partial\) against whole ones: (\d+) differed");
        Assert.True(checkedLine.Success, log);
        // A run that made hardly any partial repaints could report zero differences and prove
        // little, so 10 still fails here and 11 is the first count to pass.
        Assert.True(int.Parse(checkedLine.Groups[2].Value) > 10, checkedLine.Value);
        Assert.Equal("0", checkedLine.Groups[3].Value);
    }
}
