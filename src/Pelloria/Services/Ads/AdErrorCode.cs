namespace Pelloria.Services.Ads;

/// <summary>Why a mediated ad failed to load or to show.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}
