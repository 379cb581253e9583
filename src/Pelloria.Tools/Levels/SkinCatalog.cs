using System.Globalization;
using System.Text;
using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// The skins the game ships: bird looks per colour, branch skins and background themes, written
/// as the three comma-separated tables the catalogue loader reads. A theme, the branch skin with
/// the same id and one bird skin share a <c>LevelUnlock</c>: that trio is one unlock set, opened
/// by the progress meter and shown by the showcase level of the theme. The Comment column is for
/// the artists; the loader ignores it.
/// </summary>
public static class SkinCatalog
{
    public const string Level = "Level";
    public const string Daily = "Daily";
    public const string Reward = "Reward";

    public const string BirdTablePath = "BirdCSV/DataBird";
    public const string BranchTablePath = "BirdCSV/DataBranch";
    public const string ThemeTablePath = "BirdCSV/DataTheme";
    public const string SlotTablePath = "TreePositionData/PositionBirdOnTreeData {0}";
    public const string ShowcasePath = "Level Unlock Skin/{0}";

    public static readonly string[] ColourNames =
    {
        "Red", "Blue", "Brown", "Pink", "Black", "Orange", "Purple", "Yellow", "Green", "Dark green",
    };

    /// <summary>Levels of the unlock sets, spread along the curve; each can be earned until four levels past it.</summary>
    public static readonly int[] SetLevels = { 8, 20, 34, 50, 70, 95, 125, 160 };

    // Theme and branch ids are the ids of the pictures and branch skins the art draws, so their order is fixed by it.
    public static readonly IReadOnlyList<SkinRow> Themes = SetRows(
        "Green meadow under a blue sky (default)",
        "Sunset meadow in orange light",
        "Starry night over dark hills",
        "Snowy hills under a winter sky",
        "Autumn forest in red and gold",
        "Calm sea with a sandy shore",
        "Desert dunes at noon",
        "Cherry blossom park with falling petals",
        "Deep green forest",
        "Candy land with lollipop trees");

    public static readonly IReadOnlyList<SkinRow> Branches = SetRows(
        "Oak branch (default)",
        "Birch branch with white bark",
        "Cherry blossom branch",
        "Pine branch with needles",
        "Bamboo branch",
        "Autumn branch with maple leaves",
        "Snowy branch with frost",
        "Candy branch striped like a candy cane",
        "Jungle branch with vines and flowers",
        "Coral branch");

    /// <summary>Slot heights per branch skin, in branch id order.</summary>
    public static readonly IReadOnlyList<SlotProfile> SlotProfiles = new[]
    {
        new SlotProfile(0.04, 0.10, 0.00),
        new SlotProfile(0.02, 0.08, 0.04),
        new SlotProfile(0.06, 0.06, 0.05),
        new SlotProfile(0.14, -0.08, 0.02),
        new SlotProfile(0.08, 0.00, 0.00),
        new SlotProfile(0.06, 0.10, -0.05),
        new SlotProfile(0.12, 0.04, -0.05),
        new SlotProfile(0.03, 0.14, 0.03),
        new SlotProfile(0.05, 0.07, 0.06),
        new SlotProfile(0.10, -0.04, 0.06),
    };

    public static readonly IReadOnlyList<BirdSkinRow> Birds = BuildBirds();

    /// <summary>The bird skin of an unlock set: the first bird row sharing the theme's <c>LevelUnlock</c>, or the daily bird for the daily theme.</summary>
    public static BirdSkinRow SetBird(SkinRow theme) =>
        theme.TypeUnlock == Daily
            ? Birds.First(b => b.TypeUnlock == Daily)
            : Birds.First(b => b.LevelUnlock == theme.LevelUnlock);

    // One row per unlock set, its id the set's: the default, one for each of the set levels, then the daily one.
    private static SkinRow[] SetRows(params string[] comments) =>
        comments.Select((comment, id) =>
            id == 0 ? new SkinRow(id, Level, 0, comment)
            : id <= SetLevels.Length ? new SkinRow(id, Level, SetLevels[id - 1], comment)
            : new SkinRow(id, Daily, 0, comment)).ToArray();

    public static string BirdTable() =>
        Table("id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock,Comment", Birds.Select(b => Cells(b.Id, b.TypeBird, b.TypeSkin, b.TypeUnlock, b.LevelUnlock, b.Comment)));

    public static string BranchTable() => SkinTable(Branches);

    public static string ThemeTable() => SkinTable(Themes);

    private static string SkinTable(IEnumerable<SkinRow> rows) =>
        Table("Id,TypeUnlock,LevelUnlock,Comment", rows.Select(r => Cells(r.Id, r.TypeUnlock, r.LevelUnlock, r.Comment)));

    // Lines end in a line feed only, with none after the last record: the loader counts records by line feeds.
    private static string Table(string header, IEnumerable<string> records) => header + string.Concat(records.Select(r => "\n" + r));

    private static string Cells(params object[] cells) =>
        string.Join(",", cells.Select(c => Convert.ToString(c, CultureInfo.InvariantCulture)));

    private static List<BirdSkinRow> BuildBirds()
    {
        var rows = new List<BirdSkinRow>();
        void Add(int colour, int skin, string kind, int level, string look) =>
            rows.Add(new BirdSkinRow(rows.Count, colour, skin, kind, level, $"{ColourNames[colour]} bird {look}"));

        for (var colour = 0; colour < 10; colour++)
        {
            Add(colour, 0, Level, 0, "in its plain feathers (default)");
        }

        // One per unlock set, in set order.
        Add(0, 1, Level, SetLevels[0], "with a flower on its head");
        Add(1, 1, Level, SetLevels[1], "with a star pattern");
        Add(4, 1, Level, SetLevels[2], "with a beanie and a scarf");
        Add(5, 1, Level, SetLevels[3], "with a scarf");
        Add(8, 1, Level, SetLevels[4], "with glasses");
        Add(7, 1, Level, SetLevels[5], "with a top hat");
        Add(3, 1, Level, SetLevels[6], "with a bow");
        Add(9, 1, Level, SetLevels[7], "with a crown");

        Add(2, 1, Daily, 0, "with a bow tie");

        // Carried by the bird that crosses the screen; one per colour.
        Add(0, 2, Reward, 0, "with headphones");
        Add(1, 2, Reward, 0, "with glasses and a bow tie");
        Add(2, 2, Reward, 0, "with a top hat and a bow tie");
        Add(3, 2, Reward, 0, "with a flower and a scarf");
        Add(4, 2, Reward, 0, "with a crown and a star pattern");
        Add(5, 2, Reward, 0, "with headphones and glasses");
        Add(6, 2, Reward, 0, "with a bow");
        Add(7, 2, Reward, 0, "with a flower on its head");
        Add(8, 2, Reward, 0, "with a beanie and a scarf");
        Add(9, 2, Reward, 0, "with glasses");

        // Shop looks with a level of their own, claimable by an ad once the player is past it.
        Add(6, 1, Level, 26, "with headphones");
        Add(0, 3, Level, 58, "with a scarf");
        Add(1, 3, Level, 110, "with a crown");
        Add(7, 3, Level, 145, "with a star pattern");
        Add(3, 3, Level, 185, "with a top hat");
        return rows;
    }
}
