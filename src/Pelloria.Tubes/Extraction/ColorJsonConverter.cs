/*
 * Reads and writes Color values in JSON as hex text. Read passes the string to TryParse and turns
 * a refusal into a JsonException, so a malformed colour fails the load instead of becoming a
 * default; Write uses ToHex.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tubes.Extraction;

/// <summary>Colours in the reader's configuration, as "#RRGGBB" or "#RRGGBBAA" (what an author copies from any picker).</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !TryParse(reader.GetString(), out var color))
        {
            throw new JsonException("a colour is written \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(ToHex(value));

    public static string ToHex(Color c)
    {
        var hex = string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");
        // Alpha is compared after rounding, so 0.999 (254.7, rounded to 255) counts as opaque and
        // is left out.
        return Byte(c.A) == 255 ? hex : hex + Byte(c.A).ToString("X2", CultureInfo.InvariantCulture);

        static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text is not { Length: 7 or 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        var alpha = 255u;
        // With nine characters the low byte is alpha: "#FF800080" gives alpha 0x80 (128 / 255),
        // and the shift leaves 0xFF8000 for FromHex.
        if (text.Length == 9)
        {
            alpha = v & 0xFF;
            v >>= 8;
        }

        color = Color.FromHex(v, alpha / 255f);
        return true;
    }
}
