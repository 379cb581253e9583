using System.Diagnostics;
using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Extraction;

public sealed partial class Texture2DPixelTool
{
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };

    /// <summary>
    /// Reads every screenshot of <see cref="listSource"/> and writes its level text to
    /// "{pathSaveLevel}/{level}.txt", one line per image on <paramref name="output"/>. A bad image is
    /// reported on <paramref name="errors"/> and the batch goes on; a configuration the batch cannot
    /// start from is one error and nothing is read. <paramref name="progress"/> hears of each image done.
    /// </summary>
    public ExtractionSummary LoadAllLevel(TextWriter output, TextWriter errors, Action<int, int>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        string folder;
        List<string> images;
        try
        {
            folder = OutputFolder();
            images = SourceImages();
            if (colorTube is null)
            {
                throw new TubeExtractionException($"{ConfigName}: missing field 'colorTube' (the tube body colour on the scan rows).");
            }

            if (listColor.Count == 0)
            {
                throw new TubeExtractionException($"{ConfigName}: 'listColor' is empty; sample the unit colours first (tubes sample).");
            }
        }
        catch (TubeExtractionException e)
        {
            errors.WriteLine(e.Message);
            return new ExtractionSummary(0, 0, 1, clock.Elapsed);
        }

        var written = 0;
        var failures = 0;
        var levels = new Dictionary<int, string>();
        foreach (var path in images)
        {
            try
            {
                var line = ExtractOne(path, folder, levels);
                output.WriteLine(line);
                written++;
            }
            catch (Exception e) when (e is TubeExtractionException or IOException or UnauthorizedAccessException)
            {
                errors.WriteLine(e is TubeExtractionException ? e.Message : $"{Path.GetFileName(path)}: {e.Message}");
                failures++;
            }

            progress?.Invoke(written + failures, images.Count);
        }

        sourceCurrent = null;
        var summary = new ExtractionSummary(images.Count, written, failures, clock.Elapsed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{summary.Images} images: {summary.Written} level files written to {folder}, {summary.Failures} failed ({summary.MillisecondsPerImage:F1} ms per image)."));
        return summary;
    }

    /// <summary>The level number in an image name: everything after its first two characters, digits only.</summary>
    public static bool TryLevelNumber(string imageName, out int level)
    {
        level = 0;
        return imageName.Length > 2 && int.TryParse(imageName.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }

    /// <summary>
    /// Writes <paramref name="text"/> and a line break to the level file <paramref name="path"/> ("{folder}/{name}.txt"),
    /// replacing it whole, under the tube level folder's rules for names.
    /// </summary>
    public static void SaveDataPath(string text, string path)
    {
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(full), "." + TubeLevelFolder.Extension, StringComparison.Ordinal))
        {
            throw new TubeExtractionException($"{Path.GetFileName(full)}: a tube level file ends in \".{TubeLevelFolder.Extension}\".");
        }

        var folder = new TubeLevelFolder(Path.GetDirectoryName(full)!);
        if (!folder.TrySave(Path.GetFileNameWithoutExtension(full), text + "\n", out var error))
        {
            throw new TubeExtractionException(error);
        }
    }

    private string ExtractOne(string path, string folder, Dictionary<int, string> levels)
    {
        var file = Path.GetFileName(path);
        var name = Path.GetFileNameWithoutExtension(path);
        if (SafeFile.KindOf(path) == FileKind.Missing)
        {
            throw new TubeExtractionException($"{file}: no such image file.");
        }

        if (!TryLevelNumber(name, out var level))
        {
            throw new TubeExtractionException($"{file}: the name has no level number after its first two characters (like \"lv12.png\").");
        }

        if (levels.TryGetValue(level, out var earlier))
        {
            throw new TubeExtractionException($"{file}: level {level} was already read from {earlier}; nothing written.");
        }

        sourceCurrent = path;
        var reading = ReadLevel(CurrentImage(), IsTwoRowLevel(level), level);

        // A wrong body colour or palette reads as a level with nothing in it; writing that would
        // replace a good level file with an empty one.
        for (var r = 0; r < reading.Rows.Count; r++)
        {
            if (reading.Rows[r].Tubes.Count == 0)
            {
                throw new TubeExtractionException($"{file}: no tubes found on the scan row of row {r + 1} (is colorTube the tube body colour there?); nothing written.");
            }
        }

        if (reading.Rows.All(row => row.Tubes.All(t => t.Units.Count == 0)))
        {
            throw new TubeExtractionException($"{file}: no unit matches a sampled colour (were the colours sampled from screenshots like this one?); nothing written.");
        }

        SaveDataPath(reading.Text, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{level}.txt")));
        levels[level] = file;
        var line = $"{file}: level {level}: {reading.Text}";
        return reading.OneColourNote is { Length: > 0 } note ? $"{line}  ({note})" : line;
    }

    private string OutputFolder()
    {
        if (string.IsNullOrWhiteSpace(pathSaveLevel))
        {
            throw new TubeExtractionException($"{ConfigName}: missing field 'pathSaveLevel' (the folder for the level files).");
        }

        // Like a tube level name, the folder stays inside the configuration's own folder.
        var folder = Resolve(pathSaveLevel);
        var home = Path.GetFullPath(ConfigPath is null ? Directory.GetCurrentDirectory() : Path.GetDirectoryName(ConfigPath)!);
        var relative = Path.GetRelativePath(home, folder);
        if (Path.IsPathRooted(pathSaveLevel) || Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new TubeExtractionException($"{ConfigName}: 'pathSaveLevel' {pathSaveLevel} leads outside the configuration's folder; give a folder inside it.");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TubeExtractionException($"{ConfigName}: the folder '{pathSaveLevel}' cannot be made ({e.Message}).", e);
        }

        return folder;
    }

    // Files as listed; a folder stands for its PNG and JPEG files in name order.
    private List<string> SourceImages()
    {
        if (listSource is not { Count: > 0 })
        {
            throw new TubeExtractionException($"{ConfigName}: missing field 'listSource' (the screenshots, or folders of them).");
        }

        var images = new List<string>();
        foreach (var entry in listSource)
        {
            var full = Resolve(entry);
            if (Directory.Exists(full))
            {
                images.AddRange(Directory.EnumerateFiles(full)
                    .Where(f => ImageExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal));
            }
            else
            {
                images.Add(full);
            }
        }

        return images;
    }
}
