using Pelloria.Engine.Hosting;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Analytics;

namespace Pelloria.Tests.Services;

/// <summary>The analytics manager alone on a headless host, with a recording service, a scripted remote configuration and a recording store.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(DependencyStatus status = DependencyStatus.Available, bool start = true)
    {
        Host = new HeadlessGameHost();
        Prefs.Store = Store;
        Service.Status = status;
        Manager = AnalyticsManager.Create();

        // The stored data it reads as it starts; the rest of the game is not built.
        DataManagerB.Create();
        Manager.service = Service;
        Manager.remoteConfig = RemoteConfig;
        if (start)
        {
            Host.RunFrames(1);
        }
    }

    public HeadlessGameHost Host { get; }

    public RecordingStore Store { get; } = new();

    public RecordingAnalyticsService Service { get; } = new();

    public ScriptedRemoteConfigService RemoteConfig { get; } = new();

    public AnalyticsManager Manager { get; }

    public IEnumerable<string> Cohorts => Service.PropertyCalls.Where(p => p.Key == "Cohort").Select(p => p.Value);

    public void Dispose() => Host.Dispose();
}
