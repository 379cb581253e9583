using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Util;

namespace Pelloria.Services;

/// <summary>
/// The rewarded-video requests of the game. Until the ad network adapter arrives no video is ever ready:
/// every request logs itself and shows the short notice instead, and the requester's callback never runs.
/// <see cref="rewardedVideoReady"/> stands in for the adapter's readiness so a run can play the watched
/// path (the reward is then earned at once).
/// </summary>
public sealed class AdsManager : SingletonDontDestroy<AdsManager>
{
    public const string VideoUnavailableNotice = "Video Ads are unvailable at the moment";

    /// <summary>Whether a rewarded video can be shown; nothing sets it until the ad adapter lands.</summary>
    public bool rewardedVideoReady;

    /// <summary>
    /// Offers a rewarded video; <paramref name="callback"/> runs only once the reward is earned, and
    /// <paramref name="timeScale"/> is the game's time scale to restore after the video.
    /// </summary>
    public void ShowVideoReward(System.Action? callback, RewardFor rewardFor, float timeScale)
    {
        var level = DataManagerB.Instance?.levelPlay ?? 0;
        var analytics = AnalyticsManager.Instance;
        analytics?.LogShowReward(level, rewardFor);
        if (!rewardedVideoReady)
        {
            analytics?.LogShowRewardFail(level, rewardFor);
            UIManagerB.Instance?.ShowNotificationPanel(VideoUnavailableNotice);
            return;
        }

        analytics?.LogShowRewardSuccess(level, rewardFor);
        if (Runtime.Current is { } runtime)
        {
            runtime.Time.TimeScale = timeScale;
        }

        analytics?.LogEarnReward(level, rewardFor);
        callback?.Invoke();
    }

    /// <summary>Requests an interstitial with the usual cool-down. Seam: logs until the ad network lands.</summary>
    public void ShowFullBanner() => Log.Debug("ShowFullBanner");

    /// <summary>Requests an interstitial after the unlocking screen. Seam: logs until the ad network lands.</summary>
    public void ShowFullBannerWin() => Log.Debug("ShowFullBannerWin");

    /// <summary>Requests an interstitial with the cool-down <paramref name="timeInter"/>. Seam: logs until the ad network lands.</summary>
    public void ShowFullBannerLimitTime(float timeInter) => Log.Debug("ShowFullBannerLimitTime " + timeInter);

    /// <summary>Requests an interstitial after a button press. Seam: logs until the ad network lands.</summary>
    public void ShowFullBannerButton() => Log.Debug("ShowFullBannerButton");

    /// <summary>Shows the banner inside <paramref name="panelAds"/>. Seam: shows nothing until the ad network lands.</summary>
    public bool ShowBanner(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null)
    {
        Log.Debug("ShowAds banner");
        return false;
    }

    public bool ShowBannerTop(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null) =>
        ShowBanner(onExpand, onCollapse, panelAds);

    public bool ShowBannerBottom(Action? onExpand = null, Action? onCollapse = null, RectTransform? panelAds = null) =>
        ShowBanner(onExpand, onCollapse, panelAds);

    public void HideBanner() => Log.Debug("HideBanner");

    public void DestroyBanner() => Log.Debug("DestroyBanner");

    /// <summary>Loading is the network adapter's own business.</summary>
    public void LoadFullBanner()
    {
    }

    /// <summary>Loading is the network adapter's own business.</summary>
    public void LoadVideo()
    {
    }
}
