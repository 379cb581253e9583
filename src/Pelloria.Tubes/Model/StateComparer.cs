namespace Pelloria.Tubes.Model;

/// <summary>
/// Orders search states by score; equal keys compare equal, and of two different states with the
/// same score the first argument is the greater, so the one inserted last comes out first.
/// </summary>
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

        var byScore = x.Score.CompareTo(y.Score);
        return byScore != 0 ? byScore : 1;
    }
}
