namespace Pelloria.Services.Ads;

/// <summary>
/// What a mediation callback says about the ad it concerns. The creative identifier names one loaded
/// ad, so a callback that arrives late can be told apart from one about the ad on screen.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue, string CreativeIdentifier = "")
{
    public static AdInfo For(string adUnitIdentifier, string networkName, string creativeIdentifier = "") =>
        new(adUnitIdentifier, networkName, "", 0d, creativeIdentifier);
}
