using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Plays moves on a copy of a level the way the play controller does: the move, then the bomb
/// test, then the completion of the branch that received the birds. It records when every bird
/// left the board, so bomb counters and mine times can be judged against a solution.
/// </summary>
public sealed class LevelReplay
{
    private LevelReplay(bool won, string? fault, IReadOnlyDictionary<int, int> leftAt)
    {
        Won = won;
        Fault = fault;
        LeftAt = leftAt;
    }

    /// <summary>Every branch is sorted after the last move, and no bomb or mine went off on the way.</summary>
    public bool Won { get; }

    /// <summary>Why the moves do not win, or null.</summary>
    public string? Fault { get; }

    /// <summary>For every bird that left the board: the number of the move (from 1) that completed its branch.</summary>
    public IReadOnlyDictionary<int, int> LeftAt { get; }

    public static LevelReplay Play(LevelData level, IEnumerable<LevelMove> moves)
    {
        using var capacity = BranchCapacity.Keep();
        return PlayOnCopy(LevelData.Clone(level), moves);
    }

    private static LevelReplay PlayOnCopy(LevelData board, IEnumerable<LevelMove> moves)
    {
        var leftAt = new SortedDictionary<int, int>();
        var number = 0;
        foreach (var mine in board.times)
        {
            if (!board.finish.Contains(mine.birdId) && ExactSolver.MineMoveLimit(mine.time) <= 0)
            {
                return new LevelReplay(false, $"the mine on bird {mine.birdId} leaves no time for a move", leftAt);
            }
        }

        foreach (var move in moves)
        {
            number++;
            if (move.From < 0 || move.To < 0 || move.From >= board.trees.Count || move.To >= board.trees.Count || move.From == move.To)
            {
                return new LevelReplay(false, $"move {number} ({move}) names no pair of branches", leftAt);
            }

            var from = board.trees[move.From];
            var to = board.trees[move.To];
            if (!board.CanPourInto(from, to))
            {
                return new LevelReplay(false, $"move {number} ({move}) is not allowed", leftAt);
            }

            board.PourInto(from, to, false);
            var bomb = board.GameOverBirdId();
            if (bomb >= 0)
            {
                return new LevelReplay(false, $"the bomb on bird {bomb} goes off at move {number}", leftAt);
            }

            var done = to.birds.ToList();
            if (board.FinishTree(to))
            {
                foreach (var id in done)
                {
                    leftAt[id] = number;
                }
            }

            foreach (var mine in board.times)
            {
                if (!board.finish.Contains(mine.birdId) && number >= ExactSolver.MineMoveLimit(mine.time))
                {
                    return new LevelReplay(false, $"the mine on bird {mine.birdId} goes off after move {number}", leftAt);
                }
            }
        }

        return board.trees.IsFinal()
            ? new LevelReplay(true, null, leftAt)
            : new LevelReplay(false, "the moves end before the board is sorted", leftAt);
    }
}
