/*
 * Runs the tubes extract, renumber and sample commands in separate game processes, each on a fresh
 * copy of the fixture files. Working on a copy lets a test add images and levels without touching
 * the source tree. The first two commands are judged by exit code, output and the files they
 * write, the sampling window by counting pixels of known colours in its screenshot.
 */
using System.Runtime.CompilerServices;

namespace Pelloria.Desktop.Tests;

/// <summary>The tube screenshot verbs run as an author runs them, on the shipped painted screenshots.</summary>
public sealed class TubeVerbProcessTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-tube-verbs-" + Guid.NewGuid().ToString("N"));

    public TubeVerbProcessTests()
    {
        Directory.CreateDirectory(folder);
        // Takes the top folder only, so no levels folder comes along; tubes.json is copied with
        // the images, and the commands are pointed at that copy.
        foreach (var file in Directory.GetFiles(Fixtures()))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Extract_turns_the_screenshots_into_their_level_texts_and_counts_the_failures()
    {
        // The fourth image is bad on purpose: it must be reported and turn the exit code to 1,
        // while the other three are still written.
        File.WriteAllText(Path.Combine(folder, "lv9.png"), "not an image");

        var run = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "tubes", "extract", "--config", Path.Combine(folder, "tubes.json"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("lv1.png: level 1: 0120;1201;2012;;", run.Output);
        Assert.Contains("lv6.png: level 6: 0123;4501;2345;0123|4501;2345;;", run.Output);
        Assert.Contains("4 images: 3 level files written", run.Output);
        Assert.Contains("lv9.png: not a PNG or JPEG image", run.Error);
        // The level number becomes the file name, in a levels folder that extract has to create.
        Assert.Equal(";0123;44;1042;\n", File.ReadAllText(Path.Combine(folder, "levels", "3.txt")));
    }

    [Fact]
    public void Renumber_rewrites_the_levels_of_the_range_in_the_given_folder()
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "4.txt"), "0037;7330;;\n");

        // Level 3 of the range has no file, and the run must still succeed. In level 4 the 0
        // stays, 7 becomes 1 and 3 becomes 2, so the gaps close but the new numbers do not follow
        // the size of the old ones.
        var run = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "tubes", "renumber", "--from", "3", "--to", "4", "--levels-dir", levels);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Level 4 : start 0037;7330;; to 0021;1220;;", run.Output);
        Assert.Equal("0021;1220;;\n", File.ReadAllText(Path.Combine(levels, "4.txt")));
    }

    [WindowFact]
    public void The_sampling_window_shows_the_screenshot_with_its_scan_rows_outlines_and_swatches()
    {
        var png = Path.Combine(folder, "sample.png");

        var run = GameProcess.RunInWindow(
            "--data-dir", Path.Combine(folder, "data"), "--window", "900x700", "--screenshot", png, "--frames", "10",
            "tubes", "sample", Path.Combine(folder, "lv6.png"), "--config", Path.Combine(folder, "tubes.json"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);
        Assert.Equal((900, 700), (image.Width, image.Height));
        Assert.True(Count(image, (255, 217, 26)) > 300, "no scan rows drawn");
        Assert.True(Count(image, (64, 242, 115)) > 300, "no tube outlines drawn");
        Assert.True(Count(image, (0xD8, 0x3B, 0x39)) > 700, "no swatch of the first sampled colour");
    }

    /// <summary>
    /// Each channel may be off by up to 6: for (255, 217, 26) a green of 211 to 223 counts, and a
    /// pixel blended further with its neighbours does not.
    /// </summary>
    private static int Count(PngImage image, (int R, int G, int B) colour)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                if (Math.Abs(p.R - colour.R) <= 6 && Math.Abs(p.G - colour.G) <= 6 && Math.Abs(p.B - colour.B) <= 6)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are found in the source
    /// tree, which must still be where it was at build time.
    /// </summary>
    private static string Fixtures([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "Pelloria.Tubes.Tests", "Extraction", "Fixtures"));
}
