using System.Globalization;
using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Storage;

/// <summary>
/// A store that lives only as long as the object: what <see cref="Prefs"/> uses until the host opens the real one,
/// what tests of the game use, and the read cache of <see cref="SqliteKeyValueStore"/>.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    // Keys whose wrong-typed value was already reported; a key is reported again once it is written.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Called the first time a key's value is found to be of a kind its reader cannot use.</summary>
    internal Action<string>? Unusable { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var stored))
        {
            return defaultValue;
        }

        if (stored.Kind == ValueKind.String && int.TryParse(stored.StringValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        return Is(key, stored, ValueKind.Int, defaultValue) ? stored.IntValue : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var stored))
        {
            return defaultValue;
        }

        if (stored.Kind == ValueKind.String && IsPlainNumber(stored.StringValue)
            && float.TryParse(stored.StringValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        return Is(key, stored, ValueKind.Float, defaultValue) ? stored.FloatValue : defaultValue;
    }

    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var stored) && Is(key, stored, ValueKind.String, defaultValue) ? stored.StringValue : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.FromString(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key) => Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        reported.Clear();
    }

    public void Save()
    {
    }

    internal bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value);
    }

    /// <summary>Stores the value; false when the key already held exactly this value.</summary>
    internal bool Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return false;
        }

        values[key] = value;
        reported.Remove(key);
        return true;
    }

    internal bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        reported.Remove(key);
        return values.Remove(key);
    }

    /// <summary>True when the stored value has the wanted type; otherwise says so once for the key.</summary>
    private bool Is<T>(string key, StoredValue stored, ValueKind wanted, T defaultValue)
    {
        if (stored.Kind == wanted)
        {
            return true;
        }

        if (reported.Add(key))
        {
            var held = stored.Kind switch
            {
                ValueKind.Int => stored.IntValue.ToString(CultureInfo.InvariantCulture),
                ValueKind.Float => stored.FloatValue.ToString("R", CultureInfo.InvariantCulture),
                _ => $"\"{(stored.StringValue.Length > 40 ? stored.StringValue[..40] + "…" : stored.StringValue)}\"",
            };
            Log.Warning($"The stored value of {key} is {stored.Kind} {held}, not {wanted}; it reads as the default {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)}.");
            Unusable?.Invoke(key);
        }

        return false;
    }

    internal IEnumerable<KeyValuePair<string, StoredValue>> Entries => values;

    /// <summary>Digits with at most one sign and one point: "42", "-0.5"; not "NaN", "1e9" or " 7".</summary>
    private static bool IsPlainNumber(string text)
    {
        var digits = 0;
        var points = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var sign = i == 0 && c is '-' or '+';
            var point = c == '.' && ++points == 1;
            if (char.IsAsciiDigit(c))
            {
                digits++;
            }
            else if (!sign && !point)
            {
                return false;
            }
        }

        return digits > 0;
    }
}
