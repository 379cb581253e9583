using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Analytics;

namespace Pelloria.Tests.Ads;

/// <summary>
/// The ad services alone on a headless host: the pacing rules on a manual start-up clock, the adapter
/// on a scripted network, and the analytics and attribution services recording what they hear.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(AdScript? script = null, int levelUnlock = 4, float frameSeconds = 1f / 60f, Action? beforeStart = null, IKeyValueStore? store = null)
    {
        Host = new HeadlessGameHost(frameSeconds);
        if (store is not null)
        {
            Prefs.Store = store;
        }

        Prefs.SetInt("LEVEL_UNLOCK", levelUnlock);
        AnalyticsManager.Create().service = Analytics;
        AttributionTracking.Service = Attribution;
        Script = script ?? new AdScript();
        Sdk = new ScriptedMediationSdk(Script);
        Mediation = MediationAds.Create(new SceneObject("MediationAds"));
        Mediation.sdk = Sdk;
        Mediation.IOSInterstitialAdUnitId = "inter";
        Mediation.IOSRewardedAdUnitId = "video";
        Mediation.IOSBannerAdUnitId = "banner";
        Ads = AdsManager.Create(new SceneObject("AdsManager"));
        Ads.realtimeSinceStartup = () => Now;
        AppOpenSdk = new ScriptedAppOpenSdk(Script);
        AppOpen = new SceneObject("AppOpenAdManager").AddComponent<AppOpenAdManager>();
        AppOpen.sdk = AppOpenSdk;
        beforeStart?.Invoke();

        // The stored data the pacing reads, made where the game would have reached it first.
        DataManagerB.CreateOnce();
        Host.RunFrames(1);
    }

    public HeadlessGameHost Host { get; }

    public AdScript Script { get; }

    public ScriptedMediationSdk Sdk { get; }

    public MediationAds Mediation { get; }

    public AdsManager Ads { get; }

    public ScriptedAppOpenSdk AppOpenSdk { get; }

    public AppOpenAdManager AppOpen { get; }

    /// <summary>App-open ads shown so far.</summary>
    public int AppOpenShows => AppOpenSdk.Ads.Sum(a => a.Shows);

    /// <summary>Leaves the game (minimised) for <paramref name="seconds"/> on the clock, then comes back.</summary>
    public void AwayFor(double seconds)
    {
        Host.SetPaused(true);
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.SetPaused(false);
    }

    public RecordingAnalyticsService Analytics { get; } = new();

    public RecordingAttributionService Attribution { get; } = new();

    /// <summary>The start-up clock the pacing rules read.</summary>
    public float Now { get; set; }

    public int InterstitialsShown => Sdk.Count("ShowInterstitial");

    /// <summary>The names of the analytics events starting with <paramref name="prefix"/>, in order.</summary>
    public string[] EventNames(string prefix) =>
        Analytics.Events.Where(e => e.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Name).ToArray();

    public void Dispose() => Host.Dispose();
}
