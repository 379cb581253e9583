/*
 * Runs every tool in a table on a board of capacity 2 while the static TreeData.MaxCapacity holds
 * 9, then checks that the 9 is still there. The two numbers differ so that a tool leaving its own
 * capacity behind is noticed.
 */
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Content;

/// <summary>The level tools judge a board at its own capacity and hand the running game's back untouched.</summary>
public sealed class CapacityScopeTests
{
    private const string Board = """{"count":2,"trees":[{"birds":[0,10]},{"birds":[11,1]},{"birds":[]}]}""";

    /// <summary>
    /// The theory passes only the names and looks the delegate up here, so a new entry is tested
    /// without further changes.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelData>> Tools = new()
    {
        ["check"] = level => LevelCheck.Check("board", level.ToString(), tutorial: true, ticks: true),
        ["replay"] = level => LevelReplay.Play(level, [new LevelMove(0, 2), new LevelMove(1, 2)]),
        ["exact search"] = level => ExactSolver.Solve(level),
        ["novice playout"] = level => NovicePlayout.FailurePercent(level, 3, 4, LevelRandom.For(1, 1)),
        ["tutorial hand"] = level => TutorialCheck.CheckHand(level, []),
        ["tutorial ticks"] = level => TutorialCheck.CheckTicks(level, []),
        ["generator"] = _ => LevelGenerator.Build(new LevelPlan(0, 3, 5, 3, 2, 45, 0, []), 1, 1),
    };

    public static TheoryData<string> ToolNames() => new(Tools.Keys);

    [Theory]
    [MemberData(nameof(ToolNames))]
    public void A_level_tool_leaves_the_game_capacity_as_it_found_it(string tool)
    {
        var level = LevelData.CreateFromJSON(Board);
        // Set after the level is parsed, so that parsing cannot alter the value under test.
        TreeData.MaxCapacity = 9;

        Tools[tool](level);

        Assert.Equal(9, TreeData.MaxCapacity);
    }
}
