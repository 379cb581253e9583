/*
 * Follows moves from the second tap to the landed birds, and back again through undo. A move
 * changes levelData and listSteps at once while the birds are still flying, so the tests check the
 * data first and run the host before looking at the birds on their branches. A completed branch
 * adds a step of its own on landing, and its birds then leave one by one. The remaining tests
 * cover refused taps, taps made during a landing, and a drag used as two taps.
 */
using Pelloria.Board;
using Tesmor;

namespace Pelloria.Tests.Play;

public sealed class MovesAndUndoTests
{
    // Moving branch 0's three reds onto branch 2 completes it; branch 1 then waits for the last blue.
    // Bird 11 carries a bomb so the counters can be watched.
    private const string Level =
        """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}],"steps":[{"birdId":11,"step":5}]}""";

    /// <summary>
    /// Picks the source, then the target, by calling the controller directly; no frame runs here,
    /// so the caller sees the state before any bird has flown.
    /// </summary>
    private static void Move(BoardFixture board, int from, int to)
    {
        board.Play.MouseDownTree(board.Trees[from]);
        board.Play.MouseDownTree(board.Trees[to]);
    }

    [Fact]
    public void A_move_is_recorded_and_the_completion_follows_when_the_last_bird_lands_leaving_slot_0_first()
    {
        using var board = new BoardFixture(Level);
        Move(board, 0, 2);
        Assert.Equal(new[] { new Step(0, 2, 3) }, board.Play.listSteps);
        // The bomb loses one count per move, from 5 to 4, when the move is made and not when it
        // lands.
        Assert.Equal(4, board.Play.levelData!.steps[0].step);

        Assert.True(board.Host.RunUntil(() => board.Play.listSteps!.Count == 2, 5f));
        // Branch 2 gives up four birds to -1, which stands for leaving the board.
        Assert.Equal(new Step(2, -1, 4), board.Play.listSteps![1]);

        // Birds leave from slot 0 upward, 0.1 s apart; the finished list runs from the last slot to the first.
        var leaving = board.Play.listBirdFinish;
        // The birds moved over from the end of branch 0, so branch 2 reads 3, 2, 1, 0 from slot 0.
        // Taken from the last slot back, that gives 0, 1, 2, 3 here, while the departures below
        // run 3, 2, 1, 0.
        Assert.Equal(new[] { 0, 1, 2, 3 }, leaving.Select(b => b.birdID));
        var departures = new Dictionary<int, int>();
        for (var frame = 0; frame < 60; frame++)
        {
            board.Host.RunFrames(1);
            // Only the first frame in which a bird is seen flying off is kept, since it stays in
            // that state on later frames.
            foreach (var bird in leaving.Where(b => b.stateBird == StateBird.FlyToTheSky && !departures.ContainsKey(b.birdID)))
            {
                departures[bird.birdID] = frame;
            }
        }

        Assert.Equal(new[] { 3, 2, 1, 0 }, departures.OrderBy(d => d.Value).Select(d => d.Key));
        var frames = departures.OrderBy(d => d.Value).Select(d => d.Value).ToArray();
        // 0.1 s is 6 frames at 60 a second, with one frame of slack either way.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 7));
    }

    [Fact]
    public void Undo_right_after_a_completion_takes_back_the_completion_and_its_move_and_the_birds_stay_home()
    {
        using var board = new BoardFixture(Level);
        Move(board, 0, 2);
        // Stops once the completion is recorded, while departures are still pending, which is the
        // moment undo has to handle.
        Assert.True(board.Host.RunUntil(() => board.Play.listSteps!.Count == 2, 5f));

        var undone = 0;
        board.Play.UndoAction(() => undone++, null);
        // A single undo removes both steps and reports success once; the bomb also gets its count
        // back, from 4 to 5.
        Assert.Equal(1, undone);
        Assert.Empty(board.Play.listSteps!);
        Assert.Equal(new[] { 10, 0, 1, 2 }, board.Play.levelData!.trees[0].birds);
        Assert.Equal(new[] { 3 }, board.Play.levelData.trees[2].birds);
        Assert.Empty(board.Play.levelData.finish);
        Assert.Equal(5, board.Play.levelData.steps[0].step);

        // Departures that were still pending must not fire after the birds came back.
        board.Settle();
        board.Host.RunFor(2f);
        // The data could be right while a late departure still carried a bird off, so the birds
        // themselves are compared: same order, at rest and under their own branch.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(board.Play.levelData.trees[i].birds, board.Trees[i].listBirds.Select(b => b.birdID));
            Assert.All(board.Trees[i].listBirds, b => Assert.Equal(StateBird.Normal, b.stateBird));
            Assert.All(board.Trees[i].listBirds, b => Assert.True(b.Transform.Parent!.IsChildOf(board.Trees[i].Transform)));
        }

        Assert.Empty(board.Play.listBirdFinish);
    }

    [Fact]
    public void Undo_with_nothing_to_take_back_fails_and_logs()
    {
        using var board = new BoardFixture(Level);
        var failed = 0;
        board.Play.UndoAction(null, () => failed++);
        Assert.Equal(1, failed);
        // The fixture's default level is 901, written with four digits in the event.
        Assert.Contains("Undo_Fail 0901", board.PowerUpEvents);
    }

    [Fact]
    public void An_illegal_second_tap_lowers_the_first_branch_and_selects_the_tapped_one()
    {
        // Branch 1 has one free place, but bird 0 does not match 11 to 13, so the move is illegal
        // by kind.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0]},{"birds":[11,12,13]},{"birds":[1,2,3]}]}""");
        board.Tap(0);
        Assert.Same(board.Trees[0], board.Play.treeSelect);
        Assert.Equal(StateBird.Select, board.Trees[0].listBirds[^1].stateBird);

        board.Tap(1);
        Assert.Empty(board.Play.listSteps!);
        Assert.Same(board.Trees[1], board.Play.treeSelect);
        Assert.Equal(StateBird.Normal, board.Trees[0].listBirds[^1].stateBird);

        // The tapped branch's birds rise once the refusal has been shown.
        board.Host.RunFor(board.Play.refusalPause + 0.05f);
        Assert.All(board.Trees[1].listBirds, b => Assert.Equal(StateBird.Select, b.stateBird));

        // Tapping the branch that is already selected puts its birds down and leaves nothing
        // selected.
        board.Tap(1);
        Assert.Null(board.Play.treeSelect);
        Assert.All(board.Trees[1].listBirds, b => Assert.Equal(StateBird.Normal, b.stateBird));
    }

    [Fact]
    public void While_a_move_lands_a_resting_branch_can_move_and_the_landing_branch_takes_birds_but_cannot_be_picked()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0]},{"birds":[11,1]},{"birds":[2]},{"birds":[12,13]}]}""");
        board.Tap(0);
        board.Tap(2);
        // The data already lists bird 0 on branch 2 although it has yet to land.
        Assert.Equal(new[] { 2, 0 }, board.Play.levelData!.trees[2].birds);

        // Branch 2 is still receiving: it can't be picked, but branch 1's red can join it at once.
        board.Tap(2);
        Assert.Null(board.Play.treeSelect);
        board.Tap(1);
        board.Tap(2);
        Assert.Equal(new[] { 2, 0, 1 }, board.Play.levelData.trees[2].birds);
        Assert.Equal(new[] { new Step(0, 2, 1), new Step(1, 2, 1) }, board.Play.listSteps);
        board.Settle();
        // After both flights end, the birds on the branch must stand in the order the data gave
        // them.
        Assert.Equal(new[] { 2, 0, 1 }, board.Trees[2].listBirds.Select(b => b.birdID));
    }

    [Fact]
    public void A_drag_released_over_another_branch_is_a_second_tap()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0]},{"birds":[11,12,13]},{"birds":[1,2,3]}]}""");
        board.Host.PointerDown(board.ScreenPointOf(0));
        board.Host.RunFrames(2);
        board.Host.PointerMove(board.ScreenPointOf(2));
        board.Host.RunFrames(2);
        board.Host.PointerUp(board.ScreenPointOf(2));
        board.Host.RunFrames(1);
        // Bird 0 fills branch 2, yet only the move is listed: the completion is recorded on
        // landing, and the bird is still in the air.
        Assert.Equal(new[] { new Step(0, 2, 1) }, board.Play.listSteps);
    }
}
