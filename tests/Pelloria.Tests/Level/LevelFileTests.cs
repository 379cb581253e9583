/*
 * Pins how LevelData is read from JSON, written back and copied. The tests parse short texts,
 * change the result and compare lists or the written text. Parsing and cloning also set
 * TreeData.MaxCapacity, a static shared by all branches, so the tests concerned give it another
 * value first to see it change.
 */
using Tesmor;

namespace Pelloria.Tests.Level;

public class LevelFileTests
{
    [Fact]
    public void Absent_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        var data = LevelData.CreateFromJSON("""{"trees":[{"birds":[10,11]},{"birds":[]}],"bonus":{"x":1},"count":2}""");

        Assert.Equal(2, data.count);
        Assert.Equal(new[] { 10, 11 }, data.trees[0].birds);
        // The clock is a bird id and 0 is a valid one, so absence is kept as -1.
        Assert.Equal(-1, data.clock);
        Assert.All(new[] { data.finish, data.sleeps, data.progress }, Assert.Empty);
        Assert.All(new[] { data.locks, data.ice, data.egg, data.medicine }, Assert.Empty);
        Assert.Empty(data.times);
        Assert.Empty(data.steps);
        // Even an empty record is read, with a capacity of 4.
        Assert.Equal(4, LevelData.CreateFromJSON("{}").count);
    }

    [Fact]
    public void The_level_text_holds_every_file_member_and_no_run_time_state()
    {
        var data = LevelData.CreateFromJSON(
            """{"count":4,"trees":[{"birds":[10]}],"locks":[{"lockId":10,"keyId":20}],"clock":20,"sleeps":[30],"times":[{"birdId":10,"time":12.5}],"steps":[{"birdId":20,"step":3}]}""");
        // Adds a release under way so that the text below proves it is not written. The lists
        // absent from the input are written all the same, as empty ones.
        data.progress.Add(10);

        Assert.Equal(
            """{"count":4,"trees":[{"birds":[10]}],"finish":[],"locks":[{"lockId":10,"keyId":20}],"ice":[],"egg":[],"medicine":[],"clock":20,"sleeps":[30],"times":[{"birdId":10,"time":12.5}],"steps":[{"birdId":20,"step":3}]}""",
            data.ToString());
    }

    [Fact]
    public void Loading_a_level_sets_the_capacity_of_every_branch()
    {
        // Starts from another value, so that the 6 can only have come from loading.
        TreeData.MaxCapacity = 4;
        LevelData.CreateFromJSON("""{"count":6,"trees":[]}""");
        Assert.Equal(6, TreeData.MaxCapacity);
    }

    [Fact]
    public void A_clone_shares_nothing_and_starts_with_no_release_under_way()
    {
        var source = LevelData.CreateFromJSON("""{"count":3,"trees":[{"birds":[10,11]}],"finish":[40],"egg":[{"lockId":11,"keyId":40}]}""");
        source.progress.Add(11);
        // Differs from the source's count of 3, which shows that cloning sets the shared capacity
        // again.
        TreeData.MaxCapacity = 9;

        var copy = LevelData.Clone(source);
        // Changes the copy at different depths, a nested bird list, a plain list and a field of an
        // entry, since a shallow copy would pass some of these and leak others into the source.
        copy.trees[0].birds.Add(12);
        copy.finish.Add(41);
        copy.egg[0].keyId = 50;

        Assert.Equal(3, TreeData.MaxCapacity);
        Assert.Equal(new[] { 10, 11 }, source.trees[0].birds);
        Assert.Equal(new[] { 40 }, source.finish);
        Assert.Equal(40, source.egg[0].keyId);
        Assert.Empty(copy.progress);
        Assert.Equal(new[] { 11 }, source.progress);
    }

    [Fact]
    public void Removing_a_release_takes_out_only_its_first_occurrence()
    {
        var data = new LevelData { progress = new List<int> { 5, 7, 5 } };

        data.RemoveIdProgressOne(5);
        Assert.Equal(new[] { 7, 5 }, data.progress);

        // Removing an id that is not in the list changes nothing and does not throw.
        data.RemoveIdProgressOne(9);
        Assert.Equal(new[] { 7, 5 }, data.progress);
    }
}
