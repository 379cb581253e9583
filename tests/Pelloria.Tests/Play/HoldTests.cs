/*
 * Checks what a hold stops and what clears it, reading pause, the level clock and the effect of a
 * tap. Holds are set on a started board through Hold, the pause setter or the host losing focus.
 */
using Pelloria.Play;

namespace Pelloria.Tests.Play;

/// <summary>The board's hold: any one reason holds it, and each holder lets go of its own reason only.</summary>
public sealed class HoldTests
{
    private const string Level = """{"count":4,"trees":[{"birds":[0,1,2]},{"birds":[3]},{"birds":[10,11,12,13]}]}""";

    [Theory]
    [InlineData(HoldReason.Controller, false)]
    [InlineData(HoldReason.Editor, false)]
    [InlineData(HoldReason.Focus, true)]
    [InlineData(HoldReason.AdCard, true)]
    public void A_level_start_lets_go_only_of_the_holds_that_were_about_the_board_before(HoldReason reason, bool outlives)
    {
        using var board = new BoardFixture(Level);
        if (reason == HoldReason.Focus)
        {
            // Losing focus on the host raises this hold, so the link from window to board is
            // tested as well.
            board.Host.SetFocus(false);
        }
        else
        {
            board.Play.Hold(reason);
        }

        board.Play.Restart();
        board.Host.RunFrames(2);
        Assert.Equal((outlives, outlives), (board.Play.IsHeld(reason), board.Play.pause));
        board.Host.RunFor(3f);
        // The clock confirms the flags: after three seconds it still reads 0 if the hold outlived
        // the restart, and more if it did not.
        Assert.Equal(outlives, board.Play.timePlayingLevel == 0f);
    }

    [Fact]
    public void The_pause_setter_sets_and_clears_only_the_controllers_own_hold()
    {
        using var board = new BoardFixture(Level);
        var play = board.Play;
        play.pause = true;
        play.Hold(HoldReason.AdCard);
        play.pause = false;
        // Clearing pause left the AdCard hold in place, so pause still reads true.
        Assert.True(play.pause);
        board.Tap(0);
        Assert.Null(play.treeSelect);

        play.Release(HoldReason.AdCard);
        Assert.False(play.pause);
        board.Tap(0);
        Assert.Same(board.Trees[0], play.treeSelect);
    }
}
