using Pelloria.Engine.Platform;

namespace Pelloria.Services.Analytics;

/// <summary>Attribution on a desktop: the ad-funnel events go to the same event files, as kind "attribution".</summary>
public sealed class JsonLinesAttributionService(EventLog log, IClock clock) : IAttributionService
{
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var parameters = values.Select(v => new AnalyticsParameter(v.Key, v.Value)).ToArray();
        log.Append(new EventRecord(JsonLinesAnalyticsService.Stamp(clock), EventRecord.AttributionKind, name, parameters));
    }
}
