using Pelloria.Engine.Platform;

namespace Tesmor;

/// <summary>
/// The hint search: best first over copies of the board, taking the greatest state of the open set
/// under the caller's ordering (newest first among equals), never revisiting a board, and giving up
/// after <see cref="MaxClosed"/> expanded states with the most promising path found so far.
/// </summary>
public static class Solver
{
    public const int MaxClosed = 10000;

    /// <summary>
    /// Runs the search from <paramref name="data"/> and calls exactly one callback before returning:
    /// <paramref name="callbackSuccess"/> with the moves (last move first, first move last) or
    /// <paramref name="callbackFail"/> when every reachable board was tried. <paramref name="level"/> is not used.
    /// </summary>
    /// <remarks>
    /// The two built-in orderings run on compact boards (<see cref="CompactSearch"/>) and give the
    /// same moves as <see cref="LiteralSolver"/>. Any other ordering, and boards the compact form
    /// cannot hold (a branch over capacity, a capacity that is not the loaded one, hundreds of
    /// birds), run on the reference search itself.
    /// </remarks>
    public static void Calculate(
        LevelData data,
        IComparer<State> comparer,
        System.Action<List<Action>>? callbackSuccess,
        System.Action? callbackFail,
        int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(comparer);

        var byLayer = comparer is StateLayerComparer;
        if (!byLayer && comparer is not StateComparer)
        {
            LiteralSolver.Calculate(data, comparer, callbackSuccess, callbackFail, level);
            return;
        }

        var search = CompactSearch.Shared;
        if (!search.Prepare(data, byLayer))
        {
            Log.Warning("Hint: this board does not fit the compact search, using the slow one");
            LiteralSolver.Calculate(data, comparer, callbackSuccess, callbackFail, level);
            return;
        }

        var actions = search.Run(out var closedCount);
        if (actions is null)
        {
            ReportFailure(closedCount);
            callbackFail?.Invoke();
        }
        else
        {
            callbackSuccess?.Invoke(actions);
        }
    }

    /// <summary>The moves from <paramref name="initial"/> to <paramref name="final"/>, the last move first.</summary>
    public static List<Action> GetActions(State initial, State final)
    {
        var actions = new List<Action>();
        for (var state = final; state != initial && state.Parent is not null; state = state.Parent)
        {
            actions.Add(state.Action!);
        }

        return actions;
    }

    internal static void ReportFailure(int closedCount) => Log.Debug($"HandleFailure: count {closedCount} ");
}
