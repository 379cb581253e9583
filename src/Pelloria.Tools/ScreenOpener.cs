using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens;

namespace Pelloria.Tools;

/// <summary>
/// Opens one screen by name as soon as the home screen is up over a level, once, so a run can be
/// looked at (or photographed) on that screen: "settings", "event", "lose" or "win"; the collection's
/// "shop" or "owned" zone; "daily-claim" presses the daily calendar's claim button once it is up (the gift
/// must be due), to see the reward fly; "bird" sends the lucky bird across a level that carries it (8, 13,
/// 18, …) and "egg" catches it and taps its egg three times. The win sequence's screens work on the first
/// theme still to earn: "winning" (a meter from 40 %), "chest" (a meter from 90 % that opens the chest),
/// "unlocking" (the mask rising into the showcase), "unlock-bird" and "unlock-cards" (the unlocking screen's
/// card steps), "unlock" (the alternative unlock screen) and "rate".
/// </summary>
public sealed class ScreenOpener : Component
{
    public static readonly string[] Names = ["settings", "event", "lose", "win", "shop", "owned", "daily-claim", "bird", "egg", "winning", "chest", "unlocking", "unlock-bird", "unlock-cards", "unlock", "rate"];

    public string screen = "";

    // Frames since the lucky bird was sent, for the taps of "egg".
    private int eggFrames = -1;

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
            case "shop":
                ui.ShowShopPanel();
                break;
            case "owned":
                ui.ShowShopPanel();
                ui.shopPanel?.OpenOwnedZone();
                break;
            case "bird":
                ui.ShowRandomRewardPanel(play.level);
                break;
            case "egg":
                TapEgg(ui, play.level);
                break;
            case "daily-claim":
                // Waits for the claim button to have grown in, as a player would.
                if (ui.dailyPanel is { IsShown: true } daily && daily.buttonClaim.SceneObject.ActiveSelf && daily.buttonClaim.Transform.LocalScale.X > 0.999f)
                {
                    daily.OnClickClaim();
                }
                else
                {
                    Enabled = true;
                }

                break;
            case "winning":
            case "chest":
                SetProgress(screen == "chest" ? 90 : 40);
                ui.ShowWinningPanel();
                break;
            case "unlocking":
            case "unlock-bird":
            case "unlock-cards":
                OpenUnlocking(ui, screen == "unlock-bird" ? 1 : screen == "unlock-cards" ? 2 : 0);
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

    private void TapEgg(UIManagerB ui, int level)
    {
        Enabled = true;
        eggFrames++;
        if (eggFrames == 0)
        {
            ui.ShowRandomRewardPanel(level);
        }
        else if (ui.randomRewardPanel is { } panel && eggFrames % 20 == 0)
        {
            if (eggFrames == 20)
            {
                panel.OnClickBird();
            }
            else
            {
                panel.OnClickEgg();
                Enabled = eggFrames < 80;
            }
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
    private static void PrepareUnlock(UIManagerB ui)
    {
        var data = DataManagerB.Instance!;
        var list = data.GetListIdThemesNotOwned();
        var theme = list.Count > 0 ? list[0] : 1;
        data.SetIdDataInUnlockPanel(theme);
        if (ui.winningPanel is not null)
        {
            ui.winningPanel.currentIdChest = theme;
        }
    }

    // Only shown: no meter was filled, so the theme stays among those still to earn.
    private static void OpenUnlocking(UIManagerB ui, int step)
    {
        PrepareUnlock(ui);
        ui.ShowUnlockingPanel();
        if (step > 0)
        {
            ui.ShowUnlockStep(step);
        }
    }
}
