namespace Pelloria.Services.Analytics;

/// <summary>
/// The outside analytics service as the game talks to it: events with ordered parameters and user
/// properties. The desktop part writes them to the data folder; tests record them.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);

    /// <summary>
    /// The start-up check of the services behind this one; its result is continued on the frame thread.
    /// Anything but <see cref="DependencyStatus.Available"/> keeps every event of the run unsent.
    /// </summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    /// <summary>Turns collection on or off; the game turns it on once the services are ready.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }
}
