namespace Pelloria.Engine.Scene;

/// <summary>Hands out the slot each system type keeps in every <see cref="World"/>.</summary>
internal static class WorldSystemSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
