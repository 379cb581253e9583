/*
 * Turns a folder of analytics event files into a text table and a PNG chart. Run resolves the
 * folder through EventFolder, reads it once with AnalyticsReport.Read, prints the table, and hands
 * the same report to Plot when it holds levels. Event files that could not be read to the end are
 * named on the error output and do not stop the report. A missing folder or a report without
 * levels gives exit code 1, the latter after the table is printed.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Services.Analytics;
using ScottPlot;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// <c>pelloria analytics report [--dir DIR] [--out FILE.png]</c>: the per-level table of the event files,
/// and a plot of win rate and power-up use against the level.
/// </summary>
public sealed class AnalyticsReportVerb : IToolVerb
{
    public string Name => "analytics report";

    public string Summary => "Per-level starts, wins, fails, replays, skips and power-ups from the event files, with a PNG plot ([--dir DIR] [--out FILE.png]).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("dir", "DIR", "The data folder, or the analytics folder inside it (default: the player's)."), VerbOption.Valued("out", "FILE.png", "Where to save the plot (default: report.png beside the events).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var given = new TubeVerbArgs(args, new[] { "dir", "out" });
        var dir = EventFolder(given["dir"] ?? context.DataDir);
        if (!Directory.Exists(dir))
        {
            context.Error.WriteLine($"No event folder at {dir}.");
            return 1;
        }

        var report = AnalyticsReport.Read(dir);
        foreach (var unreadable in report.Unreadable)
        {
            context.Error.WriteLine($"Not read to its end: {unreadable}");
        }

        context.Out.Write(report.Table());
        if (report.Levels.Count == 0)
        {
            context.Error.WriteLine($"No level events in {dir}; no plot drawn.");
            return 1;
        }

        // A relative --out counts from the current directory, not from the event folder; the
        // default lands beside the events.
        var output = Path.GetFullPath(given["out"] ?? Path.Combine(dir, "report.png"));
        Plot(report, output);
        context.Out.WriteLine("Plot: " + output);
        return 0;
    }

    /// <summary>The event files' folder: <paramref name="dir"/> itself, or the analytics folder when it is a data folder.</summary>
    public static string EventFolder(string dir)
    {
        // A data folder is recognised by the analytics folder inside it: /x/data becomes
        // /x/data/analytics if that exists, and otherwise comes back as a full path, whether or
        // not it exists.
        var full = Path.GetFullPath(dir);
        var inside = Path.Combine(full, "analytics");
        return Directory.Exists(inside) ? inside : full;
    }

    public static void Plot(AnalyticsReport report, string path)
    {
        var levels = report.Levels.Where(l => l.Starts > 0).ToArray();
        var x = levels.Select(l => (double)l.Level).ToArray();
        using var plot = new Plot();
        UseGameFont(plot);

        // The win rate is a share of ended attempts, so a level that was started but never ended
        // gets no point on the line, though its bar is still drawn.
        var ended = levels.Where(l => l.Ended > 0).ToArray();
        var winRate = plot.Add.Scatter(ended.Select(l => (double)l.Level).ToArray(), ended.Select(l => l.WinRate * 100).ToArray());
        winRate.LegendText = "Win rate (% of ended attempts)";
        winRate.LineWidth = 2;
        winRate.MarkerSize = 6;
        winRate.Color = new Color(46, 139, 87);

        var bars = plot.Add.Bars(x, levels.Select(l => l.PowerUpsPerStart).ToArray());
        bars.LegendText = "Power-ups per start";
        bars.Color = new Color(230, 140, 40, 170);
        // Power-ups per start are small numbers that would lie flat on the percentage scale, so
        // the bars are measured against the right axis.
        bars.Axes.YAxis = plot.Axes.Right;

        plot.Title($"Pelloria: {levels.Length} levels, {report.Sessions.Count} session{(report.Sessions.Count == 1 ? "" : "s")}");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.XLabel("Level");
        plot.Axes.Left.Label.Text = "Win rate (% of ended attempts)";
        plot.Axes.Right.Label.Text = "Power-ups per start";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // Leaves 15% above the tallest bar but never puts the top below 1: a maximum of 2 gives
        // 2.3, while 0.5 gives 0.575 and is raised to 1. With no power-ups used the range is still
        // 0 to 1, not empty.
        plot.Axes.SetLimitsY(0, Math.Max(1, levels.Max(l => l.PowerUpsPerStart) * 1.15), plot.Axes.Right);
        plot.ShowLegend(Alignment.LowerLeft);
        // The path needs a folder part, which Run ensures by passing a full path.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        plot.SavePng(path, 1200, 600);
    }

    // The plotting library finds no system fonts without fontconfig; the game's own font is always beside us.
    private static void UseGameFont(Plot plot)
    {
        var font = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(font))
        {
            Fonts.AddFontFile("Pelloria Sans", font);
            plot.Font.Set("Pelloria Sans");
        }
    }
}
