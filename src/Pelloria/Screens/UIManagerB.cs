using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Util;

namespace Pelloria.Screens;

/// <summary>
/// The screen manager: holds every screen and switches them on and off. Each screen is a
/// <see cref="ScreenPanel"/>; the operations here only decide which ones are shown. Three rules live here
/// and nowhere else:
/// <list type="bullet">
/// <item>Board input is refused while a screen that covers the board, or the touch blocker, is up
/// (<see cref="BoardInputRefused"/>).</item>
/// <item>Esc closes the most recently shown screen that a player can dismiss, and nothing else: it never
/// skips, wins or loses a level. With nothing to close it calls <see cref="escapeFallback"/>.</item>
/// <item>Every screen call works without its screen: a manager created outside the game scene, or a
/// screen not built yet, shows nothing and the game goes on.</item>
/// </list>
/// The winning, collection, unlock, rate, daily and random reward screens are built by their own
/// features; until each lands its <c>Show…</c> here is a seam that logs (a win goes to the alternative win
/// screen and its continue button meanwhile).
/// </summary>
public sealed class UIManagerB : SingletonDontDestroy<UIManagerB>
{
    public const string KEY_SHOW_UNLOCK_GAME_PLAY = "SHOW_UNLOCK_GAME_PLAY";

    public HomePanelB? homePanel;
    public WinPanelB? winPanel;
    public LosePanelB? losePanel;
    public EventPsnel? eventPsnel;
    public TutorialPanelB? tutorialPanel;
    public LoadingPanel? loadingPanel;
    public Rewards.DailyPanel? dailyPanel;
    public Collection.ShopPanelB? shopPanel;
    public Rewards.RandomRewardPanel? randomRewardPanel;

    /// <summary>The touch blocker: a clear full-screen object that swallows every touch while active.</summary>
    public SceneObject? invisiblePanel;

    /// <summary>The toast.</summary>
    public Notification? noticePanel;

    public ShowAdsPanel? showAdsPanel;

    /// <summary>Lowered for a moment after a press by <see cref="DelayButtonClick"/>.</summary>
    public bool canClick = true;

    /// <summary>The level to open on (the command line's choice); the unlocked level otherwise.</summary>
    public int? startLevel;

    /// <summary>What Esc does when no screen can be closed (a quit prompt, say); nothing by default.</summary>
    public Action? escapeFallback;

    private bool warnedNoScreens;

    /// <summary>The stored switch for the skin showcase level; 1 (on) until remote configuration says otherwise.</summary>
    public static int SHOW_UNLOCK_GAME_PLAY
    {
        get => Prefs.GetInt(KEY_SHOW_UNLOCK_GAME_PLAY, 1);

        // Written from remote configuration, which saves the store itself.
        set => Prefs.SetInt(KEY_SHOW_UNLOCK_GAME_PLAY, value);
    }

    /// <summary>True while a screen covers the board or the touch blocker is up: the board then takes no taps or keys.</summary>
    public static bool BoardInputRefused => HasInstance && Instance!.RefusesBoardInput();

    /// <summary>The level the loading screen opens.</summary>
    public int LevelToOpen => startLevel is > 0 ? startLevel.Value : DataManagerB.Instance!.levelUnlock;

    /// <summary>Levels 8, 13, 18, … carry the random reward bird.</summary>
    public static bool IsRandomRewardLevel(int currentLevel) => currentLevel + 2 > 5 && (currentLevel + 2) % 5 == 0;

    public bool RefusesBoardInput()
    {
        if (invisiblePanel is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return true;
        }

        var shown = ScreenPanel.ActiveIn(SceneObject.World);
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].CoversBoard)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The most recently shown screen that Esc may close and that is not already leaving, or null.</summary>
    public ScreenPanel? TopmostDismissible()
    {
        ScreenPanel? top = null;
        var shown = ScreenPanel.ActiveIn(SceneObject.World);
        for (var i = 0; i < shown.Count; i++)
        {
            var screen = shown[i];
            if (screen.Dismissible && screen.IsShown && (top is null || screen.ShownStamp > top.ShownStamp))
            {
                top = screen;
            }
        }

        return top;
    }

    /// <summary>What Esc does: closes the topmost dismissible screen; true when one was closed.</summary>
    public bool HandleEscape()
    {
        // A screen in mid-animation has the blocker up; closing something under it would tangle the two.
        if (invisiblePanel is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return false;
        }

        var top = TopmostDismissible();
        if (top is not null)
        {
            top.Dismiss();
            return true;
        }

        escapeFallback?.Invoke();
        return false;
    }

    protected override void Start()
    {
        if (loadingPanel is null)
        {
            // Made outside the game scene: there is nothing to show, and nobody starts a level here.
            WarnNoScreens();
            return;
        }

        ShowLoadingPanel();
    }

    protected override void Update()
    {
        if (Runtime.Current is { } runtime && runtime.Input.GetKeyDown(Key.Escape))
        {
            HandleEscape();
        }
    }

    public void DeactiveAllPanel()
    {
        // The winning screen, then lose.
        Hide(losePanel);

        // Shop, unlocking and rate prompt, then event.
        Hide(shopPanel);
        Hide(eventPsnel);

        // Daily and random reward, then the touch blocker and the toast.
        Hide(dailyPanel);
        Hide(randomRewardPanel);
        ShowInvisiblePanel(false);
        if (noticePanel is { IsDestroyed: false })
        {
            noticePanel.ResetNoti();
            noticePanel.SceneObject.SetActive(false);
        }
    }

    public void ShowLoadingPanel()
    {
        DeactiveAllPanel();
        Show(loadingPanel);
    }

    /// <summary>Shows the home screen, running its set-up again even when it is already shown.</summary>
    public void ShowHomePanel()
    {
        DeactiveAllPanel();
        if (homePanel is null || homePanel.IsDestroyed)
        {
            WarnNoScreens();
            return;
        }

        homePanel.HideNow();
        homePanel.Show();
    }

    public void ShowWinPanel()
    {
        DeactiveAllPanel();
        Show(winPanel);
    }

    /// <summary>Seam until the winning screen lands: the alternative win screen and its continue button stand in.</summary>
    public void ShowWinningPanel()
    {
        Log.Info("ShowWinningPanel");
        ShowWinPanel();
    }

    public void ShowLosePanel(int birdType)
    {
        Log.Info("ShowLosePanel " + birdType);
        DeactiveAllPanel();
        if (Show(losePanel))
        {
            losePanel!.AnimBird(birdType);
        }
    }

    public void ShowShopPanel()
    {
        DeactiveAllPanel();
        Show(shopPanel);
    }

    /// <summary>Seam until the unlock screen lands.</summary>
    public void ShowUnlockPanel()
    {
        DeactiveAllPanel();
        Log.Info("ShowUnlockPanel");
    }

    /// <summary>Seam until the unlocking screen lands.</summary>
    public void ShowUnlockingPanel()
    {
        DeactiveAllPanel();
        homePanel?.HideNow();
        Log.Info("ShowUnlockingPanel");
    }

    /// <summary>Seam until the rate prompt lands; it will be shown over whatever is shown (<see cref="ScreenPanel.ShowOver"/>).</summary>
    public void ShowRatePanel()
    {
        if (DataManagerB.Instance!.CheckCanShowRatePanel())
        {
            Log.Info("ShowRatePanel");
        }
    }

    public void ShowEventPanel()
    {
        DeactiveAllPanel();
        Show(eventPsnel);
    }

    public void ShowDailyPanel()
    {
        DeactiveAllPanel();
        Log.Info("ShowDailyPanel");
        Show(dailyPanel);
    }

    /// <summary>At the first finished branch of levels 8, 13, 18, …: the random reward bird over the board.</summary>
    public void ShowRandomRewardPanel(int currentLevel)
    {
        if (IsRandomRewardLevel(currentLevel))
        {
            Log.Info("ShowRandomRewardPanel " + currentLevel);
            if (randomRewardPanel is { IsDestroyed: false } panel)
            {
                panel.ShowOver();
            }
        }
    }

    /// <summary>Marks this level's random reward bird as caught.</summary>
    public void HasShownRandomReward()
    {
        var key = RandomRewardKey(DataManagerB.Instance!.levelPlay);
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
            Prefs.Save();
        }
    }

    public bool CheckHasShownRandomReward(int level) => Prefs.HasKey(RandomRewardKey(level));

    /// <summary>Shows the toast with <paramref name="text"/>, from the top if one is already showing.</summary>
    public void ShowNotificationPanel(string text)
    {
        Log.Info("Notification " + text);
        if (noticePanel is null || noticePanel.IsDestroyed)
        {
            return;
        }

        noticePanel.SceneObject.SetActive(true);
        noticePanel.AnimBoard(text);
    }

    public void ShowInvisiblePanel(bool isShow)
    {
        if (invisiblePanel is { IsDestroyed: false })
        {
            invisiblePanel.SetActive(isShow);
        }
    }

    /// <summary>A step of the skin showcase's ending; the unlocking screen takes it over when it lands.</summary>
    public void ShowUnlockStep(int step) => Log.Info("ShowUnlockStep " + step);

    private static string RandomRewardKey(int level) =>
        "KEY_CHECK_HAS_SHOWN_RANDOM_REWARD" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool Show(ScreenPanel? screen)
    {
        if (screen is null || screen.IsDestroyed)
        {
            WarnNoScreens();
            return false;
        }

        screen.Show();
        return true;
    }

    private static void Hide(ScreenPanel? screen)
    {
        if (screen is { IsDestroyed: false })
        {
            screen.Hide();
        }
    }

    private void WarnNoScreens()
    {
        if (!warnedNoScreens)
        {
            warnedNoScreens = true;
            Log.Warning("UIManagerB has no screens here (made outside the game scene); screen calls show nothing.");
        }
    }
}
