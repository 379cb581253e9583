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
    public RectTransform? panelAds;

    protected override void Start() => ShowAds();

    public void ShowAds() => AdsManager.Instance?.ShowBanner(null, null, panelAds);
}
