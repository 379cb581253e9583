namespace Pelloria.Services.Ads;

/// <summary>How one ad load ends: filled, or failed with an error code.</summary>
public readonly record struct AdLoadOutcome(bool Fills, AdErrorCode Error)
{
    public static AdLoadOutcome Fill => new(true, AdErrorCode.Unspecified);

    public static AdLoadOutcome Fail(AdErrorCode error = AdErrorCode.NoFill) => new(false, error);
}
