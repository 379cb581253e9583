/*
 * Plays boards with key presses and holds the outcome against what taps do. One test gives whole
 * levels to KeyPlayer, which solves them and steers the focus ring from branch to branch; another
 * makes the same illegal move by keys and by taps. The last follows the ring itself through
 * focusedBranch, which is -1 while the ring is hidden, and focusRing.Area, which is null then.
 */
using Pelloria.Engine.Input;
using Pelloria.Engine.UI;

namespace Pelloria.Tests.Play;

public sealed class KeyboardPlayTests
{
    // Every obstacle at once: a cage (key 20), ice (hammer 30), an egg (hammer 40), sickness
    // (medicine 50), sleep (the clock on 20), a bomb with room to spare and a slow mine.
    private const string EveryObstacle =
        """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[31,32,33]},{"birds":[30]},{"birds":[41,42,43]},{"birds":[40]},{"birds":[51,52,53]},{"birds":[50]},{"birds":[]}]""" +
        ""","locks":[{"lockId":10,"keyId":20}],"ice":[{"lockId":13,"keyId":30}],"egg":[{"lockId":3,"keyId":40}],"medicine":[{"lockId":11,"keyId":50}],"clock":20,"sleeps":[12],"steps":[{"birdId":31,"step":40}],"times":[{"birdId":41,"time":600}]}""";

    /// <summary>
    /// With null as its text the fixture registers no level of its own, so level 1 is the shipped
    /// one.
    /// </summary>
    public static TheoryData<string, string?, int> Levels => new()
    {
        { "level 1, the tutorial", null, 1 },
        { "a level with every obstacle", EveryObstacle, 900 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_with_arrow_keys_and_enter_only(string what, string? json, int level)
    {
        using var board = new BoardFixture(json, level);
        new KeyPlayer(board).WinByKeys(what);
        // WinByKeys only waits for play to stop; this confirms from the level data that each
        // branch is empty or finished.
        Assert.All(board.Play.levelData!.trees, t => Assert.True(t.birds.Count == 0 || t.IsFinish, "a branch was left unsorted"));
    }

    // The same refusal whichever way the player asked: no move, the target shakes, the soft "no".
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_move_from_the_keyboard_is_refused_as_a_tap_is(bool byKeys)
    {
        // Branch 3 has three free places for birds 21 to 23, but its bird 3 is of another kind, so
        // the mismatch causes the refusal and not a lack of room.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[3]},{"birds":[]}]}""");
        var keys = new KeyPlayer(board);
        var target = board.Trees[3].renderTransform;
        // Taken before the move, so that any later offset counts as the shake.
        var rest = target.LocalPosition;
        if (byKeys)
        {
            keys.TapBranch(1);
            keys.TapBranch(3);
        }
        else
        {
            board.Tap(1);
            board.Tap(3);
        }

        Assert.Equal(0, board.Play.countListSteps);
        // A refused target becomes the selected branch, ready to be the source of the next move.
        Assert.Same(board.Trees[3], board.Play.treeSelect);
        Assert.Equal(new[] { 3 }, board.Trees[3].treeData.birds);
        Assert.True(board.Play.audioRefuse!.IsPlaying, "no refusal sound");
        var shook = false;
        // The shake may not show on the first frame, so up to 12 are allowed and the first offset
        // is enough.
        for (var i = 0; i < 12 && !shook; i++)
        {
            board.Host.RunFrames(1);
            shook = target.LocalPosition != rest;
        }

        Assert.True(shook, "the refused branch did not shake");
    }

    [Fact]
    public void The_ring_moves_by_columns_and_rows_hides_on_a_mouse_move_and_comes_back_where_it_was()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[1]},{"birds":[2]},{"birds":[3]},{"birds":[]},{"birds":[]}]}""");
        var play = board.Play;
        Assert.Equal(-1, play.focusedBranch);
        Assert.Null(play.focusRing!.Area);

        // The first arrow only shows the ring; then the arrows and WASD walk the columns and rows.
        board.Host.PressKey(Key.Right);
        Assert.Equal(0, play.focusedBranch);
        Assert.NotNull(play.focusRing.Area);
        var visited = new List<int>();
        foreach (var key in new[] { Key.Right, Key.Down, Key.A, Key.S, Key.D, Key.W, Key.Up })
        {
            board.Host.PressKey(key);
            visited.Add(play.focusedBranch);
        }

        var point = board.ScreenPointOf(0);
        for (var i = 0; i < visited.Count; i++)
        {
            // A hidden ring would have recorded -1, and looking up that branch would throw here.
            var p = board.ScreenPointOf(visited[i]);
            Assert.True(p.X is > 0f && p.Y is > 0f, $"step {i} left the board");
        }

        // The fixture's screen is 540 wide, so 270 is its middle: Right must stay in the row,
        // within a pixel, and cross to the other half.
        Assert.Equal(board.ScreenPointOf(visited[0]).Y, point.Y, 1f);
        Assert.NotEqual(point.X < 270f, board.ScreenPointOf(visited[0]).X < 270f);
        // Screen y grows downward, so a lower row has the larger value.
        Assert.True(board.ScreenPointOf(visited[1]).Y > board.ScreenPointOf(visited[0]).Y, "down did not go down a row");

        // Shift+A stays a power-up key, not a move.
        var before = play.focusedBranch;
        board.Host.PressKey(Key.A, Key.LeftShift);
        Assert.Equal(before, play.focusedBranch);

        board.Host.PointerMove(new System.Numerics.Vector2(20f, 20f));
        board.Host.RunFrames(1);
        Assert.Equal(-1, play.focusedBranch);
        Assert.Null(play.focusRing.Area);
        board.Host.PressKey(Key.Left);
        // The first arrow after hiding only brings the ring back, so Left has not moved it from
        // its old branch.
        Assert.Equal(before, play.focusedBranch);
    }
}
