/*
 * Checks the values TreeData works out from its list of bird ids, the mapping from id to type, and
 * the JSON text it writes. The derived values depend on the list and on a capacity shared by every
 * branch.
 */
using Tesmor;

namespace Pelloria.Tests.Level;

public class TreeDataTests
{
    /// <summary>
    /// Types come from id / 10, so 30, 31, 12, 33 reads 3, 3, 1, 3: three layers and a last run of
    /// one. An empty branch counts as sorted but not finished.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4, 0, false, false, true, 0, -1, -1)]
    [InlineData(new[] { 30 }, 4, 1, false, false, false, 1, 30, 3)]
    [InlineData(new[] { 30 }, 1, 1, true, true, true, 1, 30, 3)]
    [InlineData(new[] { 30, 31, 32, 33 }, 4, 1, true, true, true, 4, 33, 3)]
    [InlineData(new[] { 30, 31, 12, 33 }, 4, 3, true, false, false, 1, 33, 3)]
    [InlineData(new[] { 12, 31, 32, 33 }, 4, 2, true, false, false, 3, 33, 3)]
    [InlineData(new[] { 30, 31, 32 }, 4, 1, false, false, false, 3, 32, 3)]
    [InlineData(new[] { 10, 30, 31 }, 4, 2, false, false, false, 2, 31, 3)]
    public void Derived_properties_follow_the_birds(
        int[] birds, int capacity, int layers, bool full, bool finish, bool sorted, int lastRun, int lastId, int lastType)
    {
        // The capacity is static and outlives a case, so each case sets it before reading
        // anything.
        TreeData.MaxCapacity = capacity;
        var tree = new TreeData(birds.ToList());

        Assert.Equal(layers, tree.CountLayer);
        Assert.Equal(layers < 2, tree.IsSingle);
        Assert.Equal(full, tree.IsFull);
        Assert.Equal(finish, tree.IsFinish);
        Assert.Equal(sorted, tree.IsSorted);
        Assert.Equal(lastRun, tree.CountLastBird);
        Assert.Equal(lastId, tree.LastBirdID);
        Assert.Equal(lastType, tree.LastBirdType);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(45, 4)]
    [InlineData(99, 9)]
    public void A_bird_type_is_its_id_divided_by_ten_rounded_down(int id, int type) => Assert.Equal(type, TreeData.GetTypeBird(id));

    [Fact]
    public void A_branch_adopts_its_list_and_writes_itself_as_a_level_file_branch()
    {
        var birds = new List<int> { 10, 20 };
        var tree = new TreeData(birds);
        // Added after construction, so 21 appears in the output because the list is shared.
        birds.Add(21);

        Assert.Equal("{\"birds\":[10,20,21]}", tree.Value);
    }
}
