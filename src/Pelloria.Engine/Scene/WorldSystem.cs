namespace Pelloria.Engine.Scene;

/// <summary>
/// One system of a world (its tweens, animations, renderers, screen), attached by whoever runs the
/// world. Components and static entry points find their world's system here without knowing what
/// runs it; kept in the world itself rather than in process statics, so two hosts never share one.
/// Every tween started and every renderer enabled asks, so a lookup is one array index.
/// </summary>
public static class WorldSystem<T>
    where T : class
{
    private static readonly int Slot = WorldSystemSlots.Next();

    public static void Attach(World world, T system)
    {
        ArgumentNullException.ThrowIfNull(system);
        world.AttachSystem(Slot, system);
    }

    /// <summary>The world's system, or null when there is no world or nothing attached one.</summary>
    public static T? Of(World? world) => world?.SystemAt(Slot) as T;

    /// <summary>The world's system, made by <paramref name="make"/> and attached on first use.</summary>
    public static T OfOrAttach(World world, Func<World, T> make)
    {
        if (Of(world) is { } system)
        {
            return system;
        }

        system = make(world);
        Attach(world, system);
        return system;
    }
}
