/*
 * Checks that the game can be played without a mouse: whole levels, refusals, the focus ring, pad
 * power-ups and the settings. The tests run on the same headless BoardFixture as mouse play, and
 * KeyPlayer turns "tap this branch" into the presses of the chosen input. The ring's place is kept
 * in Play.focusedBranch, where -1 means hidden, and several checks compare it before and after a
 * press, so the presses in a test build on one another.
 */
using Pelloria.Engine.Input;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Screens;
using Pelloria.Engine.UI;

namespace Pelloria.Tests.Play;

public sealed class PlayWithoutMouseTests
{
    // Every obstacle at once: a cage (key 20), ice (hammer 30), an egg (hammer 40), sickness
    // (medicine 50), sleep (the clock on 20), a bomb with room to spare and a slow mine.
    private const string EveryObstacle =
        """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[31,32,33]},{"birds":[30]},{"birds":[41,42,43]},{"birds":[40]},{"birds":[51,52,53]},{"birds":[50]},{"birds":[]}]""" +
        ""","locks":[{"lockId":10,"keyId":20}],"ice":[{"lockId":13,"keyId":30}],"egg":[{"lockId":3,"keyId":40}],"medicine":[{"lockId":11,"keyId":50}],"clock":20,"sleeps":[12],"steps":[{"birdId":31,"step":40}],"times":[{"birdId":41,"time":600}]}""";

    /// <summary>
    /// Pairs each of KeyPlayer's inputs with two levels, so a new input gets both without further
    /// work here. The tutorial passes null for its JSON and is chosen by level number 1, while the
    /// obstacle level brings its own JSON under number 900.
    /// </summary>
    public static TheoryData<string, string?, int, string> Levels()
    {
        var data = new TheoryData<string, string?, int, string>();
        foreach (var by in KeyPlayer.Inputs)
        {
            data.Add("level 1, the tutorial", null, 1, by);
            data.Add("a level with every obstacle", EveryObstacle, 900, by);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_with_direction_presses_and_a_press_only(string what, string? json, int level, string by)
    {
        using var board = new BoardFixture(json, level);
        new KeyPlayer(board, by).WinByKeys(what);
        // A win is not taken on trust: each branch must end up either empty or finished, so a
        // level that closed early with mixed branches fails.
        Assert.All(board.Play.levelData!.trees, t => Assert.True(t.birds.Count == 0 || t.IsFinish, "a branch was left unsorted"));
    }

    // The same refusal whichever way the player asked: no move, the target shakes, the soft "no".
    [Theory]
    [InlineData("tap")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void A_refused_move_without_the_mouse_is_refused_as_a_tap_is(string by)
    {
        // Bird 23 on top of branch 1 does not match bird 3 on branch 3, so the move from 1 to 3 is
        // refused whatever input asks for it.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[3]},{"birds":[]}]}""");
        var target = board.Trees[3].renderTransform;
        var rest = target.LocalPosition;
        if (by == "tap")
        {
            board.Tap(1);
            board.Tap(3);
        }
        else
        {
            var player = new KeyPlayer(board, by);
            player.TapBranch(1);
            player.TapBranch(3);
        }

        // No step may be recorded, because undo would otherwise have a move to take back that
        // never happened. The refused target becomes the selected branch, as it does after a tap.
        Assert.Equal(0, board.Play.countListSteps);
        Assert.Same(board.Trees[3], board.Play.treeSelect);
        Assert.Equal(new[] { 3 }, board.Trees[3].treeData.birds);
        Assert.True(board.Play.audioRefuse!.IsPlaying, "no refusal sound");
        var shook = false;
        // The loop ends at the first frame that shows the branch away from its resting place, and
        // gives up after twelve.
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
        // Six branches make three rows of two columns. The single birds differ from one another
        // only so that no branch is near completion; the ring is what moves here, not the birds.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[1]},{"birds":[2]},{"birds":[3]},{"birds":[]},{"birds":[]}]}""");
        var play = board.Play;
        Assert.Equal(-1, play.focusedBranch);
        Assert.Null(play.focusRing!.Area);

        // The first arrow only shows the ring; then the arrows and WASD walk the columns and rows.
        board.Host.PressKey(Key.Right);
        Assert.Equal(0, play.focusedBranch);
        Assert.NotNull(play.focusRing.Area);

        // Drawn under every bird, so no bird's colour is ever covered.
        Assert.All(board.Trees.SelectMany(t => t.listBirds), b => Assert.True(b.meshRenderer.SortingOrder > play.focusRing.SortingOrder));
        var visited = new List<int>();
        // Arrows and letters are mixed in one walk, so both must act on the same focus. The place
        // after each key is kept and judged below by where the branch is on screen.
        foreach (var key in new[] { Key.Right, Key.Down, Key.A, Key.S, Key.D, Key.W, Key.Up })
        {
            board.Host.PressKey(key);
            visited.Add(play.focusedBranch);
        }

        var point = board.ScreenPointOf(0);
        for (var i = 0; i < visited.Count; i++)
        {
            var p = board.ScreenPointOf(visited[i]);
            Assert.True(p.X is > 0f && p.Y is > 0f, $"step {i} left the board");
        }

        // The walk began on branch 0. Right must land in the same row, within 1 px, and on the
        // other side of x = 270, the line between the columns. Down must then give a larger screen
        // Y.
        Assert.Equal(board.ScreenPointOf(visited[0]).Y, point.Y, 1f);
        Assert.NotEqual(point.X < 270f, board.ScreenPointOf(visited[0]).X < 270f);
        Assert.True(board.ScreenPointOf(visited[1]).Y > board.ScreenPointOf(visited[0]).Y, "down did not go down a row");

        // Shift+A stays a power-up key, not a move.
        var before = play.focusedBranch;
        board.Host.PressKey(Key.A, Key.LeftShift);
        Assert.Equal(before, play.focusedBranch);

        // A d-pad held down walks down the rows by itself.
        board.Host.PressKey(Key.Up);
        board.Host.PressKey(Key.Up);
        var top = board.ScreenPointOf(play.focusedBranch).Y;
        // One press held for a second must cover more than 100 px, further than a single row, so
        // the d-pad has to repeat by itself.
        board.Host.PressButton(GamepadButton.DPadDown, 1f);
        Assert.True(board.ScreenPointOf(play.focusedBranch).Y > top + 100f, "a held d-pad went no more than a row");

        // Held down, an arrow goes on at the desktop's repeat.
        board.Host.PressKey(Key.Left);
        var held = play.focusedBranch;
        // A key held on the keyboard reaches the game as repeat events, so one is queued directly,
        // and a frame is run for it to be read.
        board.Host.Runtime.Input.Enqueue(InputEvent.KeyRepeat(Key.Right));
        board.Host.RunFrames(1);
        Assert.NotEqual(held, play.focusedBranch);
        board.Host.PressKey(Key.Left);
        Assert.Equal(held, play.focusedBranch);
        before = play.focusedBranch;

        // A mouse move hides the ring but keeps its place. The next arrow only brings it back, so
        // the focus equals the one stored before the move.
        board.Host.PointerMove(new System.Numerics.Vector2(20f, 20f));
        board.Host.RunFrames(1);
        Assert.Equal(-1, play.focusedBranch);
        Assert.Null(play.focusRing.Area);
        board.Host.PressKey(Key.Left);
        Assert.Equal(before, play.focusedBranch);
    }

    // X hints and Y undoes at a press; the shoulders add a branch or skip once per hold, and only after half a second.
    [Theory]
    [InlineData(GamepadButton.X, 0f, "Hint 0901")]
    [InlineData(GamepadButton.Y, 0f, "Back 0901")]
    [InlineData(GamepadButton.LeftShoulder, 1.5f, "Add 0901")]
    [InlineData(GamepadButton.RightShoulder, 0.6f, "Skip 0902")]
    [InlineData(GamepadButton.LeftShoulder, 0.3f, null)]
    [InlineData(GamepadButton.RightShoulder, 0.3f, null)]
    public void A_pad_button_uses_its_power_up(GamepadButton button, float seconds, string? used)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""");
        DataManagerB.TIMES_HINT = DataManagerB.TIMES_BACK = DataManagerB.TIMES_ADD_BRANCH = DataManagerB.TIMES_SKIP = 3;
        foreach (var hack in DataManagerB.Instance!.hackButtons)
        {
            hack.SetStatusByTimesHack();
        }

        // The move gives Y a step to undo. Settling first makes sure that no bird in flight gets
        // the press refused.
        board.Move(0, 2);
        board.Settle();
        board.Host.RunFrames(1);
        var trees = board.Play.treeNumber;
        board.Host.PressButton(button, seconds);
        // The list must match exactly, so holding the left shoulder for 1.5 s, three times the
        // half second needed, may still add only one branch. A hold of 0.3 s must leave it empty.
        Assert.Equal(used is null ? Array.Empty<string>() : new[] { used }, board.PowerUpEvents);
        // Branches are counted only where the number is known: unchanged when nothing was used, 3
        // to 4 after an add. A skip loads level 902, whose number of branches is its own.
        if (used is null or "Add 0901")
        {
            Assert.Equal(trees + (used is null ? 0 : 1), board.Play.treeNumber);
        }
    }

    [Fact]
    public void Start_opens_and_closes_the_settings_and_B_closes_a_screen_or_asks_to_quit()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[]}]}""");
        var ui = UIManagerB.Instance!;
        var asked = 0;
        // Taking over the fallback counts how often B found nothing to close, without bringing up
        // the quit prompt.
        ui.escapeFallback = () => asked++;
        var corner = ui.homePanel!.settingCorner;

        board.Host.PressButton(GamepadButton.Start);
        Assert.True(corner.SceneObject.ActiveSelf, "Start did not open the settings");
        board.Host.RunFor(0.5f);
        board.Host.PressButton(GamepadButton.B);
        // The corner closes over some frames, so it gets up to 2 s. That B must not reach the
        // fallback; only the next one, with nothing open, does.
        Assert.True(board.Host.RunUntil(() => !corner.SceneObject.ActiveSelf, 2f), "B did not close the settings");
        Assert.Equal(0, asked);

        board.Host.PressButton(GamepadButton.B);
        Assert.Equal(1, asked);
    }
}
