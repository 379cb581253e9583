namespace Pelloria.Services;

/// <summary>One game's app-open ad switches (see <see cref="AppOpenAdManager"/>).</summary>
public sealed class AppOpenFlags
{
    public bool JustPausedByMediation { get; set; }

    public bool CanShowWhileLoading { get; set; }
}
