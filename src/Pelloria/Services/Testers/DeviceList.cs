namespace Pelloria.Services.Testers;

/// <summary>
/// The testers' devices named in "DEVICE_CHEAT". Entries are separated by commas, semicolons or
/// white space and compared whole, so an empty id, or a short id that happens to sit inside a
/// longer one, never opens the developer tools.
/// </summary>
public static class DeviceList
{
    private static readonly char[] Separators = [',', ';', ' ', '\t', '\r', '\n'];

    public static bool Contains(string? list, string? deviceId)
    {
        if (string.IsNullOrWhiteSpace(list) || string.IsNullOrWhiteSpace(deviceId))
        {
            return false;
        }

        var id = deviceId.Trim();
        foreach (var entry in list.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (string.Equals(entry, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
