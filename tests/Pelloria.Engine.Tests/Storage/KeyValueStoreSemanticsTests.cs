/*
 * Checks that the key-value stores agree on how values are kept, converted, replaced and deleted.
 * Each entry in Cases pairs a write step with a check step; StoresAndCases crosses their names
 * with the store kinds, and Store_behaves looks the pair up again and decides what happens between
 * the two steps. Refused null keys and null strings have a test of their own.
 */
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

/// <summary>
/// One table of behaviours, run against the in-memory store, the SQLite store, and the SQLite store closed and
/// reopened between the writes and the reads (which is what the player sees on the next launch).
/// </summary>
public sealed class KeyValueStoreSemanticsTests
{
    /// <summary>
    /// Values that a detour through text or double could alter: both zeros, NaNs with different bit
    /// patterns, the infinities, the extremes and the subnormals float.Epsilon and 1e-40f. 16777217
    /// is 2^24 + 1, which a float cannot hold, so the literal itself is already 16777216.
    /// </summary>
    private static readonly float[] Floats =
    {
        0.1f, 1f / 3f, -0f, 0f, float.NaN, -float.NaN, BitConverter.Int32BitsToSingle(0x7FC12345), BitConverter.Int32BitsToSingle(0x7F800001), float.PositiveInfinity,
        float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-40f,
    };

    private static readonly string[] Strings =
    {
        string.Empty, "plain", "a\0b", "été, 鳥, שָׁלוֹם, 🐦‍⬛", "e\u0301", "\ud800", "x\udc00y", "\udbff\udfff",
        new string('z', 100_000), "[{\"id\":3,\"skin\":\"gold\"}]", " padded ",
    };

    /// <summary>
    /// Write and Check are separate so that the store can be closed and reopened in between. Check
    /// must therefore read everything from the store it is given. To add a behaviour, add an entry;
    /// it then runs against all three store kinds.
    /// </summary>
    private static readonly Dictionary<string, (Action<IKeyValueStore> Write, Action<IKeyValueStore> Check)> Cases = new()
    {
        ["ints keep their value, extremes included"] = (
            s =>
            {
                s.SetInt("LEVEL_UNLOCK", 42);
                s.SetInt("MIN", int.MinValue);
                s.SetInt("MAX", int.MaxValue);
                s.SetInt("ZERO", 0);
            },
            s =>
            {
                Assert.Equal(42, s.GetInt("LEVEL_UNLOCK", -1));
                Assert.Equal(int.MinValue, s.GetInt("MIN", -1));
                Assert.Equal(int.MaxValue, s.GetInt("MAX", -1));
                // A default of -1 tells a stored 0 from a missing key, which GetInt without a
                // default would not.
                Assert.Equal(0, s.GetInt("ZERO", -1));
                Assert.True(s.HasKey("ZERO"));
            }),
        ["floats come back bit for bit"] = (
            s =>
            {
                for (var i = 0; i < Floats.Length; i++)
                {
                    s.SetFloat($"F{i}", Floats[i]);
                }
            },
            s =>
            {
                for (var i = 0; i < Floats.Length; i++)
                {
                    // Compares bits because == treats -0 and 0 as equal and NaN as unequal to
                    // itself. The default 99 is not in the table, so a lost key cannot pass.
                    Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(s.GetFloat($"F{i}", 99f)));
                }
            }),
        ["strings come back unchanged, any Unicode and lone surrogates too"] = (
            s =>
            {
                for (var i = 0; i < Strings.Length; i++)
                {
                    s.SetString($"S{i}", Strings[i]);
                }
            },
            s =>
            {
                for (var i = 0; i < Strings.Length; i++)
                {
                    Assert.Equal(Strings[i], s.GetString($"S{i}", "absent"));
                }
            }),
        ["absent keys give the default and are not there"] = (
            s => s.SetInt("OTHER", 1),
            s =>
            {
                Assert.Equal(24, s.GetInt("TIME_COUNTDOWN", 24));
                Assert.Equal(0.75f, s.GetFloat("KEY_VOLUME", 0.75f));
                Assert.Equal("none", s.GetString("KEY_TIME_CLAIM_DAILY_REWARD", "none"));
                // Without a default argument, a missing key reads as 0, 0 or the empty string.
                // Reading must not create it either, as HasKey shows below.
                Assert.Equal(0, s.GetInt("TIME_COUNTDOWN"));
                Assert.Equal(0f, s.GetFloat("KEY_VOLUME"));
                Assert.Equal(string.Empty, s.GetString("KEY_TIME_CLAIM_DAILY_REWARD"));
                Assert.False(s.HasKey("TIME_COUNTDOWN"));
            }),
        ["reading a key as another type gives the default"] = (
            s =>
            {
                s.SetInt("I", 3);
                s.SetFloat("F", 1.5f);
                s.SetString("S", "twelve");
            },
            s =>
            {
                // Numbers are not converted between types: the int 3 does not read as 3.0, nor the
                // float 1.5 as 1. The key still exists, so HasKey alone does not tell whether a
                // typed read will succeed.
                Assert.Equal(9f, s.GetFloat("I", 9f));
                Assert.Equal("d", s.GetString("I", "d"));
                Assert.Equal(4, s.GetInt("F", 4));
                Assert.Equal("d", s.GetString("F", "d"));
                Assert.Equal(4, s.GetInt("S", 4));
                Assert.Equal(9f, s.GetFloat("S", 9f));
                Assert.True(s.HasKey("I") && s.HasKey("F") && s.HasKey("S"));
            }),
        ["a text that holds a plain number reads as that number"] = (
            s =>
            {
                s.SetString("N", "12");
                s.SetString("R", "-0.25");
            },
            s =>
            {
                // Text is the exception to the type rule: "12" reads as an int and as a float.
                // "-0.25" is no whole number, so GetInt gives its default 4 instead of cutting it
                // to 0.
                Assert.Equal(12, s.GetInt("N", 4));
                Assert.Equal(12f, s.GetFloat("N", 9f));
                Assert.Equal(-0.25f, s.GetFloat("R", 9f));
                Assert.Equal(4, s.GetInt("R", 4));
                Assert.Equal("12", s.GetString("N"));
            }),
        ["a write replaces the value and its type"] = (
            s =>
            {
                s.SetInt("K", 3);
                s.SetInt("K", 4);
                s.SetInt("T", 3);
                s.SetString("T", "three");
            },
            s =>
            {
                Assert.Equal(4, s.GetInt("K", -1));
                // The string took the place of the int under the same key, so the old 3 must not
                // be found any more.
                Assert.Equal(-1, s.GetInt("T", -1));
                Assert.Equal("three", s.GetString("T", "absent"));
            }),
        ["keys are case-sensitive"] = (
            s =>
            {
                s.SetInt("KEY", 1);
                s.SetInt("key", 2);
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("KEY"));
                Assert.Equal(2, s.GetInt("key"));
                Assert.False(s.HasKey("Key"));
            }),
        ["deleting a key removes only that key"] = (
            s =>
            {
                s.SetInt("A", 1);
                s.SetString("B", "b");
                s.DeleteKey("A");
                // Deleting a key that was never set must pass without an exception.
                s.DeleteKey("NEVER_SET");
            },
            s =>
            {
                Assert.False(s.HasKey("A"));
                Assert.Equal(-1, s.GetInt("A", -1));
                Assert.Equal("b", s.GetString("B"));
            }),
        ["delete all clears every key and later writes stay"] = (
            s =>
            {
                s.SetInt("A", 1);
                s.SetFloat("B", 2f);
                s.SetString("C", "c");
                s.DeleteAll();
                // Written after DeleteAll and before the save, so the clearing must not reach
                // writes that follow it.
                s.SetInt("AFTER", 5);
            },
            s =>
            {
                Assert.False(s.HasKey("A") || s.HasKey("B") || s.HasKey("C"));
                Assert.Equal(5, s.GetInt("AFTER"));
            }),
        ["the same value written again after a delete is kept"] = (
            s =>
            {
                // A store that skips a write equal to the last one would lose these values unless
                // deleting also clears what it remembers. The loss would show most plainly after
                // reopening.
                s.SetString("L", "x");
                s.DeleteAll();
                s.SetString("L", "x");
                s.SetInt("K", 1);
                s.DeleteKey("K");
                s.SetInt("K", 1);
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("K", -1));
                Assert.Equal("x", s.GetString("L", "absent"));
            }),
    };

    /// <summary>
    /// Three store kinds times eleven cases give 33 rows. A row carries only the two names, so a
    /// failing test shows which store and which behaviour broke.
    /// </summary>
    public static TheoryData<string, string> StoresAndCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "sqlite", "sqlite reopened" })
        {
            foreach (var name in Cases.Keys)
            {
                data.Add(store, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoresAndCases))]
    public void Store_behaves(string store, string behaviour)
    {
        var (write, check) = Cases[behaviour];
        if (store == "memory")
        {
            var memory = new MemoryKeyValueStore();
            write(memory);
            check(memory);
            return;
        }

        // Declared before the stores because using variables are disposed in reverse order: the
        // database is closed before its folder goes.
        using var folder = new TempFolder();
        using (var sqlite = SqliteKeyValueStore.Open(folder.Path))
        {
            // Rules out a store that opened without persistence, which would make the reopened run
            // pointless.
            Assert.True(sqlite.IsPersistent);
            write(sqlite);
            sqlite.Save();
            // The plain run checks the store while it is still open. The reopened run falls
            // through, and the closing brace disposes the store before the second Open.
            if (store == "sqlite")
            {
                check(sqlite);
                return;
            }
        }

        using var reopened = SqliteKeyValueStore.Open(folder.Path);
        check(reopened);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void A_null_key_is_refused_and_a_null_string_stores_empty(string store)
    {
        using var folder = new TempFolder();
        // A using variable may be null, in which case nothing is disposed; the memory run relies
        // on that.
        using var sqlite = store == "sqlite" ? SqliteKeyValueStore.Open(folder.Path) : null;
        IKeyValueStore s = sqlite ?? (IKeyValueStore)new MemoryKeyValueStore();

        Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.GetInt(null!, 1));
        s.SetString("S", null!);
        // The default "absent" shows that the null was stored as an empty string and not treated
        // as a deletion.
        Assert.Equal(string.Empty, s.GetString("S", "absent"));
    }
}
