/*
 * Runs the game in a real window for a set number of frames and judges it by what it leaves
 * behind: a screenshot or its log. The screenshot tests check the size first and then sample
 * pixels and colour counts, with loose bounds in place of a reference image. The repaint and
 * logging tests read the log in the data folder after the process has exited. Each test works in
 * its own temporary folder.
 */
using System.Text.RegularExpressions;
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-window-" + Guid.NewGuid().ToString("N"));

    public WindowScreenshotTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Null means that no --window option is passed, so the first case checks the default size.
    /// </summary>
    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("720x480", 720, 480)]
    public void Screenshot_of_the_window_has_its_size_and_shows_the_scene(string? window, int width, int height)
    {
        var png = Path.Combine(folder, "out.png");
        var args = new List<string> { "--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "30" };
        if (window is not null)
        {
            args.AddRange(new[] { "--window", window });
        }

        var run = GameProcess.RunInWindow(args.ToArray());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(png), "no screenshot was written\n" + run);
        var image = PngImage.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));

        // A real scene, not a cleared frame: many colours, none covering most of it, and sky at the top.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours");
        Assert.True(image.MostCommonColourShare() < 0.5, $"one colour covers {image.MostCommonColourShare():P0} of the frame");
        // The sample point moves with the width: x is 54 in a window 540 wide and 72 in one 720
        // wide.
        var sky = image.Pixel(width / 10, 2);
        Assert.True(sky.B > sky.R + 40, $"top is not sky blue: {sky}");
    }

    // On a display scaled by two the window keeps its logical 540x960 and draws at twice the pixels.
    [WindowFact]
    public void On_a_doubled_display_the_window_keeps_its_size_and_draws_at_full_resolution()
    {
        var png = Path.Combine(folder, "hidpi.png");
        var run = GameProcess.RunInScaledWindow(192, "--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "10");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);
        // Twice 540x960, so the screenshot holds device pixels, not logical ones.
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours");
    }

    [WindowFact]
    public void The_lose_screen_opens_in_the_window_over_the_dimmed_board()
    {
        var png = Path.Combine(folder, "lose.png");
        // The lose screen must have finished opening within these 240 frames, as the fixed points
        // below expect the card in its final place.
        var run = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "data"), "--level", "6", "--open", "lose", "--screenshot", png, "--frames", "240");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);

        // The cream card in the middle, beside its bird, and the board dimmed around it.
        var card = image.Pixel(100, 450);
        Assert.True(card is { R: > 235, G: > 225, B: > 205 }, $"no card face at the centre left: {card}");
        var dimmed = image.Pixel(20, 900);
        // The three channels must add up to less than 510, an average under 170: (160, 170, 175)
        // sums to 505 and passes.
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 3 * 170, $"the board is not dimmed: {dimmed}");
    }

    [WindowTheory]
    [InlineData("--level", "30")]
    [InlineData("--level", "4", "--open", "shop")]
    public void A_software_window_repaints_only_what_changed_and_paints_exactly_what_a_whole_repaint_would(params string[] screen)
    {
        var data = Path.Combine(folder, "data");
        // The first variable turns on the comparison that writes the summary line read below; the
        // second makes Mesa render in software.
        var environment = new Dictionary<string, string> { [RepaintCheck.Variable] = "1", ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

        // The screen's entering motion, then its birds idling: whole repaints, partial ones and frames left undrawn.
        var run = GameProcess.RunInWindow(environment, ["--data-dir", data, "--frames", "90", .. screen]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "logs", "pelloria.log"));
        // The groups are the repaints checked, the partial ones among them and those that differed
        // from a whole repaint.
        var checkedLine = Regex.Match(log, @"Checked (\d+) repaints \((\d+) partial\) against whole ones: (\d+) differed");
        Assert.True(checkedLine.Success, log);
        // Without enough partial repaints, a count of 0 differences would prove nothing, since
        // whole repaints have little to get wrong.
        Assert.True(int.Parse(checkedLine.Groups[2].Value) > 10, checkedLine.Value);
        Assert.Equal("0", checkedLine.Groups[3].Value);
    }

    [WindowFact]
    public void Game_logs_to_the_data_folder_and_reports_its_first_frame()
    {
        var data = Path.Combine(folder, "data");

        var run = GameProcess.RunInWindow("--data-dir", data, "--frames", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "logs", "pelloria.log"));
        Assert.Contains("First frame drawn", log);
        // The ALSA library prints its own complaints to standard error with this prefix; none may
        // reach the player's console.
        Assert.DoesNotContain("ALSA lib", run.Error);
    }
}
