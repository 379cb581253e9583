using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Extraction;

/// <summary>
/// The author's side of the screenshot reader: clicking on the displayed screenshot samples a colour
/// into the configuration (Backspace takes the last one back, Ctrl+S saves the configuration), and
/// the batch transforms renumber or shuffle the tube level files of a range of levels in the first
/// folder of <see cref="paths"/>.
/// </summary>
public sealed class Texture2DExample : Component
{
    public Texture2DPixelTool? source;

    /// <summary>Shows the screenshot with what the reader sees on it.</summary>
    public SamplingView? spriteRenderer;

    /// <summary>Folders of tube level files ("{level}.txt").</summary>
    public List<string> paths = new();

    public int levelStart;

    public int levelEnd;

    /// <summary>Renumbers the colours of every level of the range so they are consecutive.</summary>
    public TransformSummary OptimazeData(TextWriter output) => RunOverLevels(output, Texture2DPixelTool.SortData);

    /// <summary>Shuffles the tubes of every level of the range.</summary>
    public TransformSummary ObfData(TextWriter output, Random? random = null) =>
        RunOverLevels(output, text => Texture2DPixelTool.ObfData(text, random ?? Random.Shared));

    /// <summary>Writes "Level" and the number of every level of the range, and which folders lack it or hold no level; returns how many.</summary>
    public int LogLevel(TextWriter output)
    {
        var missing = 0;
        for (var n = levelStart; n <= levelEnd; n++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level{n}"));
            foreach (var folder in paths)
            {
                try
                {
                    if (ReadLevel(new TubeLevelFolder(folder), n) is null)
                    {
                        output.WriteLine($"  no {Path.Combine(folder, FileName(n))}.{TubeLevelFolder.Extension}");
                        missing++;
                    }
                }
                catch (TubeExtractionException e)
                {
                    output.WriteLine("  " + e.Message);
                    missing++;
                }
            }
        }

        return missing;
    }

    protected override void Update()
    {
        var runtime = Runtime.Require;
        var input = runtime.Input;
        if (source is null || spriteRenderer is null)
        {
            return;
        }

        if (input.GetKeyDown(Key.S) && input.ControlHeld)
        {
            Save();
        }
        else if (input.GetKeyDown(Key.Backspace) && source.listColor.Count > 0)
        {
            source.listColor.RemoveAt(source.listColor.Count - 1);
            spriteRenderer.Refresh($"Removed colour {source.listColor.Count}.");
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            runtime.Platform.QuitRequested?.Invoke();
        }

        var pointer = spriteRenderer.ImagePointAt(input.PointerPosition * runtime.Screen.PixelScale);
        var scale = ToolImage.ScaleFor(spriteRenderer.Image.OriginalWidth, spriteRenderer.Image.OriginalHeight);
        spriteRenderer.Hover = pointer is { } over ? ((int)(over.X * scale), (int)(over.Y * scale)) : null;
        if (input.PointerDown && pointer is { } point)
        {
            source.UseImage(spriteRenderer.Image);
            try
            {
                var added = source.AddColorPosition(point.X, point.Y);
                spriteRenderer.Refresh(added
                    ? $"Sampled colour {source.listColor.Count - 1} at {(int)point.X}, {(int)point.Y}."
                    : $"That colour is already sampled ({(int)point.X}, {(int)point.Y}).");
            }
            catch (TubeExtractionException e)
            {
                // A click never ends the sampler; the fault is shown where the author looks.
                spriteRenderer.Refresh(e.Message);
            }
        }
    }

    private void Save()
    {
        try
        {
            source!.Save();
            spriteRenderer!.Refresh($"Saved {source.ConfigName}.");
            Log.Info($"Saved the screenshot reader's configuration to {source.ConfigPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            spriteRenderer!.Refresh($"Could not save: {e.Message}");
            Log.Error($"Could not save {source!.ConfigPath}: {e.Message}");
        }
    }

    private const int MissingNamed = 10;

    private TransformSummary RunOverLevels(TextWriter output, Func<string, string> change)
    {
        if (paths.Count == 0)
        {
            output.WriteLine("No level folder given.");
            return new TransformSummary(0, 0, 0, 1);
        }

        var folder = new TubeLevelFolder(paths[0]);
        if (!Directory.Exists(folder.Root))
        {
            output.WriteLine($"No level folder {folder.Root}.");
            return new TransformSummary(0, 0, 0, 1);
        }

        // Only the files there are visited: a range may run to the largest level number.
        var present = LevelsIn(folder);
        var levels = (int)Math.Min(int.MaxValue, (long)levelEnd - levelStart + 1);
        int changed = 0, failures = 0;
        var missing = levels - present.Count;
        foreach (var n in present)
        {
            try
            {
                if (ReadLevel(folder, n) is not { } text)
                {
                    missing++;
                    continue;
                }

                var updated = change(text);
                if (updated == text)
                {
                    continue;
                }

                var line = string.Create(CultureInfo.InvariantCulture, $"Level {n} : start {text} to {updated}");
                Log.Debug(line);
                output.WriteLine(line);
                if (!folder.TrySave(FileName(n), updated + "\n", out var error))
                {
                    throw new TubeExtractionException(error);
                }

                changed++;
            }
            catch (TubeExtractionException e)
            {
                output.WriteLine(e.Message);
                failures++;
            }
        }

        // A few missing levels are named one a line; many, as one count.
        if (missing is > 0 and <= MissingNamed)
        {
            foreach (var n in Missing(present, MissingNamed))
            {
                output.WriteLine($"Level {n} : no file {folder.PathOf(FileName(n))}");
            }
        }
        else if (missing > MissingNamed)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{missing} of levels {levelStart} to {levelEnd} have no file in {folder.Root}."));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels} levels in {folder.Root}: {changed} changed, {missing} missing, {failures} failed."));
        return new TransformSummary(levels, changed, missing, failures);
    }

    /// <summary>The level numbers of the range that have a file in <paramref name="folder"/>, in order.</summary>
    private List<int> LevelsIn(TubeLevelFolder folder) =>
        Directory.EnumerateFiles(folder.Root, "*." + TubeLevelFolder.Extension)
            .Select(Path.GetFileNameWithoutExtension)
            .Select(name => int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && FileName(n) == name ? n : -1)
            .Where(n => n >= levelStart && n <= levelEnd)
            .Order()
            .ToList();

    /// <summary>The first <paramref name="count"/> numbers of the range without a file.</summary>
    private IEnumerable<int> Missing(List<int> present, int count)
    {
        var have = present.ToHashSet();
        var found = 0;
        for (long n = levelStart; n <= levelEnd && found < count; n++)
        {
            if (!have.Contains((int)n))
            {
                found++;
                yield return (int)n;
            }
        }
    }

    private static string FileName(int level) => level.ToString(CultureInfo.InvariantCulture);

    // The trimmed text of a level file, or null when there is none; a file that is no tube level text
    // is refused, so a transform never rewrites some other file that sits in the folder.
    private static string? ReadLevel(TubeLevelFolder folder, int level)
    {
        if (!File.Exists(folder.PathOf(FileName(level))))
        {
            return null;
        }

        if (!folder.TryRead(FileName(level), out var text, out var error) || !TubeLevelText.TryRead(text, out _, out error))
        {
            throw new TubeExtractionException($"{FileName(level)}.{TubeLevelFolder.Extension}: {error}");
        }

        return text.Trim();
    }
}
