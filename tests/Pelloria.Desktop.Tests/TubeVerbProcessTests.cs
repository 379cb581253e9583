/*
 * Runs the game's tubes verbs as separate processes and checks their exit codes, messages and
 * files. The constructor copies the fixture screenshots and configuration into a temporary folder,
 * so a test can edit the configuration, add broken images or plant pipes without touching the
 * source tree. BadInputs pairs a setup name with a command line; the theory prepares the files for
 * that name, then runs the command. The window test reads back a screenshot and counts pixels of
 * the expected colours.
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
        foreach (var file in Directory.GetFiles(Fixtures()))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Extract_turns_the_screenshots_into_their_level_texts_and_counts_the_failures()
    {
        // Text under an image's name fails alone: of 4 images 3 still give level files, and the
        // exit code turns to 1.
        File.WriteAllText(Path.Combine(folder, "lv9.png"), "not an image");

        var run = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "tubes", "extract", "--config", Path.Combine(folder, "tubes.json"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("lv1.png: level 1: 0120;1201;2012;;", run.Output);
        Assert.Contains("lv6.png: level 6: 0123;4501;2345;0123|4501;2345;;", run.Output);
        Assert.Contains("4 images: 3 level files written", run.Output);
        Assert.Contains("lv9.png: not a PNG or JPEG image", run.Error);
        // The level file keeps its leading and trailing semicolons and ends in one newline.
        Assert.Equal(";0123;44;1042;\n", File.ReadAllText(Path.Combine(folder, "levels", "3.txt")));
    }

    [Fact]
    public void Renumber_rewrites_the_levels_of_the_range_in_the_given_folder()
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        // The digits in use, 0, 3 and 7, become 0, 2 and 1, so 0037 turns into 0021 and 7330 into
        // 1220.
        File.WriteAllText(Path.Combine(levels, "4.txt"), "0037;7330;;\n");

        // Level 3 has no file here, yet the exit code stays 0: a gap in the range is not an error.
        var run = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "tubes", "renumber", "--from", "3", "--to", "4", "--levels-dir", levels);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Level 4 : start 0037;7330;; to 0021;1220;;", run.Output);
        Assert.Equal("0021;1220;;\n", File.ReadAllText(Path.Combine(levels, "4.txt")));
    }

    /// <summary>
    /// An empty setup name matches no case of the switch, so there the command line alone causes
    /// the failure. Opening a FIFO for reading normally blocks until a writer comes, and none ever
    /// does here, so a verb that simply opened it would hang.
    /// </summary>
    public static TheoryData<string, string[], int, string> BadInputs() => new()
    {
        // what is set up, the verb's words (FOLDER stands for the test's folder), the exit code, what the one error line says
        { "fifo", new[] { "tubes", "solve", "FOLDER/fifo.txt" }, 1, "is a FIFO" },
        { "", new[] { "tubes", "solve", "/dev/zero" }, 1, "is a device" },
        { "", new[] { "tubes", "shuffle", "--from", "1", "--to", "5", "--levels-dir", "FOLDER/nowhere" }, 1, "No level folder" },
        { "missing screenshot", new[] { "tubes", "extract", "--config", "FOLDER/tubes.json" }, 1, "lv8.png: no such image file" },
        { "escaping levels", new[] { "tubes", "extract", "--config", "FOLDER/tubes.json" }, 1, "leads outside the configuration's folder" },
        { "fifo screenshot", new[] { "tubes", "extract", "--config", "FOLDER/tubes.json" }, 1, "lv7.png: the file cannot be read" },
        { "fifo level", new[] { "tubes", "renumber", "--from", "1", "--to", "2147483647", "--levels-dir", "FOLDER/levels" }, 1, "2.txt" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_bad_file_or_folder_is_one_error_line_and_the_rest_goes_on(string setup, string[] words, int code, string said)
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        // A good level 1 is there in every case; the "fifo level" case uses it to show that work
        // goes on around the bad file.
        File.WriteAllText(Path.Combine(levels, "1.txt"), "0037;7330;;\n");
        var config = Path.Combine(folder, "tubes.json");
        switch (setup)
        {
            case "fifo":
                MakeFifo(Path.Combine(folder, "fifo.txt"));
                break;
            case "missing screenshot":
                // The replacement needs the exact spacing of the fixture's JSON. If that text
                // changes, Replace alters nothing and the case fails for want of its message. The
                // missing image goes first in the list, so the others come after the failure.
                File.WriteAllText(config, File.ReadAllText(config).Replace("\"listSource\": [", "\"listSource\": [\"lv8.png\", ", StringComparison.Ordinal));
                break;
            case "escaping levels":
                // From the test's folder this path leads to a sibling in the temporary directory,
                // which is checked for after the run.
                File.WriteAllText(config, File.ReadAllText(config).Replace("\"pathSaveLevel\": \"levels\"", "\"pathSaveLevel\": \"../elsewhere\"", StringComparison.Ordinal));
                break;
            case "fifo screenshot":
                MakeFifo(Path.Combine(folder, "lv7.png"));
                break;
            case "fifo level":
                MakeFifo(Path.Combine(levels, "2.txt"));
                break;
        }

        var run = GameProcess.RunHeadless(new[] { "--data-dir", Path.Combine(folder, "data") }.Concat(words.Select(w => w.Replace("FOLDER", folder, StringComparison.Ordinal))).ToArray());

        Assert.True(run.ExitCode == code, run.ToString());
        // The message must be on exactly one line of both streams together, so reporting it twice
        // fails as well.
        Assert.Single((run.Output + run.Error).Split('\n'), l => l.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Output + run.Error);
        // With a range of over two billion levels, one line for each missing file would flood the
        // output; the limit catches that.
        Assert.True(run.Output.Split('\n').Length < 40, run.ToString());
        Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "elsewhere")));
        if (setup == "fifo level")
        {
            Assert.Contains("Level 1 : start 0037;7330;; to 0021;1220;;", run.Output);
            // Levels 1 and 2 exist, the second as a FIFO, which leaves 2147483647 - 2 = 2147483645
            // without a file. The upper end is int.MaxValue, so an int counter stepped past it
            // would overflow.
            Assert.Contains("2147483645 of levels 1 to 2147483647 have no file", run.Output);
        }
        else if (setup.StartsWith("fifo screenshot", StringComparison.Ordinal) || setup == "missing screenshot")
        {
            // The summary must still be printed, which shows that one bad image does not end the
            // extraction.
            Assert.Contains("level files written", run.Output);
        }
    }

    private static void MakeFifo(string path)
    {
        // .NET has no call that makes a FIFO, so the system's mkfifo does it. Waiting for it
        // ensures that the pipe exists before the game starts.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        mkfifo.WaitForExit();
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
        // The minimum counts tell drawn shapes from a few stray pixels of a similar colour.
        Assert.True(Count(image, (255, 217, 26)) > 300, "no scan rows drawn");
        Assert.True(Count(image, (64, 242, 115)) > 300, "no tube outlines drawn");
        Assert.True(Count(image, (0xD8, 0x3B, 0x39)) > 700, "no swatch of the first sampled colour");
    }

    /// <summary>
    /// Counts the pixels whose three channels each lie within 6 of the wanted colour. For a green
    /// of 217, values from 211 to 223 pass and 210 does not.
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
    /// The compiler fills in the path of this source file when the argument is omitted, so callers
    /// must pass nothing. The fixtures are read from the source tree, which has to be where it was
    /// at build time.
    /// </summary>
    private static string Fixtures([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "Pelloria.Tubes.Tests", "Extraction", "Fixtures"));
}
