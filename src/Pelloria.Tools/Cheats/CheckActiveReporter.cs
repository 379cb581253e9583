using Pelloria.Engine.Scene;

namespace Pelloria.Tools.Cheats;

/// <summary>Switches the in-game log viewer on only on a listed tester's device.</summary>
public sealed class CheckActiveReporter : Component
{
    public SceneObject? reporter;

    protected override void Start() => reporter?.SetActive(CheatGame.IsListedDevice);
}
