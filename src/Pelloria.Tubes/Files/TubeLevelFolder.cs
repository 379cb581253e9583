using Pelloria.Engine.Files;

namespace Pelloria.Tubes.Files;

/// <summary>
/// The one folder where tube level files are listed, read, written and deleted. Names come from an
/// author's typing, so a name is a bare file name: no separators, no "..", no drive, nothing rooted.
/// Nothing outside the folder is ever touched. Saving goes through a temporary file and a rename so
/// that a crash mid-write never leaves half a level behind.
/// </summary>
public sealed class TubeLevelFolder
{
    public const string Extension = "txt";

    /// <summary>Where a checkout keeps its tube levels, relative to the repository root.</summary>
    public static readonly string CheckoutFolder = Path.Combine("src", "Pelloria.Tubes", "Resources", "Level");

    /// <summary>The folder inside the data folder when no checkout is around.</summary>
    public const string DataFolderName = "tube-levels";

    /// <summary>Larger files are refused unread: a tube level is a few hundred characters.</summary>
    public const long MaxFileBytes = TubeLevelText.MaxLength + 1024;

    private const int MaxNameLength = 100;

    public TubeLevelFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>
    /// <paramref name="levelsDir"/> when given; else the checkout's tube level folder when the working
    /// folder (or the program's folder) lies in a checkout; else "tube-levels" in the data folder.
    /// </summary>
    public static TubeLevelFolder Resolve(string? levelsDir, string dataDir) =>
        Resolve(levelsDir, dataDir, [Directory.GetCurrentDirectory(), AppContext.BaseDirectory]);

    /// <summary>The same rule, looking for a checkout around the given folders only.</summary>
    public static TubeLevelFolder Resolve(string? levelsDir, string dataDir, IEnumerable<string> searchFrom)
    {
        if (!string.IsNullOrWhiteSpace(levelsDir))
        {
            return new TubeLevelFolder(levelsDir);
        }

        foreach (var start in searchFrom)
        {
            if (FindCheckout(start) is { } checkout)
            {
                return new TubeLevelFolder(Path.Combine(checkout, CheckoutFolder));
            }
        }

        return new TubeLevelFolder(Path.Combine(dataDir, DataFolderName));
    }

    /// <summary>Null when <paramref name="name"/> is a safe bare level name, else the reason it is refused.</summary>
    public static string? CheckName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "You must provide a name for the file.";
        }

        if (name.Contains('/') || name.Contains('\\'))
        {
            return $"\"{name}\" is refused: a file name may not contain '/' or '\\'.";
        }

        if (name.Contains("..", StringComparison.Ordinal))
        {
            return $"\"{name}\" is refused: a file name may not contain \"..\".";
        }

        if (name.Contains(':') || Path.IsPathRooted(name))
        {
            return $"\"{name}\" is refused: a file name may not name a drive or an absolute path.";
        }

        if (name != name.Trim() || name.StartsWith('.') || name.Any(c => char.IsControl(c) || Path.GetInvalidFileNameChars().Contains(c) || c is '*' or '?' or '"' or '<' or '>' or '|'))
        {
            return $"\"{name}\" is refused: use letters, digits, spaces, '-' and '_' (not at the ends, no leading '.').";
        }

        return name.Length > MaxNameLength ? $"The name is too long (at most {MaxNameLength} characters)." : null;
    }

    /// <summary>The file of a safe name, checked to lie directly in the folder.</summary>
    public string PathOf(string name)
    {
        if (CheckName(name) is { } refusal)
        {
            throw new ArgumentException(refusal, nameof(name));
        }

        var path = Path.GetFullPath(Path.Combine(Root, name + "." + Extension));
        if (!string.Equals(Path.GetDirectoryName(path), Root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{name}\" is refused: it leaves the tube level folder.", nameof(name));
        }

        return path;
    }

    /// <summary>
    /// The level names in the folder, sorted: each file ending in ".txt" with exactly that suffix
    /// removed. Files whose name could not be typed back are left out. A failure while listing keeps
    /// the names gathered so far.
    /// </summary>
    public IReadOnlyList<string> List()
    {
        var names = new List<string>();
        var suffix = "." + Extension;
        try
        {
            if (!Directory.Exists(Root))
            {
                return names;
            }

            foreach (var file in Directory.EnumerateFiles(Root, "*" + suffix, SearchOption.TopDirectoryOnly))
            {
                var fileName = Path.GetFileName(file);
                if (!fileName.EndsWith(suffix, StringComparison.Ordinal))
                {
                    continue;
                }

                var name = fileName[..^suffix.Length];
                if (CheckName(name) is null)
                {
                    names.Add(name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pelloria.Engine.Platform.Log.Warning($"Listing the tube levels in {Root} stopped: {e.Message}");
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Writes <paramref name="text"/> under <paramref name="name"/>, replacing any file of that name.</summary>
    public bool TrySave(string name, string text, out string error)
    {
        if (CheckName(name) is { } refusal)
        {
            error = refusal;
            return false;
        }

        var path = PathOf(name);
        try
        {
            WholeFile.Write(path, text);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Couldn't save \"{name}\": {e.Message}";
            return false;
        }
    }

    /// <summary>Reads the text of <paramref name="name"/>; a missing, unreadable or oversized file is an error.</summary>
    public bool TryRead(string name, out string text, out string error)
    {
        text = "";
        if (CheckName(name) is { } refusal)
        {
            error = refusal;
            return false;
        }

        var path = PathOf(name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"There is no file \"{name}\".";
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                error = $"\"{name}\" is too large for a tube level ({info.Length} bytes, at most {MaxFileBytes}).";
                return false;
            }

            text = SafeFile.ReadAllText(path, MaxFileBytes);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Couldn't read \"{name}\": {e.Message}";
            return false;
        }
    }

    public bool TryDelete(string name, out string error)
    {
        if (CheckName(name) is { } refusal)
        {
            error = refusal;
            return false;
        }

        var path = PathOf(name);
        try
        {
            if (!File.Exists(path))
            {
                error = $"There is no file \"{name}\".";
                return false;
            }

            File.Delete(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Couldn't delete \"{name}\": {e.Message}";
            return false;
        }
    }

    private static string? FindCheckout(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "src", "Pelloria.Tubes", "Pelloria.Tubes.csproj")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
