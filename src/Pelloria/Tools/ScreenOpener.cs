using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Screens;

namespace Pelloria.Tools;

/// <summary>
/// Opens one screen by name as soon as the home screen is up over a level, once, so a run can be
/// looked at (or photographed) on that screen: "settings", "event", "lose" or "win"; the collection's
/// "shop" or "owned" zone; "daily-claim" presses the daily calendar's claim button once it is up (the gift
/// must be due), to see the reward fly; "bird" sends the lucky bird across a level that carries it (8, 13,
/// 18, …) and "egg" catches it and taps its egg three times.
/// </summary>
public sealed class ScreenOpener : Component
{
    public static readonly string[] Names = ["settings", "event", "lose", "win", "shop", "owned", "daily-claim", "bird", "egg"];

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
}
