using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Services.Ads;
using Pelloria.Services.Analytics;
using Pelloria.Util;

namespace Pelloria.Services;

/// <summary>
/// The one place that decides whether an ad may be shown. Screens and power-up buttons ask here for
/// an interstitial, a rewarded video or the banner; the pacing rules (minimum level, cool-downs, a
/// quiet period after a rewarded video) run first, then the request goes to <see cref="MediationAds"/>.
/// It also reports the rewarded-video funnel. Every tunable lives in the store under its own key.
/// </summary>
public sealed class AdsManager : SingletonDontDestroy<AdsManager>
{
    public const string VideoUnavailableNotice = "Video Ads are unvailable at the moment";

    /// <summary>Start-up clock value when the last interstitial request passed every rule.</summary>
    public float lastTimeIntertisal;

    /// <summary>Start-up clock value when the player last earned a rewarded-video reward.</summary>
    public float lastTimeVideoReward;

    /// <summary>Where the ads' notices appear; the scene plugs in the screens' presenter.</summary>
    public IAdPresenter? presenter;

    /// <summary>
    /// Real seconds since the game started, whatever the time scale and pauses; tests put a manual clock here.
    /// </summary>
    public Func<float> realtimeSinceStartup = () => (float)(Runtime.Current?.Time.RealtimeSinceStartup ?? 0d);

    public static int MIN_LEVEL_NOT_SHOWINTERTITIAL
    {
        get => StoredTunable.ReadInt(nameof(MIN_LEVEL_NOT_SHOWINTERTITIAL), 3);
        set => StoredTunable.WriteInt(nameof(MIN_LEVEL_NOT_SHOWINTERTITIAL), value);
    }

    public static int TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL
    {
        get => StoredTunable.ReadInt(nameof(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL), 15);
        set => StoredTunable.WriteInt(nameof(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL), value);
    }

    public static int TIME_NOT_SHOWINTERTITIAL_RESTARTGAME
    {
        get => StoredTunable.ReadInt(nameof(TIME_NOT_SHOWINTERTITIAL_RESTARTGAME), 180);
        set => StoredTunable.WriteInt(nameof(TIME_NOT_SHOWINTERTITIAL_RESTARTGAME), value);
    }

    public static int TIME_SHOWREWARD_NOT_SHOWINTERTITIAL
    {
        get => StoredTunable.ReadInt(nameof(TIME_SHOWREWARD_NOT_SHOWINTERTITIAL), 15);
        set => StoredTunable.WriteInt(nameof(TIME_SHOWREWARD_NOT_SHOWINTERTITIAL), value);
    }

    public static int MIN_LEVEL_NOT_BANNER
    {
        get => StoredTunable.ReadInt(nameof(MIN_LEVEL_NOT_BANNER), 3);
        set => StoredTunable.WriteInt(nameof(MIN_LEVEL_NOT_BANNER), value);
    }

    /// <summary>Kept from remote configuration; no rule reads it.</summary>
    public static int SHOW_INTER_CLICK_NEXT
    {
        get => StoredTunable.ReadInt(nameof(SHOW_INTER_CLICK_NEXT), 1);
        set => StoredTunable.WriteInt(nameof(SHOW_INTER_CLICK_NEXT), value);
    }

    /// <summary>Declared for a rule the game does not have.</summary>
    public static int TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIALOTHER
    {
        get => StoredTunable.ReadInt(nameof(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIALOTHER), 450);
        set => StoredTunable.WriteInt(nameof(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIALOTHER), value);
    }

    /// <summary>An interstitial with the usual cool-down; free to be bound to a control.</summary>
    public void ShowFullBanner() => ShowFullBannerLimitTime(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);

    /// <summary>The interstitial after the unlocking screen.</summary>
    public void ShowFullBannerWin() => ShowFullBannerLimitTime(TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);

    /// <summary>The interstitial of a button that carries <see cref="ShowInterOnClickButton"/>.</summary>
    public void ShowFullBannerButton() => ShowFullBannerLimitTime(TIME_NOT_SHOWINTERTITIAL_RESTARTGAME);

    /// <summary>
    /// Requests an interstitial that needs <paramref name="timeInter"/> seconds since the last one. The
    /// cool-down starts once the rules pass, whether or not the network has one ready.
    /// </summary>
    public void ShowFullBannerLimitTime(float timeInter)
    {
        var now = realtimeSinceStartup();
        if (LevelUnlock <= MIN_LEVEL_NOT_SHOWINTERTITIAL)
        {
            return;
        }

        if (!(now - lastTimeIntertisal > timeInter))
        {
            return;
        }

        if (!(now - lastTimeVideoReward > TIME_SHOWREWARD_NOT_SHOWINTERTITIAL))
        {
            return;
        }

        // An interstitial never covers a reward, a lesson or the win sequence. It is dropped rather than
        // kept for later: opened once the screen closes, it would land on the player's first moves. The
        // cool-down does not start, so the next level's request is the next chance.
        if (ScreenAdsWouldCover is { } covered)
        {
            Log.Info("Interstitial dropped for this level: " + covered + " is up");
            return;
        }

        lastTimeIntertisal = now;
        AttributionTracking.SendEventShowInter();
        MediationAds.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// Offers a rewarded video; <paramref name="callback"/> runs only once the reward is earned, and
    /// <paramref name="timeScale"/> is the game's time scale to restore after the video.
    /// </summary>
    public void ShowVideoReward(Action? callback, RewardFor rewardFor, float timeScale) =>
        ShowVideoReward(callback, rewardFor.ToString(), timeScale);

    /// <summary>The rewarded video labelled by a power-up type.</summary>
    public void ShowVideoReward(Action? callback, TypeHackButton rewardFor, float timeScale) =>
        ShowVideoReward(callback, rewardFor.ToString(), timeScale);

    /// <summary>The rewarded video with a free label.</summary>
    public void ShowVideoReward(Action? callback, string rewardFor, float timeScale)
    {
        var label = rewardFor ?? "";
        AttributionTracking.SendEventShowReward();
        var analytics = AnalyticsManager.Instance;
        analytics?.LogShowReward(LevelPlay, label);
        var ads = MediationAds.Instance;
        if (ads is not null && ads.IsRewardedAdReady())
        {
            analytics?.LogShowRewardSuccess(LevelPlay, label);
            ads.ShowRewardedAd(
                () =>
                {
                    lastTimeVideoReward = realtimeSinceStartup();
                    AnalyticsManager.Instance?.LogEarnReward(LevelPlay, label);
                    callback?.Invoke();
                },
                timeScale);
            return;
        }

        analytics?.LogShowRewardFail(LevelPlay, label);
        presenter?.ShowNotice(VideoUnavailableNotice);
    }

    /// <summary>Shows the banner from the level the rules allow; <paramref name="panelAds"/> is the area kept for it.</summary>
    public bool ShowBanner(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null)
    {
        if (panelAds is not null)
        {
            RectTransform.ForceUpdateCanvases();
        }

        if (LevelUnlock <= MIN_LEVEL_NOT_BANNER)
        {
            return false;
        }

        MediationAds.Instance?.ShowBanner(onExpand, onCollapse);
        return true;
    }

    public bool ShowBannerTop(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null)
    {
        MediationAds.Instance?.SetBannerTop();
        return ShowBanner(onExpand, onCollapse, panelAds);
    }

    public bool ShowBannerBottom(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null)
    {
        Log.Debug("DataManagerB.Instance.levelUnlock: " + LevelUnlock);
        MediationAds.Instance?.SetBannerBotton();
        return ShowBanner(onExpand, onCollapse, panelAds);
    }

    public void HideBanner() => MediationAds.Instance?.HideBanner();

    /// <summary>The screen a full-window ad would cover now, or null when only the board is up.</summary>
    public string? ScreenAdsWouldCover => presenter?.ScreenAdsWouldCover;

    public void DestroyBanner() => MediationAds.Instance?.DestroyBanner();

    /// <summary>Loading is the network adapter's own business.</summary>
    public void LoadFullBanner()
    {
    }

    /// <summary>Loading is the network adapter's own business.</summary>
    public void LoadVideo()
    {
    }

    protected override void Start() => LoadFullBanner();

    private static int LevelUnlock => DataManagerB.Instance?.levelUnlock ?? 0;

    private static int LevelPlay => DataManagerB.Instance?.levelPlay ?? 0;
}
