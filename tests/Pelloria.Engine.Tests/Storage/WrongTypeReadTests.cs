/*
 * Writes a value of one type into a MemoryKeyValueStore, reads it back as another, and checks that
 * the caller gets the default and the log gets one warning.
 */
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

public sealed class WrongTypeReadTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public WrongTypeReadTests() => Log.Sink = log;

    public void Dispose() => Log.ResetToConsole();

    /// <summary>
    /// The last item of a row is text the warning must contain: the stored kind, the value and the
    /// kind asked for, as in "Int 3, not String" for an int read with GetString.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, Func<IKeyValueStore, object>, object, string> Cases => new()
    {
        { "text in an int key", s => s.SetString("LEVEL_UNLOCK", "seven"), s => s.GetInt("LEVEL_UNLOCK", 1), 1, "String \"seven\", not Int" },
        { "text in a float key", s => s.SetString("KEY_VOLUME_MUSIC", "7,5"), s => s.GetFloat("KEY_VOLUME_MUSIC", 1f), 1f, "String \"7,5\", not Float" },
        { "an int in a string key", s => s.SetInt("KEY_TIME_CLAIM_DAILY_REWARD", 3), s => s.GetString("KEY_TIME_CLAIM_DAILY_REWARD", ""), "", "Int 3, not String" },
        { "a float in an int key", s => s.SetFloat("KEY_DATA_TIMES_HINT", 2.5f), s => s.GetInt("KEY_DATA_TIMES_HINT", 0), 0, "Float 2.5, not Int" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_of_the_wrong_type_reads_as_the_default_and_is_reported_once_with_its_key(
        string what, Action<IKeyValueStore> write, Func<IKeyValueStore, object> read, object expected, string said)
    {
        var store = new MemoryKeyValueStore();
        write(store);

        Assert.Equal(expected, read(store));
        // The second read gives the default again but must add no second warning, which
        // Assert.Single checks below.
        Assert.Equal(expected, read(store));

        var line = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(said, line);
        Assert.True(line.Contains("LEVEL_UNLOCK") || line.Contains("KEY_"), what);
    }
}
