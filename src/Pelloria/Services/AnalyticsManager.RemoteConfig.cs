using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Services;

// Remote configuration: fetched once per run right after readiness, applied to the stored tunables on success.
public sealed partial class AnalyticsManager
{
    private static readonly IReadOnlyDictionary<string, object> NoDefaults = new Dictionary<string, object>();

    /// <summary>The fetch of this run, for tools and tests that wait for it; null before it starts.</summary>
    public Task? remoteConfigFetch { get; private set; }

    private void InitRemoteConfig()
    {
        Log.Debug("start Init RemoteConfig");
        Runtime.Require.FrameQueue.Continue(Guard(() => remoteConfig.SetDefaultsAsync(NoDefaults)), defaults =>
        {
            Log.Debug("Set Default finish");
            var fetch = Guard(() => remoteConfig.FetchAsync(TimeSpan.Zero));

            // Started alongside; its result is not used. A first fetch that fails at once is over before this one
            // starts, so this one fetches again: the status is read once both have ended, never while it is pending.
            var alongside = Guard(() => remoteConfig.FetchAndActivateAsync());
            alongside.ContinueWith(static t => t.Exception, TaskScheduler.Default);
            var both = Task.WhenAll(fetch, alongside);
            Runtime.Require.FrameQueue.Continue(both, ended =>
            {
                _ = ended.Exception;
                FetchComplete(fetch);
            });
            remoteConfigFetch = both;
        });
    }

    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
        {
            Log.Debug("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            Log.Debug("Fetch encountered an error.");
            Log.Debug("Remote config: " + (fetch.Exception?.InnerException?.Message ?? "no reason given"));
        }
        else if (fetch.IsCompleted)
        {
            Log.Debug("Fetch completed successfully!");
        }

        var info = remoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Runtime.Require.FrameQueue.Continue(Guard(() => remoteConfig.ActivateAsync()), activated =>
                {
                    if (activated.IsCompletedSuccessfully)
                    {
                        ApplyRemoteConfig();
                    }
                });
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Debug("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Debug("Fetch failed for unknown reason");
                        break;
                }

                break;
            case LastFetchStatus.Pending:
                Log.Debug("Latest Fetch call still pending.");
                break;
        }
    }

    private void ApplyRemoteConfig()
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", remoteConfig.Info.FetchTime));
        RemoteTunables.Apply(remoteConfig.AllValues);
        // Runs after Apply, so handlers that read the tunables see the fetched values.
        loadConfigSuccess?.Invoke();
    }

    // A service that throws instead of faulting its task gets the same treatment.
    private static Task Guard(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private static Task<T> Guard<T>(Func<Task<T>> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }
}
