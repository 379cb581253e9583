using System.Globalization;
using Microsoft.Data.Sqlite;
using Pelloria.Engine.Files;
using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Storage;

/// <summary>
/// The player's store on disk: one SQLite file, <c>pelloria.db</c>, in the data folder, with one table
/// <c>kv(k, t, v)</c> (key, <see cref="ValueKind"/>, value; see <see cref="StoredValueCodec"/>).
/// <para>
/// Reads come from a cache loaded at open. Every write goes through at once, in its own transaction, on a
/// connection in WAL mode with synchronous=FULL: when a setter returns, the value is on disk and survives the
/// process being killed. <see cref="Save"/> therefore has nothing to do except retry writes that failed (a full
/// disk, say): such values stay in the cache for the session, and the next write or save commits them together.
/// A write costs one WAL append and fsync, fine for the handful the game makes per level. Writing a value the key
/// already holds is skipped.
/// </para>
/// <para>
/// Opening never loses progress and only refuses in one case: <see cref="DataFolderInUseException"/> when another
/// copy of the game holds the folder's lock. A damaged file is moved aside under a dated name and the game starts
/// fresh (<see cref="MovedAsidePath"/>). A file that cannot be opened or written (permissions, read-only disk,
/// locked by some other program) is left untouched: the store shows what it could read (through a copy when its
/// folder cannot even hold SQLite's shared-memory file) and runs in memory (<see cref="IsPersistent"/> is false).
/// When this copy holds the folder's lock the file is tried again with every write (<see cref="RetriesOpening"/>),
/// so progress made on a disk that was full at start is saved once there is room. Each case is logged with the
/// paths involved.
/// </para>
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string DatabaseFileName = "pelloria.db";

    /// <summary>Where rows the game cannot read are copied, as they were found, before they can be overwritten.</summary>
    public const string UnreadableTable = "kv_unreadable";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    private readonly object gate = new();
    private readonly int busyTimeoutSeconds;
    private readonly MemoryKeyValueStore cache = new();
    private readonly HashSet<string> dirtyKeys = new(StringComparer.Ordinal);

    // Keys whose stored value the game could not use, to copy into the unreadable table before their next write.
    private readonly HashSet<string> asideKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> setAside = new(StringComparer.Ordinal);
    private bool dirtyAll;
    private bool writeFailing;

    // Set when the file could not be opened for writing although this copy holds the folder (a full disk at
    // start): each later write tries to open it again, and once it opens, what this session wrote is saved.
    private bool reopening;
    private bool disposed;
    private DataFolderLock? folderLock;
    private SqliteConnection? connection;
    private SqliteCommand? upsertCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? deleteAllCommand;
    private SqliteCommand? copyAsideCommand;

    private SqliteKeyValueStore(string folder, int busyTimeoutSeconds)
    {
        this.busyTimeoutSeconds = busyTimeoutSeconds;
        Folder = folder;
        DatabasePath = Path.Combine(folder, DatabaseFileName);
        cache.Unusable = key => SetAside(key, "of a kind its reader cannot use");
    }

    /// <summary>Raised when saving starts failing (a full disk, say) and again when it works again; see <see cref="CanSave"/>.</summary>
    public event Action? CanSaveChanged;

    private enum OpenOutcome
    {
        Open,
        ReadOnly,
        Corrupt,
        Unavailable,
    }

    public string Folder { get; }

    public string DatabasePath { get; }

    /// <summary>False when the file could not be opened for writing: this session's changes are kept in memory only.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (gate)
            {
                return connection != null;
            }
        }
    }

    /// <summary>True while writes reach the file: the store is persistent and its last write did not fail.</summary>
    public bool CanSave
    {
        get
        {
            lock (gate)
            {
                return connection != null && !writeFailing;
            }
        }
    }

    /// <summary>True when everything written so far is in the file: the store is persistent and nothing waits to be retried.</summary>
    public bool AllSaved
    {
        get
        {
            lock (gate)
            {
                return connection != null && !dirtyAll && dirtyKeys.Count == 0 && asideKeys.Count == 0;
            }
        }
    }

    /// <summary>
    /// True when the file could not be opened for writing at start for a reason that may pass (a full disk):
    /// every write tries again, and the first that succeeds saves everything this session wrote.
    /// </summary>
    public bool RetriesOpening
    {
        get
        {
            lock (gate)
            {
                return reopening;
            }
        }
    }

    // Whether changes are remembered to be written: on an open file, or one to be opened again.
    private bool Tracked => connection != null || reopening;

    /// <summary>Where a damaged database was moved at open, or null when it was not.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Opens (creating if needed) the store in <paramref name="folder"/> and takes the folder's lock.
    /// Throws <see cref="DataFolderInUseException"/> when another copy of the game holds it; never throws for a
    /// damaged or unreadable file.
    /// </summary>
    public static SqliteKeyValueStore Open(string folder) => Open(folder, () => DateTime.Now);

    /// <param name="clock">Dates the name a damaged file is moved to.</param>
    /// <param name="busyTimeoutSeconds">
    /// How long a statement waits when some other program holds the file. Short, since writes happen on the frame loop.
    /// </param>
    internal static SqliteKeyValueStore Open(string folder, Func<DateTime> clock, int busyTimeoutSeconds = 2)
    {
        var store = new SqliteKeyValueStore(Path.GetFullPath(folder), busyTimeoutSeconds);
        try
        {
            Directory.CreateDirectory(store.Folder);
            store.folderLock = DataFolderLock.Acquire(store.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the lock another copy might be writing, so this one only reads.
            Log.Error($"Pelloria cannot lock its data folder {store.Folder} ({e.Message}). Progress made this session will not be saved.");
            store.LoadReadOnly();
            return store;
        }

        store.OpenDatabase(clock);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return cache.GetInt(key, defaultValue);
        }
    }

    public void SetInt(string key, int value) => Write(key, StoredValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            return cache.GetFloat(key, defaultValue);
        }
    }

    public void SetFloat(string key, float value) => Write(key, StoredValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return cache.GetString(key, defaultValue);
        }
    }

    public void SetString(string key, string value) => Write(key, StoredValue.FromString(value));

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return cache.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            cache.Remove(key);

            // Even when the cache lacks it: the file may hold an unreadable row under this key.
            if (Tracked && !dirtyAll)
            {
                dirtyKeys.Add(key);
            }

            Flush();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            cache.DeleteAll();
            dirtyKeys.Clear();
            dirtyAll = Tracked;
            Flush();
        }
    }

    public void Save()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            Flush();
        }
    }

    /// <summary>Copies the key's row as the file holds it into <see cref="UnreadableTable"/> (once a session), ahead of any write to it.</summary>
    public void SetAside(string key, string reason)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (disposed || !Tracked || !setAside.Add(key))
            {
                return;
            }

            Log.Warning($"The stored value of {key} in {DatabasePath} cannot be used ({reason}); it is kept in the table {UnreadableTable}.");
            asideKeys.Add(key);
            Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (connection == null && reopening)
            {
                // A last try: room may have been made since the last write.
                Flush();
            }

            if (connection != null)
            {
                Flush();
                if (dirtyAll || dirtyKeys.Count > 0 || asideKeys.Count > 0)
                {
                    Log.Error($"Closing {DatabasePath} with changes that could not be saved: " +
                        (dirtyAll ? "a reset of all values" : string.Join(", ", dirtyKeys.Concat(asideKeys).Distinct())) + ".");
                }

                try
                {
                    // Fold the WAL back into the main file so that a closed store is a single file.
                    Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
                }
                catch (SqliteException e)
                {
                    Log.Warning($"Could not checkpoint {DatabasePath}: {e.Message}");
                }

                CloseConnection();
            }

            SqliteConnection.ClearAllPools();
            folderLock?.Dispose();
            folderLock = null;
        }
    }

    private void Write(string key, StoredValue value)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (cache.Put(key, value) && Tracked && !dirtyAll)
            {
                dirtyKeys.Add(key);
            }

            Flush();
        }
    }

    /// <summary>Commits every pending change in one transaction; on failure keeps them pending for the next try.</summary>
    private void Flush()
    {
        if (!dirtyAll && dirtyKeys.Count == 0 && asideKeys.Count == 0)
        {
            return;
        }

        if (connection == null && (!reopening || !Reopen()))
        {
            return;
        }

        try
        {
            using (var transaction = connection!.BeginTransaction())
            {
                upsertCommand!.Transaction = transaction;
                deleteCommand!.Transaction = transaction;
                deleteAllCommand!.Transaction = transaction;
                copyAsideCommand!.Transaction = transaction;

                // First, while the file still holds them as they were found.
                foreach (var key in asideKeys)
                {
                    copyAsideCommand.Parameters[0].Value = key;
                    copyAsideCommand.Parameters[1].Value = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
                    copyAsideCommand.ExecuteNonQuery();
                }

                if (dirtyAll)
                {
                    deleteAllCommand.ExecuteNonQuery();
                    foreach (var (key, value) in cache.Entries)
                    {
                        Upsert(key, value);
                    }
                }
                else
                {
                    foreach (var key in dirtyKeys)
                    {
                        if (cache.TryGet(key, out var value))
                        {
                            Upsert(key, value);
                        }
                        else
                        {
                            deleteCommand.Parameters[0].Value = key;
                            deleteCommand.ExecuteNonQuery();
                        }
                    }
                }

                transaction.Commit();
            }

            dirtyKeys.Clear();
            asideKeys.Clear();
            dirtyAll = false;
            if (writeFailing)
            {
                writeFailing = false;
                Log.Info($"Saving to {DatabasePath} works again; every value is saved.");
                CanSaveChanged?.Invoke();
            }
        }
        catch (SqliteException e)
        {
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Error($"Could not save to {DatabasePath}: {e.Message}. The values are kept for this session and saved again with the next write.");
                CanSaveChanged?.Invoke();
            }
        }
    }

    /// <summary>
    /// Opens the file for writing again after a failed start. The file's rows come back into the cache, with this
    /// session's changes laid over them, so the next commit writes exactly what the session changed.
    /// </summary>
    private bool Reopen()
    {
        var before = cache.Entries.ToList();
        if (TryOpenReadWrite(out _) != OpenOutcome.Open)
        {
            Restore(before);
            return false;
        }

        reopening = false;
        if (dirtyAll)
        {
            Restore(before);
        }
        else
        {
            var held = before.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
            foreach (var key in dirtyKeys)
            {
                if (held.TryGetValue(key, out var value))
                {
                    cache.Put(key, value);
                }
                else
                {
                    cache.Remove(key);
                }
            }
        }

        Log.Info($"{DatabasePath} can be written again; what this session changed is saved now.");

        // So that the commit that follows says saving works again.
        writeFailing = true;
        return true;
    }

    private void Restore(List<KeyValuePair<string, StoredValue>> entries)
    {
        cache.DeleteAll();
        foreach (var (key, value) in entries)
        {
            cache.Put(key, value);
        }
    }

    private void Upsert(string key, StoredValue value)
    {
        upsertCommand!.Parameters[0].Value = key;
        upsertCommand.Parameters[1].Value = (long)value.Kind;
        upsertCommand.Parameters[2].Value = StoredValueCodec.Encode(value);
        upsertCommand.ExecuteNonQuery();
    }

    private void OpenDatabase(Func<DateTime> clock)
    {
        var outcome = TryOpenReadWrite(out var problem);
        if (outcome == OpenOutcome.Corrupt)
        {
            MovedAsidePath = MoveAside(clock(), problem);
            if (MovedAsidePath == null)
            {
                return;
            }

            outcome = TryOpenReadWrite(out problem);
        }

        switch (outcome)
        {
            case OpenOutcome.ReadOnly:
                Log.Error($"Pelloria's saved data at {DatabasePath} is read-only. Progress is shown but what is made this session will not be saved.");
                break;
            case OpenOutcome.Unavailable:
                Log.Error($"Pelloria cannot open its saved data at {DatabasePath} ({problem}). The file is left as it is; " +
                    "what is made this session will not be saved until the file can be written, which each save tries again.");
                LoadReadOnly();
                reopening = true;
                break;
            case OpenOutcome.Corrupt:
                Log.Error($"Pelloria cannot open its saved data at {DatabasePath} ({problem}). The file is left as it is; progress made this session will not be saved.");
                LoadReadOnly();
                break;
        }
    }

    /// <summary>
    /// Opens the file for this session. Nothing is written to it until it is known to be a sound file of ours,
    /// so a file that belongs to something else is moved aside exactly as it was found.
    /// </summary>
    private OpenOutcome TryOpenReadWrite(out string problem)
    {
        problem = string.Empty;
        cache.DeleteAll();

        // Caught before SQLite sees it: on closing a file that is not a database SQLite deletes the -wal beside it.
        if (HeaderProblem() is { } header)
        {
            problem = header;
            return OpenOutcome.Corrupt;
        }

        var opened = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        var keep = false;
        try
        {
            opened.Open();
            Execute(opened, "PRAGMA synchronous=FULL");
            var check = Convert.ToString(Scalar(opened, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                problem = $"integrity check: {check}";
                return OpenOutcome.Corrupt;
            }

            var objects = Convert.ToInt64(Scalar(opened, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
            var ourColumns = Convert.ToInt64(
                Scalar(opened, "SELECT count(*) FROM pragma_table_info('kv') WHERE (name = 'k' AND pk = 1) OR name IN ('t', 'v')"),
                CultureInfo.InvariantCulture);
            if (objects > 0 && ourColumns != 3)
            {
                problem = "it is an SQLite database but holds no Pelloria store";
                return OpenOutcome.Corrupt;
            }

            if (SQLitePCL.raw.sqlite3_db_readonly(opened.Handle, "main") == 1)
            {
                Load(opened);
                return OpenOutcome.ReadOnly;
            }

            var journalMode = Convert.ToString(Scalar(opened, "PRAGMA journal_mode=WAL"), CultureInfo.InvariantCulture);
            if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"{DatabasePath} runs in journal mode {journalMode} instead of WAL.");
            }

            Execute(opened, "CREATE TABLE IF NOT EXISTS kv(k TEXT PRIMARY KEY NOT NULL, t INTEGER NOT NULL, v)");
            Execute(opened, $"CREATE TABLE IF NOT EXISTS {UnreadableTable}(k, t, v, found TEXT NOT NULL)");
            Load(opened, copyAside: true);

            // What a killed run left in the WAL goes into the main file now, so the WAL never grows across runs.
            Execute(opened, "PRAGMA wal_checkpoint(TRUNCATE)");
            PrepareCommands(opened);
            connection = opened;
            keep = true;
            return OpenOutcome.Open;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
            return OpenOutcome.Corrupt;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return OpenOutcome.Unavailable;
        }
        finally
        {
            if (!keep)
            {
                CloseConnection();
                opened.Dispose();
            }
        }
    }

    /// <summary>Why the file cannot be an SQLite database, judged by its first bytes; null when it may be one (or is absent, or empty).</summary>
    private string? HeaderProblem()
    {
        // A FIFO would block the open below, and a device would read as anything at all.
        if (SafeFile.KindOf(DatabasePath) is FileKind.Fifo or FileKind.Device or FileKind.Socket)
        {
            return "it " + SafeFile.Problem(DatabasePath);
        }

        try
        {
            using var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
            {
                // What a store in WAL mode looks like before its first checkpoint.
                return null;
            }

            Span<byte> header = stackalloc byte[16];
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read == header.Length && header.SequenceEqual("SQLite format 3\0"u8) ? null : "not an SQLite database";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Absent, or unreadable: SQLite creates it or reports why it cannot.
            return null;
        }
    }

    /// <summary>Fills the cache from a file this copy may not write to; any failure leaves the cache empty.</summary>
    private void LoadReadOnly()
    {
        cache.DeleteAll();
        if (SafeFile.KindOf(DatabasePath) != FileKind.Regular || new FileInfo(DatabasePath).Length == 0)
        {
            return;
        }

        try
        {
            LoadFrom(DatabasePath);
        }
        catch (SqliteException first)
        {
            // A store in WAL mode needs its -shm beside it, which a read-only folder cannot hold: read a copy instead.
            try
            {
                LoadFromCopy();
                Log.Info($"Read {DatabasePath} through a copy, as its folder cannot be written ({first.Message}).");
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                cache.DeleteAll();
                Log.Warning($"Could not read {DatabasePath} either ({first.Message}; from a copy: {e.Message}); this session starts from fresh progress.");
            }
        }
    }

    private void LoadFrom(string path)
    {
        using var readOnly = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly, path));
        readOnly.Open();
        Load(readOnly);
    }

    /// <summary>Reads the file and what its WAL holds from copies in a temporary folder, removed afterwards.</summary>
    private void LoadFromCopy()
    {
        var temporary = Directory.CreateTempSubdirectory("pelloria-store-");
        try
        {
            var copy = Path.Combine(temporary.FullName, DatabaseFileName);
            File.Copy(DatabasePath, copy);
            if (SafeFile.KindOf(DatabasePath + "-wal") == FileKind.Regular)
            {
                File.Copy(DatabasePath + "-wal", copy + "-wal");
            }

            cache.DeleteAll();
            LoadFrom(copy);
            SqliteConnection.ClearAllPools();
        }
        finally
        {
            try
            {
                temporary.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove {temporary.FullName}: {e.Message}");
            }
        }
    }

    /// <param name="copyAside">
    /// Copy each unreadable row into <see cref="UnreadableTable"/> (once) before anything can overwrite it; only on a
    /// connection that may write.
    /// </param>
    private void Load(SqliteConnection source, bool copyAside = false)
    {
        var unreadable = new List<long>();
        using (var select = source.CreateCommand())
        {
            select.CommandText = "SELECT rowid, k, t, v FROM kv";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetValue(1) as string;
                var fault = key is null ? "the key is not text" : StoredValueCodec.TryDecode(reader.GetValue(2), reader.GetValue(3), out var value) switch
                {
                    null => Keep(key, value),
                    var why => why,
                };
                if (fault is null)
                {
                    continue;
                }

                unreadable.Add(reader.GetInt64(0));
                Log.Error($"The stored value of {key ?? "a row"} in {DatabasePath} cannot be read: {fault}. " +
                    (copyAside ? $"The row is kept in the table {UnreadableTable}; " : string.Empty) +
                    "the key reads as absent until it is written again.");
            }
        }

        if (copyAside && unreadable.Count > 0)
        {
            using var copy = source.CreateCommand();
            copy.CommandText = $"INSERT INTO {UnreadableTable}(k, t, v, found) SELECT k, t, v, $found FROM kv WHERE rowid = $row " +
                $"AND NOT EXISTS (SELECT 1 FROM {UnreadableTable} u WHERE u.k IS kv.k AND u.t IS kv.t AND u.v IS kv.v)";
            copy.Parameters.AddWithValue("$found", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            var row = copy.Parameters.Add("$row", SqliteType.Integer);
            foreach (var rowid in unreadable)
            {
                row.Value = rowid;
                copy.ExecuteNonQuery();
            }
        }

        string? Keep(string key, StoredValue value)
        {
            cache.Put(key, value);
            return null;
        }
    }

    private void PrepareCommands(SqliteConnection target)
    {
        upsertCommand = target.CreateCommand();
        upsertCommand.CommandText = "INSERT INTO kv(k, t, v) VALUES($k, $t, $v) ON CONFLICT(k) DO UPDATE SET t = excluded.t, v = excluded.v";
        upsertCommand.Parameters.Add("$k", SqliteType.Text);
        upsertCommand.Parameters.Add("$t", SqliteType.Integer);
        upsertCommand.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
        upsertCommand.Prepare();

        deleteCommand = target.CreateCommand();
        deleteCommand.CommandText = "DELETE FROM kv WHERE k = $k";
        deleteCommand.Parameters.Add("$k", SqliteType.Text);
        deleteCommand.Prepare();

        deleteAllCommand = target.CreateCommand();
        deleteAllCommand.CommandText = "DELETE FROM kv";
        deleteAllCommand.Prepare();

        copyAsideCommand = target.CreateCommand();
        copyAsideCommand.CommandText = $"INSERT INTO {UnreadableTable}(k, t, v, found) SELECT k, t, v, $found FROM kv WHERE k = $k " +
            $"AND NOT EXISTS (SELECT 1 FROM {UnreadableTable} u WHERE u.k IS kv.k AND u.t IS kv.t AND u.v IS kv.v)";
        copyAsideCommand.Parameters.Add("$k", SqliteType.Text);
        copyAsideCommand.Parameters.Add("$found", SqliteType.Text);
        copyAsideCommand.Prepare();
    }

    private void CloseConnection()
    {
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        deleteAllCommand?.Dispose();
        copyAsideCommand?.Dispose();
        upsertCommand = deleteCommand = deleteAllCommand = copyAsideCommand = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>
    /// Renames the damaged file and its companions to <c>pelloria.db.corrupt-yyyyMMdd-HHmmss</c> (a counter is added
    /// when that name is taken). All or nothing: if one rename fails the others are undone and the file stays put.
    /// </summary>
    private string? MoveAside(DateTime now, string problem)
    {
        // Pooled handles would keep the file open (and on Windows, unmovable).
        SqliteConnection.ClearAllPools();
        var stem = $"{DatabasePath}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; Taken(aside); n++)
        {
            aside = $"{stem}-{n}";
        }

        var moved = new List<(string From, string To)>();
        try
        {
            Move(DatabasePath, aside);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(DatabasePath + suffix))
                {
                    Move(DatabasePath + suffix, aside + suffix);
                }
            }

            Log.Error($"Pelloria's saved data at {DatabasePath} is damaged ({problem}). It was moved to {aside} and the game starts with fresh progress.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            for (var i = moved.Count - 1; i >= 0; i--)
            {
                try
                {
                    File.Move(moved[i].To, moved[i].From);
                }
                catch (Exception undo) when (undo is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Could not move {moved[i].To} back to {moved[i].From}: {undo.Message}");
                }
            }

            Log.Error($"Pelloria's saved data at {DatabasePath} is damaged ({problem}) and could not be moved aside ({e.Message}). " +
                "It is left as it is; progress made this session will not be saved.");
            return null;
        }

        void Move(string from, string to)
        {
            File.Move(from, to);
            moved.Add((from, to));
        }

        static bool Taken(string path) =>
            File.Exists(path) || CompanionSuffixes.Any(suffix => File.Exists(path + suffix));
    }

    private string ConnectionString(SqliteOpenMode mode, string? path = null) => new SqliteConnectionStringBuilder
    {
        DataSource = path ?? DatabasePath,
        Mode = mode,
        Cache = SqliteCacheMode.Private,

        // One long-lived connection: pooling would only keep the file open after Dispose.
        Pooling = false,
        DefaultTimeout = busyTimeoutSeconds,
    }.ToString();

    private static object? Scalar(SqliteConnection target, string sql)
    {
        using var command = target.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection target, string sql)
    {
        using var command = target.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
