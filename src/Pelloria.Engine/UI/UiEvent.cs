namespace Pelloria.Engine.UI;

/// <summary>
/// A list of parameterless listeners, like a button's click. Listeners added or removed while it is
/// being invoked take effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        if (snapshot.Length < count)
        {
            snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        }

        var local = snapshot;
        snapshot = Array.Empty<Action>();
        listeners.CopyTo(local);
        try
        {
            for (var i = 0; i < count; i++)
            {
                local[i]();
            }
        }
        finally
        {
            Array.Clear(local, 0, count);
            snapshot = local;
        }
    }
}
