namespace Pelloria.Services.Ads;

/// <summary>An app-open ad of <see cref="ScriptedAppOpenSdk"/>: its show plays the script's outcome.</summary>
public sealed class ScriptedAppOpenAd : IAppOpenAd
{
    private readonly AdShowOutcome outcome;

    public ScriptedAppOpenAd(AdShowOutcome outcome)
    {
        this.outcome = outcome;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AppOpenAdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdImpressionRecorded;

    public event Action<AdValue>? OnAdPaid;

    public int Shows { get; private set; }

    /// <summary>True between a show that opened and its close.</summary>
    public bool IsOpen { get; private set; }

    public void Show()
    {
        Shows++;
        if (outcome == AdShowOutcome.DisplayFails)
        {
            OnAdFullScreenContentFailed?.Invoke(new AppOpenAdError("scripted present failure"));
            return;
        }

        IsOpen = true;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue("USD", 0));
        if (outcome != AdShowOutcome.Manual)
        {
            Close();
        }
    }

    /// <summary>Closes an open ad, as the player does.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OnAdFullScreenContentClosed?.Invoke();
    }
}
