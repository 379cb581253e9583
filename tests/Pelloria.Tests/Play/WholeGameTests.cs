using Pelloria.Engine.Platform;
using Pelloria.Tools.Levels;
using Pelloria.Util;
using Tesmor;

namespace Pelloria.Tests.Play;

/// <summary>Plays the shipped levels from the first, with taps on the branches, as a player would.</summary>
public sealed class WholeGameTests
{
    [Theory]
    [InlineData(1, 80)]
    public void Every_level_is_won_through_taps_and_no_view_leaks_from_the_pools(int first, int last)
    {
        using var board = new BoardFixture(level: first);
        var play = board.Play;
        for (var level = first; level <= last; level++)
        {
            Assert.Equal(level, play.level);
            var solution = ExactSolver.Solve(LevelData.Clone(play.levelData!));
            Assert.True(solution.Solved, $"level {level} has no solution");
            foreach (var move in solution.Moves)
            {
                // Releases (a key on its way, an egg cracking) must end before the freed bird can move; the
                // lucky bird of levels 8, 13, … is let fly past rather than caught by a tap on a branch under it.
                var lucky = Pelloria.Screens.UIManagerB.Instance!.randomRewardPanel!;
                Assert.True(board.Host.RunUntil(() => board.Trees.TrueForAll(t => t.IsNormal()) && play.levelData!.progress.Count == 0 && !lucky.SceneObject.ActiveSelf, 10f), $"level {level}: the board never settled");
                var steps = play.countListSteps;
                board.Tap(move.From);
                board.Tap(move.To);
                Assert.True(play.countListSteps > steps, $"level {level}: the move {move} was refused");
            }

            Assert.True(board.Host.RunUntil(() => !play.isPlaying, 10f), $"level {level} was not won");
            Assert.Empty(board.Logged("ShowLosePanel"));

            // Between the win and the next board every copy is back in its pool.
            Assert.True(board.Host.RunUntil(() => board.Logged("ShowWinningPanel").Count() == level - first + 1, 5f));
            AssertEveryCopyIdle();
            board.ContinueAfterWin();
            Assert.True(board.Host.RunUntil(() => play.level == level + 1 && play.isPlaying && !play.isStarting, 20f), $"level {level + 1} did not start");
        }

        Assert.DoesNotContain(board.Host.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    private static void AssertEveryCopyIdle()
    {
        foreach (var (template, pool) in SmartPool.Instance!.pools!)
        {
            if (template.Name is "Bird" or "Tree")
            {
                Assert.True(pool.inactive.Count == pool.nextId, $"{template.Name}: {pool.nextId - pool.inactive.Count} of {pool.nextId} copies still out");
            }
        }
    }
}
