/*
 * Drives the tutorial of levels 1 and 2 with taps and checks what the hand and the branch marks
 * show. Two tests win the shipped level 1 through FollowTheHand, one of them after a wrong first
 * pair taken from OtherFirstMoves. The other two use the small Board3, where the state after a
 * single tap can be checked exactly. The waits of 0.6 seconds give the hand time to reach its next
 * branch before its position is read.
 */
using Pelloria.Player;
using Pelloria.Screens;
using System.Numerics;
using Pelloria.Tests.Content;

namespace Pelloria.Tests.Play;

public sealed class TutorialTests
{
    /// <summary>Every first pair of taps on the shipped level 1 but the hand's own, branch 0 then branch 1.</summary>
    public static TheoryData<int, int> OtherFirstMoves()
    {
        var data = new TheoryData<int, int>();
        var branches = ShippedContent.Level(1).trees.Count;
        for (var a = 0; a < branches; a++)
        {
            for (var b = 0; b < branches; b++)
            {
                // Pairs of one branch with itself stay in, so three branches would give 9 - 1 = 8
                // rows.
                if ((a, b) != (0, 1))
                {
                    data.Add(a, b);
                }
            }
        }

        return data;
    }

    [Fact]
    public void Level_1_from_a_fresh_store_is_won_by_following_the_hand()
    {
        using var board = new BoardFixture(launch: true, waitForStart: false);
        FollowTheHand(board);
    }

    [Theory]
    [MemberData(nameof(OtherFirstMoves))]
    public void Level_1_refuses_every_other_first_move_and_is_still_won_by_the_hand(int first, int second)
    {
        using var board = new BoardFixture(launch: true, waitForStart: false);
        board.Started();
        board.Tap(first);
        board.Host.RunFor(0.6f);
        board.Tap(second);
        board.Host.RunFor(0.6f);
        Assert.Equal(0, board.Play.countListSteps);
        Assert.Equal(ShippedContent.Level(1).ToString(), board.Play.levelData!.ToString());

        // Whatever is left picked, the hand still shows the way.
        if (board.Play.treeSelect is not null)
        {
            // The pair (1, 0) ends this way: the tap on 1 is refused, then the tap on 0 picks it.
            // Tapping the picked branch again comes before the hand is followed.
            board.Tap(board.Trees.IndexOf(board.Play.treeSelect));
        }

        FollowTheHand(board);
    }

    // Taps wherever the hand points, as a new player does, until the level is won.
    private static void FollowTheHand(BoardFixture board)
    {
        var play = board.Play;
        Assert.Equal(1, play.level);
        var hand = play.hand!;
        for (var taps = 0; play.isPlaying; taps++)
        {
            Assert.True(taps < 10, "following the hand never ends the level");
            board.Host.RunFor(0.6f);
            Assert.True(hand.ActiveSelf, $"level 1 is not won and the hand is gone after {taps} taps");
            // The hand is matched to a branch by place, not by index. While it is still between
            // two branches nothing lies within 0.01 and FindIndex gives -1, hence the wait above.
            var target = board.Trees.FindIndex(t => Vector3.Distance(t.posTut.Position, hand.Transform.Position) < 0.01f);
            Assert.True(target >= 0, "the hand points at no branch");
            board.Tap(target);
            // A tap may end the level, pick a branch or land a move, and each ends the wait. A
            // refused tap also leaves the birds at rest, so it is the cap of ten taps that catches
            // a hand leading nowhere.
            Assert.True(board.Host.RunUntil(() => !play.isPlaying || play.treeSelect is not null || board.AllAtRest, 5f), "the move never landed");
        }

        Assert.True(board.Host.RunUntil(() => UIManagerB.Instance!.winningPanel!.IsShown, 5f), "level 1 was not won");
        Assert.Equal(2, DataManagerB.Instance!.levelUnlock);
    }

    /// <summary>
    /// The last bird listed is the one that moves. Bird 0 may join branch 1, which ends in 3, but
    /// not branch 2, which ends in 13 although it holds fewer birds.
    /// </summary>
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
