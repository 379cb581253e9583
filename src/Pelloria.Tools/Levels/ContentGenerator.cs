using System.Globalization;
using System.Text;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Writes everything the game reads from its Resources folder for levels and skins: the level
/// files, the showcase files, the three skin tables and a slot table per branch skin.
/// </summary>
public static class ContentGenerator
{
    /// <summary>
    /// Generates with <paramref name="seed"/> into <paramref name="root"/>; one line per file goes to
    /// <paramref name="output"/>, and <paramref name="progress"/> hears of each level written.
    /// </summary>
    public static void Write(long seed, string root, TextWriter output, Action<int, int>? progress = null)
    {
        Save(root, SkinCatalog.BirdTablePath, SkinCatalog.BirdTable());
        Save(root, SkinCatalog.BranchTablePath, SkinCatalog.BranchTable());
        Save(root, SkinCatalog.ThemeTablePath, SkinCatalog.ThemeTable());
        for (var id = 0; id < SkinCatalog.Branches.Count; id++)
        {
            Save(root, SlotTablePath(id), SkinCatalog.SlotProfiles[id].ToJson());
        }

        output.WriteLine($"Wrote the skin tables and {SkinCatalog.Branches.Count} slot tables.");
        for (var number = 1; number <= LevelCurve.LastLevel; number++)
        {
            var level = LevelGenerator.Level(seed, number);
            Save(root, string.Format(CultureInfo.InvariantCulture, "Level/{0}", number), level.ToString());
            output.WriteLine($"Level {number,3}: {level.trees.Count,2} branches of {level.count}, {LevelCheck.ObstacleText(level)}");
            progress?.Invoke(number, LevelCurve.LastLevel);
        }

        foreach (var (file, colour) in Showcases())
        {
            var level = LevelGenerator.Showcase(seed, file, colour);
            Save(root, ShowcasePath(file), level.ToString());
            output.WriteLine($"Showcase {file}: {SkinCatalog.ColourNames[colour]} birds");
        }
    }

    /// <summary>Showcase file numbers with the colour each must show: theme id 1 plays file 0, and so on.</summary>
    public static IEnumerable<(int File, int Colour)> Showcases() =>
        SkinCatalog.Themes.Skip(1).Select(t => (t.Id - 1, SkinCatalog.SetBird(t).TypeBird));

    public static string SlotTablePath(int branchId) => string.Format(CultureInfo.InvariantCulture, SkinCatalog.SlotTablePath, branchId + 1);

    public static string ShowcasePath(int file) => string.Format(CultureInfo.InvariantCulture, SkinCatalog.ShowcasePath, file);

    private static void Save(string root, string path, string text)
    {
        var file = Path.Combine(root, path + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
    }
}
