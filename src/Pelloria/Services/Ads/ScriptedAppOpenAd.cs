namespace Pelloria.Services.Ads;

/// <summary>An app-open ad of <see cref="ScriptedAppOpenSdk"/>: its show plays the script's outcome.</summary>
public sealed class ScriptedAppOpenAd : IAppOpenAd
{
    private readonly AdShowOutcome outcome;

    public ScriptedAppOpenAd(AdShowOutcome outcome)
    {
        this.outcome = outcome;
    }

    public event Action? Dismissed;

    public event Action<AppOpenAdError>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public int Shows { get; private set; }

    /// <summary>True between a show that opened and its close.</summary>
    public bool IsOpen { get; private set; }

    public void Show()
    {
        Shows++;
        if (outcome == AdShowOutcome.DisplayFails)
        {
            FailedToPresent?.Invoke(new AppOpenAdError("scripted present failure"));
            return;
        }

        IsOpen = true;
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue("USD", 0));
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
        Dismissed?.Invoke();
    }
}
