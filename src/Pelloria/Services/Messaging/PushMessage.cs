namespace Pelloria.Services.Messaging;

/// <summary>A pushed message as the service hands it over: where it came from and its data.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);
