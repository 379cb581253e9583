using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;

namespace Pelloria.Screens.Ads;

/// <summary>The ads' place on the screens: the toast, the house cards' layer and the banner strip in its kept rectangle.</summary>
public sealed class ScreenAdPresenter : IAdPresenter
{
    public float BannerHeight => ShowAdsPanel.BannerHeight;

    public RectTransform? BannerArea => IScreenFlow.Current?.BannerArea;

    public string? ScreenAdsWouldCover => World.Current is { } world ? ScreenPanel.KeepingAdsOff(world)?.SceneObject.Name : null;

    public void ShowNotice(string text) => IScreenFlow.Current?.ShowNotificationPanel(text);

    public IHouseCardLayer CreateCardLayer() => HouseAdOverlay.Create();

    public Component CreateBannerStrip(Transform parent) => HouseBannerStrip.Build(parent);
}
