namespace Pelloria.Services.Ads;

/// <summary>A queue of outcomes taken one per use; the last one repeats once the queue runs out.</summary>
public sealed class AdOutcomes<T>
    where T : struct
{
    private readonly List<T> items = new();
    private int next;

    public AdOutcomes(T whenEmpty, params T[] items)
    {
        WhenEmpty = whenEmpty;
        this.items.AddRange(items);
    }

    /// <summary>What an empty queue gives.</summary>
    public T WhenEmpty { get; set; }

    public int Count => items.Count;

    /// <summary>Replaces the queue from its start.</summary>
    public AdOutcomes<T> Set(params T[] outcomes)
    {
        items.Clear();
        items.AddRange(outcomes);
        next = 0;
        return this;
    }

    public T Next()
    {
        if (items.Count == 0)
        {
            return WhenEmpty;
        }

        var item = items[Math.Min(next, items.Count - 1)];
        next++;
        return item;
    }
}
