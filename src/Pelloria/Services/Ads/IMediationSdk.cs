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
    event Action? OnSdkInitializedEvent;

    MediationAdEvents Interstitial { get; }

    MediationAdEvents Rewarded { get; }

    MediationAdEvents RewardedInterstitial { get; }

    MediationAdEvents Banner { get; }

    MediationAdEvents MRec { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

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

    void UpdateBannerPosition(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void CreateMRec(string adUnitId, BannerPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);
}
