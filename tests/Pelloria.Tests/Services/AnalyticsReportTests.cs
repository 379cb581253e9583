/*
 * Checks that AnalyticsReport.Read turns event files into per-level counts, first from
 * hand-written lines with damaged ones among them, then from files written by the game's own log
 * classes. xUnit builds a new instance for each test, so the constructor and Dispose give every
 * test its own temporary folder and remove it with its contents.
 */
using Pelloria.Services;
using Pelloria.Services.Analytics;

namespace Pelloria.Tests.Services;

public sealed class AnalyticsReportTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-report-" + Guid.NewGuid().ToString("N"));

    public AnalyticsReportTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Values are joined in without escaping, so names and values must not contain quotes or
    /// backslashes. The session is fixed to s.
    /// </summary>
    private static string Line(string name, params (string Name, string Value)[] parameters) =>
        "{\"time\":\"2026-01-01T10:00:00.000+00:00\",\"session\":\"s\",\"kind\":\"analytics\",\"event\":\"" + name + "\",\"parameters\":{"
        + string.Join(",", parameters.Select(p => $"\"{p.Name}\":\"{p.Value}\"")) + "}}";

    /// <summary>
    /// Lv_Win and the Skip power-up carry the level that follows, so they count for the one before:
    /// Lv_Win with 0002 is a win of level 1. Lv_Skip keeps its own number, and Hint_Fail is not
    /// counted as a used power-up.
    /// </summary>
    [Fact]
    public void Counts_each_level_s_events_with_wins_and_skip_power_ups_given_to_the_level_played()
    {
        File.WriteAllLines(Path.Combine(folder, "events-20260101-000.jsonl"), new[]
        {
            Line("Lv_Start", ("Level", "0001")), Line("PowerUp_Use", ("Level", "0001"), ("TypeHackButton", "Hint")),
            Line("PowerUp_Use", ("Level", "0001"), ("TypeHackButton", "Hint_Fail")), Line("Lv_Win", ("Level", "0002")),
            Line("Lv_Start", ("Level", "0002")), Line("Lv_Fail", ("Level", "0002")), Line("Lv_Reset", ("Level", "0002")),
            Line("Lv_Start", ("Level", "0002")), Line("PowerUp_Use", ("Level", "0003"), ("TypeHackButton", "Skip")),
            Line("Lv_Win", ("Level", "0003")), Line("Lv_Skip", ("Level", "0003")), Line("Button_Click", ("Name", "Play")),
        });
        // Five lines are bad: the plain text, the event without parameters, the level named three,
        // the array and the cut-off last line. The attribution line is valid and is the only
        // readable source of session t; the empty line is not counted.
        File.WriteAllLines(Path.Combine(folder, "events-20260102-000.jsonl"), new[]
        {
            "{\"time\":\"2026-01-02T10:00:00.000+00:00\",\"session\":\"t\",\"kind\":\"attribution\",\"event\":\"af_inters_displayed\",\"parameters\":{}}",
            "not json at all", "{\"kind\":\"analytics\",\"event\":\"Lv_Start\"}", Line("Lv_Start", ("Level", "three")), "[1,2]",
            "", Line("Lv_Start", ("Level", "0003")), "{\"time\":\"2026-01-02T10:00:00.000+00:00\",\"session\":\"t\",\"kind\":\"analytics\",\"event\":\"Lv_Win\",\"param",
        });

        var report = AnalyticsReport.Read(folder);

        Assert.Equal(
            new[] { "1: 1 1 0 0 0 1", "2: 2 1 1 1 0 1", "3: 1 0 0 0 1 0" },
            report.Levels.Select(l => $"{l.Level}: {l.Starts} {l.Wins} {l.Fails} {l.Replays} {l.Skips} {l.PowerUps}"));
        Assert.Equal(5, report.BadLines);
        Assert.Equal(2, report.Files);
        Assert.Equal(new[] { "s", "t" }, report.Sessions.Order());
        Assert.Contains("5 bad lines skipped", report.Table());
        // Level 2 has 1 win in 2 starts, hence 0.5.
        Assert.Equal(0.5, report.Levels.ElementAt(1).WinRate);
    }

    [Fact]
    public void The_report_reads_what_the_game_wrote()
    {
        var log = new EventLog(folder, "run");
        var clock = new Engine.Testing.ManualClock(new DateTime(2026, 1, 1, 9, 0, 0));
        var service = new JsonLinesAnalyticsService(log, clock);
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("Lv_Start", new[] { new AnalyticsParameter("Level", AnalyticsManager.GetStringByInt(7)) });
        // A user property goes through the same service between the two events; it must neither
        // add to a level's counts nor be taken for a bad line.
        service.SetUserProperty("Level", "0008");
        service.LogEvent("Lv_Win", new[] { new AnalyticsParameter("Level", AnalyticsManager.GetStringByInt(8)) });
        // The log is closed before reading so that its lines are in the folder. The win logged
        // with 8 then belongs to level 7.
        log.Close(TimeSpan.FromSeconds(30));

        var report = AnalyticsReport.Read(folder);
        var level = Assert.Single(report.Levels);
        Assert.Equal((7, 1, 1), (level.Level, level.Starts, level.Wins));
        Assert.Equal(0, report.BadLines);
    }
}
