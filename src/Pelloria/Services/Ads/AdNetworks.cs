using Pelloria.Services.Ads.House;

namespace Pelloria.Services.Ads;

/// <summary>The two ad SDKs a run plugs in: the mediation network and the app-open network.</summary>
public sealed record AdNetworks(IMediationSdk Mediation, IAppOpenSdk AppOpen)
{
    /// <summary>
    /// Networks that never finish starting: nothing loads, shows or is reported. What a scene gets when
    /// no network is chosen (tests, tools).
    /// </summary>
    public static AdNetworks Silent() => Scripted(new AdScript(fills: false) { LoadSeconds = float.PositiveInfinity });

    /// <summary>Networks that never fill: no ad ever shows, and every failed load is retried and reported.</summary>
    public static AdNetworks Off() => Scripted(new AdScript(fills: false));

    /// <summary>The desktop's house ads, loading and failing by <paramref name="settings"/> (the store's by default).</summary>
    public static AdNetworks House(HouseAdSettings? settings = null)
    {
        var chosen = settings ?? HouseAdSettings.FromStore();
        var network = new HouseAdNetwork(chosen);
        return new AdNetworks(network, new HouseAppOpenSdk(network, chosen));
    }

    /// <summary>House ads whose loads and display failures follow <paramref name="script"/>.</summary>
    public static AdNetworks House(AdScript script)
    {
        var network = new HouseAdNetwork(script);
        return new AdNetworks(network, new HouseAppOpenSdk(network, script));
    }

    /// <summary>Networks that play <paramref name="script"/> without drawing anything.</summary>
    public static AdNetworks Scripted(AdScript script) => new(new ScriptedMediationSdk(script), new ScriptedAppOpenSdk(script));
}
