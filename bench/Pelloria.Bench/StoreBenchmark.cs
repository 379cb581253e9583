/*
 * Times the key/value store in a new folder that is deleted at the end. One store instance writes
 * 200 keys and is closed, and a second one, opened on the same folder, carries the rest: saved
 * writes, repeated sets of one value, then cached reads. The phases depend on their order, since
 * the repeated sets and the reads use the integer that the last saved write left behind.
 */
using System.Diagnostics;
using Pelloria.Engine.Storage;

namespace Pelloria.Bench;

/// <summary>
/// What the store costs the frame loop: a durable write (one transaction and fsync) should stay well under a frame
/// (16.7 ms), and reads, served from the cache, should cost nanoseconds and allocate nothing.
/// Options: --writes N (default 500), --dir FOLDER (default: the temp folder; pass a folder on the real disk,
/// since a tmpfs makes fsync free).
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    public string Name => "store";

    public string Description => "key/value store: open, durable write latency, cached reads";

    public void Run(string[] args)
    {
        var writes = 500;
        var parent = Path.GetTempPath();
        // Options are read as name and value pairs, so a last name without a value is ignored and
        // an unknown name is skipped together with its value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--writes":
                    writes = int.Parse(args[i + 1]);
                    break;
                case "--dir":
                    parent = args[i + 1];
                    break;
            }
        }

        var folder = Path.Combine(Path.GetFullPath(parent), "pelloria-store-bench-" + Guid.NewGuid().ToString("N"));
        Console.WriteLine($"folder: {folder}");
        try
        {
            // Closed before the timed open below, so that the open starts from what is on disk.
            using (var seed = SqliteKeyValueStore.Open(folder))
            {
                for (var i = 0; i < 200; i++)
                {
                    seed.SetString($"KEY_SEED_{i}", new string('s', 40));
                }
            }

            var open = Stopwatch.StartNew();
            using var store = SqliteKeyValueStore.Open(folder);
            Console.WriteLine($"open with 200 keys: {open.Elapsed.TotalMilliseconds:F2} ms");

            var latencies = new double[writes];
            for (var i = 0; i < writes; i++)
            {
                var started = Stopwatch.GetTimestamp();
                // The value changes on each pass, so each Save has something new to write.
                store.SetInt("KEY_DATA_TIMES_HINT", i);
                store.Save();
                latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }

            Array.Sort(latencies);
            Console.WriteLine($"SetInt + Save, {writes} writes: p50 {Percentile(latencies, 0.5):F3} ms, p99 {Percentile(latencies, 0.99):F3} ms, max {latencies[^1]:F3} ms (frame budget 16.7 ms)");

            var unchanged = Stopwatch.StartNew();
            for (var i = 0; i < writes; i++)
            {
                store.SetInt("KEY_DATA_TIMES_HINT", writes - 1);
            }

            Console.WriteLine($"SetInt of the value already held: {unchanged.Elapsed.TotalMilliseconds * 1000 / writes:F2} µs each");

            const int reads = 1_000_000;
            var sum = 0L;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var reading = Stopwatch.StartNew();
            for (var i = 0; i < reads; i++)
            {
                // The sum is printed so the reads have a use. With 500 writes each pass adds 499 +
                // 40, which makes a checksum of 539,000,000.
                sum += store.GetInt("KEY_DATA_TIMES_HINT", 0) + store.GetString("KEY_SEED_7", string.Empty).Length;
            }

            var elapsed = reading.Elapsed;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.WriteLine($"GetInt + GetString: {elapsed.TotalMilliseconds * 1e6 / reads / 2:F1} ns per read, {allocated} bytes allocated over {2 * reads} reads (checksum {sum})");
        }
        finally
        {
            // The store declared inside the try block is disposed before this runs, so its files
            // are closed by then.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Needs a non-empty array in ascending order. With 500 entries p 0.99 gives index 495, and the
    /// Min keeps p 1.0 on the last entry.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
