/*
 * Runs this test assembly a second time as a child process and lets a test read what that process
 * prints. Start hands over the data folder in an environment variable, which makes StartupHook
 * enter RunChild. The child stores known values and then counts, printing each number only after
 * its write has returned; the parent's output handler queues those lines and NextLine consumes
 * them. A test calls Start, then WaitUntilSavedAndCounted, then Kill or Dispose.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

/// <summary>
/// A second process that opens a store in a given folder, writes <see cref="Values"/>, saves, prints "saved", then
/// keeps counting in <see cref="CounterKey"/> (printing each value once it is set) until it is killed.
/// </summary>
internal sealed class StoreChildProcess : IDisposable
{
    public const string FolderVariable = "PELLORIA_STORE_TEST_CHILD_FOLDER";
    public const string CounterKey = "KEY_TEST_COUNTER";
    public const string UnsavedKey = "KEY_TEST_WRITTEN_WITHOUT_SAVE";

    /// <summary>
    /// Used on both sides: the parent waits this long for one line, and the child stops counting
    /// after it, so a child that nobody kills still ends by itself.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    /// <summary>
    /// Filled from the output handler's thread and drained by the test's thread. It is completed
    /// when the child's output closes, so a waiting reader then fails at once instead of sitting
    /// out Patience.
    /// </summary>
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    private StoreChildProcess(Process process)
    {
        this.process = process;
    }

    /// <summary>
    /// The boxed type picks the setter in RunChild and the getter in the durability test, so 57
    /// goes through SetInt and 0.1f through SetFloat. A value of another type needs a new case in
    /// both places.
    /// </summary>
    public static IReadOnlyList<(string Key, object Value)> Values { get; } = new (string, object)[]
    {
        ("LEVEL_UNLOCK", 57),
        ("KEY_DATA_TIMES_HINT", 0),
        ("KEY_DATA_TIMES_BACK", int.MinValue),
        ("KEY_VOLUME_MUSIC", 0.1f),
        ("KEY_NEGATIVE_ZERO", -0f),
        ("KEY_NOT_A_NUMBER", float.NaN),
        ("KEY_TIME_CLAIM_DAILY_REWARD", "-8584563212345678901"),
        ("KEY_DATA_ID_BIRD_SKIN_OWNED", "[0,3,7] été 鳥 🐦"),
    };

    public static StoreChildProcess Start(string folder)
    {
        var assembly = typeof(StoreChildProcess).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        // The assembly is both the program to execute and its own startup hook. These variables
        // are set for the child only, so the test process keeps its own environment.
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[FolderVariable] = folder;

        var process = new Process { StartInfo = start };
        var child = new StoreChildProcess(process);
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, not an empty line.
            if (e.Data != null)
            {
                child.lines.Add(e.Data);
            }
            else
            {
                child.lines.CompleteAdding();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                child.errors.Enqueue(e.Data);
            }
        };
        process.Start();
        // Reading starts after the handlers are attached, so no line is missed. Both streams are
        // drained, because a full pipe would block the child.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Waits until the child has printed "saved" and then at least <paramref name="count"/> counter values; returns the last one read.</summary>
    public int WaitUntilSavedAndCounted(int count)
    {
        NextLine(line => line == "saved");
        var last = 0;
        // With a count of 50 this reads 1, 2 and so on up to 50; the drain below may then raise
        // the result further. It is a lower bound, since the child may have stored a number it has
        // not printed yet.
        while (last < count)
        {
            last = int.Parse(NextLine(line => int.TryParse(line, out _)));
        }

        // Take whatever else it acknowledged before we got here.
        while (lines.TryTake(out var line))
        {
            if (int.TryParse(line, out var value))
            {
                last = value;
            }
        }

        return last;
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        // A test may already have killed the child. Disposing a Process only releases the handle,
        // so a child still running has to be stopped first.
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
        lines.Dispose();
    }

    /// <summary>The child's side, run from <see cref="StartupHook"/>.</summary>
    internal static int RunChild(string folder)
    {
        try
        {
            var store = SqliteKeyValueStore.Open(folder);
            foreach (var (key, value) in Values)
            {
                switch (value)
                {
                    case int i:
                        store.SetInt(key, i);
                        break;
                    case float f:
                        store.SetFloat(key, f);
                        break;
                    default:
                        store.SetString(key, (string)value);
                        break;
                }
            }

            store.Save();
            // Set after the last Save but before "saved" is printed, so a parent that has read
            // "saved" knows this write returned too.
            store.SetInt(UnsavedKey, 7);
            Console.WriteLine("saved");

            // Written without Save: each set is meant to be durable once it returns.
            var stopwatch = Stopwatch.StartNew();
            for (var i = 1; stopwatch.Elapsed < Patience; i++)
            {
                store.SetInt(CounterKey, i);
                Console.WriteLine(i);
            }

            // Reached only when nobody killed the child within Patience; the code differs from the
            // 2 of an exception.
            return 3;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 2;
        }
    }

    private string NextLine(Func<string, bool> wanted)
    {
        while (true)
        {
            // The limit applies to each line, not to the whole wait. Lines that are not wanted are
            // dropped for good.
            if (!lines.TryTake(out var line, Patience))
            {
                throw new InvalidOperationException($"The store child process stopped before printing what was expected. Its errors: {string.Join('\n', errors)}");
            }

            if (wanted(line))
            {
                return line;
            }
        }
    }

    private static string DotnetHost()
    {
        // Tries the host named by the environment, then the current process if it is dotnet
        // itself, then the root above the runtime directory, and last the bare name, which is
        // looked up on the PATH.
        var executable = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "dotnet.exe" : "dotnet";
        var hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath))
        {
            return hostPath;
        }

        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileName(current) == executable)
        {
            return current;
        }

        // <root>/shared/Microsoft.NETCore.App/<version>/
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var candidate = Path.Combine(root, executable);
        return File.Exists(candidate) ? candidate : executable;
    }
}
