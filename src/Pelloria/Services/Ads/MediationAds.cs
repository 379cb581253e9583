using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scheduling;
using Pelloria.Player;
using Pelloria.Services.Analytics;
using Pelloria.Util;

namespace Pelloria.Services.Ads;

/// <summary>
/// The only component that talks to the mediation SDK. It starts the SDK, keeps one interstitial and
/// one rewarded video loaded (reloading after every show, retrying failed loads with growing delays),
/// creates the banner, shows what the pacing rules hand it, silences the game while a full-screen ad
/// plays, and reports revenue and the ad funnel. It decides nothing about pacing.
/// </summary>
public sealed class MediationAds : SingletonDontDestroy<MediationAds>
{
    /// <summary>What the shared revenue handler names as the mediation service.</summary>
    public const string AdPlatform = "Pelloria Mediation";

    /// <summary>The running game's interstitial retry delays (seconds per attempt).</summary>
    public static List<int> timeDelayLoadInter => Delays.Interstitial;

    /// <summary>The running game's rewarded retry delays (seconds per attempt).</summary>
    public static List<int> timeDelayVideo => Delays.Rewarded;

    public string mediationSdkKey = "";
    public string AndroidInterstitialAdUnitId = "";
    public string IOSInterstitialAdUnitId = "";
    public string AndroidRewardedAdUnitId = "";
    public string IOSRewardedAdUnitId = "";
    public string AndroidBannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string IOSBannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>
    /// The time scale to return to after a rewarded video, as passed to ShowRewardedAd, not the
    /// scale read from the clock.
    /// </summary>
    public float lastTimeScale = 1f;
    public bool isBannerShowing;
    public bool isMRecShowing;
    /// <summary>
    /// Failed loads in a row; a successful load sets it back to 0, so the delays begin again from
    /// the first.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    /// <summary>
    /// Holds the action of the latest request, even one that found no video. Rewards are paid from
    /// the RewardedShow's own action, not from here.
    /// </summary>
    public Action? videoRewardSuccess;
    public Action? showBanner;
    public Action? hideBanner;

    /// <summary>The mediation SDK; the scene plugs in a network before the adapter starts (none answers until then).</summary>
    public IMediationSdk sdk = AdNetworks.Silent().Mediation;

    /// <summary>Whether the game runs on Android; a desktop run does not.</summary>
    public bool isAndroid = OperatingSystem.IsAndroid();

    // One rewarded show at a time: callbacks that come late or twice must not pay twice, nor touch
    // the time scale once the game has moved on to a later ad.
    private readonly List<RewardedShow> recentRewardedShows = new();
    /// <summary>
    /// The show under way, or null. Only callbacks matching this record may freeze or restore the
    /// game.
    /// </summary>
    private RewardedShow? rewardedShow;
    /// <summary>
    /// Creative of the video last loaded. ShowRewardedAd copies it into the show, because the next
    /// load overwrites it.
    /// </summary>
    private string loadedRewardedCreative = "";
    /// <summary>
    /// Set from the request to show until the ad is hidden or fails; it tells a real dismissal from
    /// a stray one.
    /// </summary>
    private bool interstitialShowing;
    /// <summary>
    /// True once the showing interstitial has muted the game, so a failure knows whether there is
    /// sound to bring back.
    /// </summary>
    private bool interstitialDisplayed;

    private static AdRetryDelays Delays => ServiceScope.Current.State<AdRetryDelays>();

    public string InterstitialAdUnitId => isAndroid ? AndroidInterstitialAdUnitId : IOSInterstitialAdUnitId;

    public string RewardedAdUnitId => isAndroid ? AndroidRewardedAdUnitId : IOSRewardedAdUnitId;

    public string BannerAdUnitId => isAndroid ? AndroidBannerAdUnitId : IOSBannerAdUnitId;

    /// <summary>True from a rewarded show until the video is hidden or fails to display.</summary>
    public bool IsRewardedShowing => rewardedShow is not null;

    public static void SetTimeDelayLoadInter(string? text) => SetTable(timeDelayLoadInter, text, "interstitial");

    public static void SetTimeDelayLoadVideo(string? text) => SetTable(timeDelayVideo, text, "rewarded");

    /// <summary>Four-digit level text, as analytics writes levels.</summary>
    public static string GetStringByInt(int value) => LevelText.GetStringByInt(value);

    public void ShowInterstitial()
    {
        var level = LevelPlay;
        if (sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            AppOpenFlags.PauseByMediation();
            IAdAnalytics.Current?.LogShowInterSuccess(level);
            interstitialShowing = true;
            sdk.ShowInterstitial(InterstitialAdUnitId);
        }
        else
        {
            IAdAnalytics.Current?.LogShowInterFail(level);
        }
    }

    public bool IsRewardedAdReady() => sdk.IsRewardedAdReady(RewardedAdUnitId);

    public void ShowRewardedAd(Action? action, float timeScale)
    {
        videoRewardSuccess = action;
        if (!sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            return;
        }

        AppOpenFlags.PauseByMediation();
        lastTimeScale = timeScale;
        rewardedShow = new RewardedShow(action, loadedRewardedCreative);
        recentRewardedShows.Add(rewardedShow);
        if (recentRewardedShows.Count > 4)
        {
            recentRewardedShows.RemoveAt(0);
        }

        sdk.ShowRewardedAd(RewardedAdUnitId);
    }

    public void ShowBanner(Action? onExpand, Action? onCollapse)
    {
        // These run when the banner is expanded or collapsed, not when it is shown or hidden.
        showBanner = onExpand;
        hideBanner = onCollapse;
        sdk.ShowBanner(BannerAdUnitId);
    }

    public void SetBannerTop() => sdk.MoveBanner(BannerAdUnitId, BannerPosition.TopCenter);

    public void SetBannerBotton() => sdk.MoveBanner(BannerAdUnitId, BannerPosition.BottomCenter);

    public void HideBanner() => sdk.HideBanner(BannerAdUnitId);

    public void DestroyBanner() => sdk.DestroyBanner(BannerAdUnitId);

    /// <summary>Shows the banner when hidden and hides it when shown; nothing calls it.</summary>
    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            sdk.HideBanner(BannerAdUnitId);
        }
        else
        {
            sdk.ShowBanner(BannerAdUnitId);
        }

        isBannerShowing = !isBannerShowing;
    }

    /// <summary>Shows the medium rectangle when hidden and hides it when shown; nothing calls it.</summary>
    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            sdk.HideMediumRectangle(MRecAdUnitId);
        }
        else
        {
            sdk.ShowMediumRectangle(MRecAdUnitId);
        }

        isMRecShowing = !isMRecShowing;
    }

    /// <summary>Sets up the rewarded interstitial; the start-up does not.</summary>
    public void InitializeRewardedInterstitialAds()
    {
        // Handlers are added on each call and never removed, so a second call would make every
        // callback run twice.
        var events = sdk.RewardedInterstitial;
        events.Loaded += (_, _) =>
        {
            Log.Debug("Rewarded interstitial ad loaded");
            rewardedInterstitialRetryAttempt = 0;
        };
        events.LoadFailed += (_, error) =>
        {
            rewardedInterstitialRetryAttempt++;
            // No tunable table exists for this format, hence the null.
            var delay = RetryTable.Delay(null, rewardedInterstitialRetryAttempt);
            Log.Debug("Rewarded interstitial ad failed to load with error code: " + error.Code);
            After(delay, LoadRewardedInterstitialAd);
        };
        events.DisplayFailed += (_, error, _) =>
        {
            Log.Debug("Rewarded interstitial ad failed to display with error code: " + error.Code);
            LoadRewardedInterstitialAd();
        };
        events.Displayed += (_, _) => Log.Debug("Rewarded interstitial ad displayed");
        events.Clicked += (_, _) => Log.Debug("Rewarded interstitial ad clicked");
        events.Hidden += (_, _) =>
        {
            Log.Debug("Rewarded interstitial ad dismissed");
            LoadRewardedInterstitialAd();
        };
        events.RewardReceived += (_, _, _) => Log.Debug("Rewarded interstitial ad received reward");
        events.RevenuePaid += (_, _) => Log.Debug("Rewarded interstitial ad revenue paid");
        events.RevenuePaid += SharedRevenuePaid;
        LoadRewardedInterstitialAd();
    }

    /// <summary>Sets up the medium rectangle at the bottom centre; the start-up does not.</summary>
    public void InitializeMRecAds()
    {
        LogViewAd(sdk.MRec, "MRec");
        sdk.CreateMediumRectangle(MRecAdUnitId, BannerPosition.BottomCenter);
    }

    protected override void Start()
    {
        // Subscribed before Initialize, so the answer cannot be missed.
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.SetKey(mediationSdkKey);
        sdk.Initialize();
    }

    protected override void OnDestroy()
    {
        // Only the start-up event is detached here, and from the instance held now, so sdk must
        // still be the one Start used.
        sdk.SdkInitialized -= OnSdkInitialized;
        base.OnDestroy();
    }

    /// <summary>
    /// Level 0 stands for no data manager.
    /// </summary>
    private static int LevelPlay => DataManagerB.Instance?.levelPlay ?? 0;

    private static void SetTable(List<int> table, string? text, string name)
    {
        // Replace returns null when the whole text was accepted, otherwise the piece it stopped
        // at. The warning prints the table as it stands after the call.
        var bad = RetryTable.Replace(table, text);
        if (bad is not null)
        {
            Log.Warning($"The {name} retry delays '{text}' stop at '{bad}'; keeping {(table.Count == 0 ? "none (doubling from 4 s)" : string.Join(",", table))}.");
        }
    }

    private void OnSdkInitialized()
    {
        Log.Debug("Mediation SDK initialised");
        // Each of these adds handlers and starts a load, so the SDK must report its initialisation
        // once only; a second report would double every callback.
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        var events = sdk.Interstitial;
        events.Loaded += InterstitialLoaded;
        events.LoadFailed += InterstitialLoadFailed;
        events.DisplayFailed += InterstitialDisplayFailed;
        events.Displayed += InterstitialDisplayed;
        events.Hidden += InterstitialHidden;
        events.RevenuePaid += InterstitialRevenuePaid;
        events.RevenuePaid += SharedRevenuePaid;
        // Loads last, once all handlers are in place to hear the result.
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var events = sdk.Rewarded;
        events.Loaded += RewardedLoaded;
        events.LoadFailed += RewardedLoadFailed;
        events.DisplayFailed += RewardedDisplayFailed;
        events.Displayed += RewardedDisplayed;
        events.Clicked += RewardedClicked;
        events.Hidden += RewardedHidden;
        events.RewardReceived += RewardedRewardReceived;
        events.RevenuePaid += RewardedRevenuePaid;
        events.RevenuePaid += SharedRevenuePaid;
        LoadRewardedAd();
    }

    private void InitializeBannerAds()
    {
        var events = sdk.Banner;
        LogViewAd(events, "Banner");
        events.RevenuePaid += SharedRevenuePaid;
        // The fields are read when the event fires, so a later ShowBanner call replaces the
        // callbacks without subscribing again.
        events.Expanded += (_, _) => showBanner?.Invoke();
        events.Collapsed += (_, _) => hideBanner?.Invoke();
        // Creating only loads the banner; it stays out of sight until ShowBanner is called.
        sdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        sdk.SetBannerBackground(BannerAdUnitId, new Color(0f, 0f, 0f, 0f));
    }

    // The banner and the medium rectangle only log what they go through.
    private static void LogViewAd(MediationAdEvents events, string name)
    {
        events.Loaded += (_, _) => Log.Debug(name + " ad loaded");
        events.LoadFailed += (_, error) => Log.Debug(name + " ad failed to load with error code: " + error.Code);
        events.Clicked += (_, _) => Log.Debug(name + " ad clicked");
        events.RevenuePaid += (_, _) => Log.Debug(name + " ad revenue paid");
    }

    private void LoadInterstitial() => sdk.LoadInterstitial(InterstitialAdUnitId);

    private void LoadRewardedAd() => sdk.LoadRewardedAd(RewardedAdUnitId);

    private void LoadRewardedInterstitialAd() => sdk.LoadRewardedInterstitialAd(RewardedInterstitialAdUnitId);

    // A delayed reload in game time, on this object: it waits while a video holds the time scale at 0.
    private void After(float seconds, Action load) => Runtime.Current?.Scheduler.After(this, seconds, TimeKind.Scaled, load);

    private void InterstitialLoaded(string unit, AdInfo info)
    {
        Log.Debug("Interstitial loaded");
        interstitialRetryAttempt = 0;
        AttributionTracking.SendEventLoadedInter();
    }

    private void InterstitialLoadFailed(string unit, AdErrorInfo error)
    {
        interstitialRetryAttempt++;
        var delay = RetryTable.Delay(timeDelayLoadInter, interstitialRetryAttempt);
        IAdAnalytics.Current?.LogLoadInterFail(interstitialRetryAttempt);
        Log.Debug("Interstitial failed to load with error code: " + error.Code);
        After(delay, LoadInterstitial);
    }

    private void InterstitialDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        Log.Debug("Interstitial failed to display with error code: " + error.Code);
        ForgetOwnPauseInFront();
        if (interstitialShowing && interstitialDisplayed && rewardedShow is null)
        {
            // It had muted the game before failing: the sound comes back.
            SetMasterVolume(1f);
        }

        interstitialShowing = false;
        interstitialDisplayed = false;
        LoadInterstitial();
    }

    private void InterstitialDisplayed(string unit, AdInfo info)
    {
        // Copies the showing flag instead of setting true, so a display report with no show behind
        // it is not counted.
        interstitialDisplayed = interstitialShowing;
        SetMasterVolume(0f);
    }

    private void InterstitialHidden(string unit, AdInfo info)
    {
        Log.Debug("Interstitial dismissed");
        ForgetOwnPauseInFront();
        LoadInterstitial();
        if (!interstitialShowing)
        {
            Log.Warning("An interstitial was dismissed that was not showing; the sound is left as it is.");
            return;
        }

        interstitialShowing = false;
        interstitialDisplayed = false;

        // A rewarded video that has begun since keeps the game silent until it ends.
        if (rewardedShow is null)
        {
            SetMasterVolume(1f);
        }
    }

    private void InterstitialRevenuePaid(string unit, AdInfo info)
    {
        Log.Debug("Interstitial revenue paid");
        // The interstitial's display event goes out with the revenue callback, while the rewarded
        // one is sent from RewardedDisplayed.
        AttributionTracking.SendEventDisplayInter();
    }

    private void RewardedLoaded(string unit, AdInfo info)
    {
        Log.Debug("Rewarded ad loaded");
        loadedRewardedCreative = info.CreativeIdentifier;
        AttributionTracking.SendEventLoadedReward();
        rewardedRetryAttempt = 0;
    }

    private void RewardedLoadFailed(string unit, AdErrorInfo error)
    {
        rewardedRetryAttempt++;
        var delay = RetryTable.Delay(timeDelayVideo, rewardedRetryAttempt);
        IAdAnalytics.Current?.LogLoadVideoFail(rewardedRetryAttempt);
        Log.Debug("Rewarded ad failed to load with error code: " + error.Code);
        After(delay, LoadRewardedAd);
    }

    private void RewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        Log.Debug("Rewarded ad failed to display with error code: " + error.Code);
        ForgetOwnPauseInFront();
        var show = ShowOf(info);
        if (show is not null && ReferenceEquals(show, rewardedShow))
        {
            rewardedShow = null;
        }
        else
        {
            show = null;
        }

        if (show is { Displayed: true })
        {
            // It failed after it had stopped the game: the game must not stay frozen and silent.
            RestoreAfterRewarded();
        }

        LoadRewardedAd();
    }

    private void RewardedDisplayed(string unit, AdInfo info)
    {
        Log.Debug("Rewarded ad displayed");
        // The pattern rejects an unknown show and one already displayed; the reference check
        // rejects an earlier show. Without it a repeated report could freeze the game after its
        // video had closed.
        if (ShowOf(info) is not { Displayed: false } show || !ReferenceEquals(show, rewardedShow))
        {
            Log.Warning("A rewarded ad reported itself displayed with no show under way; ignored.");
            return;
        }

        show.Displayed = true;
        // Scale 0 also stops the scaled-time retries started by After until the game runs again.
        SetTimeScale(0f);
        SetAudioPaused(true);
        AttributionTracking.SendEventDisplayReward();
        SetMasterVolume(0f);
    }

    private void RewardedClicked(string unit, AdInfo info) => Log.Debug("Rewarded ad clicked");

    private void RewardedHidden(string unit, AdInfo info)
    {
        Log.Debug("Rewarded ad dismissed");
        ForgetOwnPauseInFront();
        LoadRewardedAd();
        if (rewardedShow is null || !ReferenceEquals(ShowOf(info), rewardedShow))
        {
            Log.Warning("A rewarded ad was dismissed twice, late, or with no show under way; the time scale is left as it is.");
            return;
        }

        rewardedShow = null;
        RestoreAfterRewarded();
    }

    private void RewardedRewardReceived(string unit, AdReward reward, AdInfo info)
    {
        Log.Debug("Rewarded ad received reward");
        var show = ShowOf(info);
        // Each show pays once. An unknown creative gives null and pays nothing.
        if (show is null || show.Rewarded)
        {
            Log.Warning("A rewarded ad reported a reward that was already paid, or for no show; ignored.");
            return;
        }

        // Marked before the action runs, so a repeated callback raised from within it cannot pay
        // again.
        show.Rewarded = true;
        // For the current video, time and audio resume before the action runs, but the master
        // volume stays at 0 until RewardedHidden. If the video was hidden first, rewardedShow is
        // null or a newer show, and only the action runs.
        if (ReferenceEquals(show, rewardedShow))
        {
            SetTimeScale(lastTimeScale);
            SetAudioPaused(false);
        }

        // A reward that arrives after its video closed is still the player's, but the game has moved on
        // and keeps its time scale.
        show.Action?.Invoke();
    }

    private void RewardedRevenuePaid(string unit, AdInfo info) => Log.Debug("Rewarded ad revenue paid");

    private void SharedRevenuePaid(string unit, AdInfo info)
    {
        if (!isAndroid)
        {
            return;
        }

        var service = IAdAnalytics.Current?.AnalyticsService;
        service?.LogEvent("ad_impression", new[]
        {
            new AnalyticsParameter("ad_platform", AdPlatform),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.Placement),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("Level", GetStringByInt(LevelPlay)),
        });
    }

    /// <summary>
    /// The show a rewarded callback is about: the one of its creative when the network names it, else
    /// the show under way, else the last one.
    /// </summary>
    private RewardedShow? ShowOf(AdInfo info)
    {
        if (info.CreativeIdentifier.Length > 0)
        {
            // Searched from the newest back, so if two shows share a creative the later one is
            // chosen.
            for (var i = recentRewardedShows.Count - 1; i >= 0; i--)
            {
                if (recentRewardedShows[i].Creative == info.CreativeIdentifier)
                {
                    return recentRewardedShows[i];
                }
            }

            // A named but unknown creative does not fall back to the current show, as that would
            // credit one ad's callback to another.
            return null;
        }

        // Without a creative name the best match is the show under way; after it has ended, the
        // last one recorded still lets a late reward through.
        return rewardedShow ?? (recentRewardedShows.Count > 0 ? recentRewardedShows[^1] : null);
    }

    private void RestoreAfterRewarded()
    {
        // Undoes all three changes made by RewardedDisplayed. Doing so again after a reward has
        // already resumed time and audio is harmless, as the same values are set.
        SetMasterVolume(1f);
        SetTimeScale(lastTimeScale);
        SetAudioPaused(false);
    }

    // An ad that ends while the game is in front never took it to the background (an in-window card, a
    // failed show), or its return has already come: no return is owed to it, and the next is the player's.
    private static void ForgetOwnPauseInFront()
    {
        if (Runtime.Current is not { Application.IsPaused: true })
        {
            AppOpenFlags.Current.JustPausedByMediation = false;
        }
    }

    private static void SetTimeScale(float scale)
    {
        // With no runtime current there is no clock to change and the call does nothing; the two
        // audio setters below behave alike.
        if (Runtime.Current is { } runtime)
        {
            runtime.Time.TimeScale = scale;
        }
    }

    private static void SetMasterVolume(float volume)
    {
        if (Runtime.Current is { } runtime)
        {
            runtime.Audio.MasterVolume = volume;
        }
    }

    private static void SetAudioPaused(bool paused)
    {
        if (Runtime.Current is { } runtime)
        {
            // Pausing is separate from the master volume: a rewarded video uses both, an
            // interstitial only the volume.
            runtime.Audio.Paused = paused;
        }
    }
}
