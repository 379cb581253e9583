/*
 * Damages, blocks or fills a real SQLite file in a temporary folder, opens it through
 * SqliteKeyValueStore, and checks what the store reports, logs and leaves on disk. The store
 * mostly runs inside a using block, so that it is closed before the file is looked at again
 * through WithRawConnection or a second open. Saves are made to fail by holding a real write lock
 * on the same file. Log.Sink is static state: the constructor points it at this test's log and
 * Dispose puts it back.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

/// <summary>What the store does with a file it cannot use: never crash, never wipe, say what happened.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of the moved file predictable: 2026-12-23 10:15:00 becomes the
    /// suffix 20261223-101500 in ExpectedAside, so the two must be changed together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0);

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    public StoreRecoveryTests()
    {
        Log.Sink = log;
    }

    private string DatabasePath => folder.File("pelloria.db");

    private string ExpectedAside => DatabasePath + ".corrupt-20261223-101500";

    /// <summary>
    /// Each name must match a case in MakeDamagedFile; the switch there has no default, so an
    /// unknown name would create no file and the first ReadAllBytes would throw.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new() { "text", "damaged pages", "another program's database", "text with a WAL" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_under_a_dated_name_and_the_game_starts_fresh(string damage)
    {
        MakeDamagedFile(damage);
        var original = File.ReadAllBytes(DatabasePath);
        var originalWal = File.Exists(DatabasePath + "-wal") ? File.ReadAllBytes(DatabasePath + "-wal") : null;

        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now))
        {
            Assert.Equal(ExpectedAside, store.MovedAsidePath);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("LEVEL_UNLOCK"));
            store.SetInt("LEVEL_UNLOCK", 2);
        }

        // ExpectedAside begins with DatabasePath, so a plain search for the path would be met by
        // the new name alone; the space after it demands that the old path is named too.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(DatabasePath + " ") && m.Contains(ExpectedAside) && m.Contains("damaged"));
        Assert.Equal(original, File.ReadAllBytes(ExpectedAside));
        if (originalWal != null)
        {
            Assert.Equal(originalWal, File.ReadAllBytes(ExpectedAside + "-wal"));
        }

        using var reopened = SqliteKeyValueStore.Open(folder.Path, () => Now);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(2, reopened.GetInt("LEVEL_UNLOCK"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_the_first_copy()
    {
        MakeDamagedFile("text");
        // Both opens see the same clock, so both want the suffix 20261223-101500; the second finds
        // the name taken and adds -2 instead of writing over the first copy.
        SqliteKeyValueStore.Open(folder.Path, () => Now).Dispose();
        File.WriteAllText(DatabasePath, "damaged again, differently " + new string('#', 2000));

        using var store = SqliteKeyValueStore.Open(folder.Path, () => Now);

        Assert.Equal(ExpectedAside + "-2", store.MovedAsidePath);
        Assert.StartsWith("damaged again", File.ReadAllText(ExpectedAside + "-2"));
        Assert.StartsWith("this is not", File.ReadAllText(ExpectedAside));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_session_runs_in_memory()
    {
        // A folder where the database should be: SQLite cannot open it, even as root.
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "keep.txt"), "keep");

        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now))
        {
            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            store.SetInt("LEVEL_UNLOCK", 3);
            store.Save();
            Assert.Equal(3, store.GetInt("LEVEL_UNLOCK"));
        }

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(DatabasePath) && m.Contains("will not be saved"));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(DatabasePath, "keep.txt")));
        // One entry starting with the database path is the folder itself, so no -wal file and no
        // .corrupt- copy was made beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path), e => e.StartsWith(DatabasePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_the_game_cannot_read_are_errors_and_are_copied_aside_before_a_write_replaces_them()
    {
        SqliteKeyValueStore.Open(folder.Path).Dispose();
        // The t column holds the kind: 1 is read with GetInt, 2 with GetFloat, 3 is a string. 7.0
        // counts as an int because it is whole, 7.5 does not, and 10000000000 is beyond the int
        // limit of 2147483647.
        WithRawConnection(c => Execute(c, """
            INSERT INTO kv(k, t, v) VALUES
              ('GOOD', 1, 5),
              ('INT_AS_WHOLE_REAL', 1, 7.0),
              ('INT_AS_TEXT', 1, 'five'),
              ('INT_AS_FRACTION', 1, 7.5),
              ('INT_TOO_BIG', 1, 10000000000),
              ('UNKNOWN_TYPE', 9, 1),
              ('FLOAT_AS_REAL', 2, 1.5),
              ('FLOAT_GARBAGE', 2, 'one and a half'),
              ('STRING_NULL', 3, NULL)
            """));
        var bad = new[] { "INT_AS_TEXT", "INT_AS_FRACTION", "INT_TOO_BIG", "UNKNOWN_TYPE", "FLOAT_GARBAGE", "STRING_NULL" };

        using (var store = SqliteKeyValueStore.Open(folder.Path))
        {
            Assert.Equal(5, store.GetInt("GOOD"));
            Assert.Equal(7, store.GetInt("INT_AS_WHOLE_REAL"));
            Assert.Equal(1.5f, store.GetFloat("FLOAT_AS_REAL"));
            foreach (var key in bad)
            {
                Assert.False(store.HasKey(key));
                Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains($"value of {key} in {DatabasePath}"));
            }

            store.SetInt("INT_AS_TEXT", 6);
            store.DeleteKey("STRING_NULL");
        }

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("INT_AS_WHOLE_REAL"));
        // Nine rows went in and one was deleted, which leaves 8: INT_AS_TEXT was replaced in
        // place, and the bad rows nobody wrote to are still in kv.
        Assert.Equal(8L, WithRawConnection(c => Scalar(c, "SELECT count(*) FROM kv")));
        Assert.Equal(6L, WithRawConnection(c => Scalar(c, "SELECT v FROM kv WHERE k = 'INT_AS_TEXT'")));
        Assert.Equal("five", WithRawConnection(c => Scalar(c, "SELECT v FROM kv_unreadable WHERE k = 'INT_AS_TEXT'")));
        // ExecuteScalar returns null when no row matches and DBNull.Value when the row holds NULL,
        // so this proves the row with the NULL was copied.
        Assert.Equal(DBNull.Value, WithRawConnection(c => Scalar(c, "SELECT v FROM kv_unreadable WHERE k = 'STRING_NULL'")));

        // Seen again at the next open, a row still there is not copied twice.
        SqliteKeyValueStore.Open(folder.Path).Dispose();
        // All six bad rows are in the side table, not just the two that were replaced or deleted.
        Assert.Equal(bad.Length, (int)(long)WithRawConnection(c => Scalar(c, "SELECT count(*) FROM kv_unreadable"))!);
    }

    [Fact]
    public void Opening_folds_a_killed_runs_WAL_into_the_database_file()
    {
        // A copy of the files taken while a store is open is what a killed process leaves behind.
        using var killed = new TempFolder();
        using (var running = SqliteKeyValueStore.Open(folder.Path))
        {
            for (var i = 0; i < 50; i++)
            {
                running.SetInt("LEVEL_UNLOCK", i + 1);
            }

            // The copy has to be made while the store is open, because SQLite folds the WAL in and
            // removes it when the last connection closes. No write runs between the two copies, so
            // they belong together.
            File.Copy(DatabasePath, killed.File("pelloria.db"));
            File.Copy(DatabasePath + "-wal", killed.File("pelloria.db-wal"));
        }

        Assert.True(new FileInfo(killed.File("pelloria.db-wal")).Length > 0);
        using var reopened = SqliteKeyValueStore.Open(killed.Path);

        Assert.Equal(50, reopened.GetInt("LEVEL_UNLOCK"));
        // FileInfo.Length throws for a missing file, so the WAL must still exist here and have
        // been cut to zero bytes by the open.
        Assert.Equal(0, new FileInfo(killed.File("pelloria.db-wal")).Length);
    }

    [Fact]
    public void A_write_that_fails_is_kept_for_the_session_and_saved_by_the_next_save()
    {
        using var store = SqliteKeyValueStore.Open(folder.Path, () => Now, busyTimeoutSeconds: 1);
        store.SetInt("KEY_DATA_TIMES_HINT", 1);

        // Some other program holds the write lock of the file.
        WhileAnotherProgramHoldsTheWriteLock(() =>
        {
            store.SetInt("KEY_DATA_TIMES_HINT", 2);
            store.SetInt("KEY_DATA_TIMES_BACK", 3);
            Assert.Equal(2, store.GetInt("KEY_DATA_TIMES_HINT"));
        });

        // Two writes failed, but Assert.Single allows one message: the error is logged when saving
        // starts to fail, not for each write.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains($"Could not save to {DatabasePath}"));
        store.Save();
        Assert.Contains(log.Messages(LogLevel.Info), m => m.Contains("works again"));
        Assert.Equal(2L, WithRawConnection(c => Scalar(c, "SELECT v FROM kv WHERE k = 'KEY_DATA_TIMES_HINT'")));
        Assert.Equal(3L, WithRawConnection(c => Scalar(c, "SELECT v FROM kv WHERE k = 'KEY_DATA_TIMES_BACK'")));
    }

    [Fact]
    public void Saving_that_starts_failing_is_announced_and_so_is_its_return()
    {
        using var store = SqliteKeyValueStore.Open(folder.Path, () => Now, busyTimeoutSeconds: 1);
        var announced = new List<bool>();
        store.CanSaveChanged += () => announced.Add(store.CanSave);
        store.SetInt("LEVEL_UNLOCK", 4);

        // Writes that fail like a full disk's: some other program holds the write lock.
        WhileAnotherProgramHoldsTheWriteLock(() =>
        {
            store.SetInt("LEVEL_UNLOCK", 5);
            store.SetInt("LEVEL_UNLOCK", 6);
            Assert.False(store.AllSaved);
            Assert.Equal(6, store.GetInt("LEVEL_UNLOCK"));
        });

        Assert.Equal(new[] { false }, announced);
        // Writing another key is enough to bring out the waiting one: CanSave turns true again and
        // LEVEL_UNLOCK reaches the file as 6, the last value set, without a call to Save.
        store.SetInt("KEY_DATA_TIMES_HINT", 1);
        Assert.Equal(new[] { false, true }, announced);
        Assert.True(store.AllSaved);
        Assert.Equal(6L, WithRawConnection(c => Scalar(c, "SELECT v FROM kv WHERE k = 'LEVEL_UNLOCK'")));
    }

    [Fact]
    public void A_file_that_could_not_be_opened_at_start_gets_this_sessions_progress_once_it_can_be()
    {
        // In the way at start, as a full disk is; gone before the session ends.
        Directory.CreateDirectory(DatabasePath);
        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now))
        {
            Assert.True(store.RetriesOpening);
            store.SetInt("LEVEL_UNLOCK", 5);
            // Setting and then deleting a key before the file can be opened checks that the
            // deletion is carried over as well and the key does not turn up in the reopened store.
            store.SetString("KEY_FIRST_OPEN", "42");
            store.DeleteKey("KEY_FIRST_OPEN");
            Assert.False(store.AllSaved);

            // Directory.Delete without the recursive flag only removes an empty folder, so this
            // also fails if the store had put something inside. The next SetInt then triggers the
            // new attempt to open.
            Directory.Delete(DatabasePath);
            store.SetInt("KEY_DATA_TIMES_HINT", 2);

            Assert.True(store.IsPersistent);
            Assert.True(store.AllSaved);
            Assert.Equal(5, store.GetInt("LEVEL_UNLOCK"));
        }

        using var reopened = SqliteKeyValueStore.Open(folder.Path, () => Now);
        Assert.Equal(5, reopened.GetInt("LEVEL_UNLOCK"));
        Assert.Equal(2, reopened.GetInt("KEY_DATA_TIMES_HINT"));
        Assert.False(reopened.HasKey("KEY_FIRST_OPEN"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_shows_the_saved_progress_and_says_nothing_is_saved()
    {
        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now))
        {
            store.SetInt("LEVEL_UNLOCK", 4);
        }

        // What a read-only folder refuses: the lock file, and the shared-memory file a WAL store needs to be read.
        File.Delete(folder.File("pelloria.lock"));
        Directory.CreateDirectory(folder.File("pelloria.lock"));
        Directory.CreateDirectory(DatabasePath + "-shm");
        var before = File.ReadAllBytes(DatabasePath);

        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(4, store.GetInt("LEVEL_UNLOCK"));
            store.SetInt("LEVEL_UNLOCK", 5);
            Assert.False(store.AllSaved);
        }

        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("fresh progress"));
    }

    /// <summary>
    /// A string is converted when all of it is one finite number: "42" reads as 42, while "42abc"
    /// and "NaN" are refused. An int is not converted to float or string, so 5 read as a float
    /// gives the default.
    /// </summary>
    public static TheoryData<string, long, object, string, object?> WrongKinds() => new()
    {
        // key, stored kind, stored value, read as, what the read gives (null: the reader's default, and a copy aside)
        { "LEVEL_UNLOCK", 3, "42", "int", 42 },
        { "KEY_WINDOW_X", 3, "-370", "int", -370 },
        { "MUSIC", 3, "0.5", "float", 0.5f },
        { "LEVEL_UNLOCK", 3, "forty-two", "int", null },
        { "LEVEL_UNLOCK", 3, "42abc", "int", null },
        { "MUSIC", 1, 5L, "float", null },
        { "MUSIC", 3, "NaN", "float", null },
        { "KEY_FIRST_OPEN", 1, 17L, "string", null },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_another_kind_is_read_when_it_is_a_plain_number_and_else_copied_aside_before_it_is_replaced(
        string key, long kind, object stored, string readAs, object? expected)
    {
        SqliteKeyValueStore.Open(folder.Path).Dispose();
        WithRawConnection(c =>
        {
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO kv(k, t, v) VALUES($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", kind);
            insert.Parameters.AddWithValue("$v", stored);
            insert.ExecuteNonQuery();
        });

        using (var store = SqliteKeyValueStore.Open(folder.Path))
        {
            object read = readAs switch
            {
                "int" => store.GetInt(key, -1),
                "float" => store.GetFloat(key, -1f),
                _ => store.GetString(key, "default"),
            };
            // A null expectation means the default passed to the getter. The cast to object keeps
            // the arms from being converted to one number type, so -1 is compared as an int and
            // -1f as a float.
            Assert.Equal(expected ?? (readAs switch { "int" => -1, "float" => -1f, _ => (object)"default" }), read);
            switch (readAs)
            {
                case "int": store.SetInt(key, 1); break;
                case "float": store.SetFloat(key, 1f); break;
                default: store.DeleteKey(key); break;
            }
        }

        var copied = WithRawConnection(c => Scalar(c, $"SELECT v FROM kv_unreadable WHERE k = '{key}' AND t = {kind}"));
        // Scalar returns null when the side table has no such row, so a value that could be read
        // must leave no copy, and one that could not must be there unchanged, with its kind.
        Assert.Equal(expected is null ? stored : null, copied);
    }

    [Fact]
    public void A_value_the_game_sets_aside_is_copied_before_it_is_deleted_even_when_saving_fails_at_first()
    {
        using (var store = SqliteKeyValueStore.Open(folder.Path, () => Now, busyTimeoutSeconds: 1))
        {
            store.SetString("KEY_TIME_CLAIM_DAILY_REWARD", "garbage");
            WhileAnotherProgramHoldsTheWriteLock(() =>
            {
                // Both steps fail to save under the lock and wait for the Save below. The copy has
                // to reach the file no later than the deletion, or the text "garbage" would be
                // lost.
                store.SetAside("KEY_TIME_CLAIM_DAILY_REWARD", "not a time code");
                store.DeleteKey("KEY_TIME_CLAIM_DAILY_REWARD");
            });

            store.Save();
            Assert.True(store.AllSaved);
        }

        Assert.Equal("garbage", WithRawConnection(c => Scalar(c, "SELECT v FROM kv_unreadable WHERE k = 'KEY_TIME_CLAIM_DAILY_REWARD'")));
        Assert.Equal(0L, WithRawConnection(c => Scalar(c, "SELECT count(*) FROM kv WHERE k = 'KEY_TIME_CLAIM_DAILY_REWARD'")));
    }

    public void Dispose()
    {
        Log.ResetToConsole();
        // Pooled connections keep the file open after they are disposed, so they are closed before
        // the folder goes; on Windows an open file cannot normally be deleted.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(DatabasePath, "this is not a database " + new string('.', 4000));
                break;
            case "text with a WAL":
                File.WriteAllText(DatabasePath, "this is not a database " + new string('.', 4000));
                File.WriteAllText(DatabasePath + "-wal", "nor is this a log " + new string('-', 4000));
                break;
            case "another program's database":
                // This is a valid SQLite file whose kv table has the columns name and data instead
                // of k, t and v, so the trouble lies in the schema and not in the bytes. The raw
                // connection creates the file.
                WithRawConnection(c => Execute(c, "CREATE TABLE kv(name TEXT, data BLOB); INSERT INTO kv VALUES('x', x'00')"));
                break;
            case "damaged pages":
                using (var store = SqliteKeyValueStore.Open(folder.Path))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString($"KEY_{i:D3}", new string((char)('a' + (i % 26)), 120));
                    }
                }

                var bytes = File.ReadAllBytes(DatabasePath);
                Assert.True(bytes.Length > 4 * 4096, "the fixture needs several pages");
                // Bytes 4096 to 12287 are overwritten, which is the second and third page of 4096
                // bytes. The first page with the SQLite header stays whole, so the file still
                // looks like a database when it is opened.
                Array.Fill(bytes, (byte)0xAB, 4096, 2 * 4096);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
        }

        SqliteConnection.ClearAllPools();
    }

    private T WithRawConnection<T>(Func<SqliteConnection, T> use)
    {
        // Without pooling the connection really closes at the end of the using, so it leaves no
        // lock or open file for the store to trip over.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return use(connection);
    }

    private void WithRawConnection(Action<SqliteConnection> use) => WithRawConnection(c =>
    {
        use(c);
        return 0;
    });

    // The writes run while a second connection holds the file's write lock, so every save of theirs fails.
    private void WhileAnotherProgramHoldsTheWriteLock(Action writes) => WithRawConnection(blocker =>
    {
        // BEGIN IMMEDIATE takes the write lock at once, whereas a plain BEGIN would wait for the
        // first write. If writes throws, the ROLLBACK is skipped, but closing the connection ends
        // the transaction.
        Execute(blocker, "BEGIN IMMEDIATE");
        writes();
        Execute(blocker, "ROLLBACK");
    });

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
