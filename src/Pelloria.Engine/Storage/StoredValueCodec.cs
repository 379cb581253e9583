using System.Buffers.Binary;
using System.Globalization;

namespace Pelloria.Engine.Storage;

/// <summary>
/// How values sit in the database's <c>v</c> column, chosen so that everything comes back exactly:
/// ints as INTEGER; floats as TEXT in the shortest round-trip form ("0.1", "-0", "NaN", "Infinity"), since SQLite
/// cannot hold a NaN REAL (a NaN other than the usual one is written "NaN:" and its bits in hex); strings as TEXT, except the rare string that is not valid UTF-16 (a lone surrogate),
/// which UTF-8 TEXT would mangle and so is kept as a BLOB of its UTF-16LE code units.
/// </summary>
internal static class StoredValueCodec
{
    private const string NaNPrefix = "NaN:";

    public static object Encode(StoredValue value) => value.Kind switch
    {
        ValueKind.Int => (long)value.IntValue,
        ValueKind.Float => EncodeFloat(value.FloatValue),
        _ => IsWellFormed(value.StringValue) ? value.StringValue : ToUtf16Bytes(value.StringValue),
    };

    /// <summary>Reads back a row; null (with the reason) when the row is not something this game wrote.</summary>
    public static string? TryDecode(object kind, object value, out StoredValue decoded)
    {
        decoded = default;
        if (kind is not long tag || tag is not ((long)ValueKind.Int or (long)ValueKind.Float or (long)ValueKind.String))
        {
            return $"unknown type {kind}";
        }

        switch ((ValueKind)tag)
        {
            case ValueKind.Int when value is long l && l is >= int.MinValue and <= int.MaxValue:
                decoded = StoredValue.FromInt((int)l);
                return null;
            case ValueKind.Int when value is double d && double.IsInteger(d) && d is >= int.MinValue and <= int.MaxValue:
                // A whole REAL, as another tool may write it: 7.0 is 7.
                decoded = StoredValue.FromInt((int)d);
                return null;
            case ValueKind.Float when value is string s && TryDecodeFloat(s, out var f):
                decoded = StoredValue.FromFloat(f);
                return null;
            case ValueKind.Float when value is double d:
                decoded = StoredValue.FromFloat((float)d);
                return null;
            case ValueKind.String when value is string s:
                decoded = StoredValue.FromString(s);
                return null;
            case ValueKind.String when value is byte[] bytes && bytes.Length % 2 == 0:
                decoded = StoredValue.FromString(FromUtf16Bytes(bytes));
                return null;
            default:
                return $"{(ValueKind)tag} value {Describe(value)} cannot be read";
        }
    }

    private static string EncodeFloat(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        return float.IsNaN(value) && bits != BitConverter.SingleToInt32Bits(float.NaN)
            ? NaNPrefix + bits.ToString("X8", CultureInfo.InvariantCulture)
            : value.ToString("R", CultureInfo.InvariantCulture);
    }

    private static bool TryDecodeFloat(string text, out float value)
    {
        if (text.StartsWith(NaNPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(NaNPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            value = BitConverter.Int32BitsToSingle(bits);
            return float.IsNaN(value);
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    internal static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    private static byte[] ToUtf16Bytes(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (var i = 0; i < text.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), text[i]);
        }

        return bytes;
    }

    private static string FromUtf16Bytes(byte[] bytes) =>
        string.Create(bytes.Length / 2, bytes, static (chars, source) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source.AsSpan(i * 2));
            }
        });

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        byte[] b => $"a blob of {b.Length} bytes",
        string s => $"\"{(s.Length > 40 ? s[..40] + "…" : s)}\"",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
