namespace Pelloria.Tubes.Extraction;

/// <summary>
/// Writes a file whole or not at all: the text goes to a temporary file beside it, which then
/// replaces the target by a rename, so a crash never leaves half a level or half a configuration.
/// </summary>
internal static class ExtractionFiles
{
    public static void WriteReplacing(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
