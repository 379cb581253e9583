using System.Globalization;
using Pelloria.Engine.Storage;

namespace Pelloria.Player;

/// <summary>
/// Owned and equipped skins. An owned set is stored as comma-framed numbers in the order they were
/// won, starting from ",0,", so the default is always owned and 1 never matches inside 11. Owning a
/// new skin equips it; equipping tells whoever shows the skin (the board in play, the home screen)
/// through the events below, so they re-skin at once.
/// </summary>
public sealed partial class DataManagerB
{
    public const string KEY_DATA_ID_BIRD_SKIN_OWNED = "KEY_DATA_ID_BIRD_SKIN_OWNED";
    public const string KEY_DATA_ID_CURRENT_BIRD_SKIN = "KEY_DATA_ID_CURRENT_BIRD_SKIN";
    public const string KEY_DATA_ID_BRANCH_SKIN_OWNED = "KEY_DATA_ID_BRANCH_SKIN_OWNED";
    public const string KEY_DATA_ID_CURRENT_BRANCH_SKIN = "KEY_DATA_ID_CURRENT_BRANCH_SKIN";
    public const string KEY_DATA_ID_THEME_OWNED = "KEY_DATA_ID_THEME_OWNED";
    public const string KEY_DATA_ID_CURRENT_THEME = "KEY_DATA_ID_CURRENT_THEME";

    private const string DefaultOwned = ",0,";

    /// <summary>A colour's bird skin was equipped (colour, skin).</summary>
    public event Action<int, int>? BirdSkinEquipped;

    public event Action<int>? BranchSkinEquipped;

    public event Action<int>? ThemeEquipped;

    // Birds.
    public bool IsOwnedBirdSkin(int colour, int skin) => IsInOwnedSet(KEY_DATA_ID_BIRD_SKIN_OWNED + colour, skin);

    public void OwnedBirdSkin(DataBirdSkin record)
    {
        if (AddToOwnedSet(KEY_DATA_ID_BIRD_SKIN_OWNED + record.idTypeBird, record.idTypeSkin))
        {
            SetCurrentBirdsSkinEquip(record.idTypeBird, record.idTypeSkin);
        }
    }

    public int GetCurrentBirdsSkinEquip(int colour) => Prefs.GetInt(KEY_DATA_ID_CURRENT_BIRD_SKIN + colour, 0);

    public void SetCurrentBirdsSkinEquip(int colour, int skin)
    {
        SetAndSave(KEY_DATA_ID_CURRENT_BIRD_SKIN + colour, skin);
        BirdSkinEquipped?.Invoke(colour, skin);
    }

    /// <summary>Every owned bird record, in table order.</summary>
    public List<DataBirdSkin> GetListBirdSkinsOwned() => dataBirds.Where(r => IsOwnedBirdSkin(r.idTypeBird, r.idTypeSkin)).ToList();

    /// <summary>The record of a colour's equipped skin; the colour's plain look when the equipped one is not in the catalogue.</summary>
    public DataBirdSkin? GetBirdSkinEquip(int colour) =>
        FindBirdSkin(colour, ValidBirdSkin(colour, GetCurrentBirdsSkinEquip(colour))) ?? FindBirdSkin(colour, 0);

    public void ClaimAllBirdsSkin()
    {
        foreach (var record in dataBirds)
        {
            OwnedBirdSkin(record);
        }
    }

    /// <summary>Reward-kind bird skins not owned yet, in table order.</summary>
    public List<DataBirdSkin> GetBirdSkinsInRandomRewardNotOwned() =>
        dataBirds.Where(r => r.typeUnlock == TypeUnlock.UnlockByRandomReward && !IsOwnedBirdSkin(r.idTypeBird, r.idTypeSkin)).ToList();

    // Branches.
    public bool IsOwnedBranchSkin(int id) => IsInOwnedSet(KEY_DATA_ID_BRANCH_SKIN_OWNED, id);

    public void OwnedBranchSkin(int id)
    {
        if (AddToOwnedSet(KEY_DATA_ID_BRANCH_SKIN_OWNED, id))
        {
            SetCurrentBranchSkinEquip(id);
        }
    }

    public int GetCurrentBranchSkinEquip() => Prefs.GetInt(KEY_DATA_ID_CURRENT_BRANCH_SKIN, 0);

    public void SetCurrentBranchSkinEquip(int id)
    {
        SetAndSave(KEY_DATA_ID_CURRENT_BRANCH_SKIN, id);
        BranchSkinEquipped?.Invoke(id);
    }

    public List<DataBranch> GetListBranchSkinsOwned() => dataBranches.Where(r => IsOwnedBranchSkin(r.id)).ToList();

    public void ClaimAllBranchSkin()
    {
        foreach (var record in dataBranches)
        {
            OwnedBranchSkin(record.id);
        }
    }

    // Themes.
    public bool IsOwnedTheme(int id) => IsInOwnedSet(KEY_DATA_ID_THEME_OWNED, id);

    public void OwnedTheme(int id)
    {
        if (AddToOwnedSet(KEY_DATA_ID_THEME_OWNED, id))
        {
            SetCurrentThemeEquip(id);
        }
    }

    public int GetCurrentThemeEquip() => Prefs.GetInt(KEY_DATA_ID_CURRENT_THEME, 0);

    public void SetCurrentThemeEquip(int id)
    {
        SetAndSave(KEY_DATA_ID_CURRENT_THEME, id);
        ThemeEquipped?.Invoke(id);
    }

    public List<DataThemeBird> GetListThemesOwned() => dataThemes.Where(r => IsOwnedTheme(r.id)).ToList();

    public void ClaimAllThemes()
    {
        foreach (var record in dataThemes)
        {
            OwnedTheme(record.id);
        }

        SetListThemesNotOwned();
    }

    private static bool IsInOwnedSet(string key, int n) =>
        n == 0 || Prefs.GetString(key, DefaultOwned).Contains(Framed(n), StringComparison.Ordinal);

    /// <summary>Appends <paramref name="n"/> to the set and flushes; false when it was owned already.</summary>
    private static bool AddToOwnedSet(string key, int n)
    {
        if (IsInOwnedSet(key, n))
        {
            return false;
        }

        var owned = Prefs.GetString(key, DefaultOwned);

        // A damaged text keeps what it lists; it only gains the comma the next number needs.
        if (!owned.EndsWith(','))
        {
            owned += ",";
        }

        Prefs.SetString(key, owned + n.ToString(CultureInfo.InvariantCulture) + ",");
        Prefs.Save();
        return true;
    }

    private static string Framed(int n) => "," + n.ToString(CultureInfo.InvariantCulture) + ",";
}
