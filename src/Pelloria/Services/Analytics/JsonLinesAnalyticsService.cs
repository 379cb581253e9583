using Pelloria.Engine.Platform;

namespace Pelloria.Services.Analytics;

/// <summary>
/// Analytics on a desktop: events and user properties become lines of the event files
/// (<see cref="EventLog"/>), stamped with the game's clock. The services count as usable when the folder
/// could be opened. (With collection switched off by the player, <see cref="DisabledAnalyticsService"/> stands in.)
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    private readonly EventLog log;
    private readonly IClock clock;
    private bool enabled;

    public JsonLinesAnalyticsService(EventLog log, IClock clock)
    {
        this.log = log;
        this.clock = clock;
    }

    /// <summary>Collection has been turned on by the game.</summary>
    public bool Collecting => enabled;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(log.IsUsable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);

    public void SetAnalyticsCollectionEnabled(bool enabled) => this.enabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (Collecting)
        {
            // The writer reads the list later, on its own thread: it gets a copy nobody else holds.
            log.Append(new EventRecord(Stamp(clock), EventRecord.AnalyticsKind, name, parameters.ToArray()));
        }
    }

    public void SetUserProperty(string name, string value)
    {
        if (Collecting)
        {
            log.Append(new EventRecord(Stamp(clock), EventRecord.AnalyticsKind, EventRecord.UserPropertyEvent, new[] { new AnalyticsParameter(name, value) }));
        }
    }

    /// <summary>The clock's local time with its zone's offset.</summary>
    public static DateTimeOffset Stamp(IClock clock)
    {
        var utc = clock.UtcNow;
        var offset = clock.LocalZone.GetUtcOffset(utc);
        return new DateTimeOffset(DateTime.SpecifyKind(utc + offset, DateTimeKind.Unspecified), offset);
    }
}
