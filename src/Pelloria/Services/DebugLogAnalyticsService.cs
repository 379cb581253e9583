using Pelloria.Engine.Platform;
using Pelloria.Services.Analytics;

namespace Pelloria.Services;

/// <summary>The analytics service of a run that has no other: each call becomes a debug log line.</summary>
public sealed class DebugLogAnalyticsService : IAnalyticsService
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Log.Debug("analytics " + new AnalyticsEvent(name, parameters));

    public void SetUserProperty(string name, string value) => Log.Debug($"analytics property {name}={value}");
}
