using Pelloria.Engine.Platform;

namespace Pelloria.Services.Analytics;

/// <summary>
/// Analytics on a desktop: events and user properties become lines of the event files
/// (<see cref="EventLog"/>), stamped with the game's clock. The services count as usable when the folder
/// could be opened. With collection switched off by the player nothing is written, though the services
/// still start (remote configuration does not depend on collection).
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    private readonly EventLog log;
    private readonly IClock clock;
    private bool enabled;

    public JsonLinesAnalyticsService(EventLog log, IClock clock, bool collectionAllowed)
    {
        this.log = log;
        this.clock = clock;
        CollectionAllowed = collectionAllowed;
    }

    /// <summary>The player's switch (and the command line) allow collection.</summary>
    public bool CollectionAllowed { get; }

    public bool Collecting => enabled && CollectionAllowed;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(!CollectionAllowed || log.IsUsable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);

    public void SetAnalyticsCollectionEnabled(bool enabled) => this.enabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (Collecting)
        {
            log.Append(new EventRecord(Stamp(clock), EventRecord.AnalyticsKind, name, parameters));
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
