using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Engine.Json;
using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Validates a whole Resources folder: a level file for every number from 1 to
/// <see cref="LevelCurve.LastLevel"/>, a showcase for every theme after the default one, the three
/// skin tables and a slot table per branch skin. Prints one table row per level and a summary.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// Validates <paramref name="root"/>; writes the report to <paramref name="output"/>; returns the number of
    /// faults. <paramref name="progress"/> hears of each level checked (done, of how many).
    /// </summary>
    public static int Run(string root, TextWriter output, Action<int, int>? progress = null)
    {
        var faults = new List<string>();
        var birdTable = Read(root, SkinCatalog.BirdTablePath, faults.Add);
        var branchTable = Read(root, SkinCatalog.BranchTablePath, faults.Add);
        var themes = SkinTableCheck.CheckTables(birdTable, branchTable, Read(root, SkinCatalog.ThemeTablePath, faults.Add), faults);
        var branchSkins = CountRecords(branchTable);
        for (var id = 0; id < branchSkins; id++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, SkinCatalog.SlotTablePath, id + 1);
            SkinTableCheck.CheckSlotTable(name, Read(root, name, faults.Add), faults);
        }

        var reports = new List<LevelReport>();
        for (var number = 1; number <= LevelCurve.LastLevel; number++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "Level/{0}", number);
            var label = number.ToString(CultureInfo.InvariantCulture);
            string? unreadable = null;
            var text = Read(root, name, fault => unreadable = fault);
            reports.Add(text is null ? Missing(label, unreadable) : LevelCheck.CheckNumbered(number, text));
            progress?.Invoke(number, LevelCurve.LastLevel);
        }

        foreach (var theme in themes)
        {
            var file = theme.Id - 1;
            var name = string.Format(CultureInfo.InvariantCulture, SkinCatalog.ShowcasePath, file);
            string? unreadable = null;
            var text = Read(root, name, fault => unreadable = fault);
            var label = "s" + file.ToString(CultureInfo.InvariantCulture);
            var report = text is null ? Missing(label, unreadable) : LevelCheck.Check(label, text);
            if (text is not null && report.Sound && !HoldsColour(text, theme.Colour))
            {
                report.Faults.Add($"shows no bird of colour {theme.Colour}, which theme {theme.Id}'s bird skin dresses");
            }

            reports.Add(report);
        }

        Print(reports, faults, output);
        return faults.Count + reports.Sum(r => r.Faults.Count);
    }

    public static void Print(IReadOnlyList<LevelReport> reports, IReadOnlyList<string> tableFaults, TextWriter output)
    {
        output.WriteLine($"Mines are judged at {ExactSolver.MinePace.ToString(CultureInfo.InvariantCulture)} s per move, with {ExactSolver.MineSlack.ToString(CultureInfo.InvariantCulture)} s of each mine held back for release and flight animations.");
        output.WriteLine($"{"level",5} {"colours",7} {"branches",8} {"cap",3}  {"obstacles",-26} {"moves",5} {"hint",4}");
        foreach (var r in reports)
        {
            var moves = r.Moves >= 0 ? r.Moves.ToString(CultureInfo.InvariantCulture) : "-";
            var hint = r.HintWins is null ? "-" : r.HintWins.Value ? "yes" : "no";
            output.WriteLine($"{r.Name,5} {r.Colours,7} {r.Branches,8} {r.Capacity,3}  {r.Obstacles,-26} {moves,5} {hint,4}");
            foreach (var fault in r.Faults)
            {
                output.WriteLine($"      FAULT {r.Name}: {fault}");
            }
        }

        foreach (var fault in tableFaults)
        {
            output.WriteLine($"FAULT {fault}");
        }

        var levels = reports.Count(r => !r.Name.StartsWith('s'));
        var showcases = reports.Count - levels;
        var hints = reports.Count(r => r.HintWins == true);
        var faulty = reports.Count(r => !r.Sound);
        output.WriteLine($"{levels} levels and {showcases} showcases; {reports.Count - faulty} sound and winnable; the in-game hint wins {hints} of {reports.Count} from the start.");
        output.WriteLine(faulty == 0 && tableFaults.Count == 0 ? "All content is sound." : $"{faulty} level files and {tableFaults.Count} table entries have faults.");
    }

    private static LevelReport Missing(string name, string? unreadable)
    {
        var report = new LevelReport(name);
        report.Faults.Add(unreadable ?? "file is missing");
        return report;
    }

    private static bool HoldsColour(string text, int colour)
    {
        var level = PlainJson.FromJson<LevelData>(text);
        return level is not null && level.trees.SelectMany(t => t.birds).Any(id => TreeData.GetTypeBird(id) == colour);
    }

    private static int CountRecords(string? table) => table is null ? 0 : table.Split('\n').Length - 1;

    /// <summary>Larger than any level or table the game ships, with room to spare.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>
    /// A text resource under <paramref name="root"/> by its game path ("Level/7"), or null when it is missing.
    /// Throws <see cref="IOException"/> for one that cannot be read (a FIFO, a device, too large).
    /// </summary>
    public static string? Read(string root, string path)
    {
        var file = Path.Combine(root, path + ".txt");
        return SafeFile.KindOf(file) == FileKind.Missing ? null : SafeFile.ReadAllText(file, MaxFileBytes);
    }

    /// <summary>As <see cref="Read(string, string)"/>, with a file that cannot be read told to <paramref name="fault"/> as null.</summary>
    private static string? Read(string root, string path, Action<string> fault)
    {
        try
        {
            return Read(root, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault($"{path}: cannot be read: {e.Message}");
            return null;
        }
    }
}
