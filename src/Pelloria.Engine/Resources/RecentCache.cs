namespace Pelloria.Engine.Resources;

/// <summary>
/// Values made on demand for the ids 0 to Count - 1, of which only the few used last are held. An older
/// value is still handed out while something else holds it (a picture on screen stays one picture), and
/// is made again once it has been collected, so large art met once does not stay for the whole run.
/// Safe from any thread, so a static cache of one may serve workers and every host: the held list and
/// the weak table change only under one lock, values are made one at a time under another (lookups
/// never wait for a value being made), and a value is never changed once handed out.
/// </summary>
public sealed class RecentCache<T>
    where T : class
{
    private readonly Func<int, T> make;
    private readonly WeakReference<T>?[] made;
    private readonly List<(int Id, T Value)> recent;
    private readonly object gate = new();
    private readonly object making = new();

    public RecentCache(int count, int keep, Func<int, T> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keep);
        this.make = make;
        made = new WeakReference<T>?[count];
        recent = new List<(int, T)>(keep + 1);
        Keep = keep;
    }

    public int Count => made.Length;

    /// <summary>How many of the values used last are held.</summary>
    public int Keep { get; }

    /// <summary>The ids held, the one used last at the end.</summary>
    public IReadOnlyList<int> Held
    {
        get
        {
            lock (gate)
            {
                return recent.Select(r => r.Id).ToArray();
            }
        }
    }

    /// <summary>The value of <paramref name="id"/>, made now when no one holds it any more.</summary>
    public T Get(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, made.Length);
        if (TryTouch(id) is { } found)
        {
            return found;
        }

        lock (making)
        {
            if (TryTouch(id) is { } madeMeanwhile)
            {
                return madeMeanwhile;
            }

            var value = make(id);
            lock (gate)
            {
                made[id] = new WeakReference<T>(value);
                Hold(id, value);
            }

            return value;
        }
    }

    /// <summary>The id whose value this is, while it is still the one handed out for it; null for anything else.</summary>
    public int? IdOf(T? value)
    {
        if (value is null)
        {
            return null;
        }

        lock (gate)
        {
            for (var id = 0; id < made.Length; id++)
            {
                if (made[id] is { } weak && weak.TryGetTarget(out var alive) && ReferenceEquals(alive, value))
                {
                    return id;
                }
            }
        }

        return null;
    }

    private T? TryTouch(int id)
    {
        lock (gate)
        {
            if (made[id] is { } weak && weak.TryGetTarget(out var alive))
            {
                Hold(id, alive);
                return alive;
            }

            return null;
        }
    }

    private void Hold(int id, T value)
    {
        for (var i = recent.Count - 1; i >= 0; i--)
        {
            if (recent[i].Id == id)
            {
                recent.RemoveAt(i);
            }
        }

        recent.Add((id, value));
        if (recent.Count > Keep)
        {
            recent.RemoveAt(0);
        }
    }
}
