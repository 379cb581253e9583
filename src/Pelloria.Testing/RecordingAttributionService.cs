using Pelloria.Services;
using Pelloria.Services.Analytics;

namespace Pelloria.Testing;

/// <summary>An attribution service that keeps the names of the events sent, for tests.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    public List<string> Events { get; } = new();

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add(name);
}
