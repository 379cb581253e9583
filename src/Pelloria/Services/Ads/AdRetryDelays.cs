namespace Pelloria.Services.Ads;

/// <summary>One game's ad retry tables, which remote configuration may replace.</summary>
public sealed class AdRetryDelays
{
    public List<int> Interstitial { get; } = new(RetryTable.Initial);

    public List<int> Rewarded { get; } = new(RetryTable.Initial);
}
