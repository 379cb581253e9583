/*
 * Pins down when the board takes input and what the Esc key does on each screen. The tests bring
 * screens up through Open, which waits until they have come to rest, and then send taps or keys.
 * UIManagerB.BoardInputRefused is the shared answer to whether something covers the board, and it
 * must agree with what taps and undo really do. Esc closes one dismissible screen at a time, does
 * nothing to a win or a loss, and goes to escapeFallback when there is nothing to close.
 */
using Pelloria.Engine.Input;
using Pelloria.Screens;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The screen structure's two rules: what refuses the board's input, and what Esc closes.</summary>
public sealed class ScreenRulesTests
{
    private const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>
    /// The settings corner belongs to the home screen and leaves the board open to input. The touch
    /// blocker is no visible screen but refuses input just the same.
    /// </summary>
    [Theory]
    [InlineData("home", true)]
    [InlineData("settings", true)]
    [InlineData("lose", false)]
    [InlineData("event", false)]
    [InlineData("win", false)]
    [InlineData("blocker", false)]
    public void The_board_takes_taps_and_keys_only_while_no_screen_covers_it(string shown, bool reaches)
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        // One move is played first so that undo has something to take back.
        board.Move(0, 2);
        board.Settle();
        var steps = board.Play.countListSteps;
        Open(board, ui, shown);

        // The first tap selects tree 1 if it reaches the board. The second drops the selection
        // again, so the undo that follows starts with no tree held.
        board.Tap(1);
        Assert.Equal(reaches, board.Play.treeSelect is not null);
        board.Tap(1);

        // Undo by key goes through the same rule.
        board.Host.PressKey(Key.Z, Key.LeftControl);
        Assert.Equal(reaches, board.Play.countListSteps < steps);
        Assert.Equal(reaches, !UIManagerB.BoardInputRefused);
    }

    [Fact]
    public void A_screen_on_its_way_out_still_covers_the_board_until_it_is_gone()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        ui.ShowEventPanel();
        board.Host.RunFor(0.5f);
        ui.eventPsnel!.Hide();
        // One frame after Hide the screen has only begun to leave. Input let through now would
        // reach a board the player cannot fully see.
        board.Host.RunFrames(1);
        Assert.True(ui.eventPsnel.IsLeaving);
        Assert.True(UIManagerB.BoardInputRefused);
        Assert.True(board.Host.RunUntil(() => !ui.eventPsnel.SceneObject.ActiveSelf, 1f));
        Assert.False(UIManagerB.BoardInputRefused);
    }

    [Fact]
    public void Esc_closes_the_topmost_dismissible_screen_first_and_then_the_one_under_it()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        // The settings come first because opening them needs a tap on the home screen, which the
        // event screen would cover.
        Open(board, ui, "settings");
        Open(board, ui, "event");

        board.Host.PressKey(Key.Escape);
        Assert.True(board.Host.RunUntil(() => !ui.eventPsnel!.SceneObject.ActiveSelf, 1f));
        Assert.True(ui.homePanel!.settingCorner.SceneObject.ActiveSelf);

        board.Host.PressKey(Key.Escape);
        Assert.True(board.Host.RunUntil(() => !ui.homePanel.settingCorner.SceneObject.ActiveSelf, 1f));
        // The home screen itself is not closed by Esc; it stays once everything above it has gone.
        Assert.True(ui.homePanel.IsShown);
        Assert.False(UIManagerB.BoardInputRefused);
    }

    [Theory]
    [InlineData("lose")]
    [InlineData("win")]
    [InlineData("none")]
    public void Esc_never_skips_wins_or_loses_a_level(string shown)
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        // Counts how often Esc is handed on, which should happen for each of the three presses
        // below.
        var fallbacks = 0;
        ui.escapeFallback = () => fallbacks++;
        Open(board, ui, shown);
        var level = board.Play.level;
        var playing = board.Play.isPlaying;
        var events = board.Analytics.Events.Count;

        for (var i = 0; i < 3; i++)
        {
            board.Host.PressKey(Key.Escape);
        }

        // Two seconds are allowed for any delayed effect before level, play state and events are
        // compared with the values noted earlier.
        board.Host.RunFor(2f);
        Assert.Equal(level, board.Play.level);
        Assert.Equal(playing, board.Play.isPlaying);
        Assert.Equal(events, board.Analytics.Events.Count);
        Assert.Equal(shown == "lose", ui.losePanel!.IsShown);
        Assert.Equal(shown == "win", ui.winPanel!.IsShown);

        // With nothing a player could close, Esc is handed on (a quit prompt, say).
        Assert.Equal(3, fallbacks);
    }

    [Fact]
    public void Esc_waits_while_the_touch_blocker_is_up()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        Open(board, ui, "event");
        // The blocker is raised over an open event screen, which Esc would otherwise close. After
        // it is lowered, a new press closes the screen as usual.
        ui.ShowInvisiblePanel(true);
        board.Host.PressKey(Key.Escape);
        board.Host.RunFor(1f);
        Assert.True(ui.eventPsnel!.IsShown);

        ui.ShowInvisiblePanel(false);
        board.Host.PressKey(Key.Escape);
        Assert.True(board.Host.RunUntil(() => !ui.eventPsnel.SceneObject.ActiveSelf, 1f));
    }

    /// <summary>Brings a screen up and waits until it has finished moving in.</summary>
    internal static void Open(BoardFixture board, UIManagerB ui, string shown)
    {
        // A name with no case of its own, such as "home" or "none", brings nothing up and only
        // lets the 0.6 seconds pass.
        switch (shown)
        {
            case "settings":
                // Once the loading screen has faded away and the home screen has come in.
                Assert.True(board.Host.RunUntil(() => !UIManagerB.BoardInputRefused && ui.homePanel!.buttonSetting.IsInteractable(), 2f));
                board.TapControl(ui.homePanel!.buttonSetting);
                // The blocker is up while the corner slides out, so its lowering marks the end of
                // the movement. No fixed wait is needed, and this case returns early.
                Assert.True(board.Host.RunUntil(() => !ui.invisiblePanel!.ActiveSelf, 2f));
                Assert.True(ui.homePanel.settingCorner.IsShown);
                return;
            case "lose":
                ui.ShowLosePanel(1);
                break;
            case "event":
                ui.ShowEventPanel();
                break;
            case "win":
                ui.ShowWinPanel();
                break;
            case "blocker":
                ui.ShowInvisiblePanel(true);
                break;
        }

        // Long enough for the other screens to move in. The blocker has no end of its own and
        // stays up until it is lowered.
        board.Host.RunFor(0.6f);
    }
}
