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

    // Once per process, like the shared search it warms; set with Interlocked, so any host may ask.
    private static int warmUpStarted;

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

        bool fits;
        List<Action>? actions = null;
        var closedCount = 0;
        lock (CompactSearch.Gate)
        {
            var search = CompactSearch.Shared;
            fits = search.Prepare(data, byLayer);
            if (fits)
            {
                actions = search.Run(out closedCount);
            }
        }

        if (!fits)
        {
            Log.Warning("Hint: this board does not fit the compact search, using the slow one");
            LiteralSolver.Calculate(data, comparer, callbackSuccess, callbackFail, level);
            return;
        }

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

    /// <summary>
    /// Compiles the search and makes its room on a background thread, once per process, so that the
    /// player's first hint costs no more than any other. It searches a small board of its own and
    /// touches no game state.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warmUpStarted, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => WarmUpNow(), null);
        }
    }

    /// <summary>The warm-up itself, on the calling thread: both orderings over a small board with a cage.</summary>
    internal static void WarmUpNow()
    {
        try
        {
            foreach (var byLayer in new[] { true, false })
            {
                lock (CompactSearch.Gate)
                {
                    var search = CompactSearch.Shared;
                    if (search.Prepare(WarmUpBoard(), byLayer, detachedRoot: true))
                    {
                        search.Run(out _);
                    }
                }
            }
        }
        catch (Exception e)
        {
            // Only time is at stake: the first hint compiles what the warm-up did not.
            Log.Warning($"Hint: the warm-up search failed ({e.GetType().Name}: {e.Message})");
        }
    }

    // Four colours of four shuffled over four branches, two empty ones, and the top bird of the
    // first caged until the bottom bird's colour is sorted.
    private static LevelData WarmUpBoard()
    {
        var board = new LevelData { count = 4 };
        foreach (var birds in new[] { new[] { 0, 11, 22, 33 }, new[] { 10, 21, 32, 3 }, new[] { 20, 31, 2, 13 }, new[] { 30, 1, 12, 23 } })
        {
            board.trees.Add(new TreeData(new List<int>(birds)));
        }

        board.trees.Add(new TreeData());
        board.trees.Add(new TreeData());
        board.locks.Add(new EffectLock(33, 0));
        return board;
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
