using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Screens;

namespace Pelloria.Tools;

/// <summary>
/// Opens one screen by name as soon as the home screen is up over a level, once, so a run can be
/// looked at (or photographed) on that screen: "settings", "event", "lose" or "win".
/// </summary>
public sealed class ScreenOpener : Component
{
    public static readonly string[] Names = ["settings", "event", "lose", "win"];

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
            default:
                Log.Warning($"There is no screen called '{screen}' to open.");
                break;
        }
    }
}
