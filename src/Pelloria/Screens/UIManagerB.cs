using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Ads;
using Pelloria.Screens.Common;
using Pelloria.Screens.Home;
using Pelloria.Screens.Loading;
using Pelloria.Screens.Lose;
using Pelloria.Screens.WinSequence;
using Pelloria.Services.RemoteConfig;
using Pelloria.Util;
using Tovrin.Couroutine;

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
/// The collection, daily and random reward screens are built by their own features; until each lands its
/// <c>Show…</c> here is a seam that logs.
/// </summary>
public sealed class UIManagerB : SingletonDontDestroy<UIManagerB>, IPlayScreens, IScreenFlow
{
    public const string KEY_SHOW_UNLOCK_GAME_PLAY = ShowcaseTunable.Key;

    public HomePanelB? homePanel;
    public WinPanelB? winPanel;
    public WinningPanel? winningPanel;
    public UnlockingPanel? unlockingPanel;
    public UnlockPanelB? unlockPanel;
    public RatePanelB? ratePanel;
    public LosePanelB? losePanel;
    public EventPsnel? eventPsnel;
    public TutorialPanelB? tutorialPanel;
    public LoadingPanel? loadingPanel;
    public Rewards.DailyPanel? dailyPanel;
    public Collection.ShopPanelB? shopPanel;
    public Rewards.RandomRewardPanel? randomRewardPanel;
    public LessonCard? lessonCard;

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
    private DataManagerB? themeSource;

    /// <summary>The stored switch for the skin showcase level; 1 (on) until remote configuration says otherwise.</summary>
    public static int SHOW_UNLOCK_GAME_PLAY
    {
        get => ShowcaseTunable.SHOW_UNLOCK_GAME_PLAY;
        set => ShowcaseTunable.SHOW_UNLOCK_GAME_PLAY = value;
    }

    /// <summary>True while a screen covers the board or the touch blocker is up: the board then takes no taps or keys.</summary>
    public static bool BoardInputRefused => IScreenFlow.BoardInputRefused;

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

    protected override void Awake()
    {
        OfferScreenFlow();
        themeSource = DataManagerB.HasInstance ? DataManagerB.Instance : null;
        if (themeSource is not null)
        {
            themeSource.ThemeEquipped += ShowThemeOnHome;
        }
    }

    protected override void OnDestroy()
    {
        if (themeSource is not null)
        {
            themeSource.ThemeEquipped -= ShowThemeOnHome;
        }

        WithdrawScreenFlow();
        base.OnDestroy();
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
        if (Runtime.Current is { } runtime && Play.KeyNavigation.Back(runtime.Input))
        {
            HandleEscape();
        }
    }

    public void DeactiveAllPanel()
    {
        // The winning screen, then lose.
        Hide(winningPanel);
        Hide(losePanel);

        // Shop, unlocking and rate prompt, then event.
        Hide(shopPanel);
        Hide(unlockingPanel);
        Hide(ratePanel);
        Hide(eventPsnel);

        // Daily and random reward, then the touch blocker and the toast.
        Hide(dailyPanel);
        Hide(randomRewardPanel);

        // A lesson never stays over another screen: taken down unread, it comes again once the board is clear.
        Hide(lessonCard);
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

    /// <summary>The winning screen after a won level (the alternative win screen where it is not built).</summary>
    public void ShowWinningPanel()
    {
        Log.Info("ShowWinningPanel");
        if (winningPanel is null || winningPanel.IsDestroyed)
        {
            ShowWinPanel();
            return;
        }

        DeactiveAllPanel();
        winningPanel.HideNow();
        winningPanel.Show();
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

    /// <summary>The unlock screen of the alternative win screen.</summary>
    public void ShowUnlockPanel()
    {
        DeactiveAllPanel();
        Log.Info("ShowUnlockPanel");
        Show(unlockPanel);
    }

    /// <summary>Takes the alternative win screen down, for the unlock screen's continue that leaves from over it.</summary>
    public void HideWinPanel() => Hide(winPanel);

    /// <summary>The unlocking screen, over the board with the home screen out of the way.</summary>
    public void ShowUnlockingPanel()
    {
        DeactiveAllPanel();
        homePanel?.HideNow();
        Log.Info("ShowUnlockingPanel");
        if (unlockingPanel is { IsDestroyed: false })
        {
            unlockingPanel.HideNow();
        }

        Show(unlockingPanel);
    }

    /// <summary>After levels 11, 21, 31, …: the rate prompt over whatever is shown.</summary>
    public void ShowRatePanel()
    {
        if (!DataManagerB.Instance!.CheckCanShowRatePanel())
        {
            return;
        }

        Log.Info("ShowRatePanel");
        if (ratePanel is null || ratePanel.IsDestroyed)
        {
            WarnNoScreens();
            return;
        }

        ratePanel.ShowOver();
    }

    /// <summary>
    /// At launch: a meter completed in an earlier run whose unlocking screen was never left through its continue
    /// button opens that screen again, over the level just started (which its continue then plays).
    /// </summary>
    public void ResumePendingUnlock()
    {
        var data = DataManagerB.Instance!;
        var pending = data.GetPendingUnlockTheme();
        if (pending < 0 || unlockingPanel is null || unlockingPanel.IsDestroyed)
        {
            return;
        }

        Log.Info("Resuming the unlock of theme " + pending.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Nothing to take off the list: the progress that made the theme owed kept it off the list built at
        // launch. The screen and its cards pair their set from the unlock id, which an older store may hold
        // apart from the owed theme after a kill between the two writes.
        data.SetIdDataInUnlockPanel(pending);
        if (winningPanel is not null)
        {
            winningPanel.currentIdChest = pending;
        }

        unlockingPanel.replayLevel = data.levelPlay;
        ShowUnlockingPanel();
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

    /// <summary>The lesson card of an obstacle, over the board; false without that screen.</summary>
    public bool ShowLesson(string key, string text, Action<bool> closed)
    {
        if (lessonCard is null || lessonCard.IsDestroyed)
        {
            WarnNoScreens();
            return false;
        }

        Log.Info("Lesson " + key + ": " + text);
        lessonCard.Open(key, text, closed);
        return true;
    }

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

    /// <summary>A step of the unlocking screen (the showcase's win shows step 1).</summary>
    public void ShowUnlockStep(int step)
    {
        Log.Info("ShowUnlockStep " + step);
        unlockingPanel?.ShowUnlockStep(step);
    }

    /// <summary>Shows a step of the unlocking screen after <paramref name="seconds"/>, unless that screen goes first.</summary>
    public void ShowUnlockStepAfter(float seconds, int step)
    {
        if (unlockingPanel is { } panel)
        {
            TovrinCouroutine.Instance?.DelayByTime(seconds, panel.SceneObject, () => panel.ShowUnlockStep(step));
        }
    }

    /// <summary>Writes the level on the home screen's play button.</summary>
    public void UpdateCurrentLevel(int level) => homePanel?.UpdateCurrentLevel(level);

    /// <summary>The rectangle the bottom banner is drawn in, once the ads panel is there.</summary>
    public RectTransform? BannerArea => showAdsPanel?.panelAds;

    /// <summary>The home screen's shop button, while the home screen is there.</summary>
    public Transform? ShopButton => homePanel is { IsDestroyed: false } home ? home.buttonShop.Transform : null;

    bool IScreenFlow.canClick
    {
        get => canClick;
        set => canClick = value;
    }

    void IPlayScreens.ShowAdsBanner() => showAdsPanel?.ShowAds();

    float? IPlayScreens.NoticeSeconds => noticePanel?.TotalSeconds;

    int? IPlayScreens.WinningChestId => winningPanel?.currentIdChest;

    // The home screen's level text takes the colour of the equipped theme, even while the screen is hidden.
    private void ShowThemeOnHome(int id) => homePanel?.ChangeTextColorEachTheme(id);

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

    // The game's own screen manager (the first one made) is the one the screens reach.
    private void OfferScreenFlow()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<UIManagerB>(), this))
        {
            services.Register<IScreenFlow>(this);
        }
    }

    private void WithdrawScreenFlow()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<IScreenFlow>(), this))
        {
            services.Remove<IScreenFlow>();
        }
    }
}
