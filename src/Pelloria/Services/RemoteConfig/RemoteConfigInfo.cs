namespace Pelloria.Services.RemoteConfig;

/// <summary>How the last fetch went: its status, why it failed, until when fetching is throttled, and when values last arrived.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    /// <summary>Before any fetch has finished.</summary>
    public static RemoteConfigInfo None { get; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
}
