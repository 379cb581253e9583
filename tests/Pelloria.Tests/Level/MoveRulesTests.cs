/*
 * Pins the rules of moving, finishing and undoing on small boards written out by hand. Most tests
 * parse a board from JSON, run a LevelData method on it and compare the branches, `finish` or
 * `steps` afterwards; a few fill a LevelData directly or set `progress` to catch a moment the JSON
 * does not describe. An id's tens digit is its type, so 30 and 31 match while 30 and 40 do not. A
 * branch's list runs up to its free end: the last bird is the one that moves first.
 */
using Tesmor;

namespace Pelloria.Tests.Level;

public class MoveRulesTests
{
    private static LevelData Board(string json) => LevelData.CreateFromJSON(json);

    private static int[] Birds(LevelData data, int branch) => data.trees[branch].birds.ToArray();

    /// <summary>
    /// Columns are the reason, the board, how many birds move, and branches 0 and 1 afterwards.
    /// Birds leave one at a time from the end, so the run 30, 31 lands on 32 as 32, 31, 30. With
    /// capacity 4 and three birds already there, only 32 fits. In the egg row 22 lands on 50
    /// although the types differ, because key 60 is still on the board.
    /// </summary>
    public static TheoryData<string, string, int, int[], int[]> Moves => new()
    {
        {
            "a run of one type moves, arriving in reverse",
            """{"count":4,"trees":[{"birds":[10,30,31]},{"birds":[32]}]}""",
            2, new[] { 10 }, new[] { 32, 31, 30 }
        },
        {
            "the move stops when the branch fills",
            """{"count":4,"trees":[{"birds":[30,31,32]},{"birds":[10,11,33]}]}""",
            1, new[] { 30, 31 }, new[] { 10, 11, 33, 32 }
        },
        {
            "a frozen bird stops the run",
            """{"count":4,"trees":[{"birds":[20,21]},{"birds":[]},{"birds":[40]}],"ice":[{"lockId":20,"keyId":40}]}""",
            1, new[] { 20 }, new[] { 21 }
        },
        {
            "any type may land on a bird hidden in an egg",
            """{"count":4,"trees":[{"birds":[10,22]},{"birds":[11,50]},{"birds":[60]}],"egg":[{"lockId":50,"keyId":60}]}""",
            1, new[] { 10 }, new[] { 11, 50, 22 }
        },
        {
            "a sleeping bird stops the run while the clock bird is on the board",
            """{"count":4,"trees":[{"birds":[33,34,35]},{"birds":[]},{"birds":[70]}],"clock":70,"sleeps":[34]}""",
            1, new[] { 33, 34 }, new[] { 35 }
        },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_carries_the_free_run_that_fits(string because, string board, int moved, int[] start, int[] end)
    {
        var data = Board(board);
        // The counter must drop whether or not its bird is on the board: the frozen and sleeping
        // rows hold no bird 10.
        data.steps.Add(new EffectStep(10, 5));

        Assert.True(data.CanPourInto(data.trees[0], data.trees[1]), because);
        Assert.Equal(moved, data.PourInto(data.trees[0], data.trees[1], false));
        Assert.Equal(start, Birds(data, 0));
        Assert.Equal(end, Birds(data, 1));
        // A move costs one step however many birds it carries: the first row moves two birds and
        // still goes from 5 to 4.
        Assert.Equal(4, data.steps[0].step);
    }

    /// <summary>
    /// Each row varies one condition on branch 0 as start and branch 1 as end. A holder lets go
    /// only when its key is in `finish`, so a `keyId` of -1 holds for good. The two egg rows differ
    /// in that alone: with 40 unfinished, 10 may land on 50; with 40 finished, the egg is open and
    /// the types 1 and 5 have to match.
    /// </summary>
    [Theory]
    [InlineData("empty start", """{"count":2,"trees":[{"birds":[]},{"birds":[]}]}""", false)]
    [InlineData("full end, same type", """{"count":2,"trees":[{"birds":[10]},{"birds":[11,12]}]}""", false)]
    [InlineData("empty end", """{"count":2,"trees":[{"birds":[10]},{"birds":[]}]}""", true)]
    [InlineData("same type", """{"count":3,"trees":[{"birds":[10]},{"birds":[20,11]}]}""", true)]
    [InlineData("other type", """{"count":3,"trees":[{"birds":[10]},{"birds":[20]}]}""", false)]
    [InlineData("caged last bird, key on the board", """{"count":3,"trees":[{"birds":[10]},{"birds":[]},{"birds":[40]}],"locks":[{"lockId":10,"keyId":40}]}""", false)]
    [InlineData("a cage without a key never opens", """{"count":3,"trees":[{"birds":[10]},{"birds":[]}],"locks":[{"lockId":10,"keyId":-1}]}""", false)]
    [InlineData("caged, key finished", """{"count":3,"trees":[{"birds":[10]},{"birds":[]}],"locks":[{"lockId":10,"keyId":40}],"finish":[40]}""", true)]
    [InlineData("sick last bird", """{"count":3,"trees":[{"birds":[10]},{"birds":[]},{"birds":[40]}],"medicine":[{"lockId":10,"keyId":40}]}""", false)]
    [InlineData("end topped by an intact egg", """{"count":3,"trees":[{"birds":[10]},{"birds":[50]},{"birds":[40]}],"egg":[{"lockId":50,"keyId":40}]}""", true)]
    [InlineData("end topped by a broken egg", """{"count":3,"trees":[{"birds":[10]},{"birds":[50]}],"egg":[{"lockId":50,"keyId":40}],"finish":[40]}""", false)]
    public void Legality_of_a_move(string because, string board, bool legal)
    {
        var data = Board(board);
        // Compared inside Assert.True so that a failing row can print its reason.
        Assert.True(legal == data.CanPourInto(data.trees[0], data.trees[1]), because);
    }

    /// <summary>
    /// The count starts at the last bird and stops at the first one that is held or of another
    /// type. A caged 10 at the end of 11, 10 therefore gives 0 although 11 is free, and a sleeping
    /// 31 between 30 and 32 gives 1. No target branch is involved, so room elsewhere does not limit
    /// it.
    /// </summary>
    [Theory]
    [InlineData("""{"count":4,"trees":[{"birds":[]}]}""", 0)]
    [InlineData("""{"count":4,"trees":[{"birds":[10]}]}""", 1)]
    [InlineData("""{"count":4,"trees":[{"birds":[10]},{"birds":[40]}],"locks":[{"lockId":10,"keyId":40}]}""", 0)]
    [InlineData("""{"count":4,"trees":[{"birds":[11,10]},{"birds":[40]}],"locks":[{"lockId":10,"keyId":40}]}""", 0)]
    [InlineData("""{"count":4,"trees":[{"birds":[20,21]},{"birds":[40]}],"ice":[{"lockId":20,"keyId":40}]}""", 1)]
    [InlineData("""{"count":4,"trees":[{"birds":[30,31,32]}]}""", 3)]
    [InlineData("""{"count":4,"trees":[{"birds":[10,31,32]}]}""", 2)]
    [InlineData("""{"count":4,"trees":[{"birds":[30,31,32]},{"birds":[70]}],"clock":70,"sleeps":[31]}""", 1)]
    public void A_tap_picks_up_the_free_run_of_one_type(string board, int selected)
    {
        var data = Board(board);
        Assert.Equal(selected, data.CountBirdCanSelect(data.trees[0]));
    }

    [Theory]
    [InlineData("locks")]
    [InlineData("ice")]
    [InlineData("egg")]
    [InlineData("medicine")]
    public void A_freed_bird_stays_held_until_every_running_release_has_ended(string list)
    {
        // With two dollar signs only the doubled braces are filled in, so the JSON keeps its
        // single ones. Key 40 is already in `finish`, which leaves `progress` as the only thing
        // holding bird 10.
        var data = Board($$"""{"count":4,"trees":[{"birds":[10]}],"{{list}}":[{"lockId":10,"keyId":40}],"finish":[40]}""");
        // One entry per running release; duplicates count, and each RemoveIdProgressOne call takes
        // away a single one.
        data.progress.AddRange(new[] { 10, 10 });

        Assert.True(data.IsLockId(10));
        // All four lists lock the bird, but only an egg hides it as well.
        Assert.Equal(list == "egg", data.IsHideId(10));
        data.RemoveIdProgressOne(10);
        Assert.True(data.IsLockId(10));
        data.RemoveIdProgressOne(10);
        Assert.False(data.IsLockId(10));
        Assert.False(data.IsHideId(10));
    }

    /// <summary>
    /// Two entries share `lockId` 10, and the bird stays locked while either key, 40 or 50, is
    /// missing from `finish`.
    /// </summary>
    [Fact]
    public void A_cage_with_two_keys_opens_when_both_have_finished()
    {
        var data = Board("""{"count":4,"trees":[{"birds":[10]}],"locks":[{"lockId":10,"keyId":40},{"lockId":10,"keyId":50}]}""");

        data.finish.Add(40);
        Assert.True(data.IsLockId(10));
        data.finish.Add(50);
        Assert.False(data.IsLockId(10));
    }

    /// <summary>
    /// A clock of -1 means no sleeping at all. Otherwise 34 sleeps until 70 is in `finish`, and
    /// then for as long as 34 itself is in `progress`; an entry for 35 does not keep 34 asleep.
    /// </summary>
    [Theory]
    [InlineData(-1, new int[0], new int[0], false)]
    [InlineData(70, new int[0], new int[0], true)]
    [InlineData(70, new[] { 70, 71, 72, 73 }, new int[0], false)]
    [InlineData(70, new[] { 70, 71, 72, 73 }, new[] { 34 }, true)]
    [InlineData(70, new[] { 70, 71, 72, 73 }, new[] { 35 }, false)]
    public void Sleepers_wake_once_the_clock_bird_has_left_and_their_wake_up_has_ended(int clock, int[] finish, int[] progress, bool asleep)
    {
        var data = new LevelData { clock = clock, sleeps = new List<int> { 34 }, finish = finish.ToList(), progress = progress.ToList() };
        Assert.Equal(asleep, data.IsSleep(34));
        // 36 is not in `sleeps`, so it is awake in every row.
        Assert.False(data.IsSleep(36));
    }

    [Fact]
    public void Completing_a_branch_sends_it_to_finish_last_bird_first_and_undo_restores_it()
    {
        var data = Board("""{"count":4,"trees":[{"birds":[40,41,42,43]},{"birds":[40,41,12,43]}],"finish":[30]}""");

        // Bird 12 breaks the full branch, so the call reports false and has to leave the birds
        // where they are.
        Assert.False(data.FinishTree(data.trees[1]));
        Assert.Equal(new[] { 40, 41, 12, 43 }, Birds(data, 1));

        Assert.True(data.FinishTree(data.trees[0]));
        Assert.Empty(data.trees[0].birds);
        Assert.Equal(new[] { 30, 43, 42, 41, 40 }, data.finish);

        // Takes the last four ids off `finish`, newest first: 40, 41, 42, 43. That reverses the
        // order they went in and leaves the earlier 30 alone.
        data.BackFinishInto(data.trees[0], 4);
        Assert.Equal(new[] { 40, 41, 42, 43 }, Birds(data, 0));
        Assert.Equal(new[] { 30 }, data.finish);
    }

    [Fact]
    public void A_move_that_fills_a_branch_with_one_type_completes_it_when_asked()
    {
        var data = Board("""{"count":4,"trees":[{"birds":[10,41]},{"birds":[40,42,43]}]}""");

        // Bird 41 lands last, making 40, 42, 43, 41, and completion then empties the branch from
        // its end. The return value counts the moved bird only, not the four that finish.
        Assert.Equal(1, data.PourInto(data.trees[0], data.trees[1], true));
        Assert.Empty(data.trees[1].birds);
        Assert.Equal(new[] { 41, 43, 42, 40 }, data.finish);
    }

    [Fact]
    public void Taking_a_move_back_restores_both_branches_and_the_bombs()
    {
        var data = Board("""{"count":5,"trees":[{"birds":[10,30,31,32]},{"birds":[33]}],"steps":[{"birdId":10,"step":2},{"birdId":33,"step":1}]}""");

        // Three birds move and the counters fall from 2 and 1 to 1 and 0. The undo needs this
        // returned number, since the end branch alone does not tell which birds were there before.
        var moved = data.PourInto(data.trees[0], data.trees[1], false);
        data.BackInto(data.trees[1], data.trees[0], moved);

        Assert.Equal(new[] { 10, 30, 31, 32 }, Birds(data, 0));
        Assert.Equal(new[] { 33 }, Birds(data, 1));
        Assert.Equal(new[] { 2, 1 }, data.steps.Select(s => s.step));

        // A count of zero must change nothing.
        data.BackListBirdToTree(data.trees[0].birds, data.trees[1], 0);
        Assert.Equal(new[] { 33 }, Birds(data, 1));
    }

    [Fact]
    public void A_bomb_that_runs_out_on_the_board_loses_the_level()
    {
        var data = Board("""{"count":4,"trees":[{"birds":[10]},{"birds":[]},{"birds":[20]}],"steps":[{"birdId":20,"step":1}]}""");
        // This move does not touch bird 20, yet it uses up the bomb's last step.
        data.PourInto(data.trees[0], data.trees[1], false);

        Assert.Equal(20, data.GameOverBirdId());
        Assert.True(data.IsGameOver());

        data.BackInto(data.trees[1], data.trees[0], 1);
        Assert.Equal(1, data.steps[0].step);
        Assert.False(data.IsGameOver());

        // A bomb whose bird has flown away counts down harmlessly.
        data.NextStep();
        // Bird 20 is still listed on branch 2 here; being in `finish` is what disarms the bomb.
        data.finish.Add(20);
        Assert.Equal(-1, data.GameOverBirdId());
    }

    /// <summary>
    /// Bombs 40 and 50 both stand at 0 and the earlier entry wins. One BackStep raises every
    /// counter, to 2, 1 and 1, so none is spent.
    /// </summary>
    [Fact]
    public void The_first_spent_bomb_in_list_order_is_the_one_that_goes_off()
    {
        var data = new LevelData { steps = new List<EffectStep> { new(30, 1), new(40, 0), new(50, 0) } };
        Assert.Equal(40, data.GameOverBirdId());
        data.BackStep();
        Assert.Equal(-1, data.GameOverBirdId());
    }
}
