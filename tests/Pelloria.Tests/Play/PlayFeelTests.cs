/*
 * Plays small hand-written levels on a headless game and checks what the player sees and hears
 * around the rules: timing, refusals, cards, toasts, sounds and layout. A test builds a
 * BoardFixture from level JSON, acts through Move, Tap, key, pad or pointer input, and advances
 * game time with Host.RunFrames, RunFor or RunUntil before it asserts. Nothing moves between those
 * calls, so the order of acting, running and reading is part of each check. In the JSON, "count"
 * is the number of birds that fills a branch, and the last bird in a "birds" list is the top one,
 * which moves first.
 */
using System.Numerics;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Home;
using Pelloria.Screens.Settings;

namespace Pelloria.Tests.Play;

/// <summary>
/// Each test owns one BoardFixture and disposes it at the end. Camera.Main, UIManagerB.Instance and
/// DataManagerB.Instance are static, so they are read only after the fixture has been built. The
/// TIMES_ counters are static too: a test sets them first and then calls SetStatusByTimesHack,
/// which brings the button's currentTimes into line with them.
/// </summary>
public sealed class PlayFeelTests
{
    // Six branches in three rows; the last move fills branch 4, on the lowest row of the left column.
    private const string LowCompletion = """{"count":4,"trees":[{"birds":[10,11]},{"birds":[20,21]},{"birds":[30,31]},{"birds":[40,41]},{"birds":[0,1,2]},{"birds":[3]}]}""";

    // The tallest window the desktop allows has five times the sky to cross; its birds get longer.
    [Theory]
    [InlineData(540, 960, 2f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(400, 1500, 2f)]
    [InlineData(240, 4096, 4f)]
    public void Birds_of_a_finished_branch_are_out_of_view_soon_after_it_completes(int width, int height, float seconds)
    {
        // With a count of 4, bird 3 joining 0, 1 and 2 on branch 4 makes the full flock. The other
        // branches hold two birds each, so no other branch can finish here.
        using var board = new BoardFixture(LowCompletion, width: width, height: height);
        board.Host.RunFor(0.5f);
        board.Move(5, 4);
        // Waiting for the finish list to reach 4 starts the measured time at the completion rather
        // than at the move, so the flight of bird 3 does not eat into the allowed seconds.
        Assert.True(board.Host.RunUntil(() => board.Play.listBirdFinish.Count == 4, 5f), "the branch never completed");

        board.Host.RunFor(seconds);
        var view = Camera.Main!.ViewRect;
        // World Y grows upward, so a position above YMax is past the top edge. The position stands
        // for the bird's feet, which makes this stricter than checking its middle: the lowest part
        // must be out too.
        Assert.All(board.Play.listBirdFinish, bird =>
        {
            // Feet above the top edge: nothing of the bird is left on screen.
            var p = bird.Transform.Position;
            Assert.True(p.Y > view.YMax, $"bird {bird.birdID} still at {p} in a view up to y {view.YMax} at {width}x{height}");
        });
    }

    // Branch 0's three reds complete branch 2; then the last blue completes branch 1.
    private const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>
    /// The press is made twice on the same button, first during the start and then after it. The
    /// second press shows that the first was refused because of the start, and not because the
    /// button could never work on this board.
    /// </summary>
    [Theory]
    [InlineData(TypeHackButton.Back)]
    [InlineData(TypeHackButton.Add)]
    [InlineData(TypeHackButton.Hint)]
    [InlineData(TypeHackButton.Skip)]
    public void Every_power_up_is_refused_while_the_level_starts_and_costs_nothing(TypeHackButton kind)
    {
        // Without waitForStart: false the fixture would hand over a level that is already running,
        // and the refusal could not be seen. Two frames are few enough that isStarting still
        // holds, which the next assertion confirms.
        using var board = new BoardFixture(TwoMoves, waitForStart: false);
        board.Host.RunFrames(2);
        Assert.True(board.Play.isStarting);
        DataManagerB.TIMES_BACK = DataManagerB.TIMES_ADD_BRANCH = DataManagerB.TIMES_HINT = DataManagerB.TIMES_SKIP = 3;
        // Single also checks the setup: it throws if the level has no button of this kind, or more
        // than one.
        var button = DataManagerB.Instance!.hackButtons.Single(b => b.type == kind);
        button.SetStatusByTimesHack();

        button.OnClickButton();

        Assert.Equal(3, button.currentTimes);
        // One tuple covers three ways a power-up could have leaked through: an added branch would
        // make treeNumber 4, a skip would change level 901, and a win would end isPlaying. The
        // empty step list below rules out a hint's move.
        Assert.Equal((3, 901, true), (board.Play.treeNumber, board.Play.level, board.Play.isPlaying));
        Assert.Empty(board.Play.listSteps!);
        Assert.Empty(board.Logged("ShowWinningPanel"));

        // Once started, the same press goes through.
        board.Started();
        // Undo needs a recorded step to take back, so a move is made first and left to settle. The
        // other three kinds work on the untouched board.
        if (kind == TypeHackButton.Back)
        {
            board.Move(0, 2);
            board.Settle();
        }

        button.OnClickButton();
        // One accepted press costs one use, so the counter goes from 3 to 2. The refused press
        // before it took nothing.
        Assert.Equal(2, button.currentTimes);
    }

    // Keys that spend something for good need a modifier; a stray letter, or a desktop shortcut on the
    // same letter, must do nothing.
    [Theory]
    [InlineData(Key.S, new Key[0], "nothing")]
    [InlineData(Key.A, new Key[0], "nothing")]
    [InlineData(Key.S, new[] { Key.LeftControl }, "nothing")]
    [InlineData(Key.A, new[] { Key.LeftControl }, "nothing")]
    [InlineData(Key.S, new[] { Key.LeftAlt, Key.LeftShift }, "nothing")]
    [InlineData(Key.Z, new Key[0], "nothing")]
    [InlineData(Key.S, new[] { Key.LeftShift }, "skip")]
    [InlineData(Key.A, new[] { Key.RightShift }, "add")]
    [InlineData(Key.Z, new[] { Key.LeftControl }, "undo")]
    [InlineData(Key.H, new Key[0], "hint")]
    public void Power_up_keys_need_their_modifiers(Key key, Key[] modifiers, string expected)
    {
        using var board = new BoardFixture(TwoMoves);
        // All four counters get uses, so "nothing" can only come from the key handling and not
        // from an empty counter.
        DataManagerB.TIMES_BACK = DataManagerB.TIMES_ADD_BRANCH = DataManagerB.TIMES_HINT = DataManagerB.TIMES_SKIP = 3;
        foreach (var button in DataManagerB.Instance!.hackButtons)
        {
            button.SetStatusByTimesHack();
        }

        // This move gives undo something to take back: with a step on the list, Ctrl+Z can show
        // itself as a lower count. Settling first keeps flying birds from causing a refusal of
        // their own.
        board.Move(0, 2);
        board.Settle();
        var before = (steps: board.Play.listSteps!.Count, trees: board.Play.treeNumber, level: board.Play.level);

        board.Host.PressKey(key, modifiers);

        var after = (steps: board.Play.listSteps!.Count, trees: board.Play.treeNumber, level: board.Play.level);
        // The result is read from the board, not from the key handler. Level comes first because a
        // skip loads another level, whose branch and step counts say nothing about the key. An
        // added branch comes next, then the steps: undo removes one, while a hint plays a move and
        // so adds one.
        var seen = after.level != before.level ? "skip"
            : after.trees > before.trees ? "add"
            : after.steps < before.steps ? "undo"
            : after.steps > before.steps ? "hint"
            : "nothing";
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The tooltip follows the pointer: hidden before it arrives, shown with the key's text while
    /// it rests on the button, and hidden again once it has left. One frame is run after each
    /// pointer move, since the tooltip is only updated when the game runs.
    /// </summary>
    [Theory]
    [InlineData(TypeHackButton.Back, "Undo  Ctrl+Z")]
    [InlineData(TypeHackButton.Add, "Branch  Shift+A")]
    [InlineData(TypeHackButton.Hint, "Hint  H")]
    [InlineData(TypeHackButton.Skip, "Skip  Shift+S")]
    public void Resting_the_pointer_on_a_button_shows_its_key(TypeHackButton kind, string text)
    {
        using var board = new BoardFixture(TwoMoves);
        var button = DataManagerB.Instance!.hackButtons.Single(b => b.type == kind);
        var tooltip = button.GetComponent<KeyTooltip>()!;
        board.Host.RunFrames(1);
        Assert.False(tooltip.IsShown);

        // The position is taken from the button's own screen rectangle, so the test keeps working
        // when the layout moves the buttons.
        board.Host.PointerMove(button.thisButton.RectTransform.GetScreenRect().Center);
        board.Host.RunFrames(1);
        Assert.True(tooltip.IsShown);
        Assert.Equal(text, tooltip.label.Value);

        // A point in the open middle of the board, away from the buttons, ends the hover.
        board.Host.PointerMove(new Vector2(270f, 480f));
        board.Host.RunFrames(1);
        Assert.False(tooltip.IsShown);
    }

    /// <summary>
    /// The case picks how the window goes away: false takes the focus from it, true pauses the host
    /// as minimising does. Both must give the same hold.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_holds_while_the_window_is_away_and_goes_on_when_it_is_back(bool minimised)
    {
        // The mine on bird 10 has 6 seconds. Two are played before the window goes away, and the
        // 30 seconds spent away would set it off many times over if its clock ran on.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2]},{"birds":[3,10]},{"birds":[11,12,13]}],"times":[{"birdId":10,"time":6}]}""");
        board.Host.RunFor(2f);
        var clock = board.Play.timePlayingLevel;
        // SetFocus takes the opposite sense from SetPaused: Away(true) means SetPaused(true) in
        // one case and SetFocus(false) in the other.
        void Away(bool away)
        {
            if (minimised)
            {
                board.Host.SetPaused(away);
            }
            else
            {
                board.Host.SetFocus(!away);
            }
        }

        Away(true);
        board.Host.RunFor(10f);

        // Something that restarts time while the game is away (a video ending) is held as well.
        board.Host.Runtime.Time.TimeScale = 1f;
        // Setting TimeScale to 1 must not release the hold, so another 20 seconds run with the
        // scale at its normal value, and the level clock still has to match to three decimals.
        board.Host.RunFor(20f);
        Assert.Equal(clock, board.Play.timePlayingLevel, 3);
        Assert.True(board.Play.isPlaying);
        Assert.True(Engine.Audio.AudioSystem.For(board.Host.Runtime).Paused);
        Assert.Empty(board.Logged("GameOver"));

        // Taps are held too: nothing gets picked up behind the player's back.
        board.Tap(0);
        Assert.Null(board.Play.treeSelect);

        Away(false);
        Assert.False(Engine.Audio.AudioSystem.For(board.Host.Runtime).Paused);
        // Coming back must leave time at normal speed. A hold that restored a stale zero would
        // leave the game frozen here.
        Assert.Equal(1f, board.Host.Runtime.Time.TimeScale);
        board.Host.RunFor(2f);
        // Two seconds are run but only 1.5 are asked for, which leaves slack for the resume
        // itself.
        Assert.True(board.Play.timePlayingLevel > clock + 1.5f);
        // About 2 of the mine's 6 seconds are left by now, so 8 is a generous limit. It shows that
        // the mine was held and not disarmed.
        Assert.True(board.Host.RunUntil(() => board.Logged("GameOver").Any(), 8f), "the mine never went off after the return");
    }

    /// <summary>
    /// The sizes run from tall and narrow to wide, with a nearly square 300x330 window as the
    /// tightest, where title and toast have the least height to share.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1500)]
    [InlineData(1920, 1080)]
    [InlineData(300, 330)]
    public void The_toast_never_covers_the_level_title(int width, int height)
    {
        using var board = new BoardFixture(TwoMoves, width: width, height: height);
        var title = UIManagerB.Instance!.homePanel!.levelText.RectTransform;
        // A hidden title could still have a rectangle that the toast happens to miss, so the
        // comparison below only means something while the title is on screen.
        Assert.True(title.SceneObject.ActiveInHierarchy, "the level title is not on screen");
        var toast = UIManagerB.Instance!.noticePanel!;
        UIManagerB.Instance.ShowNotificationPanel("Finish the key bird's branch to open the cage");
        // The toast is measured after its own animation time and a little more, when it has come
        // to rest. Measured earlier, it could still be on its way in.
        board.Host.RunFor(toast.timeAnim + 0.3f);

        var a = title.GetScreenRect();
        var b = toast.boardImage.RectTransform.GetScreenRect();
        // Screen Y grows downward here. The two are apart when one starts at or below the other's
        // bottom edge, whichever of them is on top; touching edges are allowed.
        Assert.True(b.Y >= a.YMax || a.Y >= b.YMax, $"toast {b} meets the title {a} at {width}x{height}");
        Assert.True(b.YMax <= height, "the toast hangs below the window");
    }

    [Fact]
    public void M_mutes_every_sound_and_brings_it_back_each_with_a_toast_and_a_video_does_not_undo_it()
    {
        using var board = new BoardFixture(TwoMoves);
        var audio = Engine.Audio.AudioSystem.For(board.Host.Runtime);
        var master = audio.Mixer.Master;
        var sound = audio.Mixer.FindGroup(Engine.Audio.AudioMixer.SoundGroupName)!;
        var toast = UIManagerB.Instance!.noticePanel!;
        // The gain is remembered so that the second M must bring back this exact level and not
        // just any audible one. It has to be above zero, or the muted check would pass without a
        // mute.
        var before = sound.Gain;
        Assert.True(before > 0f);

        board.Host.PressKey(Key.M);
        Assert.Equal(0f, sound.Gain, 3);
        Assert.Equal(0f, master.Gain, 3);
        Assert.Equal(SoundToggle.MutedNotice, toast.notiText.Value);

        // A video turns the overall volume down and back up; the player's mute stays.
        audio.MasterVolume = 0f;
        audio.MasterVolume = 1f;
        Assert.Equal(0f, sound.Gain, 3);

        board.Host.PressKey(Key.M);
        Assert.Equal(before, sound.Gain, 3);
        Assert.Equal(SoundToggle.UnmutedNotice, toast.notiText.Value);
    }

    // An illegal target, a held top bird and a power-up that cannot be used now: each gets a short
    // shake and the soft "no", and the board stays exactly as the rules left it.
    [Theory]
    [InlineData("illegal target")]
    [InlineData("frozen top bird")]
    [InlineData("power-up while a bird flies")]
    public void A_refused_tap_shakes_what_was_tapped_and_says_no(string refusal)
    {
        // Bird 10 tops branch 0 and is held in ice until its key, bird 20, goes home. Branch 1
        // lacks only bird 20, and branch 4 holds a bird of another kind, so this one board serves
        // all three refusals.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}],"ice":[{"lockId":10,"keyId":20}]}""");
        var play = board.Play;
        Transform shaken;
        switch (refusal)
        {
            case "illegal target":
                // Blue 23 cannot land on red 3.
                board.Move(1, 4);
                shaken = board.Trees[4].renderTransform;
                Assert.Equal(new[] { 3 }, board.Trees[4].treeData.birds);
                break;
            case "frozen top bird":
                // The top bird is frozen, so the tap may not lift anything: every bird on the
                // branch must still be Normal, and the branch itself is what shakes.
                play.MouseDownTree(board.Trees[0]);
                shaken = board.Trees[0].renderTransform;
                Assert.All(board.Trees[0].listBirds, b => Assert.Equal(StateBird.Normal, b.stateBird));
                break;
            default:
                DataManagerB.TIMES_HINT = 2;
                var hint = DataManagerB.Instance!.hackButtons.Single(b => b.type == TypeHackButton.Hint);
                hint.SetStatusByTimesHack();
                // Bird 20 is sent to branch 1 and no Settle follows, so it is still on its way
                // when Hint is pressed. The press must cost nothing: the counter stays at 2.
                board.Move(2, 1);
                hint.OnClickButton();
                Assert.Equal(2, hint.currentTimes);
                shaken = hint.Transform;
                break;
        }

        Assert.True(play.audioRefuse!.IsPlaying, "no refusal sound");
        // The resting pose is the current X and a rotation of zero. A branch or a button may shake
        // either way, sideways or by turning, so both values are watched together.
        var rest = (shaken.LocalPosition.X, 0f);
        var moved = false;
        // The pose is sampled on each of twelve frames and the results are combined, because a
        // shake swings through its resting pose and a single sample could land just there.
        for (var i = 0; i < 12; i++)
        {
            board.Host.RunFrames(1);
            moved |= (shaken.LocalPosition.X, shaken.LocalRotationZ) != rest;
        }

        Assert.True(moved, "nothing shook");
        board.Host.RunFor(0.5f);
        // The comparison is exact, so a shake has to put the old values back when it ends. One
        // that stopped near them would make the drawing drift with each refusal.
        Assert.Equal(rest, (shaken.LocalPosition.X, shaken.LocalRotationZ));
    }

    // Blue 23 lifted from branch 1 cannot land on red 3 on branch 4: the refusal is shown, then 3 rises.
    // A second tap during the pause reads the board as the rules left it: the lift shows at once.
    [Theory]
    [InlineData("waits")]
    [InlineData("taps the new branch again")]
    public void A_refused_move_first_shakes_the_lowered_heads_with_the_soft_no_then_lifts_the_tapped_branch(string then)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}]}""");
        var play = board.Play;
        // The first tap lifts the matching run at the top of branch 1, birds 21, 22 and 23. They
        // are collected while in the Select state, because the refusal puts them back to Normal
        // and they could not be told apart afterwards.
        play.MouseDownTree(board.Trees[1]);
        board.Host.RunFor(0.3f);
        var lowered = board.Trees[1].listBirds.Where(b => b.stateBird == StateBird.Select).ToList();
        Assert.Equal(3, lowered.Count);
        var rest = lowered.Select(b => b.skeleton.Transform.LocalRotationZ).ToList();
        var red = board.Bird(3);

        play.MouseDownTree(board.Trees[4]);
        Assert.True(play.audioRefuse!.IsPlaying, "no refusal sound");
        // The tapped branch counts as selected at once, although its bird only rises after the
        // pause. The rules are ahead of the picture, and the second case below depends on that.
        Assert.Same(board.Trees[4], play.treeSelect);
        Assert.All(lowered, b => Assert.Equal(StateBird.Normal, b.stateBird));

        if (then == "waits")
        {
            var shook = false;
            // The loop stops 0.05 s short of refusalPause, so bird 3 must still be down on each
            // frame of it. The 0.1 s run afterwards crosses the end of the pause, and then the
            // bird must be up.
            for (var t = 0f; t < play.refusalPause - 0.05f; t += 1f / 60f)
            {
                board.Host.RunFrames(1);
                // Each head is compared with its own resting angle, and a turn of more than 1 on
                // any of them counts, so tiny idle movement is not taken for a shake.
                shook |= lowered.Select(b => b.skeleton.Transform.LocalRotationZ).Where((r, i) => MathF.Abs(r - rest[i]) > 1f).Any();
                Assert.Equal(StateBird.Normal, red.stateBird);
            }

            Assert.True(shook, "the lowered birds did not shake their heads");
            board.Host.RunFor(0.1f);
            Assert.Equal(StateBird.Select, red.stateBird);
            board.Host.RunFor(0.3f);
            Assert.Equal(rest, lowered.Select(b => b.skeleton.Transform.LocalRotationZ).ToList());
        }
        else
        {
            board.Host.RunFrames(2);
            // Branch 4 is already the selected one, so tapping it again drops the selection. The
            // run past the pause then shows that the delayed lift was dropped as well, since bird
            // 3 stays Normal.
            play.MouseDownTree(board.Trees[4]);
            Assert.Null(play.treeSelect);
            board.Host.RunFor(play.refusalPause + 0.2f);
            Assert.Equal(StateBird.Normal, red.stateBird);
        }
    }

    // Each new kind gets a card once the level has started; the board and the mine wait behind it, and a
    // card counts as read only once closed.
    [Theory]
    [InlineData("Got it")]
    [InlineData("Esc")]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad A")]
    [InlineData("pad B")]
    public void Each_new_obstacle_is_explained_by_a_card_that_holds_the_board_until_closed_and_never_comes_again(string close)
    {
        // Bird 10 carries the bomb and bird 3 the mine, so two cards are due, bomb first. The
        // counts of 30 moves and 90 seconds are large enough that neither runs out during the
        // test.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2]},{"birds":[3,10]},{"birds":[11,12,13]},{"birds":[]}],"steps":[{"birdId":10,"step":30}],"times":[{"birdId":3,"time":90}]}""", waitForStart: false, lessons: true);
        var card = UIManagerB.Instance!.lessonCard!;
        // While the level is still starting no card may show, although both obstacles are already
        // on the board.
        board.Host.RunFrames(3);
        Assert.False(card.IsShown);

        board.Started();
        board.Host.RunFrames(2);
        foreach (var (key, text) in new[] { ("KEY_TIP_BOMB", "Send the bomb bird home before its moves run out"), ("KEY_TIP_MINE", "Send the mine bird home before its seconds run out") })
        {
            Assert.True(card.IsShown, key + " has no card");
            Assert.Equal((key, text), (card.LessonKey, card.message.Value));

            // The marker on the card carries a count, as on the board, so it reads as a countdown.
            Assert.Contains(card.picture.SceneObject.GetComponentsInChildren<Pelloria.Engine.Rendering.WorldTextRenderer>(), t => t.Text.Length > 0 && t.Text.All(char.IsAsciiDigit));
            // An open card does not count as read yet. The same question is asked again right
            // after closing, which pins the change to the closing itself.
            Assert.False(ObstacleTips.WasShown(key));
            Assert.True(board.Play.IsHeld(HoldReason.Lesson));

            // The clock and the mine stand still, and the board takes no tap.
            var played = board.Play.timePlayingLevel;
            board.Host.RunFor(5f);
            Assert.Equal(played, board.Play.timePlayingLevel, 3);
            board.Tap(0);
            Assert.Null(board.Play.treeSelect);

            switch (close)
            {
                case "Got it":
                    board.TapControl(card.buttonGotIt);
                    break;
                default:
                    PressKeyNamed(board, close);
                    break;
            }

            Assert.True(ObstacleTips.WasShown(key));
            // Half a second lets this card go away and the next one come up before the loop looks
            // at it.
            board.Host.RunFor(0.5f);
        }

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.False(board.Play.pause);
        // The level has no cage, so its tip must stay unread for the level that first brings one.
        Assert.False(ObstacleTips.WasShown("KEY_TIP_CAGE"));
        var before = board.Play.timePlayingLevel;
        board.Host.RunFor(1f);
        Assert.True(board.Play.timePlayingLevel > before, "the clock did not go on after the cards");

        board.Play.Restart();
        board.Started();
        board.Host.RunFor(1f);
        Assert.False(card.SceneObject.ActiveSelf);
        // The restart shows the same obstacles again. The log must still hold a single bomb
        // lesson, which also catches a card that opened and closed between two checks.
        Assert.Single(board.Logged("Lesson KEY_TIP_BOMB"));
    }

    // Whichever key presses a screen's buttons confirms, unless a focused button takes it first.
    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void Esc_with_nothing_to_close_asks_whether_to_quit_and_the_press_key_confirms(string confirm)
    {
        using var board = new BoardFixture(TwoMoves);
        var quits = 0;
        // The platform's quit callback is replaced by a counter, so confirming can be counted
        // without ending anything.
        board.Host.Runtime.Platform.QuitRequested = () => quits++;
        var ui = UIManagerB.Instance!;
        // The prompt is not up yet at this point, so the search has to include inactive objects to
        // find it.
        var prompt = board.Host.Runtime.World.FindObjectOfType<QuitPanel>(includeInactive: true)!;
        Assert.False(prompt.IsShown);

        // Esc again closes the prompt and the game goes on.
        board.Host.PressKey(Key.Escape);
        Assert.True(prompt.IsShown);
        board.Host.PressKey(Key.Escape);
        board.Host.RunFor(0.5f);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.Equal(0, quits);

        // With a dismissible screen up, Esc closes that screen and asks nothing.
        ui.eventPsnel!.ShowOver();
        board.Host.RunFor(0.5f);
        board.Host.PressKey(Key.Escape);
        Assert.False(prompt.IsShown);
        board.Host.RunFor(0.5f);

        // The key goes to the focused stay button rather than to the prompt.
        board.Host.PressKey(Key.Escape);
        Assert.True(prompt.IsShown);
        // The waits of half a second let a panel finish opening or closing, so that the next key
        // meets a settled screen.
        board.Host.RunFor(0.5f);
        // With the stay button focused, the press key means "stay": the prompt closes and the quit
        // counter remains at 0, although the same key would confirm without a focus.
        new KeyPlayer(board).TabTo(prompt.buttonStay, "the stay button");
        PressKeyNamed(board, confirm);
        Assert.False(prompt.IsShown);
        Assert.Equal(0, quits);
        board.Host.RunFor(0.5f);

        // The focus went with the prompt, so the next time the key confirms.
        board.Host.PressKey(Key.Escape);
        Assert.True(prompt.IsShown);
        board.Host.RunFor(0.5f);
        PressKeyNamed(board, confirm);
        Assert.Equal(1, quits);
        // The level is still 901, so the keys used on the prompt did not reach the board behind
        // it.
        Assert.Equal(901, board.Play.level);
    }

    /// <summary>
    /// Turns the name from a test case into one press on the host, as a key or as a pad button. An
    /// unknown name throws, so a misspelt case fails loudly and is not taken for a key that does
    /// nothing.
    /// </summary>
    private static void PressKeyNamed(BoardFixture board, string key)
    {
        switch (key)
        {
            case "Enter":
                board.Host.PressKey(Key.Enter);
                break;
            case "Space":
                board.Host.PressKey(Key.Space);
                break;
            case "Esc":
                board.Host.PressKey(Key.Escape);
                break;
            case "pad A":
                board.Host.PressButton(GamepadButton.A);
                break;
            case "pad B":
                board.Host.PressButton(GamepadButton.B);
                break;
            default:
                throw new ArgumentException(key);
        }
    }

    /// <summary>
    /// The bomb on bird 31 has one step left, and bird 2 joining 0 and 1 spends it without filling
    /// a branch. Birds 30 and 32 sit on either side of the bomb, so they are the ones that must
    /// take fright.
    /// </summary>
    [Fact]
    public void A_bomb_going_off_flashes_bangs_jolts_the_board_and_scares_the_birds_near_it_before_the_lose_screen()
    {
        // Any move spends the bomb's last step.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[30,31,32]},{"birds":[33]},{"birds":[0,1]},{"birds":[2]}],"steps":[{"birdId":31,"step":1}]}""");
        var world = board.Host.Runtime.World;
        var content = board.Play.content.Transform;
        var rest = content.LocalPosition;
        board.Move(3, 2);
        Assert.False(board.Play.isPlaying);

        // The bang is there at once, with its sound and a flash of the whole view.
        var bang = Assert.Single(world.FindObjectsOfType<AudioSource>(), a => a.Clip == SoundBank.Clip(SoundId.Explosion) && a.IsPlaying);
        Assert.Equal("animation", bang.SceneObject.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)!.AnimationName);
        var flash = Assert.Single(world.FindObjectsOfType<ScreenFlash>());
        Assert.True(flash.Alpha > 0.4f);

        var jolted = false;
        // As with a shake, the jolt may pass through the resting place, so ten frames are sampled
        // and one that differs is enough.
        for (var i = 0; i < 10; i++)
        {
            board.Host.RunFrames(1);
            jolted |= content.LocalPosition != rest;
        }

        Assert.True(jolted, "the board did not move");
        Assert.Equal("scared", board.Bird(30).skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal("scared", board.Bird(32).skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        board.Host.RunFor(0.5f);
        // Half a second later the board must stand exactly where it was, and the flash object must
        // be gone rather than just transparent.
        Assert.Equal(rest, content.LocalPosition);
        Assert.Empty(world.FindObjectsOfType<ScreenFlash>());
    }

    // The 1.5 s between the winning move and the winning screen is filled: the last flock leaves, a
    // burst goes off over the board and the sting sounds at once; the screen then opens without a second one.
    [Fact]
    public void The_winning_move_bursts_over_the_board_with_the_sting_and_the_screen_follows_without_a_second_sting()
    {
        using var board = new BoardFixture(TwoMoves);
        var world = board.Host.Runtime.World;
        var sting = AudioManager.Instance!.audioSoundEffectUI!;
        var screen = UIManagerB.Instance!.winningPanel!;
        board.Move(0, 2);
        board.Settle();
        // The first move completes branch 2 but does not win. No burst may appear for it, so the
        // one found later belongs to the win.
        Assert.Empty(world.FindObjectsOfType<WinBurst>());

        board.Move(0, 1);
        Assert.True(board.Host.RunUntil(() => !board.Play.isPlaying, 5f), "the level was never won");
        // Finished birds are listed in the order they finished, so the last four of the eight are
        // the flock from the winning move.
        var lastFlock = board.Play.listBirdFinish.TakeLast(4).ToList();
        Assert.Single(world.FindObjectsOfType<WinBurst>());
        Assert.True(sting.IsPlaying);
        Assert.Same(SoundBank.ClipByName("win"), sting.Clip);
        var perched = lastFlock.Select(b => b.Transform.Position.Y).ToList();
        board.Host.RunFor(0.9f);
        Assert.All(lastFlock.Zip(perched), p => Assert.True(p.First.Transform.Position.Y > p.Second, "the last flock is not leaving"));

        // The two runs add up to 1.4 s after the win, just short of the 1.5 s delay: the screen
        // must still be closed and the burst already over. The 0.3 s allowed next puts the latest
        // opening at 1.7 s.
        board.Host.RunFor(0.5f);
        Assert.False(screen.IsShown);
        Assert.Empty(world.FindObjectsOfType<WinBurst>());
        Assert.True(board.Host.RunUntil(() => screen.IsShown, 0.3f), "the winning screen did not follow the 1.5 s");
        // The first sting has ended by the time the screen opens, so a source that is playing at
        // this moment could only mean that it was started again.
        Assert.False(sting.IsPlaying, "the sting sounded again as the screen opened");
    }

    [Fact]
    public void A_completed_branch_sparkles_briefly_and_an_added_branch_glides_the_rows_into_their_new_places()
    {
        using var board = new BoardFixture(TwoMoves);
        board.Move(0, 2);
        Assert.True(board.Host.RunUntil(() => board.Play.listBirdFinish.Count == 4, 5f));
        var world = board.Host.Runtime.World;
        Assert.Single(world.FindObjectsOfType<Sparkle>());
        // Running just past the sparkle's own lifetime shows that it removes itself. The wait
        // follows Sparkle.Seconds, so changing that length does not break the test.
        board.Host.RunFor(Sparkle.Seconds + 0.1f);
        Assert.Empty(world.FindObjectsOfType<Sparkle>());
        board.Settle();

        DataManagerB.TIMES_ADD_BRANCH = 2;
        var add = DataManagerB.Instance!.hackButtons.Single(b => b.type == TypeHackButton.Add);
        add.SetStatusByTimesHack();
        // The heights are stored by branch index, which is how they are looked up after the new
        // branch has moved the rows.
        var before = board.Trees.Select(t => t.renderTransform.Position.Y).ToArray();
        add.OnClickButton();
        Assert.Equal(4, board.Play.treeNumber);

        // The branches are at their new places at once (taps go there); their drawings start where they were.
        Assert.All(board.Trees.Take(3), t => Assert.Equal(before[t.index], t.renderTransform.Position.Y, 3));
        // The added branch has no old place to glide from, so its drawing starts off to the side.
        Assert.NotEqual(0f, board.Trees[3].renderTransform.LocalPosition.X);
        board.Host.RunFor(0.2f);
        // One branch still under way is enough, since a row that keeps its height has no offset to
        // lose. At 0.5 s in all, each drawing must be back at exactly zero from its branch.
        Assert.Contains(board.Trees.Take(3), t => t.renderTransform.LocalPosition.Y != 0f);
        board.Host.RunFor(0.3f);
        Assert.All(board.Trees, t => Assert.Equal(Vector3.Zero, t.renderTransform.LocalPosition));
    }

    [Fact]
    public void A_wide_window_gets_the_landscape_painting_covering_the_view_and_a_tall_one_the_portrait()
    {
        using var board = new BoardFixture(TwoMoves, width: 1280, height: 720);
        var background = board.Play.spriteAutoScaleBG!;
        var renderer = background.GetComponent<SpriteRenderer>()!;
        // The painting arrives some time after the level does, so the test waits for a wide theme
        // to appear on the renderer, for at most 20 s of paced game time.
        Assert.True(RunPacedUntil(board.Host, () => Pelloria.Art.ArtCatalog.ThemeOf(renderer.Sprite) is { Wide: true }, 20f), "the wide painting never came");

        // It covers the whole view, and at about its own scale (not blown up several times).
        var view = Camera.Main!.ViewRect;
        // The X scale is used for both sides of the sprite, which holds as long as the background
        // is scaled evenly.
        var size = renderer.Sprite!.Size * background.Transform.LocalScale.X;
        Assert.True(size.X >= view.Width && size.Y >= view.Height, $"{size} does not cover {view.Size}");
        // Covering alone could be met by a tall painting blown up hugely. Keeping the width under
        // 1.3 times the view rules that out.
        Assert.True(size.X < view.Width * 1.3f, $"{size} is blown up over {view.Size}");

        var screen = board.Host.Runtime.Screen;
        screen.Width = 540;
        screen.Height = 960;
        board.Host.RunFrames(3);
        // The window was resized while the level ran, and three frames must be enough to swap the
        // painting. A sprite that belongs to no theme gives null, which does not equal false and
        // so fails too.
        Assert.Equal(false, Pelloria.Art.ArtCatalog.ThemeOf(renderer.Sprite)?.Wide);
    }

    // At the default window a two-digit count stands at least 18 px tall with a rim, draws over every
    // bird (resting or flying), and leaves the bird's body, its colour, in sight.
    [Theory]
    [InlineData("steps")]
    [InlineData("times")]
    public void A_countdown_reads_at_a_glance_over_any_neighbour_and_leaves_its_bird_in_sight(string kind)
    {
        // Both cases put 48 on bird 12, the middle one of a full row of five, so it has neighbours
        // on both sides that could cover the count.
        var entry = kind == "steps" ? "\"steps\":[{\"birdId\":12,\"step\":48}]" : "\"times\":[{\"birdId\":12,\"time\":48}]";
        using var board = new BoardFixture("{\"count\":5,\"trees\":[{\"birds\":[10,11,12,13,14]},{\"birds\":[15,16,17,18]},{\"birds\":[0]}]," + entry + "}");
        var bird = board.Bird(12);
        var marker = kind == "steps" ? bird.boom! : bird.mine!;
        var label = marker.GetComponentInChildren<WorldTextRenderer>()!;
        Assert.Equal("48", label.Text);

        // DejaVu Sans Bold's digits are 0.63 of its line height.
        var digits = label.Size * MathF.Abs(label.Transform.LossyScale.Y) * Camera.Main!.PixelsPerUnit * 0.63f;
        // With digits at 0.63 of the line height, 18 px of digit needs a line of about 28.6 px on
        // screen.
        Assert.True(digits >= 18f, $"digits are {digits:0.0} px tall");
        Assert.True(label.OutlineWidth > 0f && label.OutlineColor.A > 0.9f, "the digits have no rim");

        // The bar is the highest layer of any bird plus 1000, so that the count also stays above a
        // bird drawn in front of the resting ones while it flies.
        var highest = board.Trees.SelectMany(t => t.listBirds).Max(b => b.layer) + 1000;
        Assert.True(label.SortingOrder > highest, $"the count draws at {label.SortingOrder}, under a bird at {highest}");

        var art = marker.GetComponentInChildren<Engine.Animation.SkeletonAnimation>()!;
        // The marker is drawn once on a recording canvas to learn how far down its shape reaches.
        // That lowest point, scaled like the marker on the board, gives its bottom edge in world
        // units.
        var canvas = new Art.RecordingCanvas();
        Pelloria.Art.ArtCatalogPieces.Marker(kind == "steps" ? "bomb" : "mine")!.Draw(canvas, 0, "idle", 0f, Engine.Mathematics.Color.White);
        var markerBottom = art.Transform.Position.Y + canvas.Min.Y * MathF.Abs(art.Transform.LossyScale.Y);
        var bodyCentre = bird.Transform.Position.Y + Pelloria.Art.BirdPainter.BodyCenter.Y * BoardLayout.BirdScale;
        // World Y grows upward, so a larger value means that the marker ends above the middle of
        // the body and leaves the bird's colour to be seen.
        Assert.True(markerBottom > bodyCentre, $"the marker reaches down to {markerBottom}, over the body at {bodyCentre}");
    }

    // The wide painting is made off the frame thread, so frames go at about their own pace while it is
    // awaited: a machine busy with other tests gets the same wall time for it as game time.
    private static bool RunPacedUntil(HeadlessGameHost host, Func<bool> condition, float maxSeconds)
    {
        // The condition is checked before the sleep, so success ends the wait without one more
        // pause. Otherwise each frame sleeps for its own length, and 20 s of game time give the
        // painting at least about 20 s of real time.
        return host.RunUntil(() =>
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(TimeSpan.FromSeconds(host.FrameSeconds));
            return false;
        }, maxSeconds);
    }
}
