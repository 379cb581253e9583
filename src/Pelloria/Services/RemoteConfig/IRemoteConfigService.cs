namespace Pelloria.Services.RemoteConfig;

/// <summary>
/// The remote configuration service: a map of tunables fetched from elsewhere. A fetch keeps what it got
/// aside; activating makes it the map <see cref="AllValues"/> reads. Results complete on any thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers in-app defaults; the game registers none, so only fetched keys are ever read.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches unless values younger than <paramref name="cacheExpiration"/> are at hand; faults when the fetch fails.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Fetches with the service's own cache age and activates; true when new values were activated.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>Makes the last fetched values active; true when there was something to activate.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigInfo Info { get; }

    /// <summary>The active values by key.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }
}
