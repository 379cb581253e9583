using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// A rough stand-in for a new player: plays legal moves, preferring ones that put a bird on its
/// own colour, never undoing the previous move and never lifting a whole sorted run onto an empty
/// branch. The share of such games that fail is how hard the generator takes a board to be.
/// </summary>
public static class NovicePlayout
{
    /// <summary>Share (0 to 100) of <paramref name="games"/> seeded playouts that do not win within the move allowance.</summary>
    public static int FailurePercent(LevelData level, int optimalMoves, int games, LevelRandom random)
    {
        using var capacity = BranchCapacity.Keep();
        var failures = 0;
        for (var g = 0; g < games; g++)
        {
            if (!Play(LevelData.Clone(level), (optimalMoves * 2) + 8, random))
            {
                failures++;
            }
        }

        return (int)Math.Round(100.0 * failures / games);
    }

    private static bool Play(LevelData board, int allowance, LevelRandom random)
    {
        var trees = board.trees;
        var last = new LevelMove(-1, -1);
        var good = new List<LevelMove>();
        var other = new List<LevelMove>();
        for (var number = 1; number <= allowance; number++)
        {
            good.Clear();
            other.Clear();
            for (var i = 0; i < trees.Count; i++)
            {
                for (var j = 0; j < trees.Count; j++)
                {
                    if (i == j || (i == last.To && j == last.From) || !board.CanPourInto(trees[i], trees[j]))
                    {
                        continue;
                    }

                    if (trees[j].IsEmpty)
                    {
                        if (!trees[i].IsSingle)
                        {
                            other.Add(new LevelMove(i, j));
                        }
                    }
                    else if (trees[j].LastBirdType == trees[i].LastBirdType)
                    {
                        good.Add(new LevelMove(i, j));
                    }
                    else
                    {
                        other.Add(new LevelMove(i, j));
                    }
                }
            }

            if (good.Count == 0 && other.Count == 0)
            {
                return false;
            }

            var pool = good.Count > 0 && (other.Count == 0 || random.Chance(70)) ? good : other;
            var move = pool[random.Next(pool.Count)];
            var to = trees[move.To];
            board.PourInto(trees[move.From], to, false);
            if (board.IsGameOver())
            {
                return false;
            }

            board.FinishTree(to);
            foreach (var mine in board.times)
            {
                if (!board.finish.Contains(mine.birdId) && number >= ExactSolver.MineMoveLimit(mine.time))
                {
                    return false;
                }
            }

            if (trees.IsFinal())
            {
                return true;
            }

            last = move;
        }

        return false;
    }
}
