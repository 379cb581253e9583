/*
 * Plays an app-open ad network from an AdScript. Initialization and loads both complete through
 * the timer after the script's LoadSeconds. Load draws its outcomes at the call, and the later
 * callback either reports an error or adds a ScriptedAppOpenAd to Ads and hands it over; from
 * there the ad plays its own show.
 */
namespace Pelloria.Services.Ads;

/// <summary>An app-open SDK that plays the app-open lines of an <see cref="AdScript"/>, for tests.</summary>
public sealed class ScriptedAppOpenSdk : IAppOpenSdk
{
    private readonly AdTimer timer = new();

    public ScriptedAppOpenSdk(AdScript script)
    {
        Script = script;
    }

    public AdScript Script { get; }

    public bool Initialized { get; private set; }

    public IReadOnlyList<string> TestDeviceIds { get; private set; } = Array.Empty<string>();

    /// <summary>Every ad handed out by a load, in order.</summary>
    public List<ScriptedAppOpenAd> Ads { get; } = new();

    public int Loads { get; private set; }

    public void Initialize(Action onInitialized) => timer.After(Script.LoadSeconds, () =>
    {
        Initialized = true;
        onInitialized();
    });

    /// <summary>
    /// Keeps a copy, so later changes to the caller's list do not show up here.
    /// </summary>
    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => TestDeviceIds = testDeviceIds.ToArray();

    public AppOpenAdRequest BuildRequest() => new();

    public void Load(string adUnitId, ScreenOrientation orientation, AppOpenAdRequest request, Action<IAppOpenAd?, AppOpenAdError?> completion)
    {
        Loads++;
        var outcome = Script.Loads(AdFormatKind.AppOpen).Next();
        // Drawn even when the load will fail, so load and show outcomes advance in step: after one
        // failed load, the next load's ad carries the second show outcome.
        var show = Script.Shows(AdFormatKind.AppOpen).Next();
        timer.After(Script.LoadSeconds, () =>
        {
            if (!outcome.Fills)
            {
                completion(null, new AppOpenAdError(outcome.Error.ToString()));
                return;
            }

            var ad = new ScriptedAppOpenAd(show);
            Ads.Add(ad);
            completion(ad, null);
        });
    }
}
