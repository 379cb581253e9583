using System.Runtime.CompilerServices;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in a world (cameras, canvases, colliders), in the order they
/// were enabled. Kept beside the world rather than in process statics, so two hosts never share them.
/// </summary>
internal static class WorldRegistry<T>
    where T : Component
{
    private static readonly ConditionalWeakTable<World, List<T>> lists = new();

    public static List<T> Of(World world) => lists.GetValue(world, static _ => new List<T>());

    public static void Add(T component)
    {
        var list = Of(component.SceneObject.World);
        if (!list.Contains(component))
        {
            list.Add(component);
        }
    }

    public static void Remove(T component) => Of(component.SceneObject.World).Remove(component);
}
