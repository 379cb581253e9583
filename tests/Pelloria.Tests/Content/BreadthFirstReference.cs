using Tesmor;

namespace Pelloria.Tests.Content;

/// <summary>
/// The plainest possible search to hold the exact solver to: breadth first over whole copies of
/// the board, keyed by the board's full text (branch order and every id kept), applying moves as
/// the play controller does. Only for small boards.
/// </summary>
internal static class BreadthFirstReference
{
    /// <summary>Length of the shortest win, or -1 when there is none.</summary>
    public static int Shortest(LevelData start)
    {
        if (start.times.Any(m => Pelloria.Tools.Levels.ExactSolver.MineMoveLimit(m.time) <= 0))
        {
            return -1;
        }

        var seen = new HashSet<string> { Key(start) };
        var layer = new List<LevelData> { LevelData.Clone(start) };
        for (var depth = 1; layer.Count > 0; depth++)
        {
            var next = new List<LevelData>();
            foreach (var board in layer)
            {
                for (var i = 0; i < board.trees.Count; i++)
                {
                    for (var j = 0; j < board.trees.Count; j++)
                    {
                        if (i == j || !board.CanPourInto(board.trees[i], board.trees[j]))
                        {
                            continue;
                        }

                        var child = LevelData.Clone(board);
                        child.PourInto(child.trees[i], child.trees[j], false);
                        if (child.IsGameOver())
                        {
                            continue;
                        }

                        child.FinishTree(child.trees[j]);
                        if (child.times.Any(m => !child.finish.Contains(m.birdId) && depth >= Pelloria.Tools.Levels.ExactSolver.MineMoveLimit(m.time)))
                        {
                            continue;
                        }

                        if (child.trees.IsFinal())
                        {
                            return depth;
                        }

                        if (seen.Add(Key(child)))
                        {
                            next.Add(child);
                        }
                    }
                }
            }

            layer = next;
        }

        return -1;
    }

    private static string Key(LevelData board) => string.Join("|", board.trees.Select(t => t.Value));
}
