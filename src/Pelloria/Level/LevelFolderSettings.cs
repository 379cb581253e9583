namespace Tesmor;

/// <summary>One game's level folder choices (see <see cref="LevelFolder"/>).</summary>
public sealed class LevelFolderSettings
{
    public string? Configured { get; set; }

    public bool ReadSavedLevels { get; set; }

    public Func<int, string, IReadOnlyList<string>>? SavedLevelCheck { get; set; }
}
