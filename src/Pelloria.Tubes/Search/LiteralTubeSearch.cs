using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>
/// The search as first written, on full <see cref="State"/> objects: an open list kept in
/// <see cref="StateComparer"/> order (greatest first, the newest first among equal scores), a closed
/// list, and key membership by linear scans of both. Slow, and kept as the reference that
/// <see cref="TubeSearch"/> must agree with action for action.
/// </summary>
public sealed class LiteralTubeSearch : ITubeSearch
{
    private readonly List<State> open = new();
    private readonly List<State> closed = new();
    private List<ActionSort> solution = new();

    public LiteralTubeSearch(IEnumerable<Beaker> tubes, int capacity)
    {
        Beaker.maxCapacity = capacity;
        var initial = new State(tubes);
        open.Add(initial);
        Outcome = initial.IsFinal ? TubeSearchOutcome.AlreadyFinal : TubeSearchOutcome.Running;
    }

    public TubeSearchOutcome Outcome { get; private set; }

    public int Processed => closed.Count;

    public int Pending => open.Count;

    public IReadOnlyList<ActionSort> Solution => solution;

    public bool Advance()
    {
        if (Outcome != TubeSearchOutcome.Running)
        {
            return false;
        }

        if (open.Count == 0)
        {
            Outcome = TubeSearchOutcome.NoSolution;
            return false;
        }

        var best = open[0];
        if (best.IsFinal)
        {
            solution = PathTo(best);
            Outcome = TubeSearchOutcome.Solved;
            return false;
        }

        open.RemoveAt(0);
        foreach (var successor in best.Expand())
        {
            if (!ContainerExtension.ContainsValue(closed, successor) && !ContainerExtension.ContainsValue(open, successor))
            {
                Insert(successor);
            }
        }

        closed.Add(best);
        return true;
    }

    public void Cancel()
    {
        if (Outcome == TubeSearchOutcome.Running)
        {
            Outcome = TubeSearchOutcome.Cancelled;
        }
    }

    /// <summary>Runs to the end; for tests and the benchmark.</summary>
    public TubeSearchOutcome Run() => SearchRun.ToEnd(this);

    internal static List<ActionSort> PathTo(State final)
    {
        var actions = new List<ActionSort>();
        for (var state = final; state.Action is not null; state = state.Parent!)
        {
            actions.Add(state.Action);
        }

        actions.Reverse();
        return actions;
    }

    // Before every state of a lower or equal score: the newest of a score comes out first.
    private void Insert(State state)
    {
        var at = 0;
        while (at < open.Count && open[at].Score > state.Score)
        {
            at++;
        }

        open.Insert(at, state);
    }
}
