using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Services.Ads.House;

namespace Pelloria.Services.Ads;

/// <summary>
/// What the ads put in the window: the toast when no video is ready, and the house network's card layer
/// and banner strip. The screens implement it and the scene plugs it in, so the ad rules never name a
/// screen.
/// </summary>
public interface IAdPresenter
{
    void ShowNotice(string text);

    /// <summary>A new layer for the house network's full-window cards, over every screen of the game.</summary>
    IHouseCardLayer CreateCardLayer();

    /// <summary>A house banner strip filling <paramref name="parent"/>.</summary>
    Component CreateBannerStrip(Transform parent);

    /// <summary>The rectangle the screens keep for the bottom banner; null without one.</summary>
    RectTransform? BannerArea { get; }

    /// <summary>Height of the banner strip in canvas units.</summary>
    float BannerHeight { get; }

    /// <summary>
    /// The name of the screen a full-window ad would cover now (a reward, a lesson, the win sequence, any
    /// screen over the board), or null when the board alone is up.
    /// </summary>
    string? ScreenAdsWouldCover { get; }
}
