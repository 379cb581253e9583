using Pelloria.Engine.Platform;

namespace Pelloria.Services;

/// <summary>
/// The app-open ad controller. The desktop build shows no app-open ads yet; it only remembers that the
/// next return to the game was caused by the game itself (the store page), so it must not count as a
/// fresh launch.
/// </summary>
public static class AppOpenAdManager
{
    public static bool isJustPauseByMediation { get; set; }

    public static void PauseByMediation()
    {
        isJustPauseByMediation = true;
        Log.Info("PauseByMediation");
    }
}
