using Pelloria.Engine.Platform;

namespace Pelloria.Services.Ads;

/// <summary>One game's app-open ad switches (see <see cref="AppOpenAdManager"/>).</summary>
public sealed class AppOpenFlags
{
    public bool JustPausedByMediation { get; set; }

    public bool CanShowWhileLoading { get; set; }

    /// <summary>The running game's switches.</summary>
    public static AppOpenFlags Current => ServiceScope.Current.State<AppOpenFlags>();

    /// <summary>Marks the coming return to the game as the game's own doing (an ad or the store page).</summary>
    public static void PauseByMediation()
    {
        Current.JustPausedByMediation = true;
        Log.Debug("PauseByMediation");
    }
}
