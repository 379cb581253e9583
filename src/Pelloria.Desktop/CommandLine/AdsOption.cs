using Pelloria.Services.Ads;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// <c>--ads house|off|scripted:FILE</c>: the house ads drawn in the window (the default), a network
/// that never fills, or house ads whose fills and failures follow a script file.
/// </summary>
public static class AdsOption
{
    public const string House = "house";
    public const string Off = "off";
    public const string ScriptedPrefix = "scripted:";

    /// <summary>The mode as given, or a usage error.</summary>
    public static string Check(string mode)
    {
        if (mode is House or Off || (mode.StartsWith(ScriptedPrefix, StringComparison.Ordinal) && mode.Length > ScriptedPrefix.Length))
        {
            return mode;
        }

        throw new UsageException($"--ads needs house, off or scripted:FILE, not '{mode}'.");
    }

    /// <summary>The networks for a mode; with none given a demo that plays itself runs without ads, which would stop it.</summary>
    public static AdNetworks Networks(string? mode, bool autoPlay) => (mode ?? (autoPlay ? Off : House)) switch
    {
        Off => AdNetworks.Off(),
        var m when m.StartsWith(ScriptedPrefix, StringComparison.Ordinal) => AdNetworks.House(AdScript.Load(m[ScriptedPrefix.Length..])),
        _ => AdNetworks.House(),
    };
}
