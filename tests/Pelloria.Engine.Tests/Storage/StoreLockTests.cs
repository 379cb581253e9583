/*
 * Covers the two ways a store can fail to get the folder's lock. If another store holds it,
 * opening throws; if the lock file itself cannot be opened, the store still loads the saved values
 * but keeps changes in memory only.
 */
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

public sealed class StoreLockTests
{
    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_without_touching_the_first()
    {
        using var folder = new TempFolder();
        using (var first = SqliteKeyValueStore.Open(folder.Path))
        {
            first.SetInt("LEVEL_UNLOCK", 9);

            var refused = Assert.Throws<DataFolderInUseException>(() => SqliteKeyValueStore.Open(folder.Path));
            Assert.Equal($"Another copy of Pelloria is already using {folder.Path}", refused.Message);
            Assert.Equal(folder.Path, refused.Folder);

            // The refused open must leave the first store working; this 10 is what the next store
            // reads back below.
            first.SetInt("LEVEL_UNLOCK", 10);
            Assert.True(first.IsPersistent);
        }

        // Disposing releases the lock.
        using var next = SqliteKeyValueStore.Open(folder.Path);
        Assert.Equal(10, next.GetInt("LEVEL_UNLOCK"));
    }

    [Fact]
    public void Without_the_lock_the_saved_progress_is_shown_but_nothing_is_written()
    {
        using var folder = new TempFolder();
        using (var store = SqliteKeyValueStore.Open(folder.Path))
        {
            store.SetInt("LEVEL_UNLOCK", 30);
        }

        // The lock file cannot be opened (it is a folder): not another copy, so the game still starts.
        var lockPath = folder.File("pelloria.lock");
        // A directory in place of the lock file makes opening it fail although no other store is
        // running.
        File.Delete(lockPath);
        Directory.CreateDirectory(lockPath);
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            using (var unlocked = SqliteKeyValueStore.Open(folder.Path))
            {
                Assert.False(unlocked.IsPersistent);
                Assert.Equal(30, unlocked.GetInt("LEVEL_UNLOCK"));
                // Readable for the rest of this session only: the reopening at the end still finds
                // 30, not 31.
                unlocked.SetInt("LEVEL_UNLOCK", 31);
                Assert.Equal(31, unlocked.GetInt("LEVEL_UNLOCK"));
            }

            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(folder.Path) && m.Contains("will not be saved"));
        }
        finally
        {
            Log.ResetToConsole();
        }

        // With the obstacle gone, the next open can create its lock file again.
        Directory.Delete(lockPath);
        using var reopened = SqliteKeyValueStore.Open(folder.Path);
        Assert.Equal(30, reopened.GetInt("LEVEL_UNLOCK"));
    }
}
