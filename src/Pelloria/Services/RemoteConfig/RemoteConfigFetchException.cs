namespace Pelloria.Services.RemoteConfig;

/// <summary>Why a remote configuration fetch failed; the service's <see cref="RemoteConfigInfo"/> says how.</summary>
public sealed class RemoteConfigFetchException(string message, Exception? inner = null) : Exception(message, inner);
