using Pelloria.Engine.Mathematics;

namespace Pelloria.Services.Ads;

/// <summary>
/// The ad mediation SDK as the adapter uses it: key and start-up, callbacks per format, load,
/// readiness and show of the full-screen formats, and the banner and medium rectangle. The desktop
/// has no such SDK; <see cref="House.HouseAdNetwork"/> draws house ads in the window and
/// <see cref="ScriptedMediationSdk"/> plays a script for tests.
/// </summary>
public interface IMediationSdk
{
    event Action? SdkInitialized;

    MediationAdEvents Interstitial { get; }

    MediationAdEvents Rewarded { get; }

    MediationAdEvents RewardedInterstitial { get; }

    MediationAdEvents Banner { get; }

    MediationAdEvents MRec { get; }

    void SetKey(string sdkKey);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void LoadRewardedInterstitialAd(string adUnitId);

    bool IsRewardedInterstitialAdReady(string adUnitId);

    void ShowRewardedInterstitialAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    void MoveBanner(string adUnitId, BannerPosition position);

    void SetBannerBackground(string adUnitId, Color color);

    void CreateMediumRectangle(string adUnitId, BannerPosition position);

    void ShowMediumRectangle(string adUnitId);

    void HideMediumRectangle(string adUnitId);
}
