namespace Pelloria.Services.RemoteConfig;

/// <summary>The server asked for no fetches until <see cref="Until"/> (UTC).</summary>
internal sealed class RemoteConfigThrottledException(DateTime until, string message) : Exception(message)
{
    public DateTime Until { get; } = until;
}
