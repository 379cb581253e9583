/*
 * Shows one app-open card on the shared card layer and turns its closing into the dismissed event;
 * the other events are raised during the show call itself.
 */
namespace Pelloria.Services.Ads.House;

/// <summary>An app-open ad of the house network: a welcome-back card.</summary>
public sealed class HouseAppOpenAd : IAppOpenAd
{
    /// <summary>
    /// Called at each show, so the ad uses the layer that is current then.
    /// </summary>
    private readonly Func<IHouseCardLayer> overlay;
    private readonly bool failsToPresent;
    /// <summary>
    /// Set only once a card goes up, so being refused because another card is up does not use up
    /// the ad.
    /// </summary>
    private bool shown;

    public HouseAppOpenAd(Func<IHouseCardLayer> overlay, bool failsToPresent)
    {
        this.overlay = overlay;
        this.failsToPresent = failsToPresent;
    }

    public event Action? Dismissed;

    public event Action<AppOpenAdError>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public void Show()
    {
        var layer = overlay();
        if (shown || failsToPresent || layer.IsCardUp)
        {
            FailedToPresent?.Invoke(new AppOpenAdError(shown ? "this ad was already shown" : layer.IsCardUp ? "another ad is on screen" : "the card could not be shown"));
            return;
        }

        shown = true;
        layer.ShowCard(HouseCardKind.AppOpen, null, _ => Dismissed?.Invoke());
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue("USD", 0));
    }
}
