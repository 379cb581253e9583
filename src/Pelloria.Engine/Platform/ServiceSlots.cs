namespace Pelloria.Engine.Platform;

/// <summary>Hands out the array index each service type keeps in every <see cref="ServiceRegistry"/>.</summary>
internal static class ServiceSlots
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
