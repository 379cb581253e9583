namespace Pelloria.Tests.Play;

/// <summary>The board reads the window's queued taps: taps shorter than a frame still move birds.</summary>
public sealed class QueuedTapTests
{
    [Fact]
    public void Two_taps_queued_between_two_frames_move_the_top_run()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1]},{"birds":[2,3]},{"birds":[]}]}""");
        board.Host.QueueTap(board.ScreenPointOf(0));
        board.Host.QueueTap(board.ScreenPointOf(2));

        board.Host.RunFrames(2);
        board.Settle();

        // Birds 0 and 1 share a colour, so the run of both flies.
        Assert.Empty(board.Trees[0].listBirds);
        Assert.Equal(new[] { 1, 0 }, board.Trees[2].listBirds.Select(b => b.birdID));
    }
}
