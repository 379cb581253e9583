using System.Globalization;
using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// The first two levels teach, so they must not trap the learner. On level 1 only branch 0 can be
/// picked and the hand always points at branch 1: following the hand wins, and no other move from
/// branch 0 leads to a board that is lost or stuck. On level 2 every branch a move may go to carries
/// a tick: no board those moves reach may be one the level cannot be won from.
/// </summary>
public static class TutorialCheck
{
    /// <summary>The branch the hand points at once branch 0 is picked.</summary>
    public const int HandBranch = 1;

    /// <summary>Most boards level 2's ticks are followed through before the check gives up.</summary>
    public const int MaxBoards = 200_000;

    /// <summary>Level 1: the hand's moves win, and every other way of playing branch 0 can still be won.</summary>
    public static void CheckHand(LevelData level, List<string> faults) => WithCapacity(level, () => CheckHandAtCapacity(level, faults));

    /// <summary>Level 2: every board reached by moves onto ticked branches can still be won.</summary>
    public static void CheckTicks(LevelData level, List<string> faults) => WithCapacity(level, () => CheckTicksAtCapacity(level, faults));

    // The move rules read the branch capacity from the running game's setting.
    private static void WithCapacity(LevelData level, System.Action check)
    {
        using var capacity = BranchCapacity.Use(level.count);
        check();
    }

    private static void CheckHandAtCapacity(LevelData level, List<string> faults)
    {
        if (level.trees.Count <= HandBranch)
        {
            faults.Add("the tutorial needs branches 0 and 1");
            return;
        }

        FollowHand(level, faults);
        var stuck = new List<string>();
        var lost = new List<string>();
        ExploreFromBranchZero(level, new List<int>(), new HashSet<string>(StringComparer.Ordinal), stuck, lost);
        if (stuck.Count > 0)
        {
            faults.Add($"the tutorial can be stuck with moves from branch 0 alone: {stuck[0]}");
        }

        if (lost.Count > 0)
        {
            faults.Add($"the tutorial can be lost with moves from branch 0 alone: {lost[0]}");
        }
    }

    private static void CheckTicksAtCapacity(LevelData level, List<string> faults)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal) { [Key(level)] = 0 };
        var boards = new List<LevelData> { Copy(level) };
        var cameFrom = new List<(int Board, int From, int To)> { (-1, -1, -1) };
        var next = new List<List<int>> { new() };
        for (var at = 0; at < boards.Count; at++)
        {
            var board = boards[at];
            if (board.trees.IsFinal() || board.IsGameOver())
            {
                continue;
            }

            for (var from = 0; from < board.trees.Count; from++)
            {
                for (var to = 0; to < board.trees.Count; to++)
                {
                    if (from == to || !board.CanPourInto(board.trees[from], board.trees[to]))
                    {
                        continue;
                    }

                    var after = Copy(board);
                    after.PourInto(after.trees[from], after.trees[to], true);
                    var key = Key(after);
                    if (!index.TryGetValue(key, out var id))
                    {
                        if (boards.Count >= MaxBoards)
                        {
                            faults.Add($"the ticks lead to more than {MaxBoards} boards; too many to check");
                            return;
                        }

                        id = boards.Count;
                        index[key] = id;
                        boards.Add(after);
                        cameFrom.Add((at, from, to));
                        next.Add(new List<int>());
                    }

                    next[at].Add(id);
                }
            }
        }

        var winnable = Winnable(boards, next);
        var trap = Enumerable.Range(0, boards.Count).FirstOrDefault(b => !winnable[b], -1);
        if (trap >= 0)
        {
            faults.Add($"moves onto ticked branches reach a board that cannot be won: {PathTo(trap, cameFrom)}");
        }
    }

    private static void FollowHand(LevelData level, List<string> faults)
    {
        var board = Copy(level);
        for (var move = 1; !board.trees.IsFinal(); move++)
        {
            if (!board.CanPourInto(board.trees[0], board.trees[HandBranch]))
            {
                faults.Add(move == 1
                    ? "the tutorial's first move, branch 0 to branch 1, is not allowed"
                    : $"following the hand locks the tutorial after {(move - 1).ToString(CultureInfo.InvariantCulture)} moves: branch 0 to branch 1 is not allowed");
                return;
            }

            board.PourInto(board.trees[0], board.trees[HandBranch], true);
            if (board.IsGameOver())
            {
                faults.Add($"following the hand loses the tutorial at move {move.ToString(CultureInfo.InvariantCulture)}");
                return;
            }
        }
    }

    // Nothing ever lands on branch 0, so every path ends within as many moves as it holds birds.
    private static void ExploreFromBranchZero(LevelData board, List<int> path, HashSet<string> seen, List<string> stuck, List<string> lost)
    {
        if (!seen.Add(Key(board)) || board.trees.IsFinal())
        {
            return;
        }

        if (board.IsGameOver())
        {
            lost.Add(Moves(path));
            return;
        }

        var moved = false;
        for (var to = 1; to < board.trees.Count; to++)
        {
            if (!board.CanPourInto(board.trees[0], board.trees[to]))
            {
                continue;
            }

            moved = true;
            var after = Copy(board);
            after.PourInto(after.trees[0], after.trees[to], true);
            path.Add(to);
            ExploreFromBranchZero(after, path, seen, stuck, lost);
            path.RemoveAt(path.Count - 1);
        }

        if (!moved)
        {
            stuck.Add(Moves(path));
        }
    }

    private static bool[] Winnable(List<LevelData> boards, List<List<int>> next)
    {
        var previous = new List<int>[boards.Count];
        for (var b = 0; b < boards.Count; b++)
        {
            previous[b] = new List<int>();
        }

        for (var b = 0; b < boards.Count; b++)
        {
            foreach (var n in next[b])
            {
                previous[n].Add(b);
            }
        }

        var winnable = new bool[boards.Count];
        var queue = new Queue<int>();
        for (var b = 0; b < boards.Count; b++)
        {
            if (boards[b].trees.IsFinal())
            {
                winnable[b] = true;
                queue.Enqueue(b);
            }
        }

        while (queue.Count > 0)
        {
            foreach (var p in previous[queue.Dequeue()])
            {
                if (!winnable[p])
                {
                    winnable[p] = true;
                    queue.Enqueue(p);
                }
            }
        }

        return winnable;
    }

    private static string PathTo(int board, List<(int Board, int From, int To)> cameFrom)
    {
        var moves = new List<string>();
        for (var at = board; cameFrom[at].Board >= 0; at = cameFrom[at].Board)
        {
            moves.Add(string.Create(CultureInfo.InvariantCulture, $"{cameFrom[at].From} to {cameFrom[at].To}"));
        }

        moves.Reverse();
        return moves.Count == 0 ? "the start" : string.Join(", ", moves);
    }

    private static string Moves(List<int> targets) =>
        targets.Count == 0 ? "at the start" : string.Join(", ", targets.Select(t => "0 to " + t.ToString(CultureInfo.InvariantCulture)));

    // The moves change only the branches, the birds gone and the bomb counters; the obstacle lists
    // are only read, so the copies share them. Far cheaper than a clone through the level text.
    private static LevelData Copy(LevelData board) => new()
    {
        count = board.count,
        trees = board.trees.Select(t => new TreeData(new List<int>(t.birds))).ToList(),
        finish = new List<int>(board.finish),
        locks = board.locks,
        ice = board.ice,
        egg = board.egg,
        medicine = board.medicine,
        clock = board.clock,
        sleeps = board.sleeps,
        times = board.times,
        steps = board.steps.Select(b => new EffectStep(b.birdId, b.step)).ToList(),
    };

    // The board as the rules see it: the branches, the birds gone and the bomb counters.
    private static string Key(LevelData board) =>
        string.Join("|", board.trees.Select(t => string.Join(",", t.birds)))
        + "#" + string.Join(",", board.finish.Order())
        + "#" + string.Join(",", board.steps.Select(s => s.step));
}
