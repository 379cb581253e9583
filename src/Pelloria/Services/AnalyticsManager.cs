using Pelloria.Engine.Platform;
using Pelloria.Play;
using Pelloria.Util;

namespace Pelloria.Services;

/// <summary>
/// The game's analytics calls. Until the analytics service arrives, each event is written to the
/// debug log so its order can be checked.
/// </summary>
public sealed class AnalyticsManager : SingletonDontDestroy<AnalyticsManager>
{
    public void LogLevelStart(int level) => Log.Info("analytics level_start " + level);

    public void LogLevelWin(int level) => Log.Info("analytics level_win " + level);

    public void LogLevelFail(int level) => Log.Info("analytics level_fail " + level);

    public void LogLevelSkip(int level) => Log.Info("analytics level_skip " + level);

    public void SetUserPropertyLevel(int level) => Log.Info("analytics user_level " + level);

    public void LogUsePowerUp(TypeHackButton kind, int level) => Log.Info($"analytics use_power_up {kind} {level}");

    public void LogUsePowerUp(string text, int level) => Log.Info($"analytics use_power_up {text} {level}");
}
