using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Services;

namespace Pelloria.Screens.Ads;

/// <summary>
/// Holds the place of the bottom banner: <see cref="panelAds"/> is the rectangle the ad module draws the
/// banner in. The banner is asked for when this starts and at every level start.
/// </summary>
public sealed class ShowAdsPanel : Component
{
    /// <summary>Height of the banner strip in canvas units: slim enough that the power-up row stands on it clear of every branch.</summary>
    public const float BannerHeight = 64f;

    public RectTransform? panelAds;

    /// <summary>The power-up row, which stands on the banner strip while the banner is granted.</summary>
    public PowerUpBar? powerUpBar;

    protected override void Start() => ShowAds();

    public void ShowAds()
    {
        var shown = AdsManager.Instance?.ShowBannerBottom(null, null, panelAds) ?? false;
        if (powerUpBar is { IsDestroyed: false } bar && bar.StandsAbove != (shown ? BannerHeight : 0f))
        {
            bar.StandsAbove = shown ? BannerHeight : 0f;
        }
    }
}
