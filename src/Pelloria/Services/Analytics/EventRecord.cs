namespace Pelloria.Services.Analytics;

/// <summary>One line of the event files: when, which kind ("analytics" or "attribution"), the event and its parameters in order.</summary>
public sealed record EventRecord(DateTimeOffset Time, string Kind, string Event, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public const string AnalyticsKind = "analytics";
    public const string AttributionKind = "attribution";

    /// <summary>The event name under which user properties are written (one parameter: the property and its value).</summary>
    public const string UserPropertyEvent = "user_property";
}
