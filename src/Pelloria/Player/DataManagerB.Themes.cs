using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Player;

/// <summary>
/// Theme progress and the themes the progress meter can still earn. The list is built when the
/// manager becomes active and after claiming every theme, not at each level change: a theme passed by
/// more than four levels without being finished drops out at the next build and is claimable in the
/// collection screen instead.
/// </summary>
public sealed partial class DataManagerB
{
    public const string KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS = "KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS";
    public const string KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL = "KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL";
    public const string KEY_PENDING_UNLOCK_THEME = "KEY_PENDING_UNLOCK_THEME";

    /// <summary>Themes still to earn by level, in table order; the first is the one being worked towards.</summary>
    public List<int> listIdThemesNotOwned { get; private set; } = new();

    public void SetListThemesNotOwned()
    {
        listIdThemesNotOwned.Clear();
        var level = levelPlay;
        foreach (var theme in dataThemes)
        {
            if (!IsOwnedTheme(theme.id)
                && theme.typeUnlock == TypeUnlock.UnlockByLevel
                && (long)theme.levelToUnlock + 4 >= level
                && GetCurrentPercentEachSkin(theme.id) < 100)
            {
                listIdThemesNotOwned.Add(theme.id);
            }
        }
    }

    public List<int> GetListIdThemesNotOwned() => listIdThemesNotOwned;

    public void RemoveIdTheme(int id) => listIdThemesNotOwned.Remove(id);

    /// <summary>The theme being worked towards; callers check that the list is not empty.</summary>
    public int GetIdSkinShowInWinPanel() => listIdThemesNotOwned[0];

    /// <summary>A theme's stored progress; a damaged value (negative, or not a whole number) reads as 0 and is logged.</summary>
    public int GetCurrentPercentEachSkin(int themeId)
    {
        var key = KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + themeId;
        if (!Prefs.HasKey(key))
        {
            return 0;
        }

        // A kind other than a whole number reads as the default; a sentinel tells it apart from a real value.
        var value = Prefs.GetInt(key, int.MinValue);
        if (value == int.MinValue || value < 0)
        {
            Log.Error($"Stored {key} is not a progress value ({(value == int.MinValue ? "not a whole number" : value.ToString(System.Globalization.CultureInfo.InvariantCulture))}); reading it as 0.");
            return 0;
        }

        return value;
    }

    /// <summary>Adds to a theme's progress; it may pass 100, but a huge stored value does not wrap round to negative.</summary>
    public void SetCurrentPercentEachSkin(int themeId, int increase)
    {
        WriteProgress(themeId, increase);
        Prefs.Save();
    }

    /// <summary>
    /// A won level's share of a theme's meter; returns the stored progress. The win that fills the meter earns
    /// the theme: in the same commit it becomes the unlock owed (the set the unlocking screen and its cards show,
    /// reopened at launch until that screen is left) and it leaves the themes still to earn, so the next win
    /// works towards the next set. This is the only place a theme leaves the list during a run; a launch builds
    /// the list without it because of its progress.
    /// </summary>
    public int AddWinToMeter(int themeId, int increase)
    {
        var progress = WriteProgress(themeId, increase);
        if (progress >= 100)
        {
            Prefs.SetInt(KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL, themeId);
            Prefs.SetInt(KEY_PENDING_UNLOCK_THEME, themeId);
            listIdThemesNotOwned.Remove(themeId);
        }

        // One commit, so a game killed here keeps either none of it or a full meter together with its unlock.
        Prefs.Save();
        return progress;
    }

    private int WriteProgress(int themeId, int increase)
    {
        var sum = Math.Max(0L, (long)GetCurrentPercentEachSkin(themeId) + increase);
        var progress = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Prefs.SetInt(KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + themeId, progress);
        return progress;
    }

    public int GetIdDataInUnlockPanel() => Prefs.GetInt(KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL, 0);

    public void SetIdDataInUnlockPanel(int id) => SetAndSave(KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL, id);

    /// <summary>
    /// The theme whose meter is full but whose unlocking screen the player has not yet left through its
    /// continue button, or -1. Written with the progress that completed the meter (<see cref="AddWinToMeter"/>)
    /// and cleared only by that button, so a game closed anywhere in between reopens the unlock at the next
    /// launch. The theme itself is only granted by claiming its card, and owning is idempotent, so nothing is
    /// granted twice.
    /// </summary>
    public int GetPendingUnlockTheme()
    {
        var id = Prefs.GetInt(KEY_PENDING_UNLOCK_THEME, -1);
        return id >= 0 && FindTheme(id) is not null ? id : -1;
    }

    public void ClearPendingUnlockTheme()
    {
        if (Prefs.HasKey(KEY_PENDING_UNLOCK_THEME))
        {
            Prefs.DeleteKey(KEY_PENDING_UNLOCK_THEME);
            Prefs.Save();
        }
    }
}
