using System.Globalization;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Services.Ads;

/// <summary>
/// Reads an ad tunable from the store. A whole number is used as it is, even a nonsensical one (the
/// rules cope: a negative cool-down never blocks), and a negative one is logged once per value; a
/// value of another type reads as the default, which the store itself reports.
/// </summary>
public static class StoredTunable
{
    public static int ReadInt(string key, int defaultValue)
    {
        var value = Prefs.GetInt(key, defaultValue);
        if (value < 0)
        {
            if (ServiceScope.Current.State<ReportedTunables>().FirstTime(key + "=" + value.ToString(CultureInfo.InvariantCulture)))
            {
                Log.Warning($"Ad setting {key} is negative ({value}); it is used as it is.");
            }
        }

        return value;
    }

    public static void WriteInt(string key, int value) => Prefs.SetInt(key, value);
}
