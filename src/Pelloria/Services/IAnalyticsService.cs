namespace Pelloria.Services;

/// <summary>
/// The outside analytics service as the game talks to it: events with ordered parameters and user
/// properties. The desktop part writes them to the data folder; tests use <see cref="RecordingAnalyticsService"/>.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
