/*
 * Feeds small hand-written levels to LevelCheck and compares its report with what is known about
 * each board. A sound level must give no faults and the right figures, and each broken one must
 * give a fault containing a given phrase. The tutorial and tick rules are switched on by
 * arguments, and the last two tests also run their boards without them to show that those faults
 * come from the switch.
 */
using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Content;

public class LevelCheckTests
{
    // Two colours on three branches of four, won in two moves (but no tutorial: the hand would lock it).
    private const string Sound = """{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}]}""";

    [Fact]
    public void ASoundLevelPassesWithItsShortestWinAndTheHintsVerdict()
    {
        var report = LevelCheck.Check("t", Sound);
        Assert.Empty(report.Faults);
        // The two moves are branch 0 to 1, which completes colour 0, and then branch 0 to 2, which
        // completes colour 1.
        Assert.Equal((2, 3, 4, 2), (report.Colours, report.Branches, report.Capacity, report.Moves));
        Assert.True(report.HintWins);
    }

    /// <summary>
    /// Each row is built around one fault, and a bird's type is its id divided by ten, so 112 has
    /// type 11. In the last two rows the board itself is well formed but has no win: key bird 11
    /// sits beneath the caged bird 1, and the counter of 2 on bird 10 runs out on the second move,
    /// the earliest one that can complete its colour.
    /// </summary>
    [Theory]
    [InlineData("not a level", "does not parse")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,0]},{"birds":[]}]}""", "bird id 0 is in branch 0 and in branch 0")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[112,113]}]}""", "bird id 112 in branch 2 has type 11")]
    [InlineData("""{"count":3,"trees":[{"birds":[0,1,10]},{"birds":[11,12,2]},{"birds":[]}]}""", "has no slot set")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2]},{"birds":[12,13]}]}""", "colour 0 has 3 birds")]
    [InlineData("""{"count":4,"trees":[{"birds":[0,1,2,3]},{"birds":[10,11,12,13]}]}""", "branch 0 starts finished")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]},{},{},{},{},{},{},{},{}]}""", "11 branches")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"finish":[]  ,"locks":[{"lockId":1,"keyId":55}]}""", "names bird 55, which is not on the board")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"ice":[{"lockId":1,"keyId":1}]}""", "freed by the bird itself")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"locks":[{"lockId":1,"keyId":13}],"egg":[{"lockId":0,"keyId":13}]}""", "bird 13 carries both a key and an egg hammer")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"sleeps":[1]}""", "no alarm clock")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"steps":[{"birdId":1,"step":0}]}""", "starts at 0")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"locks":[{"lockId":1,"keyId":11}]}""", "cannot be won")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}],"steps":[{"birdId":10,"step":2}]}""", "cannot be won")]
    public void NamesTheFault(string text, string fault)
    {
        var report = LevelCheck.Check("t", text);
        // Only one fault has to match, so a board may report others beside it.
        Assert.Contains(report.Faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// The tutorial allows moves from branch 0 alone. In the first row branch 1 already holds four
    /// birds, so the hand's opening move has no room; in the second, branch 0 cannot do the sorting
    /// by itself.
    /// </summary>
    [Theory]
    [InlineData("""{"count":4,"trees":[{"birds":[2,3]},{"birds":[10,11,0,1]},{"birds":[12,13]}]}""", "first move, branch 0 to branch 1, is not allowed")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,1]},{"birds":[11,0]},{"birds":[12,13,2,3]},{"birds":[]}]}""", "moves from branch 0 alone")]
    // The hand's first move completes branch 1, and the hand then points at it empty.
    [InlineData(Sound, "following the hand locks the tutorial after 2 moves")]
    // The hand wins in one move, but branch 0 onto the empty branch leaves two halves.
    [InlineData("""{"count":4,"trees":[{"birds":[10,11]},{"birds":[12,13]},{"birds":[]}]}""", "can be stuck with moves from branch 0 alone: 0 to 2")]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11]},{"birds":[12,13]},{"birds":[]}],"steps":[{"birdId":10,"step":1}]}""", "can be lost with moves from branch 0 alone: 0 to 2")]
    public void HoldsTheTutorialToBranchZero(string text, string fault)
    {
        var report = LevelCheck.Check("1", text, tutorial: true);
        Assert.Contains(report.Faults, f => f.Contains(fault, StringComparison.Ordinal));
        // The same board without the tutorial flag must not mention the tutorial, so ordinary
        // levels are not held to these rules.
        Assert.DoesNotContain(LevelCheck.Check("2", text).Faults, f => f.Contains("tutorial", StringComparison.Ordinal));
    }

    [Fact]
    public void HoldsTheMarkersLevelToTicksThatKeepItWinnable()
    {
        // Winnable, but the purple pair onto the empty branch, which is ticked, leaves a board that is not.
        const string trap = """{"count":4,"trees":[{"birds":[71,72,62,63]},{"birds":[81,70,83,80]},{"birds":[60,61,82,73]},{"birds":[]}]}""";
        // Without ticks the board passes, which proves that a win exists and that the fault below
        // comes from the ticked move alone.
        Assert.Empty(LevelCheck.Check("t", trap).Faults);
        // The whole list is compared, so any additional fault fails the test as well.
        Assert.Equal(
            new[] { "moves onto ticked branches reach a board that cannot be won: 0 to 3" },
            LevelCheck.Check("2", trap, ticks: true).Faults);
    }
}
