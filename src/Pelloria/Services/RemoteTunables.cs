using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Services.RemoteConfig;
using Pelloria.Services.Testers;

namespace Pelloria.Services;

/// <summary>
/// The tunables that remote configuration overwrites, in the order they are applied, each through the
/// property that owns it (and so into the store under the same key). The owners' store defaults hold
/// until a fetch brings a value.
/// </summary>
public static class RemoteTunables
{
    public static IReadOnlyList<RemoteTunable> All { get; } = new[]
    {
        RemoteTunable.Text("DEVICE_CHEAT", v => TesterDevices.Listed = v),
        RemoteTunable.Integer("MIN_LEVEL_NOT_BANNER", v => AdsManager.MIN_LEVEL_NOT_BANNER = v),
        RemoteTunable.Integer("MIN_LEVEL_NOT_SHOWINTERTITIAL", v => AdsManager.MIN_LEVEL_NOT_SHOWINTERTITIAL = v),
        RemoteTunable.Integer("TIME_SHOWREWARD_NOT_SHOWINTERTITIAL", v => AdsManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = v),
        RemoteTunable.Integer("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", v => AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = v),
        RemoteTunable.Integer("TIME_NOT_SHOWINTERTITIAL_RESTARTGAME", v => AdsManager.TIME_NOT_SHOWINTERTITIAL_RESTARTGAME = v),
        RemoteTunable.Integer("SHOW_INTER_CLICK_NEXT", v => AdsManager.SHOW_INTER_CLICK_NEXT = v),
        RemoteTunable.Integer("OPEN_ADS_ENABLE", v => AppOpenAdManager.OPEN_ADS_ENABLE = v),
        RemoteTunable.Integer("COUNT_OPEN_SHOW_ADS", v => AppOpenAdManager.COUNT_OPEN_SHOW_ADS = v),
        RemoteTunable.Integer("TIME_PAUSE_SHOW_ADS", v => AppOpenAdManager.TIME_PAUSE_SHOW_ADS = v),
        RemoteTunable.Integer("SHOW_UNLOCK_GAME_PLAY", v => ShowcaseTunable.SHOW_UNLOCK_GAME_PLAY = v),
    };

    /// <summary>
    /// Writes every listed key found in <paramref name="values"/>, in order. A missing key keeps its
    /// stored value; a value of the wrong kind, or a whole number beyond 32 bits, is skipped with a line
    /// naming the key. Either way the keys after it are still applied. Returns how many were written.
    /// </summary>
    public static int Apply(IReadOnlyDictionary<string, RemoteConfigValue> values)
    {
        var written = 0;
        foreach (var tunable in All)
        {
            if (!values.TryGetValue(tunable.Key, out var value))
            {
                Log.Debug($"Remote config has no {tunable.Key}; keeping the stored value.");
                continue;
            }

            if (tunable.IsText)
            {
                if (!value.TryGetText(out var text))
                {
                    Log.Warning($"Remote config {tunable.Key} is {value.Describe()}, not a text; skipped.");
                    continue;
                }

                tunable.WriteText!(text);
            }
            else
            {
                if (!value.TryGetLong(out var number))
                {
                    Log.Warning($"Remote config {tunable.Key} is {value.Describe()}, not a whole number; skipped.");
                    continue;
                }

                // Wrapping a number beyond 32 bits would store a value nobody sent.
                if (number is < int.MinValue or > int.MaxValue)
                {
                    Log.Warning($"Remote config {tunable.Key} is {number}, beyond 32 bits; skipped.");
                    continue;
                }

                tunable.WriteInt!((int)number);
            }

            written++;
        }

        Prefs.Save();
        return written;
    }
}
