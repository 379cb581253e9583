namespace Pelloria.Services.Ads;

/// <summary>
/// The app-open ad SDK, apart from the mediation SDK: start-up, the request configuration with its
/// test devices, requests and loads. Completions come back on the game's main thread.
/// </summary>
public interface IAppOpenSdk
{
    void Initialize(Action onInitialized);

    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    AppOpenAdRequest BuildRequest();

    /// <summary>Loads an ad; the completion receives the ad, or null and the error.</summary>
    void Load(string adUnitId, ScreenOrientation orientation, AppOpenAdRequest request, Action<IAppOpenAd?, AppOpenAdError?> completion);
}
