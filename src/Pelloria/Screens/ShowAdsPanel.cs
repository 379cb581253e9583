using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Screens;

/// <summary>
/// Holds the place of the bottom banner. The desktop build has no ad network yet, so asking for the
/// banner is only logged.
/// </summary>
public sealed class ShowAdsPanel : Component
{
    protected override void Start() => ShowAds();

    public void ShowAds() => Log.Debug("ShowAds banner");
}
