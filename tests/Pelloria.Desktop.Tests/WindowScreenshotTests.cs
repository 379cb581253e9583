/*
 * Takes a screenshot of the running game's window, at the default size and at a requested one, and
 * checks the picture's size and content. The content checks are loose statistics, not a comparison
 * with a stored image, so the scene may change in detail without breaking them.
 */
namespace Pelloria.Desktop.Tests;

public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-window-" + Guid.NewGuid().ToString("N"));

    public WindowScreenshotTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("720x480", 720, 480)]
    public void Screenshot_of_the_window_has_its_size_and_shows_the_scene(string? window, int width, int height)
    {
        var png = Path.Combine(folder, "out.png");
        var args = new List<string> { "--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "30" };
        // With null no size is passed at all, so the first case pins the default of 540x960.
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
        var sky = image.Pixel(width / 10, 2);
        // White or grey has equal red and blue and fails; (120, 180, 230) passes, with blue 110
        // above red.
        Assert.True(sky.B > sky.R + 40, $"top is not sky blue: {sky}");
    }
}
