using System.Globalization;
using System.Text.RegularExpressions;
using Pelloria.Engine.Files;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Validates a folder of saved levels, the kind the game plays before the shipped ones (<c>N.txt</c>, N the
/// level number), with the checks the game holds each one to before playing it. Other files are left out.
/// A file that cannot be read (a FIFO, a device, too large) is one fault and the rest are still checked.
/// </summary>
public static partial class SavedLevelValidator
{
    /// <summary>Larger than any level the board can hold, with room to spare.</summary>
    public const long MaxLevelFileBytes = 1 << 20;

    /// <summary>Validates the levels in <paramref name="folder"/>; the reports, in level order (none when the folder is absent).</summary>
    public static List<LevelReport> Check(string folder)
    {
        var reports = new List<LevelReport>();
        if (!Directory.Exists(folder))
        {
            return reports;
        }

        var files = Directory.EnumerateFiles(folder)
            .Select(path => (Path: path, Match: LevelFileName().Match(Path.GetFileName(path))))
            .Where(f => f.Match.Success && int.TryParse(f.Match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .Select(f => (f.Path, Number: int.Parse(f.Match.Groups[1].Value, CultureInfo.InvariantCulture)))
            .OrderBy(f => f.Number);
        foreach (var (path, number) in files)
        {
            reports.Add(CheckFile(path, number));
        }

        return reports;
    }

    private static LevelReport CheckFile(string path, int number)
    {
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxLevelFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var unread = new LevelReport(number.ToString(CultureInfo.InvariantCulture));
            unread.Faults.Add($"cannot be read: {e.Message}");
            return unread;
        }

        return LevelCheck.CheckNumbered(number, text);
    }

    [GeneratedRegex("^([0-9]{1,9})\\.txt$")]
    private static partial Regex LevelFileName();
}
