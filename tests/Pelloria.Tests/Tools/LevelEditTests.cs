/*
 * Exercises the edits on LevelData: moving a bird beside another or onto a branch, and swapping
 * two birds or two colours. Tests build a small level with Board, apply the edit and compare the
 * result as text through Branches. Each branch lists its birds towards the open end, so the last
 * number is the top bird.
 */
using Tesmor;

namespace Pelloria.Tests.Tools;

public class LevelEditTests
{
    /// <summary>
    /// ToList gives each branch a list that can grow, which an array could not; count is the
    /// capacity the insert edits test against.
    /// </summary>
    private static LevelData Board(int count, params int[][] branches) => new()
    {
        count = count,
        trees = branches.Select(b => new TreeData(b.ToList())).ToList(),
    };

    private static string Branches(LevelData data) =>
        string.Join(" | ", data.trees.Select(t => string.Join(",", t.birds)));

    [Theory]
    [InlineData(4, 10, 30, true, "20,30,10")] // taken from below lands just above
    [InlineData(4, 30, 10, true, "30,10,20")] // taken from above lands just below
    [InlineData(3, 10, 30, false, "10,20,30")] // a full branch refuses, even for its own birds
    [InlineData(4, 10, 10, false, "10,20,30")]
    [InlineData(4, 10, 99, false, "10,20,30")]
    public void InsertBird_moves_a_bird_to_the_place_of_another(int count, int start, int end, bool changed, string after)
    {
        // The results match removing the bird and inserting it at the index the target had before:
        // without 10 the list is 20,30, and index 2 is then the end.
        var data = Board(count, [10, 20, 30]);
        Assert.Equal(changed, data.InsertBird(start, end));
        Assert.Equal(after, Branches(data));
    }

    [Fact]
    public void InsertBird_across_branches_needs_room_on_the_target()
    {
        var data = Board(3, [10, 11], [20, 21, 22]);
        Assert.False(data.InsertBird(10, 21));
        // Branch 0 holds 2 of 3, so 20 fits: it takes the index of 11 and pushes 11 up.
        Assert.True(data.InsertBird(20, 11));
        Assert.Equal("10,20,11 | 21,22", Branches(data));
    }

    [Theory]
    [InlineData(11, 1, true, "10 | 20,11")]
    [InlineData(10, 0, true, "11,10 | 20")] // a bird on the target moves to its top
    [InlineData(11, 2, false, "10,11 | 20")]
    [InlineData(11, -1, false, "10,11 | 20")]
    [InlineData(55, 1, false, "10,11 | 20")]
    public void InsertBirdToTree_appends_at_the_open_end(int bird, int index, bool changed, string after)
    {
        var data = Board(4, [10, 11], [20]);
        Assert.Equal(changed, data.InsertBirdToTree(bird, index));
        Assert.Equal(after, Branches(data));
    }

    [Fact]
    public void InsertBirdToTree_refuses_a_full_branch()
    {
        var data = Board(2, [10, 11], [20, 21]);
        Assert.False(data.InsertBirdToTree(10, 1));
    }

    [Fact]
    public void SwapBird_exchanges_places_without_a_capacity_test()
    {
        // Both branches are full, yet a swap leaves their lengths as they were.
        var data = Board(3, [10, 11, 12], [45, 46, 47]);
        Assert.True(data.SwapBird(12, 47));
        Assert.Equal("10,11,47 | 45,46,12", Branches(data));
        Assert.False(data.SwapBird(12, 12));
        Assert.False(data.SwapBird(12, 99));
    }

    [Fact]
    public void SwapBirdType_exchanges_two_colours_in_birds_and_every_obstacle_entry()
    {
        // The colour is the id divided by ten and the last digit stays: 12 becomes 42, 47 becomes
        // 17, and 21 is untouched.
        var data = Board(4, [12, 13, 14], [47, 21]);
        data.finish.Add(15);
        data.clock = 13;
        data.sleeps.Add(47);
        data.locks.Add(new EffectLock(14, 21));
        data.ice.Add(new EffectLock(47, 12));
        data.times.Add(new EffectTime(13, 30f));
        data.steps.Add(new EffectStep(47, 5));

        data.SwapBirdType(1, 4);

        Assert.Equal("42,43,44 | 17,21", Branches(data));
        Assert.Equal([45], data.finish);
        Assert.Equal(43, data.clock);
        Assert.Equal([17], data.sleeps);
        Assert.Equal((44, 21), (data.locks[0].lockId, data.locks[0].keyId));
        Assert.Equal((17, 42), (data.ice[0].lockId, data.ice[0].keyId));
        Assert.Equal(43, data.times[0].birdId);
        Assert.Equal(17, data.steps[0].birdId);
    }

    [Fact]
    public void SwapBirdType_leaves_an_absent_clock_absent_and_a_type_with_itself_unchanged()
    {
        // In C# -1 / 10 is 0, so a swap of colour 0 must test for the absent clock first.
        var data = Board(4, [0, 1], [40]);
        data.SwapBirdType(0, 4);
        Assert.Equal(-1, data.clock);
        Assert.Equal("40,41 | 0", Branches(data));

        var before = data.ToString();
        data.SwapBirdType(3, 3);
        Assert.Equal(before, data.ToString());
    }
}
