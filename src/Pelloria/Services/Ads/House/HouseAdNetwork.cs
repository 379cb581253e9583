/*
 * Turns each load request into an outcome that arrives after a real-time delay, and keeps a filled
 * ad in a table with one slot per format. Showing a full-screen ad takes it out of its slot, puts
 * a card on the overlay layer and reports each stage through that format's events. The banner
 * works differently: its ad stays in the slot, and the strip appears once it is both loaded and
 * wanted, whichever comes first. A presenter must be set before a card or strip is drawn.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Services.Ads.House;

/// <summary>
/// The desktop's ad network: house ads about the game itself, drawn in the window. Loads take a short
/// latency and fill or fail by the settings (or by a script); interstitials and app-open ads are cards
/// that can be closed after two seconds; a rewarded video is a five-second flight that pays only when
/// watched to the end; the banner is a strip in the rectangle the screen keeps for it. Revenue is 0.
/// </summary>
public sealed class HouseAdNetwork : IMediationSdk
{
    public const string NetworkName = "Pelloria House";

    /// <summary>
    /// Loads and start-up wait on this clock. It runs the action at once when the delay is zero or
    /// no game is running, so events can fire before the requesting call returns.
    /// </summary>
    private readonly AdTimer timer = new();
    private readonly Func<AdFormatKind, AdLoadOutcome> nextLoad;
    private readonly Func<AdFormatKind, bool> displayFails;
    /// <summary>
    /// Holds at most one ad per format; a later fill replaces the earlier one. A full-screen entry
    /// leaves when a show is tried, a banner entry when the banner is destroyed.
    /// </summary>
    private readonly Dictionary<AdFormatKind, AdInfo> loaded = new();
    private readonly Func<RectTransform?> bannerArea;
    private IHouseCardLayer? overlay;
    private Component? banner;
    private BannerPosition bannerPosition = BannerPosition.BottomCenter;
    /// <summary>
    /// Remembers a show request made before the banner has loaded, so that the finished load can
    /// place the strip.
    /// </summary>
    private bool bannerWanted;
    private int serial;

    public HouseAdNetwork(HouseAdSettings settings, Func<RectTransform?>? bannerArea = null)
        : this(
            settings.LoadSeconds,
            _ => HouseAdSettings.Chance(settings.FillRate) ? AdLoadOutcome.Fill : AdLoadOutcome.Fail(AdErrorCode.NoFill),
            _ => HouseAdSettings.Chance(settings.DisplayFailureRate),
            bannerArea)
    {
    }

    /// <summary>House cards whose loads and display failures follow <paramref name="script"/>.</summary>
    public HouseAdNetwork(AdScript script, Func<RectTransform?>? bannerArea = null)
        : this(script.LoadSeconds, f => script.Loads(f).Next(), f => script.Shows(f).Next() == AdShowOutcome.DisplayFails, bannerArea)
    {
    }

    /// <summary>
    /// Both public constructors end here, reducing settings or script to two functions that are
    /// asked anew at each load and each show.
    /// </summary>
    private HouseAdNetwork(float loadSeconds, Func<AdFormatKind, AdLoadOutcome> nextLoad, Func<AdFormatKind, bool> displayFails, Func<RectTransform?>? bannerArea)
    {
        LoadSeconds = loadSeconds;
        this.nextLoad = nextLoad;
        this.displayFails = displayFails;
        // The default reads the presenter only when a strip is placed, so the presenter may be
        // plugged in after construction.
        this.bannerArea = bannerArea ?? DefaultBannerArea;
    }

    public event Action? SdkInitialized;

    public MediationAdEvents Interstitial { get; } = new();

    public MediationAdEvents Rewarded { get; } = new();

    public MediationAdEvents RewardedInterstitial { get; } = new();

    public MediationAdEvents Banner { get; } = new();

    public MediationAdEvents MRec { get; } = new();

    public float LoadSeconds { get; }

    /// <summary>Where the cards and the banner are drawn; the scene plugs in the screens' presenter.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <summary>The layer the cards are drawn on, made on first use.</summary>
    public IHouseCardLayer Overlay => overlay is { IsDestroyed: false } ? overlay : overlay = RequirePresenter().CreateCardLayer();

    /// <summary>
    /// Treats a strip destroyed by someone else, for example with its parent, as absent, so the
    /// next placement builds a new one.
    /// </summary>
    public Component? BannerStrip => banner is { IsDestroyed: false } ? banner : null;

    public bool IsBannerVisible => BannerStrip is { } strip && strip.SceneObject.ActiveInHierarchy;

    public void SetKey(string sdkKey)
    {
    }

    public void Initialize() => timer.After(0.2f, () => SdkInitialized?.Invoke());

    public void LoadInterstitial(string adUnitId) => Load(AdFormatKind.Interstitial, Interstitial, adUnitId);

    /// <summary>
    /// Readiness goes by format alone; the ad unit is not compared.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => loaded.ContainsKey(AdFormatKind.Interstitial);

    public void ShowInterstitial(string adUnitId) => ShowCard(AdFormatKind.Interstitial, Interstitial, adUnitId, HouseCardKind.Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormatKind.Rewarded, Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => loaded.ContainsKey(AdFormatKind.Rewarded);

    public void ShowRewardedAd(string adUnitId) => ShowCard(AdFormatKind.Rewarded, Rewarded, adUnitId, HouseCardKind.Rewarded);

    // The house network has no rewarded interstitial or medium rectangle to sell: those loads never fill.
    public void LoadRewardedInterstitialAd(string adUnitId) =>
        timer.After(LoadSeconds, () => RewardedInterstitial.RaiseLoadFailed(adUnitId, new AdErrorInfo(AdErrorCode.NoFill, "no house rewarded interstitial")));

    public bool IsRewardedInterstitialAdReady(string adUnitId) => false;

    /// <summary>
    /// Nothing of this format ever loads, so a show fails immediately, without the timer.
    /// </summary>
    public void ShowRewardedInterstitialAd(string adUnitId) =>
        RewardedInterstitial.RaiseDisplayFailed(adUnitId, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "nothing loaded"), AdInfo.For(adUnitId, NetworkName));

    /// <summary>
    /// Only loads. The strip stays out of sight until ShowBanner has been called too.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        bannerPosition = position;
        Load(AdFormatKind.Banner, Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        bannerWanted = true;
        PlaceBanner();
    }

    public void HideBanner(string adUnitId)
    {
        bannerWanted = false;
        // The strip is switched off but kept, so showing it again reuses it and raises no second
        // paid event.
        BannerStrip?.SceneObject.SetActive(false);
    }

    public void DestroyBanner(string adUnitId)
    {
        bannerWanted = false;
        loaded.Remove(AdFormatKind.Banner);
        BannerStrip?.SceneObject.Destroy();
        banner = null;
    }

    public void MoveBanner(string adUnitId, BannerPosition position)
    {
        bannerPosition = position;
        // The parent depends on the position, so the strip is rebuilt. If the banner is hidden,
        // PlaceBanner returns early and the next ShowBanner builds it in the new place.
        if (BannerStrip is not null)
        {
            BannerStrip.SceneObject.Destroy();
            banner = null;
            PlaceBanner();
        }
    }

    public void SetBannerBackground(string adUnitId, Color color)
    {
    }

    public void CreateMediumRectangle(string adUnitId, BannerPosition position) =>
        timer.After(LoadSeconds, () => MRec.RaiseLoadFailed(adUnitId, new AdErrorInfo(AdErrorCode.NoFill, "no house medium rectangle")));

    public void ShowMediumRectangle(string adUnitId)
    {
    }

    public void HideMediumRectangle(string adUnitId)
    {
    }

    private RectTransform? DefaultBannerArea() => Presenter?.BannerArea;

    private IAdPresenter RequirePresenter() =>
        Presenter ?? throw new InvalidOperationException("The house network has nowhere to draw: the scene plugs in a presenter.");

    private void Load(AdFormatKind format, MediationAdEvents events, string unit)
    {
        timer.After(LoadSeconds, () =>
        {
            // The outcome is drawn when the delay ends, not when the load is requested.
            var outcome = nextLoad(format);
            if (!outcome.Fills)
            {
                events.RaiseLoadFailed(unit, new AdErrorInfo(outcome.Error, "the house network has nothing to show"));
                return;
            }

            // The serial is shared by all formats and grows only on a fill: an interstitial filled
            // first gets house-Interstitial-1, a rewarded ad filled next gets house-Rewarded-2.
            var info = new AdInfo(unit, NetworkName, format.ToString(), 0d, $"house-{format}-{++serial}");
            loaded[format] = info;
            events.RaiseLoaded(unit, info);
            if (format == AdFormatKind.Banner)
            {
                PlaceBanner();
            }
        });
    }

    private void ShowCard(AdFormatKind format, MediationAdEvents events, string unit, HouseCardKind kind)
    {
        // The ad is taken out before the other checks, so a show refused below still uses it up
        // and the caller must load again.
        if (!loaded.Remove(format, out var info))
        {
            events.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "nothing loaded"), AdInfo.For(unit, NetworkName));
            return;
        }

        if (Overlay.IsCardUp)
        {
            events.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "another ad is on screen"), info);
            return;
        }

        // Asked last, so a scripted show step is spent only when a card could otherwise go up.
        if (displayFails(format))
        {
            events.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.Unspecified, "the house card could not be shown"), info);
            return;
        }

        // The closing flag is ignored because the reward has its own callback; hidden is raised
        // whether or not the card paid.
        Overlay.ShowCard(
            kind,
            kind == HouseCardKind.Rewarded ? () => events.RaiseReceivedReward(unit, new AdReward("reward", 1), info) : null,
            _ => events.RaiseHidden(unit, info));
        events.RaiseDisplayed(unit, info);
        events.RaiseRevenuePaid(unit, info);
    }

    private void PlaceBanner()
    {
        if (!bannerWanted || !loaded.ContainsKey(AdFormatKind.Banner))
        {
            return;
        }

        if (BannerStrip is null)
        {
            var area = bannerPosition == BannerPosition.BottomCenter ? bannerArea() : null;
            banner = RequirePresenter().CreateBannerStrip(area?.Transform ?? TopStrip());
            // Paid is raised once per strip built, so a move that rebuilds a visible strip raises
            // it again.
            Banner.RaiseRevenuePaid(loaded[AdFormatKind.Banner].AdUnitIdentifier, loaded[AdFormatKind.Banner]);
        }

        BannerStrip!.SceneObject.SetActive(true);
    }

    // With no kept rectangle (or placed at the top), the strip runs along the overlay's top edge.
    private Transform TopStrip()
    {
        var strip = RectTransform.Create("BannerTop", Overlay.Transform);
        // A bottom banner without a kept rectangle also lands here; its anchors and pivot become
        // 0, which puts it along the bottom edge instead.
        var bottom = bannerPosition == BannerPosition.BottomCenter;
        strip.AnchorMin = new System.Numerics.Vector2(0f, bottom ? 0f : 1f);
        strip.AnchorMax = new System.Numerics.Vector2(1f, bottom ? 0f : 1f);
        strip.Pivot = new System.Numerics.Vector2(0.5f, bottom ? 0f : 1f);
        // Zero width added to anchors running from 0 to 1 makes the strip as wide as the overlay.
        strip.SizeDelta = new System.Numerics.Vector2(0f, RequirePresenter().BannerHeight);
        return strip.Transform;
    }
}
