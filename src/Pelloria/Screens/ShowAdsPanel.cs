using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Services;

namespace Pelloria.Screens;

/// <summary>
/// Keeps the strip at the bottom of the screen where the banner goes, below the power-up bar and the
/// board, and asks for the banner there when it starts and at every level start.
/// </summary>
public sealed class ShowAdsPanel : Component
{
    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 64f;

    /// <summary>The rectangle kept for the bottom banner.</summary>
    public RectTransform? panelAds;

    public static ShowAdsPanel Build(Transform canvas)
    {
        var root = RectTransform.Create("ShowAdsPanel", canvas);
        root.Stretch();
        var panel = RectTransform.Create("panelAds", root.Transform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(0f, BannerHeight);
        panel.AnchoredPosition = Vector2.Zero;
        var holder = root.SceneObject.AddComponent<ShowAdsPanel>();
        holder.panelAds = panel;
        return holder;
    }

    public void ShowAds() => AdsManager.Instance?.ShowBannerBottom(null, null, panelAds);

    protected override void Start() => ShowAds();
}
