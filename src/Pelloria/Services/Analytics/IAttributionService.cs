namespace Pelloria.Services.Analytics;

/// <summary>The outside install-attribution service: named events with a map of values.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
