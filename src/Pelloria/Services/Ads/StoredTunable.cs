using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Services.Ads;

/// <summary>
/// Reads an ad tunable from the store. A whole number is used as it is, even a nonsensical one (the
/// rules cope: a negative cool-down never blocks); a number stored as text or as a real number is
/// read as that number; anything else is read as the default. Odd values are logged once per key and value.
/// </summary>
public static class StoredTunable
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static StoredTunable() => StaticState.RegisterReset(() =>
    {
        lock (reported)
        {
            reported.Clear();
        }
    });

    public static int ReadInt(string key, int defaultValue)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }

        // The store answers the default for a value of another type, so two defaults tell an int apart.
        var low = Prefs.GetInt(key, int.MinValue);
        if (low != int.MinValue || Prefs.GetInt(key, int.MaxValue) != int.MaxValue)
        {
            if (low < 0)
            {
                Report(key, low.ToString(CultureInfo.InvariantCulture), $"Ad setting {key} is negative ({low}); it is used as it is.");
            }

            return low;
        }

        var real = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(real))
        {
            var whole = (int)Math.Clamp(MathF.Truncate(real), int.MinValue, int.MaxValue);
            Report(key, real.ToString(CultureInfo.InvariantCulture), $"Ad setting {key} holds the real number {real}; it is read as {whole}.");
            return whole;
        }

        var text = Prefs.GetString(key, "");
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        Report(key, text, $"Ad setting {key} holds '{text}', which is not a number; the default {defaultValue} is used.");
        return defaultValue;
    }

    public static void WriteInt(string key, int value) => Prefs.SetInt(key, value);

    private static void Report(string key, string value, string message)
    {
        lock (reported)
        {
            if (!reported.Add(key + "=" + value))
            {
                return;
            }
        }

        Log.Warning(message);
    }
}
