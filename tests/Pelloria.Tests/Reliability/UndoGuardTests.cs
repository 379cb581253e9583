/*
 * Checks that undo refuses a step record the board cannot carry out. Each case adds one bad record
 * to a fresh board, undoes it, and expects the record gone, the failure callback called once, and
 * the birds where they were.
 */
using Pelloria.Engine.Platform;
using Pelloria.Tests.Play;
using Tesmor;

namespace Pelloria.Tests.Reliability;

public sealed class UndoGuardTests
{
    private const string Level = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>
    /// A Step holds the source, the target and the number of birds; a target of -1 marks a
    /// completed branch.
    /// </summary>
    public static TheoryData<string, Step> BadRecords => new()
    {
        { "more birds than the target holds", new Step(0, 2, 9) },
        { "more birds than have finished", new Step(2, -1, 4) },
        { "a branch that does not exist", new Step(7, 1, 1) },
        { "a target that does not exist", new Step(0, 12, 1) },
        { "a negative count", new Step(0, 1, -2) },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void Undo_on_a_bad_record_logs_drops_it_and_keeps_the_board(string what, Step bad)
    {
        using var board = new BoardFixture(Level);
        // Copies each branch's birds, because comparing with the live lists would miss a change
        // made in place.
        var before = board.Play.levelData!.trees.Select(t => t.birds.ToArray()).ToArray();
        board.Play.listSteps!.Add(bad);
        var (succeeded, failed) = (0, 0);

        board.Play.UndoAction(() => succeeded++, () => failed++);
        // Gives a flight started by mistake time to show up in the checks.
        board.Host.RunFor(1f);

        Assert.Empty(board.Play.listSteps);
        Assert.Equal((0, 1), (succeeded, failed));
        Assert.Equal(before, board.Play.levelData.trees.Select(t => t.birds.ToArray()).ToArray());
        // The birds on screen are checked apart from the level data, since one could change
        // without the other.
        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i], board.Trees[i].listBirds.Select(b => b.birdID));
        }

        Assert.Contains(board.Host.Logs.Messages(LogLevel.Error), m => m.Contains("undo record", StringComparison.Ordinal) && m.Contains(bad.ToString(), StringComparison.Ordinal));
        // The label only names the case in the test report.
        Assert.False(string.IsNullOrEmpty(what));
    }
}
