/*
 * Guards a small set of stored screenshots from two sides. One test paints each shot again and
 * demands the same pixels as the stored file; the other copies the stored folder, runs the batch
 * on it and compares each level file with its expected text. Both walk the same Shots table, so a
 * new entry needs an image in the folder and colours that the stored configuration knows.
 */
using System.Runtime.CompilerServices;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

/// <summary>
/// The screenshots shipped in Fixtures/ with their configuration, as an author would keep them. Set
/// PELLORIA_WRITE_TUBE_FIXTURES=1 to paint them again.
/// </summary>
public class FixtureTests
{
    /// <summary>
    /// Each entry holds the file name, the rows to paint and the expected level text. In lv3.png
    /// the full 3333 tube comes out empty, while the half-filled 44 is kept.
    /// </summary>
    public static TheoryData<string, int[][][], string> Shots => new()
    {
        {
            "lv1.png",
            new[] { new[] { new[] { 0, 1, 2, 0 }, new[] { 1, 2, 0, 1 }, new[] { 2, 0, 1, 2 }, Array.Empty<int>(), Array.Empty<int>() } },
            "0120;1201;2012;;"
        },
        {
            "lv3.png",
            new[] { new[] { new[] { 3, 3, 3, 3 }, new[] { 0, 1, 2, 3 }, new[] { 4, 4 }, new[] { 1, 0, 4, 2 }, Array.Empty<int>() } },
            ";0123;44;1042;"
        },
        {
            "lv6.png",
            new[]
            {
                new[] { new[] { 0, 1, 2, 3 }, new[] { 4, 5, 0, 1 }, new[] { 2, 3, 4, 5 }, new[] { 0, 1, 2, 3 } },
                new[] { new[] { 4, 5, 0, 1 }, new[] { 2, 3, 4, 5 }, Array.Empty<int>(), Array.Empty<int>() },
            },
            "0123;4501;2345;0123|4501;2345;;"
        },
    };

    /// <summary>
    /// The compiler fills in the path of this source file, so callers must pass nothing, and the
    /// source tree has to be present when the tests run.
    /// </summary>
    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    [Fact]
    public void The_shipped_screenshots_are_what_the_painter_makes()
    {
        foreach (var row in Shots)
        {
            var (file, rows) = ((string)row[0], (int[][][])row[1]);
            var shot = Paint(file, rows);
            var path = Path.Combine(Folder(), file);
            if (Environment.GetEnvironmentVariable("PELLORIA_WRITE_TUBE_FIXTURES") == "1")
            {
                ShotFiles.WritePng(shot, path);
                // Only level 6 shows all six colours 0 to 5 used by the set, so the configuration
                // is sampled from it.
                if (file == "lv6.png")
                {
                    WriteConfig(shot);
                }
            }

            var shipped = ToolImage.Load(path);

            Assert.Equal((shot.Width, shot.Height), (shipped.Width, shipped.Height));
            Assert.True(shot.Rgba.AsSpan().SequenceEqual(shipped.Rgba), $"{file} is not what the painter makes");
        }
    }

    [Fact]
    public void The_shipped_batch_gives_back_every_level()
    {
        using var dir = new TempFolder();
        // Works on a copy because the configuration writes its levels folder next to itself, which
        // would otherwise end up among the stored files.
        foreach (var f in Directory.GetFiles(Folder()))
        {
            File.Copy(f, Path.Combine(dir.Path, Path.GetFileName(f)));
        }

        var tool = Texture2DPixelTool.Load(dir["tubes.json"]);
        tool.DebugLog = null;
        var errors = new StringWriter();
        var summary = tool.LoadAllLevel(TextWriter.Null, errors);

        Assert.Equal(string.Empty, errors.ToString());
        Assert.Equal(0, summary.Failures);
        foreach (var row in Shots)
        {
            // Drops the leading "lv" and the four characters of ".png", so lv3.png is looked up as
            // 3.txt.
            var level = ((string)row[0])[2..^4];
            Assert.Equal((string)row[2] + "\n", File.ReadAllText(Path.Combine(dir["levels"], level + ".txt")));
        }
    }

    /// <summary>
    /// The seed is the digit after "lv", 3 for lv3.png, so each shot repeats exactly; a name with
    /// two digits would use only the first.
    /// </summary>
    private static TubeShot Paint(string file, int[][][] rows) => TubeShotPainter.Paint(rows, capacity: 4, seed: file[2] - '0', zoom: 0.75f);

    // The configuration an author would save after clicking one unit of each colour on level 6.
    private static void WriteConfig(TubeShot six)
    {
        var tool = TubeShotPainter.Config(six);
        // Set first, because Save is called without a path and writes here.
        tool.ConfigPath = Path.Combine(Folder(), "tubes.json");
        TubeShotPainter.SampleInOrder(tool, six, six.Image(Path.Combine(Folder(), "lv6.png")));
        tool.source = "lv6.png";
        // The dot means the configuration's own folder, so the set still works after being copied
        // elsewhere.
        tool.listSource = new List<string> { "." };
        tool.pathSaveLevel = "levels";
        tool.Save();
    }
}
