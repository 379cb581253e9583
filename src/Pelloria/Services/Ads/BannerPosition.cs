namespace Pelloria.Services.Ads;

/// <summary>Where the mediation SDK places a banner or medium rectangle.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
