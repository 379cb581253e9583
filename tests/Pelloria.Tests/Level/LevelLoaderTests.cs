/*
 * Covers how LevelLoader picks a level text, falls back to another number and reports what it
 * cannot use. Texts are registered in memory under their resource path, and MemoryLogSink keeps
 * the log lines, so a test can check both the returned board and the errors. A missing file is
 * passed over quietly, a broken one is logged and then treated as missing, and a last error
 * follows when the fallback does not help either. Resources, the log sink and TreeData.MaxCapacity
 * are static, so the constructor and Dispose set up and put back the first two around each test.
 */
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;
using Tesmor;

namespace Pelloria.Tests.Level;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Points Root at a folder the tests do not fill, so that levels come from Register alone
    /// unless a test sets a root of its own.
    /// </summary>
    public LevelLoaderTests()
    {
        Resources.Reset();
        Resources.Root = Path.Combine(Path.GetTempPath(), "pelloria-no-resources");
        Log.Sink = log;
    }

    public void Dispose()
    {
        Resources.Reset();
        Log.ResetToConsole();
    }

    // Each fixture level is told apart by its capacity.
    private static string Level(int count) => $$"""{"count":{{count}},"trees":[{"birds":[10,11]},{"birds":[]}]}""";

    /// <summary>
    /// Number 300 falls back to 120, 199 to 114 and 95 to 105. An expected 3 means the level's own
    /// file was used, and 5 means the fallback.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 7, 112 }, 3)]
    [InlineData(300, new[] { 120, 300 }, 3)]
    [InlineData(300, new[] { 120 }, 5)]
    [InlineData(199, new[] { 114 }, 5)]
    [InlineData(0, new[] { 0 }, 3)]
    [InlineData(95, new[] { 105 }, 5)]
    public void A_level_loads_its_own_file_or_once_the_fallback_number(int number, int[] present, int expectedCount)
    {
        // The level's own file gets capacity 3 and the others 5, so the loaded count tells which
        // one was read.
        foreach (var file in present)
        {
            Resources.Register($"Level/{file}", Level(file == number ? 3 : 5));
        }

        // The fallback's own fallback must never be used.
        Resources.Register($"Level/{LevelLoader.FallbackNumber(LevelLoader.FallbackNumber(number))}", Level(8));

        var data = LevelLoader.LoadLevel(number);

        Assert.NotNull(data);
        Assert.Equal(expectedCount, data.count);
        Assert.Equal(expectedCount, TreeData.MaxCapacity);
        // Falling back because a file is absent is ordinary and must leave no trace in the log.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void With_neither_file_there_is_no_board_and_one_error()
    {
        // Level/130 is present but is neither the number asked for nor its fallback, so it must
        // not be picked up.
        Resources.Register("Level/130", Level(3));

        Assert.Null(LevelLoader.LoadLevel(300));
        Assert.Equal(new[] { "Level 300: neither Level/300 nor its fallback Level/120 holds a playable level" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_negative_number_keeps_the_board_held()
    {
        // With Level/0 available, a loader that turned -1 into 0 would return that level and not
        // the board held.
        Resources.Register("Level/0", Level(3));
        var current = new LevelData { count = 6 };

        Assert.Same(current, LevelLoader.LoadLevel(-1, current));
        // With no board passed in there is nothing to keep, so the result is null.
        Assert.Null(LevelLoader.LoadLevel(-1));
    }

    [Fact]
    public void A_showcase_level_has_no_fallback()
    {
        // Showcase 3 is missing while ordinary levels are registered, which shows that a showcase
        // never borrows from them. Its absence is not logged either.
        Resources.Register("Level Unlock Skin/2", Level(3));
        Resources.Register("Level/3", Level(5));
        Resources.Register("Level/108", Level(5));

        Assert.Equal(3, LevelLoader.LoadShowcase(2)?.count);
        Assert.Null(LevelLoader.LoadShowcase(3));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Pairs a broken text with a part of the error it must cause. Several faults in a text are
    /// joined by semicolons: ids 30 to 39 plus a second 35 make a duplicate and also 11 birds of
    /// type 3, one over the limit of 10. The time 1e40 is too large for a float and arrives as
    /// infinity, so it is refused like a negative one.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "this is not a level", "Level/5: not a level file: " },
        { "", "Level/5: not a level file: the text is empty" },
        { "null", "Level/5: not a level file: the text holds null instead of a record" },
        { """{"count":"four","trees":[]}""", "Path: $.count" },
        { """{"trees":[{"birds":[10,"x"]}]}""", "Path: $.trees[0].birds[1]" },
        { """{"count":0,"trees":[]}""", "Level/5: broken level: count 0 is outside 1 to 10" },
        { """{"count":11,"trees":[]}""", "count 11 is outside 1 to 10" },
        { """{"count":2,"trees":[{"birds":[10,11,12]}]}""", "branch 0 holds 3 birds, more than count 2" },
        { """{"count":4,"trees":[{"birds":[10]},{"birds":[11,10]}]}""", "bird id 10 is in branch 0 and in branch 1" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"finish":[11]}""", "bird id 11 is in branch 0 and in finish" },
        { """{"count":4,"trees":[{"birds":[10,-3]}]}""", "bird id -3 in branch 0 is negative" },
        { """{"count":4,"trees":[{"birds":[10,120]}]}""", "bird id 120 in branch 0 has type 12; there are only 10 colours" },
        {
            """{"count":10,"trees":[{"birds":[30,31,32,33,34,35,36,37,38,39]},{"birds":[35]}]}""",
            "bird id 35 is in branch 0 and in branch 1; 11 birds of type 3, more than 10"
        },
        { """{"count":4,"trees":null}""", "trees is null" },
        { """{"count":4,"trees":[null,{"birds":null}]}""", "branch 0 has no birds list; branch 1 has no birds list" },
        { """{"count":4,"trees":[],"locks":[null],"steps":null}""", "locks holds a null entry; steps is null" },
        { """{"count":4,"trees":[]}""", "the level has no branches" },
        { """{"count":4,"trees":[{"birds":[10]}],"times":[{"birdId":10,"time":1e40}]}""", "times[0].time is Infinity, not a number of seconds" },
        { """{"count":4,"trees":[{"birds":[10]}],"times":[{"birdId":10,"time":-2}]}""", "times[0].time is -2, not a number of seconds" },
        { """{"count":4,"trees":[{"birds":[10]}],"times":[{"birdId":12,"time":20}]}""", "times[0].birdId names bird 12, which is not on the board" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"locks":[{"lockId":10,"keyId":33}]}""", "locks[0].keyId names bird 33, which is not on the board" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"ice":[{"lockId":44,"keyId":-1}]}""", "ice[0].lockId names bird 44" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"egg":[{"lockId":10,"keyId":12}]}""", "egg[0].keyId names bird 12" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"medicine":[{"lockId":13,"keyId":11}]}""", "medicine[0].lockId names bird 13" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"clock":50,"sleeps":[11]}""", "clock names bird 50" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"clock":10,"sleeps":[60]}""", "sleeps[0] names bird 60" },
        { """{"count":4,"trees":[{"birds":[10,11]}],"steps":[{"birdId":70,"step":3}]}""", "steps[0].birdId names bird 70" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_reported_and_treated_as_missing(string text, string fault)
    {
        // The level's own text is broken and the fallback is sound with capacity 3, so a count of
        // 3 proves that loading went on after the error.
        Resources.Register("Level/5", text);
        Resources.Register("Level/110", Level(3));
        TreeData.MaxCapacity = 4;

        var data = LevelLoader.LoadLevel(5);

        Assert.Equal(3, data?.count);
        // One error per broken file, however many faults it lists.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Level/5: ", error);
        Assert.Contains(fault, error);
    }

    [Fact]
    public void A_level_file_that_exists_but_cannot_be_read_is_reported_and_treated_as_missing()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelloria-unreadable-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Level"));
            var file = Path.Combine(root, "Level", "5.txt");
            // A link to a target that does not exist: the entry is found in the folder but opening
            // it fails. This is how the test gets a file that is present yet unreadable. On
            // Windows, creating a link may need extra rights.
            File.CreateSymbolicLink(file, Path.Combine(root, "gone"));
            File.WriteAllText(Path.Combine(root, "Level", "110.txt"), Level(3));
            Resources.Root = root;

            var data = LevelLoader.LoadLevel(5);

            Assert.Equal(3, data?.count);
            var error = Assert.Single(log.Messages(LogLevel.Error));
            Assert.Contains("Level/5", error);
            // The error must name the path on disk as well as the resource, so that the file can
            // be found.
            Assert.Contains(file, error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_broken_fallback_leaves_no_board_and_the_capacity_untouched()
    {
        // This text parses, but its count is out of range; the fallback's text is not even JSON.
        // Both ways of being broken are thus met in one load.
        Resources.Register("Level/300", """{"count":11,"trees":[]}""");
        Resources.Register("Level/120", "{");
        TreeData.MaxCapacity = 4;

        Assert.Null(LevelLoader.LoadLevel(300));
        // The refused count of 11 must not stay behind as the shared capacity.
        Assert.Equal(4, TreeData.MaxCapacity);
        // Errors come in the order of the attempts, the level's own file, then the fallback, then
        // the summary that neither can be played.
        Assert.Collection(
            log.Messages(LogLevel.Error),
            first => Assert.StartsWith("Level/300: broken level: count 11", first),
            second => Assert.StartsWith("Level/120: not a level file: ", second),
            last => Assert.Equal("Level 300: neither Level/300 nor its fallback Level/120 holds a playable level", last));
    }

    [Fact]
    public void A_broken_showcase_is_reported_and_skipped()
    {
        // The same id twice on one branch counts as a duplicate, so the message names branch 0
        // both times.
        Resources.Register("Level Unlock Skin/0", """{"count":4,"trees":[{"birds":[1,1]}]}""");

        Assert.Null(LevelLoader.LoadShowcase(0));
        Assert.Equal(new[] { "Level Unlock Skin/0: broken level: bird id 1 is in branch 0 and in branch 0" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_sound_level_has_no_faults()
    {
        // Shows what the validator accepts: an empty branch, a branch already full of one colour,
        // finished birds that are no longer on a branch, and a keyId of -1, which is not looked up
        // as a bird.
        var data = LevelData.CreateFromJSON(
            """{"count":4,"trees":[{"birds":[10,11,12,13]},{"birds":[]}],"finish":[20,21,22,23],"locks":[{"lockId":10,"keyId":-1}]}""");
        Assert.Empty(LevelValidator.Validate(data));
    }
}
