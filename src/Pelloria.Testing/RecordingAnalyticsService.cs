using Pelloria.Services;
using Pelloria.Services.Analytics;

namespace Pelloria.Testing;

/// <summary>An analytics service that keeps every call, for tests to assert on.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<AnalyticsEvent> Events { get; } = new();

    public Dictionary<string, string> UserProperties { get; } = new();

    /// <summary>Every user property set, in order, including repeats.</summary>
    public List<KeyValuePair<string, string>> PropertyCalls { get; } = new();

    /// <summary>What the start-up check reports; a test sets it before the first frame.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Set to answer the start-up check later (null answers at once with <see cref="Status"/>).</summary>
    public TaskCompletionSource<DependencyStatus>? PendingCheck { get; set; }

    public bool CollectionEnabled { get; private set; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(new AnalyticsEvent(name, parameters.ToArray()));

    public void SetUserProperty(string name, string value)
    {
        UserProperties[name] = value;
        PropertyCalls.Add(new KeyValuePair<string, string>(name, value));
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => PendingCheck?.Task ?? Task.FromResult(Status);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>The recorded events called <paramref name="name"/>, in order.</summary>
    public IEnumerable<AnalyticsEvent> Named(string name) => Events.Where(e => e.Name == name);
}
