/*
 * Runs the analytics report verb in-process on event files in a temporary data folder and checks
 * its exit code, printed table and plot. xUnit builds a new instance for each test case, so the
 * constructor makes a fresh folder with an empty analytics subfolder and Dispose removes it with
 * everything written there. A test that needs events writes them first and then calls Run, which
 * returns both output streams as strings.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

public sealed class AnalyticsReportVerbTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-verb-" + Guid.NewGuid().ToString("N"));

    public AnalyticsReportVerbTests() => Directory.CreateDirectory(Path.Combine(folder, "analytics"));

    public void Dispose() => Directory.Delete(folder, true);

    private (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new AnalyticsReportVerb().Run(new ToolContext(new LaunchOptions(), folder, output, error), args);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Prints_the_table_and_draws_the_plot_past_a_truncated_file()
    {
        // Each level gets a start, an outcome and a hint. Levels divisible by 3 fail; a win is
        // logged with the number of the next level, so the win of level 4 carries "0005".
        var lines = Enumerable.Range(1, 12).SelectMany(level => new[]
        {
            $"{{\"kind\":\"analytics\",\"session\":\"a\",\"event\":\"Lv_Start\",\"parameters\":{{\"Level\":\"{level:0000}\"}}}}",
            level % 3 == 0 ? $"{{\"kind\":\"analytics\",\"event\":\"Lv_Fail\",\"parameters\":{{\"Level\":\"{level:0000}\"}}}}"
                : $"{{\"kind\":\"analytics\",\"event\":\"Lv_Win\",\"parameters\":{{\"Level\":\"{level + 1:0000}\"}}}}",
            $"{{\"kind\":\"analytics\",\"event\":\"PowerUp_Use\",\"parameters\":{{\"Level\":\"{level:0000}\",\"TypeHackButton\":\"Hint\"}}}}",
        });
        // The last line breaks off inside its object, so exactly one line is unreadable and the
        // report must count it and carry on.
        File.WriteAllText(Path.Combine(folder, "analytics", "events-20260101-000.jsonl"), string.Join("\n", lines) + "\n{\"kind\":\"analyt");
        var png = Path.Combine(folder, "plot.png");

        var (code, output, error) = Run("--out", png);

        Assert.True(code == 0, error);
        // The win of level 11 is logged as "0012", yet row 12 must show one start, one fail and
        // 0%: the report has to credit a win to the level before the logged one.
        Assert.Contains("   12       1     0      1        0      0          1        0%", output);
        Assert.Contains("1 bad lines skipped", output);
        var image = PngImage.Read(png);
        Assert.Equal((1200, 600), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 20, "the plot looks empty");
    }

    [Theory]
    [InlineData("")]
    [InlineData("analytics")]
    public void Dir_takes_the_data_folder_or_the_analytics_folder_inside_it(string inside)
    {
        File.WriteAllText(Path.Combine(folder, "analytics", "events-20260101-000.jsonl"), "{\"kind\":\"analytics\",\"event\":\"Lv_Start\",\"parameters\":{\"Level\":\"0004\"}}\n");

        // Path.Combine with an empty second part gives the folder itself, so the first case passes
        // the data folder and the second its analytics subfolder.
        var (code, output, error) = Run("--dir", Path.Combine(folder, inside), "--out", Path.Combine(folder, "plot.png"));

        Assert.True(code == 0, error);
        Assert.Contains("    4       1", output);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--dir")]
    public void Bad_arguments_are_a_usage_error(string arg) => Assert.Throws<UsageException>(() => Run(arg));

    [Fact]
    public void A_folder_without_events_is_reported()
    {
        var (code, _, error) = Run("--dir", Path.Combine(folder, "nowhere"));
        Assert.Equal(1, code);
        Assert.Contains("No event folder", error);
    }
}
