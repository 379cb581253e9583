using System.Runtime.CompilerServices;

namespace Pelloria.Engine.Scene;

/// <summary>
/// One system of a world (its tweens, animations, renderers, screen), attached by whoever runs the
/// world. Components and static entry points find their world's system here without knowing what
/// runs it; kept beside the world rather than in process statics, so two hosts never share one.
/// </summary>
public static class WorldSystem<T>
    where T : class
{
    private static readonly ConditionalWeakTable<World, T> systems = new();

    public static void Attach(World world, T system) => systems.AddOrUpdate(world, system);

    /// <summary>The world's system, or null when there is no world or nothing attached one.</summary>
    public static T? Of(World? world) => world is not null && systems.TryGetValue(world, out var system) ? system : null;
}
