namespace Pelloria.Services;

/// <summary>An analytics service that keeps every call, for tests to assert on.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<AnalyticsEvent> Events { get; } = new();

    public Dictionary<string, string> UserProperties { get; } = new();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(new AnalyticsEvent(name, parameters.ToArray()));

    public void SetUserProperty(string name, string value) => UserProperties[name] = value;

    /// <summary>The recorded events called <paramref name="name"/>, in order.</summary>
    public IEnumerable<AnalyticsEvent> Named(string name) => Events.Where(e => e.Name == name);
}
