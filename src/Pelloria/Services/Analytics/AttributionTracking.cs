using Pelloria.Engine.Platform;

namespace Pelloria.Services.Analytics;

/// <summary>The ad-funnel events the install-attribution service hears about.</summary>
/// <remarks>Seam: until the desktop attribution part lands, each event is a debug log line.</remarks>
public static class AttributionTracking
{
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    /// <summary>Where the running game's events go; null writes them to the debug log.</summary>
    public static IAttributionService? Service
    {
        get => ServiceScope.Current.TryGet<IAttributionService>();
        set
        {
            if (value is null)
            {
                ServiceScope.Current.Remove<IAttributionService>();
            }
            else
            {
                ServiceScope.Current.Register(value);
            }
        }
    }

    public static void SendEventShowInter() => SendAttributionEvent("af_inters_ad_eligible");

    public static void SendEventLoadedInter() => SendAttributionEvent("af_inters_api_called");

    public static void SendEventDisplayInter() => SendAttributionEvent("af_inters_displayed");

    public static void SendEventShowReward() => SendAttributionEvent("af_rewarded_ad_eligible");

    public static void SendEventLoadedReward() => SendAttributionEvent("af_rewarded_api_called");

    public static void SendEventDisplayReward() => SendAttributionEvent("af_rewarded_ad_displayed");

    public static void SendAttributionEvent(string name)
    {
        if (Service is { } service)
        {
            service.SendEvent(name, NoValues);
        }
        else
        {
            Log.Debug("attribution " + name);
        }
    }
}
