namespace Pelloria.Services.Ads;

/// <summary>The ad formats a network serves, as scripts and settings name them.</summary>
public enum AdFormatKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
    MRec,
    AppOpen,
}
