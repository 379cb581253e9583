/*
 * Starts the game as its own process in a window and judges it by what it leaves behind: a
 * screenshot, the log and its error output. xUnit builds a new instance for each test, so the
 * constructor and Dispose give every test its own temporary folder. The exit code is checked
 * first, so a failed run shows its output instead of a missing file.
 */
namespace Pelloria.Desktop.Tests;

public sealed class WindowScreenTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-window-" + Guid.NewGuid().ToString("N"));

    public WindowScreenTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // On a display scaled by two the window keeps its logical 540x960 and draws at twice the pixels.
    [WindowFact]
    public void On_a_doubled_display_the_window_keeps_its_size_and_draws_at_full_resolution()
    {
        var png = Path.Combine(folder, "hidpi.png");
        var run = GameProcess.RunInScaledWindow(192, "--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "10");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);
        // Twice the logical 540x960. A frame drawn at the logical size and left unscaled would
        // read 540x960 and fail.
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours");
    }

    [WindowFact]
    public void The_lose_screen_opens_in_the_window_over_the_dimmed_board()
    {
        var png = Path.Combine(folder, "lose.png");
        var run = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "data"), "--level", "6", "--open", "lose", "--screenshot", png, "--frames", "240");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);

        // The cream card in the middle, beside its bird, and the board dimmed around it.
        var card = image.Pixel(100, 450);
        Assert.True(card is { R: > 235, G: > 225, B: > 205 }, $"no card face at the centre left: {card}");
        var dimmed = image.Pixel(20, 900);
        // The channels are summed, so the limit is 510 whatever the hue: (200, 160, 140) makes 500
        // and counts as dimmed.
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 3 * 170, $"the board is not dimmed: {dimmed}");
    }

    [WindowFact]
    public void Game_logs_to_the_data_folder_and_reports_its_first_frame()
    {
        var data = Path.Combine(folder, "data");

        var run = GameProcess.RunInWindow("--data-dir", data, "--frames", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "logs", "pelloria.log"));
        Assert.Contains("First frame drawn", log);
        // Looked for in the process's error output and not in the log, because the sound library
        // prints such lines itself.
        Assert.DoesNotContain("ALSA lib", run.Error);
    }
}
