using Pelloria.Engine.Scene;

namespace Pelloria.Tools.Cheats;

/// <summary>The testers' tools of the play scene: the developer panel and the log viewer, both for listed devices only.</summary>
public static class DeveloperTools
{
    public static CheatGame Build(Transform canvas)
    {
        var viewer = LogViewer.Build();
        new SceneObject("CheckActiveReporter").AddComponent<CheckActiveReporter>().reporter = viewer.SceneObject;
        return DeveloperPanel.Build(canvas);
    }
}
