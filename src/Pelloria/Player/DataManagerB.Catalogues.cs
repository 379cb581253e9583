using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;

namespace Pelloria.Player;

/// <summary>The three skin catalogues, read once when the manager is created, and lookups into them.</summary>
public sealed partial class DataManagerB
{
    public const string PATH_DATA_BIRD = "BirdCSV/DataBird";
    public const string PATH_DATA_BRANCH = "BirdCSV/DataBranch";
    public const string PATH_DATA_THEME = "BirdCSV/DataTheme";

    public DataBirdSkin[] dataBirds { get; private set; } = Array.Empty<DataBirdSkin>();
    public DataBranch[] dataBranches { get; set; } = Array.Empty<DataBranch>();
    public DataThemeBird[] dataThemes { get; private set; } = Array.Empty<DataThemeBird>();

    // Equipped ids that are not in their catalogue, each warned about once per run.
    private readonly HashSet<(TypeSkin Kind, int Colour, int Id)> warnedMissingSkins = new();

    protected override void Awake() => LoadCatalogues();

    /// <summary>Reads the bird, branch and theme tables, in that order.</summary>
    public void LoadCatalogues()
    {
        dataBirds = new CatalogueTable<DataBirdSkin>(PATH_DATA_BIRD, () => new DataBirdSkin())
            .Number("id", (r, v) => r.id = v)
            .Number("TypeBird", (r, v) => r.idTypeBird = v)
            .Number("TypeSkin", (r, v) => r.idTypeSkin = v)
            .Number("LevelUnlock", (r, v) => r.levelToUnlock = v)
            .Kind((r, k) => r.typeUnlock = k, allowReward: true)
            .Read(Resources.LoadText(PATH_DATA_BIRD));
        dataBranches = new CatalogueTable<DataBranch>(PATH_DATA_BRANCH, () => new DataBranch())
            .Number("Id", (r, v) => r.id = v)
            .Number("LevelUnlock", (r, v) => r.levelToUnlock = v)
            .Kind((r, k) => r.typeUnlock = k, allowReward: false)
            .Read(Resources.LoadText(PATH_DATA_BRANCH));
        dataThemes = new CatalogueTable<DataThemeBird>(PATH_DATA_THEME, () => new DataThemeBird())
            .Number("Id", (r, v) => r.id = v)
            .Number("LevelUnlock", (r, v) => r.levelToUnlock = v)
            .Kind((r, k) => r.typeUnlock = k, allowReward: false)
            .Read(Resources.LoadText(PATH_DATA_THEME));
    }

    public DataBirdSkin[] GetDataBirdSkin() => dataBirds;

    public DataBranch[] GetDataBranchSkins() => dataBranches;

    public DataThemeBird[] GetDataThemes() => dataThemes;

    /// <summary>The bird record of one colour's skin number, or null when the catalogue has none.</summary>
    public DataBirdSkin? FindBirdSkin(int colour, int skin)
    {
        foreach (var record in dataBirds)
        {
            if (record.idTypeBird == colour && record.idTypeSkin == skin)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The branch record with this id, or null.</summary>
    public DataBranch? FindBranchSkin(int id) => Array.Find(dataBranches, r => r.id == id);

    /// <summary>The theme record with this id, or null.</summary>
    public DataThemeBird? FindTheme(int id) => Array.Find(dataThemes, r => r.id == id);

    /// <summary>Every skin of one bird colour, in table order.</summary>
    public List<DataBirdSkin> GetBirdSkinsOfColour(int colour) => dataBirds.Where(r => r.idTypeBird == colour).ToList();

    /// <summary>
    /// The unlock set of a theme: the theme, and the first branch and the first bird skin in table order
    /// that open at the theme's level. Members the catalogues lack are null; so is the set for an unknown theme.
    /// </summary>
    public DataAllSkinInWinPanel? GetDataAllSkin(int themeId)
    {
        if (FindTheme(themeId) is not { } theme)
        {
            return null;
        }

        return new DataAllSkinInWinPanel
        {
            dataTheme = theme,
            dataBranch = Array.Find(dataBranches, r => r.levelToUnlock == theme.levelToUnlock),
            dataBird = Array.Find(dataBirds, r => r.levelToUnlock == theme.levelToUnlock),
        };
    }

    /// <summary>The set the daily reward grants: the first daily record of each kind (members may be null).</summary>
    public DataAllSkinInWinPanel GetDataAllSkinDaily() => new()
    {
        dataTheme = Array.Find(dataThemes, r => r.typeUnlock == TypeUnlock.UnlockByDaily),
        dataBranch = Array.Find(dataBranches, r => r.typeUnlock == TypeUnlock.UnlockByDaily),
        dataBird = Array.Find(dataBirds, r => r.typeUnlock == TypeUnlock.UnlockByDaily),
    };

    /// <summary>The skin number to draw for a colour: the one asked for when the catalogue has it, else the plain look.</summary>
    public int ValidBirdSkin(int colour, int skin)
    {
        if (skin == 0 || FindBirdSkin(colour, skin) is not null)
        {
            return skin;
        }

        WarnMissingOnce(TypeSkin.Bird, colour, skin, $"Bird skin {skin} of colour {colour} is not in {PATH_DATA_BIRD}; drawing the plain look.");
        return 0;
    }

    /// <summary>The branch skin to draw: the one asked for when the catalogue has it, else the default branch.</summary>
    public int ValidBranchSkin(int id)
    {
        if (id == 0 || FindBranchSkin(id) is not null)
        {
            return id;
        }

        WarnMissingOnce(TypeSkin.Branch, 0, id, $"Branch skin {id} is not in {PATH_DATA_BRANCH}; drawing the default branch.");
        return 0;
    }

    /// <summary>The theme to show: the one asked for when the catalogue has it, else the default theme.</summary>
    public int ValidTheme(int id)
    {
        if (id == 0 || FindTheme(id) is not null)
        {
            return id;
        }

        WarnMissingOnce(TypeSkin.Theme, 0, id, $"Theme {id} is not in {PATH_DATA_THEME}; showing the default theme.");
        return 0;
    }

    private void WarnMissingOnce(TypeSkin kind, int colour, int id, string message)
    {
        if (warnedMissingSkins.Add((kind, colour, id)))
        {
            Log.Warning(message);
        }
    }
}
