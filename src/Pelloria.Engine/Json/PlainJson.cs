using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pelloria.Engine.Json;

/// <summary>
/// Reader and writer of plain records: public fields only (properties, computed or not, are never
/// read or written, and neither are static fields). A member absent from the text keeps the value
/// the record's constructor gave it; members the record does not have are ignored. Names are
/// matched exactly as declared. The output is compact, members in declaration order.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not JSON or a member has the wrong type.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Reads a record, or says why it could not be read. A JSON <c>null</c> reads as a fault too.</summary>
    public static bool TryFromJson<T>(string? text, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? fault)
        where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            fault = "the text is empty";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            fault = e.Message;
            return false;
        }

        if (value is null)
        {
            fault = "the text holds null instead of a record";
            return false;
        }

        fault = null;
        return true;
    }

    public static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
