using System.Text.Json;

namespace Pelloria.Services.RemoteConfig;

/// <summary>One fetched value, with the text and 64-bit integer readings the game uses.</summary>
public sealed class RemoteConfigValue
{
    private readonly JsonElement element;

    public RemoteConfigValue(JsonElement element) => this.element = element.Clone();

    public static RemoteConfigValue Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        return new RemoteConfigValue(document.RootElement);
    }

    public JsonValueKind Kind => element.ValueKind;

    /// <summary>The value as text: a string as it is, a number or truth value as written; false for null, lists and maps.</summary>
    public bool TryGetText(out string text)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                text = element.GetString() ?? "";
                return true;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                text = element.GetRawText();
                return true;
            default:
                text = "";
                return false;
        }
    }

    /// <summary>The value as a whole number: only a JSON number with no fraction that fits 64 bits.</summary>
    public bool TryGetLong(out long value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (element.TryGetInt64(out value))
        {
            return true;
        }

        // 3.0 and 1e2 are whole numbers too.
        if (element.TryGetDecimal(out var number) && number == decimal.Truncate(number) && number is >= long.MinValue and <= long.MaxValue)
        {
            value = (long)number;
            return true;
        }

        return false;
    }

    public override string ToString() => element.ValueKind == JsonValueKind.String ? element.GetString() ?? "" : element.GetRawText();

    /// <summary>A short description for a log line: the value as fetched, cut to a readable length.</summary>
    public string Describe()
    {
        var raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
