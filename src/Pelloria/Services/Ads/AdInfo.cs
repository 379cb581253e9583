namespace Pelloria.Services.Ads;

/// <summary>What a mediation callback says about the ad it concerns.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue)
{
    public static AdInfo For(string adUnitIdentifier, string networkName) => new(adUnitIdentifier, networkName, "", 0d);
}
