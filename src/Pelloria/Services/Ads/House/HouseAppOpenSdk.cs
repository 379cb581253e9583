/*
 * Loads app-open ads for the desktop, using the load time and the card layer of the HouseAdNetwork
 * it is given. Sharing that overlay lets an app-open ad and the network's own cards see each
 * other, so one is refused while the other is up. Settings or a script decide whether a load
 * fills, and the completion receives either an ad or an error.
 */
namespace Pelloria.Services.Ads.House;

/// <summary>The app-open side of the house network, sharing its card layer.</summary>
public sealed class HouseAppOpenSdk : IAppOpenSdk
{
    private readonly AdTimer timer = new();
    private readonly HouseAdNetwork network;
    private readonly Func<AdLoadOutcome> nextLoad;
    private readonly Func<bool> presentFails;

    public HouseAppOpenSdk(HouseAdNetwork network, HouseAdSettings settings)
        : this(network, () => HouseAdSettings.Chance(settings.FillRate) ? AdLoadOutcome.Fill : AdLoadOutcome.Fail(), () => HouseAdSettings.Chance(settings.DisplayFailureRate))
    {
    }

    public HouseAppOpenSdk(HouseAdNetwork network, AdScript script)
        : this(network, () => script.Loads(AdFormatKind.AppOpen).Next(), () => script.Shows(AdFormatKind.AppOpen).Next() == AdShowOutcome.DisplayFails)
    {
    }

    private HouseAppOpenSdk(HouseAdNetwork network, Func<AdLoadOutcome> nextLoad, Func<bool> presentFails)
    {
        this.network = network;
        this.nextLoad = nextLoad;
        this.presentFails = presentFails;
    }

    public void Initialize(Action onInitialized) => timer.After(0.2f, onInitialized);

    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
    {
    }

    public AppOpenAdRequest BuildRequest() => new();

    public void Load(string adUnitId, ScreenOrientation orientation, AppOpenAdRequest request, Action<IAppOpenAd?, AppOpenAdError?> completion) =>
        timer.After(network.LoadSeconds, () =>
        {
            var outcome = nextLoad();
            if (outcome.Fills)
            {
                // Whether the ad will fail to present is decided now, at load, and fixed for that
                // ad. The overlay is looked up only at Show, so one destroyed in between is
                // replaced.
                completion(new HouseAppOpenAd(() => network.Overlay, presentFails()), null);
            }
            else
            {
                completion(null, new AppOpenAdError("the house network has nothing to show (" + outcome.Error + ")"));
            }
        });
}
