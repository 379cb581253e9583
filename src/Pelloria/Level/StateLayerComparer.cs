namespace Tesmor;

/// <summary>Lower <see cref="State.Layer"/> is greater; on a tie the state being inserted wins. The hint's ordering.</summary>
public sealed class StateLayerComparer : IComparer<State>
{
    public int Compare(State? x, State? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        if (x.Value == y.Value)
        {
            return 0;
        }

        var order = y.Layer.CompareTo(x.Layer);
        return order != 0 ? order : 1;
    }
}
