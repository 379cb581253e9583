/*
 * Kills a child process in the middle of its writes and checks that a new store on the same folder
 * holds everything the child had acknowledged. The child also serves to show that the folder lock
 * works between processes and ends with its owner.
 */
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

public sealed class StoreDurabilityTests
{
    [Fact]
    public void Every_acknowledged_write_survives_the_process_being_killed_and_the_lock_dies_with_it()
    {
        using var folder = new TempFolder();
        int lastAcknowledged;
        using (var child = StoreChildProcess.Start(folder.Path))
        {
            lastAcknowledged = child.WaitUntilSavedAndCounted(50);

            // While the child lives it holds the folder: a second copy is refused, in another process this time.
            var refused = Assert.Throws<DataFolderInUseException>(() => SqliteKeyValueStore.Open(folder.Path));
            Assert.Equal($"Another copy of Pelloria is already using {folder.Path}", refused.Message);

            // Killed in the middle of its write loop.
            child.Kill();
        }

        // Installed after the refused open, so the check for no errors covers only the reopening.
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            using var store = SqliteKeyValueStore.Open(folder.Path);
            Assert.True(store.IsPersistent);
            Assert.Empty(log.Messages(LogLevel.Error));
            foreach (var (key, expected) in StoreChildProcess.Values)
            {
                // The defaults differ from all the expected values, so a lost key cannot pass as a
                // match.
                object actual = expected switch
                {
                    int => store.GetInt(key, -1),
                    float => store.GetFloat(key, -1f),
                    _ => store.GetString(key, "absent"),
                };
                Assert.Equal(expected, actual);
            }

            Assert.Equal(7, store.GetInt(StoreChildProcess.UnsavedKey));
            // The child stores a number before printing it, so the file may be ahead: after
            // reading 50, a stored 51 is fine and 49 is a lost write.
            Assert.InRange(store.GetInt(StoreChildProcess.CounterKey), lastAcknowledged, int.MaxValue);
        }
        finally
        {
            Log.ResetToConsole();
        }
    }
}
