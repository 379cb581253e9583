namespace Pelloria.Services.Ads;

/// <summary>One loaded app-open ad: its notifications and its show.</summary>
public interface IAppOpenAd
{
    event Action? OnAdFullScreenContentClosed;

    event Action<AppOpenAdError>? OnAdFullScreenContentFailed;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdImpressionRecorded;

    event Action<AdValue>? OnAdPaid;

    void Show();
}
