namespace Tesmor;

/// <summary>
/// The hint search exactly as the game describes it: every successor is a JSON copy of its parent,
/// the closed list and the open set are scanned for board keys, and the open set is a list kept in
/// comparer order. It is far too slow for a frame on hard boards; it is the reference the fast
/// search in <see cref="Solver"/> is checked against (tests, benchmark), and what
/// <see cref="Solver"/> falls back on for boards and orderings the compact form does not cover.
/// </summary>
public static class LiteralSolver
{
    public static void Calculate(
        LevelData data,
        IComparer<State> comparer,
        System.Action<List<Action>>? callbackSuccess,
        System.Action? callbackFail,
        int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(comparer);

        var root = new State(data);
        if (root.IsFinal)
        {
            // Nothing to do; the hint never asks, but an empty path beats an undefined answer.
            callbackSuccess?.Invoke(new List<Action>());
            return;
        }

        // Ascending in comparer order: the greatest state is the last one.
        var open = new List<State>();
        var closed = new List<State>();
        Insert(open, root, comparer);

        while (open.Count > 0)
        {
            var best = open[^1];
            if (best.IsFinal || closed.Count > Solver.MaxClosed - 1)
            {
                break;
            }

            open.RemoveAt(open.Count - 1);
            if (!data.IsGameOver())
            {
                foreach (var next in best.Expand())
                {
                    if (!closed.ContainsValue(next) && !open.ContainsValue(next))
                    {
                        Insert(open, next, comparer);
                    }
                }
            }

            closed.Add(best);
        }

        if (open.Count == 0)
        {
            Solver.ReportFailure(closed.Count);
            callbackFail?.Invoke();
            return;
        }

        callbackSuccess?.Invoke(Solver.GetActions(closed[0], open[^1]));
    }

    // The new state goes after every state it compares greater than or equal to, so among equal
    // keys the newest is the greatest.
    private static void Insert(List<State> open, State state, IComparer<State> comparer)
    {
        int low = 0, high = open.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (comparer.Compare(state, open[middle]) > 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        open.Insert(low, state);
    }
}
