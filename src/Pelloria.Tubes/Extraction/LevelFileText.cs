using System.Globalization;

namespace Pelloria.Tubes.Extraction;

/// <summary>
/// Reads a tube level file for the batch transforms and refuses anything that is not a tube level
/// text (keys "0"-"9", "a"-"e", "-" padding, ";" and "|"), so a renumbering never rewrites some
/// other file that happens to sit in the folder.
/// </summary>
internal static class LevelFileText
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>The trimmed text, or null when there is no such file; throws <see cref="TubeExtractionException"/> for a bad one.</summary>
    public static string? Read(string folder, int level)
    {
        var file = string.Create(CultureInfo.InvariantCulture, $"{level}.txt");
        var path = Path.Combine(folder, file);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return null;
        }

        if (info.Length > MaxBytes)
        {
            throw new TubeExtractionException($"{file}: too large for a tube level ({info.Length} bytes).");
        }

        string text;
        try
        {
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TubeExtractionException($"{file}: cannot be read ({e.Message}).", e);
        }

        foreach (var c in text)
        {
            if (!(c is (>= '0' and <= '9') or (>= 'a' and <= 'e') or '-' or ';' or '|'))
            {
                throw new TubeExtractionException($"{file}: not a tube level text (it holds '{c}').");
            }
        }

        return text;
    }

    public static string PathOf(string folder, int level) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{level}.txt"));
}
