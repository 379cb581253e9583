using Pelloria.Scenes;
using Pelloria.Screens;

namespace Pelloria.Tools.Cheats;

/// <summary>The testers' tools as an add-on of the screen canvas.</summary>
public sealed class DeveloperToolsAddOn : IScreenAddOn
{
    // On the play layer, so a screen that covers the board covers the testers' panel too. The id button
    // goes with the settings drop-down, where any player can reach it.
    public void Build(ScreenLayers layers)
    {
        DeveloperTools.Build(layers.Play);
        if (UIManagerB.Instance?.homePanel?.settingCorner is { IsDestroyed: false } corner)
        {
            DeviceIdButton.Build(corner.Transform);
        }
    }
}
