using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pelloria.Engine.Platform;

/// <summary>
/// The managers and the state one running game owns, one per type: what a host or a scene builder
/// registers, and what used to be process-wide (the log sink, the key/value store, resources, the
/// game's settings). Each slot is a plain array entry, so hot reads cost an index.
/// Registration happens on the frame thread; background work of the same game may read.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly object gate = new();
    private readonly HashSet<Type> reportedOnDemand = new();
    private object?[] slots = new object?[ServiceSlots.Count + 8];
    private bool[] retired = new bool[ServiceSlots.Count + 8];

    /// <summary>
    /// True where a service made on demand (read before anything registered it) is a wiring fault that
    /// must fail loudly: the test host. The window logs it once and carries on.
    /// </summary>
    public bool RefusesOnDemand { get; set; }

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/> of this game, replacing any earlier one.</summary>
    public T Register<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (gate)
        {
            Put(ServiceSlot<T>.Index, service);
        }

        return service;
    }

    /// <summary>The registered <typeparamref name="T"/>; fails clearly when nothing registered one.</summary>
    public T Get<T>()
        where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"Nothing registered a {typeof(T).Name} with the running game.");

    /// <summary>The registered <typeparamref name="T"/>, else null. Read on every manager, log and store lookup.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? TryGet<T>()
        where T : class
    {
        var all = Volatile.Read(ref slots);
        var index = ServiceSlot<T>.Index;

        // Only Put fills a slot, always with a T at T's index: no cast needed.
        return index < all.Length ? Unsafe.As<T>(all[index]) : null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        service = TryGet<T>();
        return service is not null;
    }

    /// <summary>The registered <typeparamref name="T"/>, or one made by <paramref name="make"/> and registered now.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        if (TryGet<T>() is { } found)
        {
            return found;
        }

        lock (gate)
        {
            if (TryGet<T>() is { } raced)
            {
                return raced;
            }

            var made = make();
            Put(ServiceSlot<T>.Index, made);
            return made;
        }
    }

    /// <summary>State with a fresh default: made on first use, then kept for this game's lifetime.</summary>
    public T State<T>()
        where T : class, new() => TryGet<T>() ?? GetOrAdd(static () => new T());

    public void Remove<T>()
        where T : class
    {
        lock (gate)
        {
            Put(ServiceSlot<T>.Index, null);
        }
    }

    /// <summary>Closes <typeparamref name="T"/> for the rest of this game (a manager destroyed at quit is not made again).</summary>
    public void Retire<T>()
    {
        lock (gate)
        {
            var index = ServiceSlot<T>.Index;
            var all = retired;
            if (index >= all.Length)
            {
                Array.Resize(ref all, Math.Max(index + 1, all.Length * 2));
            }

            all[index] = true;
            Volatile.Write(ref retired, all);
        }
    }

    /// <summary>Read on every manager lookup, so it takes no lock.</summary>
    public bool IsRetired<T>()
    {
        var all = Volatile.Read(ref retired);
        var index = ServiceSlot<T>.Index;
        return index < all.Length && all[index];
    }

    /// <summary>True the first time a service of <typeparamref name="T"/> was made on demand, so the fault is logged once.</summary>
    public bool FirstOnDemand<T>()
    {
        lock (gate)
        {
            return reportedOnDemand.Add(typeof(T));
        }
    }

    private void Put(int index, object? service)
    {
        var all = slots;
        if (index >= all.Length)
        {
            var grown = new object?[Math.Max(index + 1, all.Length * 2)];
            Array.Copy(all, grown, all.Length);
            all = grown;
        }

        all[index] = service;
        Volatile.Write(ref slots, all);
    }
}
