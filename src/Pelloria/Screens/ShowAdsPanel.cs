using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Services;

namespace Pelloria.Screens;

/// <summary>
/// Holds the place of the bottom banner: <see cref="panelAds"/> is the rectangle the ad module draws the
/// banner in. The banner is asked for when this starts and at every level start.
/// </summary>
public sealed class ShowAdsPanel : Component
{
    /// <summary>Height of the banner strip in canvas units: slim enough that the power-up row stands on it clear of every branch.</summary>
    public const float BannerHeight = 64f;

    public RectTransform? panelAds;

    protected override void Start() => ShowAds();

    public void ShowAds() => AdsManager.Instance?.ShowBannerBottom(null, null, panelAds);
}
