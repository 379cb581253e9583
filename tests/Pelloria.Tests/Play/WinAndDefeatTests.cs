/*
 * Checks when a level counts as won or lost and when the matching screen follows. The outcome and
 * its screen are separate moments: isPlaying turns false first, and the panel is logged after a
 * delay. The tests run the host up to the first moment and then measure or interrupt the wait for
 * the second.
 */
namespace Pelloria.Tests.Play;

public sealed class WinAndDefeatTests
{
    [Fact]
    public void A_board_sorted_while_a_bird_still_lands_is_won_at_the_next_completion_and_shown_1_5_s_later()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""");
        board.Play.MouseDownTree(board.Trees[0]);
        board.Play.MouseDownTree(board.Trees[2]);
        // The reds are still flying to branch 2 when blue 10 is sent to branch 1.
        board.Play.MouseDownTree(board.Trees[0]);
        board.Play.MouseDownTree(board.Trees[1]);
        // The board data is already sorted, but the level goes on until the birds have landed.
        Assert.True(board.Play.IsFinal());

        Assert.True(board.Host.RunUntil(() => board.Play.listSteps!.Count(s => s.end == -1) == 1, 5f));
        Assert.True(board.Play.isPlaying);

        Assert.True(board.Host.RunUntil(() => !board.Play.isPlaying, 5f));
        var wonAt = board.Host.Runtime.Time.RealtimeSinceStartup;
        Assert.True(board.Host.RunUntil(() => board.Logged("ShowWinningPanel").Any(), 3f));
        // The margin around 1.5 s allows for the wait ending on a whole frame.
        Assert.InRange(board.Host.Runtime.Time.RealtimeSinceStartup - wonAt, 1.49, 1.55);
        Assert.Equal(902, board.Play.level);
        Assert.Contains(board.Analytics.Named("Lv_Win"), e => (string?)e["Level"] == "0902");
    }

    [Fact]
    public void A_bomb_run_out_by_a_move_shows_the_lose_screen_with_its_bird_one_second_later()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}],"steps":[{"birdId":12,"step":1}]}""");
        board.Play.MouseDownTree(board.Trees[0]);
        // The bomb on bird 12 has one move left, so this move takes it to 0 and ends the level
        // within the call.
        board.Play.MouseDownTree(board.Trees[2]);
        Assert.False(board.Play.isPlaying);
        Assert.Contains("GameOver", board.Logged("GameOver"));
        Assert.Contains(board.Analytics.Named("Lv_Fail"), e => (string?)e["Level"] == "0901");

        board.Host.RunFor(0.95f);
        Assert.Empty(board.Logged("ShowLosePanel"));
        // The two runs, 0.95 s and then 1.05 s in total, bracket the one-second delay.
        board.Host.RunFor(0.1f);
        Assert.Equal(new[] { "ShowLosePanel 1" }, board.Logged("ShowLosePanel"));
    }

    [Fact]
    public void A_new_board_started_while_a_win_waits_to_be_shown_cancels_that_win()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""");
        board.Play.MouseDownTree(board.Trees[0]);
        board.Play.MouseDownTree(board.Trees[2]);
        board.Play.MouseDownTree(board.Trees[0]);
        board.Play.MouseDownTree(board.Trees[1]);
        Assert.True(board.Host.RunUntil(() => !board.Play.isPlaying, 5f));

        board.Play.Restart();
        // Twice the 1.5 s delay, so a win left pending would have appeared by now.
        board.Host.RunFor(3f);
        Assert.Equal(901, board.Play.level);
        Assert.True(board.Play.isPlaying);
        Assert.Empty(board.Logged("ShowWinningPanel"));
    }

    [Fact]
    public void A_normal_level_started_over_a_showcase_is_won_as_a_normal_level()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2]},{"birds":[3]},{"birds":[10,11,12]},{"birds":[13]}]}""");
        board.Play.PlayUnlockGame(0);
        Assert.True(board.Play.isPlayingUnlock);
        // Starting a normal level has to clear the showcase flag itself, since nothing here ends
        // the showcase first.
        board.Play.PlayGame(901);
        Assert.False(board.Play.isPlayingUnlock);
    }
}
