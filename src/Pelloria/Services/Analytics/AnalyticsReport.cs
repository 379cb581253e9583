using System.Globalization;
using System.Text;
using System.Text.Json;
using Pelloria.Engine.Files;

namespace Pelloria.Services.Analytics;

/// <summary>
/// Reads the event files into a per-level picture for level designers: starts, wins, fails, replays,
/// skips and power-ups used. A win is counted for the level that was won (its event carries the next
/// level), and so is a skip power-up. The win rate is over attempts that ended (won, lost or skipped),
/// so a level left open when the game closed does not count as lost. Lines that are not whole events
/// are skipped and counted.
/// </summary>
public sealed class AnalyticsReport
{
    private static readonly HashSet<string> PowerUpsUsed = new(StringComparer.Ordinal) { "Hint", "Add", "Back", "Skip" };

    private readonly SortedDictionary<int, LevelStats> levels = new();

    public IReadOnlyCollection<LevelStats> Levels => levels.Values;

    public int Files { get; private set; }

    public int Lines { get; private set; }

    /// <summary>Lines that were not an event object with a kind, an event name and parameters.</summary>
    public int BadLines { get; private set; }

    public HashSet<string> Sessions { get; } = new(StringComparer.Ordinal);

    /// <summary>Event files end at 1 MiB; one far larger than that is not one the game wrote.</summary>
    public const long MaxFileBytes = 64 << 20;

    /// <summary>Files that could not be read to their end, each with the reason.</summary>
    public List<string> Unreadable { get; } = new();

    public static AnalyticsReport Read(string folder)
    {
        var report = new AnalyticsReport();
        foreach (var file in EventLog.Files(folder))
        {
            report.Files++;
            try
            {
                foreach (var line in SafeFile.ReadLines(file, MaxFileBytes))
                {
                    report.Add(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file being written or gone, or one that is no event file: what was read of it counts.
                report.Unreadable.Add(e is FileRefusedException ? e.Message : $"{file}: {e.Message}");
            }
        }

        return report;
    }

    public void Add(string line)
    {
        if (line.Length == 0)
        {
            return;
        }

        Lines++;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
            {
                BadLines++;
                return;
            }

            if (root.TryGetProperty("session", out var session) && session.ValueKind == JsonValueKind.String)
            {
                Sessions.Add(session.GetString()!);
            }

            if (kind.GetString() == EventRecord.AnalyticsKind && !Count(name.GetString()!, parameters))
            {
                BadLines++;
            }
        }
        catch (JsonException)
        {
            BadLines++;
        }
    }

    /// <summary>The table as plain text, one row a level.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("Level  Starts  Wins  Fails  Replays  Skips  Power-ups  Win rate");
        foreach (var l in levels.Values)
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,6}  {2,4}  {3,5}  {4,7}  {5,5}  {6,9}  {7,8}", l.Level, l.Starts, l.Wins, l.Fails, l.Replays, l.Skips, l.PowerUps, double.IsNaN(l.WinRate) ? "-" : (l.WinRate * 100).ToString("0", CultureInfo.InvariantCulture) + "%"));
        }

        var total = (Starts: levels.Values.Sum(l => l.Starts), Wins: levels.Values.Sum(l => l.Wins), Fails: levels.Values.Sum(l => l.Fails),
            Replays: levels.Values.Sum(l => l.Replays), Skips: levels.Values.Sum(l => l.Skips), PowerUps: levels.Values.Sum(l => l.PowerUps));
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,6}  {2,4}  {3,5}  {4,7}  {5,5}  {6,9}", "all", total.Starts, total.Wins, total.Fails, total.Replays, total.Skips, total.PowerUps));
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} files, {1} lines, {2} sessions, {3} bad lines skipped.", Files, Lines, Sessions.Count, BadLines));
        return text.ToString();
    }

    /// <summary>Counts one analytics event; false when an event the report reads carries no usable level.</summary>
    private bool Count(string name, JsonElement parameters)
    {
        var shift = name switch
        {
            "Lv_Start" or "Lv_Fail" or "Lv_Reset" or "Lv_Skip" => 0,
            "Lv_Win" => -1,
            "PowerUp_Use" => 0,
            _ => (int?)null,
        };
        if (shift is null)
        {
            return true;
        }

        if (!parameters.TryGetProperty("Level", out var levelText) || levelText.ValueKind != JsonValueKind.String
            || !int.TryParse(levelText.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            return false;
        }

        if (name == "PowerUp_Use")
        {
            var type = parameters.TryGetProperty("TypeHackButton", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!PowerUpsUsed.Contains(type))
            {
                // Refusals ("Hint_Fail", ...) are not uses.
                return true;
            }

            Stats(type == "Skip" ? level - 1 : level).PowerUps++;
            return true;
        }

        var stats = Stats(level + shift.Value);
        switch (name)
        {
            case "Lv_Start":
                stats.Starts++;
                break;
            case "Lv_Win":
                stats.Wins++;
                break;
            case "Lv_Fail":
                stats.Fails++;
                break;
            case "Lv_Reset":
                stats.Replays++;
                break;
            case "Lv_Skip":
                stats.Skips++;
                break;
        }

        return true;
    }

    private LevelStats Stats(int level)
    {
        if (!levels.TryGetValue(level, out var stats))
        {
            levels[level] = stats = new LevelStats(level);
        }

        return stats;
    }
}
