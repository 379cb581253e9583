namespace Pelloria.Services.Testers;

/// <summary>
/// The testers' devices named in "DEVICE_CHEAT". The list may be written in any form (commas, lines,
/// a JSON array, <c>ID0|ID1</c>, <c>devices=ID1</c>): every character that cannot be part of a device id
/// separates entries, and entries are compared whole, so an empty id, or a short id that happens to sit
/// inside a longer one, never opens the developer tools.
/// </summary>
public static class DeviceList
{
    public static bool Contains(string? list, string? deviceId)
    {
        if (string.IsNullOrWhiteSpace(list) || string.IsNullOrWhiteSpace(deviceId))
        {
            return false;
        }

        var id = deviceId.Trim();
        var start = 0;
        for (var i = 0; i <= list.Length; i++)
        {
            if (i < list.Length && IsIdCharacter(list[i]))
            {
                continue;
            }

            if (i > start && list.AsSpan(start, i - start).SequenceEqual(id))
            {
                return true;
            }

            start = i + 1;
        }

        return false;
    }

    /// <summary>Device ids are made of ASCII letters, digits, dashes and underscores.</summary>
    public static bool IsIdCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
