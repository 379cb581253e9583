/*
 * Answers as a remote configuration service from values the test sets beforehand. Fetching copies
 * the scripted outcome into the reported info, and the values show through only after an
 * activation, so a test can tell the two steps apart. Calls return finished or faulted tasks,
 * except a fetch-and-activate that the test holds open and later ends.
 */
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Tests.Services;

/// <summary>A remote configuration service whose fetch ends the way the test says, with the values it is given.</summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    public RemoteConfigInfo Outcome { get; set; } = new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, new DateTime(2026, 1, 1));

    public bool FaultFetch { get; set; }

    public Dictionary<string, RemoteConfigValue> Values { get; } = new();

    public int Fetches { get; private set; }

    public int Activations { get; private set; }

    public RemoteConfigInfo Info { get; private set; } = RemoteConfigInfo.None;

    /// <summary>
    /// Before the first activation this is a new empty dictionary; afterwards it is the live one,
    /// so a later Set shows without another activation.
    /// </summary>
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => Activations > 0 ? Values : new Dictionary<string, RemoteConfigValue>();

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // The count and Info change before the fault is chosen, so a faulted fetch leaves both
        // updated too.
        Fetches++;
        Info = Outcome;
        return FaultFetch ? Task.FromException(new RemoteConfigFetchException("scripted")) : Task.CompletedTask;
    }

    /// <summary>When set, the fetch-and-activate call stays pending (the status reads Pending) until the test ends it.</summary>
    public TaskCompletionSource<bool>? HeldFetchAndActivate { get; set; }

    public Task<bool> FetchAndActivateAsync()
    {
        if (HeldFetchAndActivate is null)
        {
            return Task.FromResult(false);
        }

        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        return HeldFetchAndActivate.Task;
    }

    public void EndHeldFetchAndActivate()
    {
        // Info is set before the task completes, so a continuation run by SetResult already reads
        // the final status.
        Info = Outcome;
        HeldFetchAndActivate!.SetResult(false);
    }

    public Task<bool> ActivateAsync()
    {
        Activations++;
        return Task.FromResult(true);
    }

    public void Set(string key, string json) => Values[key] = RemoteConfigValue.Parse(json);
}
