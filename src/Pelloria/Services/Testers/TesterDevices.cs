using Pelloria.Engine.Hosting;
using Pelloria.Engine.Storage;

namespace Pelloria.Services.Testers;

/// <summary>
/// Who is a tester: the device ids that remote configuration lists under "DEVICE_CHEAT", kept in the
/// store, and whether this installation is one of them. The testers' tools open only where it says so.
/// </summary>
public static class TesterDevices
{
    public const string Key = "DEVICE_CHEAT";

    /// <summary>The listed testers' device ids, as remote configuration sent them.</summary>
    public static string Listed
    {
        get => Prefs.GetString(Key, string.Empty);
        set => Prefs.SetString(Key, value ?? string.Empty);
    }

    /// <summary>This installation's id.</summary>
    public static string DeviceId => Runtime.Current?.Platform.Device.UniqueId ?? string.Empty;

    /// <summary>Whether this device is one of the listed testers'.</summary>
    public static bool IsListedDevice => DeviceList.Contains(Listed, DeviceId);
}
