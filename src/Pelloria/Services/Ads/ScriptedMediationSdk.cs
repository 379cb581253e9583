/*
 * Plays an AdScript in place of a real ad network. The load methods and banner creation go to
 * Load, which draws an outcome at once and delivers it through the timer. The full-screen show
 * methods go to Show, which uses up the ready ad, raises the display and revenue events, and
 * leaves the ending to the timer or to Finish; both end in End. The state is keyed by format
 * alone, so a format holds one ready ad and ad unit ids do not tell ads apart. A show succeeds
 * only after a load of its format has filled.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Services.Ads;

/// <summary>
/// A mediation SDK that plays an <see cref="AdScript"/>: loads fill or fail as scripted after the
/// script's latency, shows play out as scripted, and every call made is recorded for tests. Nothing
/// is drawn. <see cref="Finish"/> ends a show left to the test.
/// </summary>
public sealed class ScriptedMediationSdk : IMediationSdk
{
    public const string NetworkName = "Scripted";

    private readonly AdTimer timer = new();
    /// <summary>
    /// Formats with an ad waiting: a filled load adds one, and Show or DestroyBanner takes it away.
    /// </summary>
    private readonly HashSet<AdFormatKind> ready = new();
    /// <summary>
    /// Shows still open. Removing the entry is what entitles Finish or the timer in Show to end the
    /// show.
    /// </summary>
    private readonly Dictionary<AdFormatKind, AdInfo> showing = new();
    /// <summary>
    /// The latest filled ad of each format. Entries stay after a show, so readiness must be asked
    /// of the ready set and not of this.
    /// </summary>
    private readonly Dictionary<AdFormatKind, AdInfo> loaded = new();
    /// <summary>
    /// Shared by the formats and raised only by fills: an interstitial fill, a failed load and a
    /// rewarded fill give Interstitial-1 and Rewarded-2.
    /// </summary>
    private int serial;

    public ScriptedMediationSdk(AdScript script)
    {
        Script = script;
    }

    public event Action? SdkInitialized;

    public AdScript Script { get; }

    public MediationAdEvents Interstitial { get; } = new();

    public MediationAdEvents Rewarded { get; } = new();

    public MediationAdEvents RewardedInterstitial { get; } = new();

    public MediationAdEvents Banner { get; } = new();

    public MediationAdEvents MRec { get; } = new();

    /// <summary>Every call the adapter made, in order ("LoadInterstitial", "ShowRewardedAd", ...).</summary>
    public List<string> Calls { get; } = new();

    public string? SdkKey { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>Whether the banner is up (created, shown and not hidden or destroyed).</summary>
    public bool BannerVisible { get; private set; }

    public BannerPosition BannerPosition { get; private set; }

    /// <summary>The ads shown, in order, as their callbacks describe them.</summary>
    public List<AdInfo> ShownAds { get; } = new();

    /// <summary>
    /// Matches the whole recorded text, so a call logged with an argument, such as CreateBanner
    /// with its position, is counted only when the argument is included.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public bool IsReady(AdFormatKind format) => ready.Contains(format);

    public void SetKey(string sdkKey)
    {
        Calls.Add("SetKey");
        SdkKey = sdkKey;
    }

    public void Initialize()
    {
        Calls.Add("Initialize");
        timer.After(Script.LoadSeconds, () =>
        {
            // Set before the event so that handlers already see the SDK as initialized.
            Initialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormatKind.Interstitial, Interstitial, adUnitId, "LoadInterstitial");

    public bool IsInterstitialReady(string adUnitId) => ready.Contains(AdFormatKind.Interstitial);

    public void ShowInterstitial(string adUnitId) => Show(AdFormatKind.Interstitial, Interstitial, adUnitId, "ShowInterstitial");

    public void LoadRewardedAd(string adUnitId) => Load(AdFormatKind.Rewarded, Rewarded, adUnitId, "LoadRewardedAd");

    public bool IsRewardedAdReady(string adUnitId) => ready.Contains(AdFormatKind.Rewarded);

    public void ShowRewardedAd(string adUnitId) => Show(AdFormatKind.Rewarded, Rewarded, adUnitId, "ShowRewardedAd");

    public void LoadRewardedInterstitialAd(string adUnitId) =>
        Load(AdFormatKind.RewardedInterstitial, RewardedInterstitial, adUnitId, "LoadRewardedInterstitialAd");

    public bool IsRewardedInterstitialAdReady(string adUnitId) => ready.Contains(AdFormatKind.RewardedInterstitial);

    public void ShowRewardedInterstitialAd(string adUnitId) =>
        Show(AdFormatKind.RewardedInterstitial, RewardedInterstitial, adUnitId, "ShowRewardedInterstitialAd");

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Calls.Add("CreateBanner " + position);
        BannerPosition = position;
        // The null call name keeps Load from recording a second entry for this one request.
        Load(AdFormatKind.Banner, Banner, adUnitId, null);
    }

    public void ShowBanner(string adUnitId)
    {
        Calls.Add("ShowBanner");
        // Decided at the moment of the call: the banner counts as visible only if its load has
        // already filled.
        BannerVisible = ready.Contains(AdFormatKind.Banner);
    }

    public void HideBanner(string adUnitId)
    {
        Calls.Add("HideBanner");
        BannerVisible = false;
    }

    public void DestroyBanner(string adUnitId)
    {
        Calls.Add("DestroyBanner");
        BannerVisible = false;
        ready.Remove(AdFormatKind.Banner);
    }

    public void MoveBanner(string adUnitId, BannerPosition position)
    {
        Calls.Add("MoveBanner " + position);
        BannerPosition = position;
    }

    public void SetBannerBackground(string adUnitId, Color color) => Calls.Add("SetBannerBackground " + color.A);

    public void CreateMediumRectangle(string adUnitId, BannerPosition position)
    {
        Calls.Add("CreateMediumRectangle " + position);
        Load(AdFormatKind.MRec, MRec, adUnitId, null);
    }

    public void ShowMediumRectangle(string adUnitId) => Calls.Add("ShowMediumRectangle");

    public void HideMediumRectangle(string adUnitId) => Calls.Add("HideMediumRectangle");

    /// <summary>Ends the show of <paramref name="format"/> under way: watched to the end, or closed early.</summary>
    public void Finish(AdFormatKind format, bool watched)
    {
        // Throws when the format has no open show, including one the timer has already ended.
        // Ending a timed show here also makes its pending timer callback find nothing to remove.
        if (!showing.Remove(format, out var info))
        {
            throw new InvalidOperationException($"No {format} ad is showing.");
        }

        End(format, EventsOf(format), info, watched);
    }

    private static AdInfo Info(string unit) => AdInfo.For(unit, NetworkName);

    private void Load(AdFormatKind format, MediationAdEvents events, string unit, string? call)
    {
        if (call is not null)
        {
            Calls.Add(call);
        }

        // Drawn at the request and not in the callback, so outcomes follow the order of the load
        // calls.
        var outcome = Script.Loads(format).Next();
        timer.After(Script.LoadSeconds, () =>
        {
            if (outcome.Fills)
            {
                var info = AdInfo.For(unit, NetworkName, $"{format}-{++serial}");
                // The ad is registered before the event is raised, so a handler that checks
                // readiness or shows the ad at once finds it.
                ready.Add(format);
                loaded[format] = info;
                events.RaiseLoaded(unit, info);
            }
            else
            {
                events.RaiseLoadFailed(unit, new AdErrorInfo(outcome.Error, "scripted failure"));
            }
        });
    }

    private void Show(AdFormatKind format, MediationAdEvents events, string unit, string call)
    {
        Calls.Add(call);
        // Removing the format both tests for an ad and uses it up, so a second show without a new
        // load fails as not ready. That refusal returns before a show outcome is drawn, leaving
        // the script where it was; a scripted display failure does cost the ad.
        if (!ready.Remove(format))
        {
            events.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "nothing loaded"), Info(unit));
            return;
        }

        var outcome = Script.Shows(format).Next();
        var ad = loaded.TryGetValue(format, out var held) ? held : Info(unit);
        if (outcome == AdShowOutcome.DisplayFails)
        {
            events.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.Unspecified, "scripted display failure"), ad);
            return;
        }

        ShownAds.Add(ad);
        // Recorded before the events so that a handler calling Finish finds the show open.
        showing[format] = ad;
        events.RaiseDisplayed(unit, ad);
        events.RaiseRevenuePaid(unit, ad);
        // A manual show gets no timer and stays open until the test calls Finish.
        if (outcome == AdShowOutcome.Manual)
        {
            return;
        }

        timer.After(Script.ShowSeconds, () =>
        {
            // Skips the ending if Finish has already removed the show, which would otherwise raise
            // the hidden event twice.
            if (showing.Remove(format))
            {
                End(format, events, ad, outcome == AdShowOutcome.Watched);
            }
        });
    }

    private static void End(AdFormatKind format, MediationAdEvents events, AdInfo ad, bool watched)
    {
        // The pattern covers both rewarded formats, and watched applies to each of them. A
        // rewarded ad closed early, or a watched interstitial, raises only the hidden event; when
        // a reward is due, it comes before hidden.
        if (watched && format is AdFormatKind.Rewarded or AdFormatKind.RewardedInterstitial)
        {
            events.RaiseReceivedReward(ad.AdUnitIdentifier, new AdReward("reward", 1), ad);
        }

        events.RaiseHidden(ad.AdUnitIdentifier, ad);
    }

    /// <summary>
    /// Needed by Finish, which is given only a format; Load and Show receive their events from the
    /// caller.
    /// </summary>
    private MediationAdEvents EventsOf(AdFormatKind format) => format switch
    {
        AdFormatKind.Interstitial => Interstitial,
        AdFormatKind.Rewarded => Rewarded,
        AdFormatKind.RewardedInterstitial => RewardedInterstitial,
        AdFormatKind.Banner => Banner,
        _ => MRec,
    };
}
