using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Content;

public class ExactSolverTests
{
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (var seed = 0; seed < 48; seed++)
        {
            data.Add(seed);
        }

        return data;
    }

    /// <summary>
    /// Small dealt boards with obstacles, tight bombs and mines, about a third of them unwinnable:
    /// the exact search must find a win
    /// exactly when breadth-first search does, of the same length, so its estimate never overshoots
    /// and its colour-only keys never merge boards the rules tell apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void FindsTheShortestWinOrNoneLikeBreadthFirstSearch(int seed)
    {
        var random = LevelRandom.For(seed, 7);
        var kinds = new[] { ObstacleKind.Cage, ObstacleKind.Ice, ObstacleKind.Egg, ObstacleKind.Sickness, ObstacleKind.Sleep, ObstacleKind.DoubleCage };
        var big = seed >= 40;
        var obstacles = seed % 4 == 3 ? Array.Empty<ObstacleKind>() : new[] { kinds[seed % kinds.Length] };
        var plan = new LevelPlan(0, big ? 4 : 3, big ? 6 : 5, big ? 4 : 3, 2, 45, 0, obstacles);
        LevelData? level = null;
        while (level is null)
        {
            level = LevelGenerator.Deal(plan, random);
            if (level is not null && !new ObstaclePlacer(level, random, false).PlaceBlocking(plan.Obstacles))
            {
                level = null;
            }
        }

        // Timers so tight that some boards cannot be won in time.
        var birds = level.trees.SelectMany(t => t.birds).ToList();
        if (seed % 3 == 1)
        {
            level.steps.Add(new EffectStep(random.Pick(birds), random.Range(3, 9)));
        }
        else if (seed % 3 == 2)
        {
            level.times.Add(new EffectTime(random.Pick(birds), random.Range(10, 30)));
        }

        var expected = BreadthFirstReference.Shortest(level);
        var found = ExactSolver.Solve(level);

        Assert.Equal(expected, found.Solved ? found.Moves.Count : -1);
        if (found.Solved)
        {
            Assert.True(LevelReplay.Play(level, found.Moves).Won);
        }
    }

    /// <summary>Hand-made boards at the edges of the timer and blocking rules.</summary>
    [Theory]
    [InlineData("bomb reaching zero on the completing move", """{"count":2,"trees":[{"birds":[0]},{"birds":[1]}],"steps":[{"birdId":0,"step":1}]}""", -1)]
    [InlineData("bomb with one move to spare", """{"count":2,"trees":[{"birds":[0]},{"birds":[1]}],"steps":[{"birdId":0,"step":2}]}""", 1)]
    [InlineData("mine with no time for a move", """{"count":2,"trees":[{"birds":[0]},{"birds":[1]}],"times":[{"birdId":0,"time":7}]}""", -1)]
    [InlineData("mine with time for one move", """{"count":2,"trees":[{"birds":[0]},{"birds":[1]}],"times":[{"birdId":0,"time":7.5}]}""", 1)]
    [InlineData("key under its own cage", """{"count":2,"trees":[{"birds":[1,10]},{"birds":[0]},{"birds":[11]}],"locks":[{"lockId":10,"keyId":1}]}""", -1)]
    [InlineData("cage opened by the other colour", """{"count":2,"trees":[{"birds":[1,10]},{"birds":[0]},{"birds":[11]}],"locks":[{"lockId":1,"keyId":10}]}""", 2)]
    public void JudgesTheEdgesOfTheRules(string what, string json, int moves)
    {
        var found = ExactSolver.Solve(LevelData.CreateFromJSON(json));
        Assert.True((found.Solved ? found.Moves.Count : -1) == moves, $"{what}: {found.Moves.Count} moves, solved {found.Solved}");
    }
}
