using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;

namespace Tesmor;

/// <summary>
/// Where the level tools write level files, and where the game looks for saved levels before the
/// shipped ones. The folder is the one given with --levels-dir, else the project's own level
/// resources when the game runs from a checkout, else "levels" in the player's data folder.
/// A file name is always the level number and nothing else, so no typed text can reach outside.
/// </summary>
public static class LevelFolder
{
    public const string DataFolderName = "levels";

    /// <summary>Larger than any level the board can hold, with room to spare.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The folder chosen on the command line, or null.</summary>
    public static string? Configured
    {
        get => Settings.Configured;
        set => Settings.Configured = value;
    }

    /// <summary>Whether the game plays saved levels before the shipped ones; the window turns it on.</summary>
    public static bool ReadSavedLevels
    {
        get => Settings.ReadSavedLevels;
        set => Settings.ReadSavedLevels = value;
    }

    /// <summary>
    /// The checks a saved level must pass before it is played (the content validator's, set by the window
    /// alongside <see cref="ReadSavedLevels"/>): a level number and file text in, the faults out.
    /// </summary>
    public static Func<int, string, IReadOnlyList<string>>? SavedLevelCheck
    {
        get => Settings.SavedLevelCheck;
        set => Settings.SavedLevelCheck = value;
    }

    private static LevelFolderSettings Settings => ServiceScope.Current.State<LevelFolderSettings>();

    /// <summary>The folders whose saved levels the game plays first: the data folder's, then the tools'.</summary>
    public static IEnumerable<string?> SavedLevelFolders()
    {
        var data = DataLevels();
        yield return data;
        var tools = Current;
        if (tools is not null && !string.Equals(Path.GetFullPath(tools), data is null ? null : Path.GetFullPath(data), StringComparison.Ordinal))
        {
            yield return tools;
        }
    }

    /// <summary>The folder the tools write to for this run; null when there is nowhere to write.</summary>
    public static string? Current => Configured ?? CheckoutLevels() ?? DataLevels();

    /// <summary>The player's override folder, read before the shipped levels; null without a data folder.</summary>
    public static string? DataLevels() =>
        Runtime.Current?.Platform.PersistentDataPath is { } data ? Path.Combine(data, DataFolderName) : null;

    /// <summary>The project's level resources when this build runs from a source checkout.</summary>
    public static string? CheckoutLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var levels = Path.Combine(dir.FullName, "src", "Pelloria", "Resources", "Level");
            if (File.Exists(Path.Combine(dir.FullName, "Pelloria.slnx")) && Directory.Exists(levels))
            {
                return levels;
            }
        }

        return null;
    }

    /// <summary>The file of level <paramref name="level"/> inside <paramref name="folder"/>.</summary>
    public static string FileOf(string folder, int level) =>
        Path.Combine(Path.GetFullPath(folder), level.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>
    /// Writes <paramref name="text"/> as level <paramref name="level"/> through a temporary file and a
    /// rename, so a crash never leaves half a level. Returns the path, or null after logging why not.
    /// </summary>
    public static string? Write(string folder, int level, string text)
    {
        if (level < 0)
        {
            Log.Error($"Level {level} cannot be saved: a level number is never negative.");
            return null;
        }

        var path = FileOf(folder, level);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not save level {level} to {path}: {e.Message}");
            TryDelete(temp);
            return null;
        }
    }

    /// <summary>The text of a saved level <paramref name="level"/> in any of <paramref name="folders"/>, first found wins.</summary>
    public static (string Path, string Text)? Read(IEnumerable<string?> folders, int level)
    {
        foreach (var folder in folders)
        {
            if (folder is null)
            {
                continue;
            }

            var path = FileOf(folder, level);
            if (SafeFile.KindOf(path) is FileKind.Missing or FileKind.Directory)
            {
                continue;
            }

            try
            {
                return (path, SafeFile.ReadAllText(path, MaxFileBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Saved level {path} cannot be read: {e.Message}");
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
