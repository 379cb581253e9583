namespace Tesmor;

/// <summary>Higher <see cref="State.Score"/> is greater; on a tie the state being inserted wins.</summary>
public sealed class StateComparer : IComparer<State>
{
    public int Compare(State? x, State? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        if (x.Value == y.Value)
        {
            return 0;
        }

        var order = x.Score.CompareTo(y.Score);
        return order != 0 ? order : 1;
    }
}
