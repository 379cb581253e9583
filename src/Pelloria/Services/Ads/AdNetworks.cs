namespace Pelloria.Services.Ads;

/// <summary>The two ad SDKs a run plugs in: the mediation network and the app-open network.</summary>
public sealed record AdNetworks(IMediationSdk Mediation, IAppOpenSdk AppOpen)
{
    /// <summary>Networks that never fill: no ad ever shows.</summary>
    public static AdNetworks Off() => Scripted(new AdScript(fills: false));

    /// <summary>Networks that play <paramref name="script"/> without drawing anything.</summary>
    public static AdNetworks Scripted(AdScript script) => new(new ScriptedMediationSdk(script), new ScriptedAppOpenSdk(script));
}
