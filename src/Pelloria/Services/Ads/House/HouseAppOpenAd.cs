namespace Pelloria.Services.Ads.House;

/// <summary>An app-open ad of the house network: a welcome-back card.</summary>
public sealed class HouseAppOpenAd : IAppOpenAd
{
    private readonly Func<HouseAdOverlay> overlay;
    private readonly bool failsToPresent;
    private bool shown;

    public HouseAppOpenAd(Func<HouseAdOverlay> overlay, bool failsToPresent)
    {
        this.overlay = overlay;
        this.failsToPresent = failsToPresent;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AppOpenAdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdImpressionRecorded;

    public event Action<AdValue>? OnAdPaid;

    public void Show()
    {
        var layer = overlay();
        if (shown || failsToPresent || layer.IsCardUp)
        {
            OnAdFullScreenContentFailed?.Invoke(new AppOpenAdError(shown ? "this ad was already shown" : layer.IsCardUp ? "another ad is on screen" : "the card could not be shown"));
            return;
        }

        shown = true;
        layer.ShowCard(HouseCardKind.AppOpen, null, _ => OnAdFullScreenContentClosed?.Invoke());
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue("USD", 0));
    }
}
