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

    /// <summary>Themes still to earn by level, in table order; the first is the one being worked towards.</summary>
    public List<int> listIdThemesNotOwned = new();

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

    public int GetCurrentPercentEachSkin(int themeId) => Prefs.GetInt(KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + themeId, 0);

    /// <summary>Adds to a theme's progress; it may pass 100, but a huge stored value does not wrap round to negative.</summary>
    public void SetCurrentPercentEachSkin(int themeId, int increase)
    {
        var sum = (long)GetCurrentPercentEachSkin(themeId) + increase;
        SetAndSave(KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + themeId, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    public int GetIdDataInUnlockPanel() => Prefs.GetInt(KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL, 0);

    public void SetIdDataInUnlockPanel(int id) => SetAndSave(KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL, id);
}
