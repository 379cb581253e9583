/*
 * Covers the two countdown obstacles: bombs, which lose one per move, and mines, which run on
 * playing time. The tests either play moves and let the host run, or call a bird's update method
 * directly, then look at the marker, the bird's renderer, the pooled explosions and the logged
 * lose panel. A marker that goes off is cleared from its bird, so tests that still need its text
 * keep their own reference.
 */
using Pelloria.Board;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Scenes;
using Pelloria.Util;

using Pelloria.Tests.Play;

namespace Pelloria.Tests.Obstacles;

public sealed class CountdownTests
{
    private static string Text(SceneObject marker) => marker.GetComponentInChildren<WorldTextRenderer>()!.Text;

    /// <summary>
    /// Explosions are pooled and stay under the pool's container, so finished ones are still
    /// children there; counting active children gives those now showing. The pool instance must
    /// exist, which means a board has to be built first.
    /// </summary>
    private static int ActiveExplosions()
    {
        var template = Resources.Load<Template>(MarkerTemplates.ExplosionPath)!;
        var container = SmartPool.Instance!.GetPool(template).container.Transform;
        return container.Children.Count(c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bomb_set_to_three_ends_the_game_on_the_third_move_before_the_birds_land_and_shows_its_bird()
    {
        // Bird 0 shuttles between branches 0 and 1; bird 30 carries the bomb.
        const string Level =
            """{"count":4,"trees":[{"birds":[0]},{"birds":[]},{"birds":[31,30]},{"birds":[32,33]}],"steps":[{"birdId":30,"step":3}]}""";
        using var board = new BoardFixture(Level, 900);
        var bomb = board.Bird(30).boom!;
        Assert.Equal("3", Text(bomb));

        // Each shuttle of bird 0 counts as one move, and with a capacity of four it completes no
        // branch, so the bomb's count is all that can end this game.
        board.Move(0, 1);
        board.Settle();
        Assert.Equal("2", Text(bomb));
        board.Move(1, 0);
        board.Settle();
        Assert.Equal("1", Text(bomb));
        Assert.True(board.Play.isPlaying);

        // No frames run between this move and the checks below, so they prove the bomb goes off
        // within the move itself, while bird 0 is still flying.
        board.Move(0, 1);
        Assert.False(board.Play.isPlaying);
        Assert.Equal(StateBird.FlyToSort, board.Bird(0).stateBird);
        Assert.Null(board.Bird(30).boom);
        Assert.True(board.Bird(30).meshRenderer.Enabled);
        Assert.Equal(1, ActiveExplosions());

        // The panel follows the end of the game with a delay, and by then the explosion has gone
        // inactive again.
        board.Host.RunFor(1.1f);
        Assert.Equal(new[] { "ShowLosePanel 3" }, board.Logged("ShowLosePanel"));
        Assert.Equal(0, ActiveExplosions());
    }

    [Fact]
    public void A_bomb_that_runs_out_on_the_move_completing_its_own_branch_still_ends_the_game()
    {
        const string Level =
            """{"count":4,"trees":[{"birds":[30,31,32]},{"birds":[33]},{"birds":[0,1]}],"steps":[{"birdId":31,"step":1}]}""";
        using var board = new BoardFixture(Level, 900);
        // Bird 33 fills branch 0 with four birds of type 3 while using up the bomb's single step,
        // so winning the branch and losing the game fall on the same move.
        board.Move(1, 0);
        Assert.False(board.Play.isPlaying);
        board.Host.RunFor(1.1f);
        Assert.Equal(new[] { "ShowLosePanel 3" }, board.Logged("ShowLosePanel"));
    }

    [Fact]
    public void The_first_mine_past_its_deadline_ends_the_game_and_a_second_one_expiring_with_it_does_nothing_more()
    {
        // Both mines run out after 3 s of play; the first in the list (bird 30) is the one that goes off.
        const string Level =
            """{"count":4,"trees":[{"birds":[31,30]},{"birds":[41,40]},{"birds":[]}],"times":[{"birdId":30,"time":3},{"birdId":40,"time":3}]}""";
        using var board = new BoardFixture(Level, 900);
        var first = board.Bird(30);
        var second = board.Bird(40);
        Assert.Equal("3", Text(first.mine!));

        Assert.True(board.Host.RunUntil(() => !board.Play.isPlaying, 6f));
        // The upper bound leaves about a second for an expired mine to be noticed, so the end need
        // not fall exactly on 3 s.
        Assert.InRange(board.Play.timePlayingLevel, 3f, 4.05f);
        Assert.Null(first.mine);
        Assert.False(first.meshRenderer.Enabled);
        Assert.NotNull(second.mine);
        Assert.True(second.meshRenderer.Enabled);

        // The timer keeps ticking past the deadline, but the game is already over.
        board.Host.RunFor(1.05f);
        // A second mine going off in this extra second would log GameOver again.
        Assert.Single(board.Logged("GameOver"));
        Assert.Equal(new[] { "ShowLosePanel 3" }, board.Logged("ShowLosePanel"));
    }

    /// <summary>
    /// The text drops the fraction but the explosion goes by the value itself: 0.5 shows "0" and
    /// the marker stays, while 0 and -2 set it off. A mine hides its bird when it goes off; a bomb
    /// leaves the bird visible.
    /// </summary>
    [Theory]
    [InlineData("mine", 4.7f, "4", false, true)]
    [InlineData("mine", 0.5f, "0", false, true)]
    [InlineData("mine", 0f, null, true, false)]
    [InlineData("mine", -2f, null, true, false)]
    [InlineData("bomb", 2f, "2", false, true)]
    [InlineData("bomb", 0f, null, true, true)]
    public void A_countdown_shows_whole_numbers_and_at_zero_goes_off_taking_only_a_mines_bird_along(string kind, float value, string? shown, bool explodes, bool birdVisible)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1]},{"birds":[]}],"steps":[{"birdId":1,"step":9}],"times":[{"birdId":0,"time":60}]}""", 900);
        var bird = board.Bird(kind == "mine" ? 0 : 1);
        var marker = kind == "mine" ? bird.mine! : bird.boom!;
        if (kind == "mine")
        {
            bird.UpdateMine(value);
        }
        else
        {
            bird.UpdateBoom((int)value);
        }

        // Read again after the update, because going off sets the bird's field to null while the
        // local marker still points to the object.
        var left = kind == "mine" ? bird.mine : bird.boom;
        Assert.Equal(explodes, left is null);
        Assert.Equal(explodes ? 1 : 0, ActiveExplosions());
        Assert.Equal(birdVisible, bird.meshRenderer.Enabled);
        if (shown is not null)
        {
            Assert.Equal(shown, Text(marker));
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void Countdown_digits_read_the_right_way_round_on_either_side_of_the_board(float x)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[1]}],"steps":[{"birdId":0,"step":9}]}""", 900);
        var bird = board.Bird(0);
        // The sign of x picks the way the bird faces, and the marker hangs on the bird, so a
        // mirrored parent could mirror the digits too.
        bird.ResetDirection(x);
        var text = bird.boom!.GetComponentInChildren<WorldTextRenderer>()!;
        // Lossy scale includes all parents; a positive X means the text is not mirrored in the
        // end.
        Assert.True(text.Transform.LossyScale.X > 0f);
    }
}
