using Pelloria.Engine.Platform;
using Pelloria.Play;
using Pelloria.Util;
using Tovrin.Couroutine;

namespace Pelloria.Screens;

/// <summary>
/// The screen manager. Until the screens arrive it keeps play flowing on its own: it starts the
/// unlocked level at launch, goes on to the next level after a win and retries after a defeat.
/// </summary>
public sealed class UIManagerB : SingletonDontDestroy<UIManagerB>
{
    /// <summary>Seconds between a result and the next board while there is no result screen.</summary>
    public float delayNextBoard = 1.2f;

    /// <summary>The level to open on (the command line's choice); the unlocked level otherwise.</summary>
    public int? startLevel;

    public ShowAdsPanel? showAdsPanel;

    /// <summary>The toast of the play screen, set by the scene.</summary>
    public Notification? notification;

    protected override void Start()
    {
        var level = startLevel is > 0 ? startLevel.Value : Player.DataManagerB.Instance!.levelUnlock;
        GamePlayManager.Instance!.LevelStart(level);
    }

    public void ShowWinningPanel()
    {
        Log.Info("ShowWinningPanel");

        // Until the winning screen exists, the toast says well done before the next board flies in.
        ShowNotificationPanel($"Level {GamePlayManager.Instance!.level - 1} complete!");
        TovrinCouroutine.Instance!.DelayByRealTime(delayNextBoard, SceneObject, () =>
        {
            var play = GamePlayManager.Instance!;
            play.LevelStart(play.level);
        });
    }

    public void ShowLosePanel(int birdType)
    {
        Log.Info("ShowLosePanel " + birdType);
        ShowNotificationPanel("Out of luck! Try again");
        TovrinCouroutine.Instance!.DelayByRealTime(delayNextBoard, SceneObject, () => GamePlayManager.Instance!.Restart());
    }

    public void ShowRandomRewardPanel(int currentLevel) => Log.Info("ShowRandomRewardPanel " + currentLevel);

    /// <summary>Shows the toast with <paramref name="text"/>, from the top if one is already showing.</summary>
    public void ShowNotificationPanel(string text)
    {
        Log.Info("Notification " + text);
        if (notification is null || notification.IsDestroyed)
        {
            return;
        }

        notification.SceneObject.SetActive(true);
        notification.AnimBoard(text);
    }

    public void ShowUnlockStep(int step) => Log.Info("ShowUnlockStep " + step);
}
