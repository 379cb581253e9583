namespace Pelloria.Services.Analytics;

/// <summary>How big an event file may grow, how many are kept and for how long, and how many events may wait for the disk.</summary>
public sealed record EventLogOptions
{
    public long MaxFileBytes { get; init; } = 1 << 20;

    public int MaxFiles { get; init; } = 30;

    public int MaxAgeDays { get; init; } = 60;

    /// <summary>Events waiting for the writer; beyond this they are dropped rather than held.</summary>
    public int Capacity { get; init; } = 10_000;
}
