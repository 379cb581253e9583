using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens;

namespace Pelloria.Tools;

/// <summary>
/// Opens one screen by name as soon as the home screen is up over a level, once, so a run can be
/// looked at (or photographed) on that screen: "settings", "event", "lose", "win" (the alternative win
/// screen), "winning" (a meter from 40 %), "chest" (a meter from 90 % that opens the chest), "unlocking" (the
/// mask rising into the showcase), "bird" and "cards" (the unlocking screen's card steps), "unlock" (the
/// alternative unlock screen) or "rate". The sequence screens work on the first theme still to earn.
/// </summary>
public sealed class ScreenOpener : Component
{
    public static readonly string[] Names = ["settings", "event", "lose", "win", "winning", "chest", "unlocking", "bird", "cards", "unlock", "rate"];

    public string screen = "";

    protected override void Update()
    {
        var ui = UIManagerB.Instance;
        var play = GamePlayManager.Instance;
        if (ui?.homePanel is not { IsShown: true } home || ui.loadingPanel is { IsShown: true } || play is null || play.level < 0)
        {
            return;
        }

        Enabled = false;
        switch (screen)
        {
            case "settings":
                home.settingCorner.Show();
                home.settingCorner.AnimButtonMovingDown();
                break;
            case "event":
                ui.ShowEventPanel();
                break;
            case "lose":
                ui.ShowLosePanel(play.levelData is { trees.Count: > 0 } data && data.trees[0].birds.Count > 0 ? data.trees[0].birds[^1] / 10 : 0);
                break;
            case "win":
                ui.ShowWinPanel();
                break;
            case "winning":
            case "chest":
                SetProgress(screen == "chest" ? 90 : 40);
                ui.ShowWinningPanel();
                break;
            case "unlocking":
            case "bird":
            case "cards":
                OpenUnlocking(ui, screen == "bird" ? 1 : screen == "cards" ? 2 : 0);
                break;
            case "unlock":
                PrepareUnlock(ui);
                ui.ShowUnlockPanel();
                break;
            case "rate":
                ui.ratePanel?.ShowOver();
                break;
            default:
                Log.Warning($"There is no screen called '{screen}' to open.");
                break;
        }
    }

    private static void SetProgress(int percent)
    {
        var data = DataManagerB.Instance!;
        if (data.GetListIdThemesNotOwned() is { Count: > 0 } list)
        {
            Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + list[0], percent);
        }
    }

    // As if the chest of the first theme still to earn had just opened.
    private static int PrepareUnlock(UIManagerB ui)
    {
        var data = DataManagerB.Instance!;
        var list = data.GetListIdThemesNotOwned();
        var theme = list.Count > 0 ? list[0] : 1;
        data.SetIdDataInUnlockPanel(theme);
        if (ui.winningPanel is not null)
        {
            ui.winningPanel.currentIdChest = theme;
        }

        return theme;
    }

    private static void OpenUnlocking(UIManagerB ui, int step)
    {
        var theme = PrepareUnlock(ui);
        ui.ShowUnlockingPanel();
        DataManagerB.Instance!.RemoveIdTheme(theme);
        if (step > 0)
        {
            ui.ShowUnlockStep(step);
        }
    }
}
