namespace Pelloria.Tests.Play;

public sealed class TutorialTests
{
    private const string Board3 = """{"count":4,"trees":[{"birds":[10,11,0]},{"birds":[1,2,3]},{"birds":[12,13]}]}""";

    [Fact]
    public void Level_1_lets_only_branch_0_be_picked_and_walks_the_hand_to_branch_1()
    {
        using var board = new BoardFixture(Board3, level: 1);
        var hand = board.Play.hand!;
        Assert.True(hand.ActiveSelf);
        Assert.Equal(board.Trees[0].posTut.Position, hand.Transform.Position);

        board.Tap(1);
        Assert.Null(board.Play.treeSelect);

        board.Tap(0);
        Assert.Same(board.Trees[0], board.Play.treeSelect);
        board.Host.RunFor(0.6f);
        Assert.Equal(board.Trees[1].posTut.Position, hand.Transform.Position);

        board.Tap(1);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(new[] { 1, 2, 3, 0 }, board.Play.levelData!.trees[1].birds);
    }

    [Fact]
    public void Level_2_marks_every_other_branch_with_a_tick_or_a_cross_until_the_next_tap()
    {
        using var board = new BoardFixture(Board3, level: 2);
        board.Tap(0);
        Assert.False(board.Trees[0].done!.ActiveSelf || board.Trees[0].cancel!.ActiveSelf);
        Assert.True(board.Trees[1].done!.ActiveSelf);
        Assert.False(board.Trees[1].cancel!.ActiveSelf);
        Assert.True(board.Trees[2].cancel!.ActiveSelf);
        Assert.False(board.Trees[2].done!.ActiveSelf);

        board.Tap(0);
        Assert.All(board.Trees, t => Assert.False(t.done!.ActiveSelf || t.cancel!.ActiveSelf));
        Assert.False(board.Play.hand!.ActiveSelf);
    }
}
