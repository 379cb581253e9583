using Pelloria.Engine.Storage;

namespace Pelloria.Services;

/// <summary>The player's settings for the outside services, each over one store key with its default.</summary>
public static class ServiceSettings
{
    public const string ANALYTICS_COLLECTION = "ANALYTICS_COLLECTION";
    public const string ANALYTICS_UPLOAD_URL = "ANALYTICS_UPLOAD_URL";
    public const string REMOTE_CONFIG_URL = "REMOTE_CONFIG_URL";

    /// <summary>Whether analytics events are kept at all (1, the default) or not (0).</summary>
    public static bool AnalyticsCollection
    {
        get => Prefs.GetInt(ANALYTICS_COLLECTION, 1) != 0;
        set
        {
            Prefs.SetInt(ANALYTICS_COLLECTION, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>Where batches of events are posted; empty keeps them on this machine.</summary>
    public static string AnalyticsUploadUrl
    {
        get => Prefs.GetString(ANALYTICS_UPLOAD_URL, "");
        set
        {
            Prefs.SetString(ANALYTICS_UPLOAD_URL, value);
            Prefs.Save();
        }
    }

    /// <summary>The http(s) address or file the tunables are fetched from; empty for none.</summary>
    public static string RemoteConfigUrl
    {
        get => Prefs.GetString(REMOTE_CONFIG_URL, "");
        set
        {
            Prefs.SetString(REMOTE_CONFIG_URL, value);
            Prefs.Save();
        }
    }
}
