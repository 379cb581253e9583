using Pelloria.Scenes;

namespace Pelloria.Tools.Cheats;

/// <summary>The testers' tools as an add-on of the screen canvas.</summary>
public sealed class DeveloperToolsAddOn : IScreenAddOn
{
    // On the play layer, so a screen that covers the board covers the testers' panel too.
    public void Build(ScreenLayers layers) => DeveloperTools.Build(layers.Play);
}
