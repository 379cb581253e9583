using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Counts what can put one control over another or take one away: a UI object shown or hidden (a screen,
/// a page, a scene torn down), a component switched on or off, an object moved among its siblings or to
/// another parent, and the flags that decide what the pointer reaches (interactable, blocks raycasts,
/// raycast target, canvas order). Whoever keeps an answer about what lies on top compares
/// <see cref="Version"/> instead of hit-testing every frame. Motion is not counted.
/// </summary>
public sealed class UiChanges
{
    private UiChanges(World world)
    {
        world.EnabledChanged += _ => Version++;
        world.Reordered += _ => Version++;
    }

    /// <summary>Grows at each change; equal readings mean nothing was shown, hidden, switched or reordered between them.</summary>
    public int Version { get; private set; }

    /// <summary>The world's counter, made on first use; nothing is counted before that.</summary>
    public static UiChanges Of(World world) => WorldSystem<UiChanges>.OfOrAttach(world, static w => new UiChanges(w));

    /// <summary>Counts a change on a UI object, when its world counts at all.</summary>
    internal static void Note(SceneObject? obj)
    {
        if (WorldSystem<UiChanges>.Of(obj?.World) is { } changes)
        {
            changes.Version++;
        }
    }
}
