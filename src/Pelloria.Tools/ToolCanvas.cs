using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tools;

/// <summary>The scaled overlay canvas the testers' tools draw on, above the game's screens.</summary>
public static class ToolCanvas
{
    public static SceneObject Create(string name, int sortOrder)
    {
        var canvasObject = new SceneObject(name);
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        canvasObject.AddComponent<CanvasScaler>();
        return canvasObject;
    }
}
