namespace Pelloria.Services.RemoteConfig;

public enum FetchFailureReason
{
    /// <summary>No failure (or none yet).</summary>
    Invalid = 0,

    /// <summary>The server asked us to wait; see <see cref="RemoteConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled = 1,

    /// <summary>No answer, a bad answer, or nothing to fetch from.</summary>
    Error = 2,
}
