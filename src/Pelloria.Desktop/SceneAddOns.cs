using Pelloria.Scenes;
using Pelloria.Tools.Cheats;

namespace Pelloria.Desktop;

/// <summary>
/// What the executable adds to the game's scene: the testers' tools ship in every build and open only on a
/// listed device, so every window the game opens gets them.
/// </summary>
public static class SceneAddOns
{
    public static IReadOnlyList<IScreenAddOn> Screens { get; } = [new DeveloperToolsAddOn()];
}
