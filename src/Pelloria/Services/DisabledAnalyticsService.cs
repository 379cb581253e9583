using Pelloria.Services.Analytics;

namespace Pelloria.Services;

/// <summary>Analytics switched off by the player: the services start, and every event and property is let go.</summary>
public sealed class DisabledAnalyticsService : IAnalyticsService, IAttributionService
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
    }
}
