namespace Pelloria.Engine.UI;

/// <summary>
/// A list of listeners that take one value, like a slider's new value or an input field's text.
/// Listeners added or removed while it is being invoked take effect from the next invocation.
/// </summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        if (snapshot.Length < count)
        {
            snapshot = new Action<T>[Math.Max(count, snapshot.Length * 2)];
        }

        var local = snapshot;
        snapshot = Array.Empty<Action<T>>();
        listeners.CopyTo(local);
        try
        {
            for (var i = 0; i < count; i++)
            {
                local[i](value);
            }
        }
        finally
        {
            Array.Clear(local, 0, count);
            snapshot = local;
        }
    }
}
