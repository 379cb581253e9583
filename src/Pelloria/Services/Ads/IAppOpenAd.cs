namespace Pelloria.Services.Ads;

/// <summary>One loaded app-open ad: its notifications and its show.</summary>
public interface IAppOpenAd
{
    event Action? Dismissed;

    event Action<AppOpenAdError>? FailedToPresent;

    event Action? Presented;

    event Action? ImpressionRecorded;

    event Action<AdValue>? Paid;

    void Show();
}
