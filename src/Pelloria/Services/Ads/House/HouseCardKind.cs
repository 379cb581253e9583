namespace Pelloria.Services.Ads.House;

/// <summary>The full-window cards of the house network.</summary>
public enum HouseCardKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
