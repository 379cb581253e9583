namespace Pelloria.Services;

/// <summary>What the command line says about the services for this run; null leaves the player's setting.</summary>
public sealed record ServiceOptions
{
    /// <summary>False turns analytics off for this run whatever the setting.</summary>
    public bool AnalyticsAllowed { get; init; } = true;

    public string? RemoteConfig { get; init; }

    public string? AnalyticsUpload { get; init; }
}
