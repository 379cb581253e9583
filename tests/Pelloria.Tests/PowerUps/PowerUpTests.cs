/*
 * Drives the four power-ups (undo, add branch, hint and skip) on small boards through keys, taps
 * and direct calls, and checks what each does to the board, its remaining uses, its button and the
 * analytics events. SetUses puts a count in place and Move plays an ordinary move, after which a
 * test settles the board unless it wants birds in the air. BoardFixture starts at level 901, which
 * is where the 0901 in the event names comes from. Further tests cover the rewarded video offered
 * when uses run out and the toast that carries notices.
 */
using Pelloria.Engine.Input;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Common;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;
using Tesmor;

namespace Pelloria.Tests.PowerUps;

public sealed class PowerUpTests
{
    // Branch 0's three reds complete branch 2; then the last blue completes branch 1: a two-move path.
    private const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    // Neither top bird may land anywhere: there is no move at all.
    private const string Stuck = """{"count":2,"trees":[{"birds":[0,10]},{"birds":[11,1]}]}""";

    /// <summary>
    /// Single throws if a kind has no button or more than one, so a badly built row fails here and
    /// not later in a test.
    /// </summary>
    private static HackButtons Button(TypeHackButton kind) => DataManagerB.Instance!.hackButtons.Single(b => b.type == kind);

    /// <summary>
    /// Writing the static count does not go through the button, so the button is told to take its
    /// status from the new count afterwards. The default case serves Skip.
    /// </summary>
    private static void SetUses(TypeHackButton kind, int uses)
    {
        switch (kind)
        {
            case TypeHackButton.Back:
                DataManagerB.TIMES_BACK = uses;
                break;
            case TypeHackButton.Add:
                DataManagerB.TIMES_ADD_BRANCH = uses;
                break;
            case TypeHackButton.Hint:
                DataManagerB.TIMES_HINT = uses;
                break;
            default:
                DataManagerB.TIMES_SKIP = uses;
                break;
        }

        Button(kind).SetStatusByTimesHack();
    }

    /// <summary>
    /// The solver hands its path to a callback, and the list is copied so that the result does not
    /// depend on what the solver does with it later. When no path is found the variable stays null
    /// and the type check fails the test.
    /// </summary>
    private static List<Tesmor.Action> Path(LevelData data)
    {
        List<Tesmor.Action>? path = null;
        Solver.Calculate(data, new StateLayerComparer(), moves => path = new List<Tesmor.Action>(moves), null, 0);
        return Assert.IsType<List<Tesmor.Action>>(path);
    }

    /// <summary>
    /// The first tap picks the birds up and the second sends them. It returns with the birds still
    /// flying, so a caller that needs them landed must settle the board itself.
    /// </summary>
    private static void Move(BoardFixture board, int from, int to)
    {
        board.Play.MouseDownTree(board.Trees[from]);
        board.Play.MouseDownTree(board.Trees[to]);
    }

    [Fact]
    public void Undo_takes_back_a_completion_and_the_move_that_made_it_for_one_use()
    {
        using var board = new BoardFixture(TwoMoves);
        board.Host.RunFrames(1);
        // There are two uses at this point but no step to take back, so uses alone do not switch
        // the button on.
        Assert.False(Button(TypeHackButton.Back).thisButton.Interactable);

        Move(board, 0, 2);
        // The move is one step and the completion it causes is recorded later as a second, so the
        // test waits for both before undoing.
        Assert.True(board.Host.RunUntil(() => board.Play.listSteps!.Count == 2, 5f));
        board.Settle();
        board.Host.RunFrames(1);
        Assert.True(Button(TypeHackButton.Back).thisButton.Interactable);

        board.Host.PressKey(Key.Z, Key.LeftControl);
        // One press removes both steps yet costs one use, from 2 to 1. The button goes off again
        // because the list is empty, although a use is left.
        Assert.Empty(board.Play.listSteps!);
        Assert.Equal(new[] { 10, 0, 1, 2 }, board.Play.levelData!.trees[0].birds);
        Assert.Equal(1, DataManagerB.TIMES_BACK);
        Assert.Equal("1", Button(TypeHackButton.Back).numberText!.Value);
        Assert.Contains("Back 0901", board.PowerUpEvents);
        Assert.False(Button(TypeHackButton.Back).thisButton.Interactable);
    }

    [Fact]
    public void A_hint_plays_only_the_first_move_of_the_path_and_the_next_hint_searches_the_board_anew()
    {
        using var board = new BoardFixture(TwoMoves);
        var path = Path(board.Play.levelData!);
        Assert.Equal(2, path.Count);
        DataManagerB.TIMES_BACK = 5;

        board.Host.PressKey(Key.H);
        // The path lists its moves last to first, so the opening move is at the end. The 3 stands
        // for birds 0, 1 and 2 moving together.
        var first = new Step(path[^1].donnor, path[^1].recipient, 3);
        Assert.Equal(new[] { first }, board.Play.listSteps);
        // The rest of the path is not kept, which is what forces the next hint to search again.
        Assert.Empty(board.Play.hints);
        Assert.Equal(0, DataManagerB.TIMES_HINT);
        Assert.Contains("Hint 0901", board.PowerUpEvents);

        // Back on the starting board, a kept path would go on with its second move; a new search starts over.
        Assert.True(board.Host.RunUntil(() => board.Play.listSteps!.Count == 2, 5f));
        board.Settle();
        board.Play.Undo(null, null);
        board.Settle();
        // The first hint spent the only use, so one is put back; without it the second press could
        // not play a hint.
        SetUses(TypeHackButton.Hint, 1);
        board.Host.PressKey(Key.H);
        Assert.Equal(new[] { first }, board.Play.listSteps);
    }

    [Fact]
    public void A_hint_while_a_bird_is_flying_does_nothing_and_costs_nothing()
    {
        using var board = new BoardFixture(TwoMoves);
        Move(board, 0, 2);
        // No settling after the move is deliberate: the birds must still be in the air. The move
        // is already in listSteps, so the single step below is the player's own and not a hint.
        Assert.False(board.Play.CanUsePowerUp());
        board.Host.PressKey(Key.H);
        Assert.Single(board.Play.listSteps!);
        Assert.Equal(1, DataManagerB.TIMES_HINT);
        Assert.DoesNotContain(board.PowerUpEvents, e => e.Contains("Hint", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hint_on_a_board_with_no_way_out_shows_out_of_move_and_costs_nothing()
    {
        using var board = new BoardFixture(Stuck);
        board.Host.PressKey(Key.H);
        // The search comes before the payment: with no path found, no step is made and the one use
        // stays.
        Assert.Empty(board.Play.listSteps!);
        Assert.Equal(1, DataManagerB.TIMES_HINT);
        var toast = UIManagerB.Instance!.noticePanel!;
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("Out of move", toast.notiText.Value);
        Assert.Contains("Fail, please restart or use power up", board.Logged("Fail"));
    }

    [Fact]
    public void Branches_can_be_added_up_to_twelve_then_the_button_is_off_and_a_further_try_shows_the_limit()
    {
        var empties = string.Concat(Enumerable.Repeat(""",{"birds":[]}""", 8));
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[11,12,13,3]}""" + empties + "]}");
        // Ten branches and five uses: two presses reach twelve branches and leave three uses, so
        // the button goes off because of the limit and not for lack of uses.
        SetUses(TypeHackButton.Add, 5);
        var add = (AddBranchButton)Button(TypeHackButton.Add);

        board.Host.PressKey(Key.A, Key.LeftShift);
        board.Host.PressKey(Key.A, Key.LeftShift);
        Assert.Equal(12, board.Play.treeNumber);
        Assert.Equal(12, board.Play.levelData!.trees.Count);
        Assert.All(board.Trees.Skip(10), t => Assert.Empty(t.treeData.birds));
        Assert.Equal(3, DataManagerB.TIMES_ADD_BRANCH);
        Assert.False(add.thisButton.Interactable);

        // Each column of six is centred again around its own middle.
        var left = board.Play.content.Transform.GetChild(0);
        var right = board.Play.content.Transform.GetChild(1);
        var d = board.Play.dataBeakerCountConfig.deltaBeaker[6];
        // For six branches the offsets run from 2.5 spacings above the middle to 2.5 below it, one
        // spacing apart, so they sum to zero.
        var expected = Enumerable.Range(0, 6).Select(i => d * 2.5f - d * i).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(i => left.GetChild(i).LocalPosition.Y));
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(i => right.GetChild(i).LocalPosition.Y));
        Assert.Same(board.Trees[10].Transform.Parent, left);

        // One try by key and one by direct call leave the branches and uses as they were and log a
        // single Add_Tree_Fail between them, so only one of the two gets as far as the refusal.
        board.Host.PressKey(Key.A, Key.LeftShift);
        add.OnClickButton();
        Assert.Equal(12, board.Play.treeNumber);
        Assert.Equal(3, DataManagerB.TIMES_ADD_BRANCH);
        Assert.Equal("The tree has reached limit", UIManagerB.Instance!.noticePanel!.notiText.Value);
        Assert.Single(board.PowerUpEvents, e => e.StartsWith("Add_Tree_Fail ", StringComparison.Ordinal));

        // A new board has room again.
        board.Play.LevelStart(board.Play.level);
        Assert.True(add.thisButton.Interactable);
    }

    [Fact]
    public void Skip_shows_the_win_at_once_spends_one_and_cannot_be_used_again_once_won()
    {
        using var board = new BoardFixture(TwoMoves);
        SetUses(TypeHackButton.Skip, 1);
        var skip = Button(TypeHackButton.Skip);
        board.Host.RunFrames(1);
        board.Host.Tap(skip.thisButton.RectTransform.GetScreenRect().Center);

        Assert.Single(board.Logged("ShowWinningPanel"));
        // Level and unlocked level have already moved from 901 to 902 when the event is logged,
        // hence Skip 0902 and not 0901.
        Assert.Equal(902, board.Play.level);
        Assert.Equal(902, DataManagerB.Instance!.levelUnlock);
        Assert.Equal(0, DataManagerB.TIMES_SKIP);
        Assert.Contains("Skip 0902", board.PowerUpEvents);

        var failed = 0;
        // The second argument is the failure callback. After the win it must run exactly once, so
        // a caller waiting for an answer gets one.
        board.Play.SkipGamePlay(null, () => failed++);
        Assert.Equal(1, failed);
        Assert.Contains("skip_Level_Fail 0902", board.PowerUpEvents);
    }

    [Theory]
    [InlineData(TypeHackButton.Back, Key.Z, 2)]
    [InlineData(TypeHackButton.Add, Key.A, 1)]
    [InlineData(TypeHackButton.Hint, Key.H, 1)]
    [InlineData(TypeHackButton.Skip, Key.S, 1)]
    public void With_no_uses_left_the_button_offers_a_video_and_only_a_watched_one_grants_uses(TypeHackButton kind, Key key, int reward)
    {
        // The first rewarded load fails, so the first press finds no video; the retry fills.
        var script = new AdScript();
        script.Loads(AdFormatKind.Rewarded).Set(AdLoadOutcome.Fail(), AdLoadOutcome.Fill);
        using var board = new BoardFixture(TwoMoves, ads: AdNetworks.Scripted(script));
        // Undo needs a step to take back, or its button would be off whatever the uses; the other
        // kinds do not depend on this move.
        Move(board, 0, 2);
        board.Settle();
        SetUses(kind, 0);
        var button = Button(kind);
        Assert.True(button.adsImage!.SceneObject.ActiveSelf);
        Assert.False(button.numberBG!.SceneObject.ActiveSelf);
        // Only Back shows the plus number, matching its reward of 2 where the others give 1. A
        // button may have no such text at all, which counts as not shown.
        Assert.Equal(kind == TypeHackButton.Back, button.plusNumberText?.SceneObject.ActiveSelf ?? false);

        var steps = board.Play.listSteps!.Count;
        var trees = board.Play.treeNumber;
        var bound = PowerUpKey.For(kind)!;
        Assert.Equal(key, bound.Key);
        // Builds the key press from the button's own binding, so Back gets its Control and Add its
        // Shift without the rows having to repeat them.
        void Press() => board.Host.PressKey(key, (bound.Control ? new[] { Key.LeftControl } : Array.Empty<Key>()).Concat(bound.Shift ? new[] { Key.LeftShift } : Array.Empty<Key>()).ToArray());

        Press();
        // A failed offer is recorded as a request followed by a failure, and the count stays at 0.
        Assert.Equal(new[] { "Ads_Reward RewardFor=Hack Level=0901", "Ads_Reward_Fail RewardFor=Hack Level=0901" }, board.Analytics.Events.Where(e => e.Name.StartsWith("Ads_Reward", StringComparison.Ordinal)).Select(e => e.ToString()));
        Assert.Equal(AdsManager.VideoUnavailableNotice, UIManagerB.Instance!.noticePanel!.notiText.Value);
        Assert.True(UIManagerB.Instance.noticePanel.SceneObject.ActiveSelf);
        Assert.Equal(0, button.currentTimes);

        // The retry loads in the background, so the second press has to wait until a video is
        // ready.
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "the retried video never loaded");
        Press();
        Assert.Equal(reward, button.currentTimes);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), button.numberText!.Value);
        Assert.False(button.adsImage.SceneObject.ActiveSelf);

        // The video paid for uses; the power-up itself waits for the next press.
        Assert.Equal((steps, trees, 901), (board.Play.listSteps!.Count, board.Play.treeNumber, board.Play.level));
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, true)]
    public void Blocking_leaves_a_button_that_offers_a_video_alone(bool block, int uses, bool interactable)
    {
        using var board = new BoardFixture(TwoMoves);
        SetUses(TypeHackButton.Hint, uses);
        var hint = Button(TypeHackButton.Hint);
        // Puts the button in the opposite state first so that the last call is a real change, then
        // forces it on so that only that call can switch it off. With 0 uses even blocking leaves
        // it on, because the player must still be able to reach the video.
        hint.BlockClickButton(!block);
        hint.thisButton.Interactable = true;
        hint.BlockClickButton(block);
        Assert.Equal(interactable, hint.thisButton.Interactable);
    }

    [Fact]
    public void The_toast_drops_in_waits_a_second_leaves_and_switches_off_even_with_the_game_paused()
    {
        using var board = new BoardFixture(TwoMoves);
        var toast = UIManagerB.Instance!.noticePanel!;
        var rect = toast.boardImage.RectTransform;
        // With game time stopped, the toast can only move if it runs on unscaled time.
        board.Host.Runtime.Time.TimeScale = 0f;

        UIManagerB.Instance.ShowNotificationPanel("First");
        Assert.Equal(Notification.HiddenY, rect.AnchoredPosition.Y);
        board.Host.RunFor(toast.timeAnim + 0.05f);
        Assert.Equal(Notification.ShownY, rect.AnchoredPosition.Y, 1f);

        // Shown over the board without taking its taps.
        Assert.Null(EventSystem.Raycast(rect.GetScreenRect().Center));

        // A second toast starts again from the top with its own text.
        UIManagerB.Instance.ShowNotificationPanel("Second");
        Assert.Equal(Notification.HiddenY, rect.AnchoredPosition.Y);
        Assert.Equal("Second", toast.notiText.Value);
        // Stops 0.05 seconds before the wait ends, when the toast must still be in place. The next
        // run of timeAnim + 0.1 covers that remainder and the way out, ending 0.05 seconds after
        // the toast should be gone.
        board.Host.RunFor(toast.timeAnim + Notification.ShowSeconds - 0.05f);
        Assert.Equal(Notification.ShownY, rect.AnchoredPosition.Y, 1f);
        Assert.True(toast.SceneObject.ActiveSelf);
        board.Host.RunFor(toast.timeAnim + 0.1f);
        Assert.Equal(Notification.HiddenY, rect.AnchoredPosition.Y, 1f);
        Assert.False(toast.SceneObject.ActiveSelf);
    }
}
