using Pelloria.Engine.Json;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;

namespace Tesmor;

/// <summary>
/// Finds level files by number ("Level/{n}", falling back once to n mod 95 + 105 beyond the
/// authored levels) and showcase levels ("Level Unlock Skin/{n}", no fallback). A file that is
/// not a level, or breaks the rules' invariants, is logged as an error and treated as missing,
/// so a broken level never reaches the board. A saved level from outside the shipped set must
/// also pass <see cref="LevelFolder.SavedLevelCheck"/>, else the shipped level is played.
/// </summary>
public static class LevelLoader
{
    public const string LevelPath = "Level/{0}";
    public const string ShowcasePath = "Level Unlock Skin/{0}";

    /// <summary>The file played for level <paramref name="number"/> when its own is missing.</summary>
    public static int FallbackNumber(int number) => (number % 95) + 105;

    /// <summary>
    /// The board of level <paramref name="number"/>; a negative number keeps <paramref name="current"/>.
    /// Null, with an error logged, when neither the level's file nor its fallback gives a sound level.
    /// </summary>
    public static LevelData? LoadLevel(int number, LevelData? current = null)
    {
        if (number < 0)
        {
            return current;
        }

        var path = string.Format(LevelPath, number);
        var data = LoadSaved(number) ?? Load(path);
        if (data is not null)
        {
            return data;
        }

        var fallback = string.Format(LevelPath, FallbackNumber(number));
        data = Load(fallback);
        if (data is null)
        {
            Log.Error($"Level {number}: neither {path} nor its fallback {fallback} holds a playable level");
        }

        return data;
    }

    /// <summary>A level saved by the level tools, when the game plays saved levels and one is there.</summary>
    private static LevelData? LoadSaved(int number)
    {
        if (!LevelFolder.ReadSavedLevels || LevelFolder.Read(LevelFolder.SavedLevelFolders(), number) is not { } saved)
        {
            return null;
        }

        if (LevelFolder.SavedLevelCheck?.Invoke(number, saved.Text) is { Count: > 0 } faults)
        {
            Log.Error($"{saved.Path}: refused, as levels validate refuses it: {string.Join("; ", faults)}. The shipped level {number} is played.");
            return null;
        }

        return Parse(saved.Path, saved.Text);
    }

    /// <summary>The showcase level <paramref name="number"/>, or null when it is missing or broken.</summary>
    public static LevelData? LoadShowcase(int number) => number < 0 ? null : Load(string.Format(ShowcasePath, number));

    /// <summary>
    /// The level in resource <paramref name="path"/>, or null when there is none or it is broken
    /// (then one error names the resource and the fault). Sets the branch capacity only on success.
    /// </summary>
    public static LevelData? Load(string path)
    {
        var text = Resources.LoadText(path);
        return text is null ? null : Parse(path, text);
    }

    /// <summary>Reads and checks a level text; <paramref name="source"/> names it in the error.</summary>
    public static LevelData? Parse(string source, string text)
    {
        if (!PlainJson.TryFromJson<LevelData>(text, out var data, out var fault))
        {
            Log.Error($"{source}: not a level file: {fault}");
            return null;
        }

        var faults = LevelValidator.Validate(data);
        if (faults.Count > 0)
        {
            Log.Error($"{source}: broken level: {string.Join("; ", faults)}");
            return null;
        }

        TreeData.MaxCapacity = data.count;
        return data;
    }
}
