using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Pelloria.Desktop.Testing;

namespace Pelloria.Bench;

/// <summary>
/// What a window nobody touches costs. The real executable is started on a fresh data folder under a virtual X
/// server (so on Mesa's software renderer), opened on one screen, left alone past its idle time, and its CPU time
/// (user and system, every thread) is read from /proc over a measuring window: cores = CPU seconds / wall
/// seconds. A screen whose entering sequence outlasts the warm-up (the chest opens, then the unlocking screen comes)
/// is not idle yet: where the window logs its pacing, the measuring waits until it has slowed down, then half the
/// warm-up more (a screen that settles at once is about that long still when the others are measured). Options:
/// --screens a,b (default all), --warmup S (default 8), --seconds S (default 10), --game DLL (another build of
/// the executable, to compare with).
/// </summary>
public sealed partial class IdleBenchmark : IBenchmark
{
    // Each screen a player can leave open: a name and the command line that opens it. Level 30 on a fresh data
    // folder opens the daily calendar over the board; below level 5 it does not open.
    private static readonly (string Name, string[] Args)[] Screens =
    [
        ("board-1", ["--level", "1"]),
        ("board-4", ["--level", "4"]),
        ("daily", ["--level", "30"]),
        ("shop", ["--level", "4", "--open", "shop"]),
        ("owned", ["--level", "4", "--open", "owned"]),
        ("settings", ["--level", "4", "--open", "settings"]),
        ("winning", ["--level", "4", "--open", "winning"]),
        ("chest", ["--level", "4", "--open", "chest"]),
        ("unlocking", ["--level", "4", "--open", "unlocking"]),
        ("unlock-cards", ["--level", "4", "--open", "unlock-cards"]),
        ("unlock", ["--level", "4", "--open", "unlock"]),
        ("lose", ["--level", "4", "--open", "lose"]),
        ("event", ["--level", "4", "--open", "event"]),
    ];

    public string Name => "idle";

    public string Description => "CPU of the untouched window on each screen under Xvfb (software GL), in cores";

    public void Run(string[] args)
    {
        var warmup = Seconds(args, "--warmup", 8);
        var window = Seconds(args, "--seconds", 10);
        var wanted = Option(args, "--screens")?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var screens = wanted is null ? Screens : Screens.Where(s => wanted.Contains(s.Name)).ToArray();
        if (screens.Length == 0)
        {
            Console.WriteLine($"no such screen; the screens are {string.Join(", ", Screens.Select(s => s.Name))}");
            Environment.ExitCode = 2;
            return;
        }

        var game = Option(args, "--game") ?? Path.Combine(AppContext.BaseDirectory, "Pelloria.Desktop.dll");
        using var display = Xvfb.Start("1920x1080x24");
        var ticks = (double)SystemTicks();
        Console.WriteLine($"display {display.Name}, {warmup:0} s to settle, then {window:0} s measured; {Environment.ProcessorCount} CPUs");
        foreach (var (name, screenArgs) in screens)
        {
            var data = Path.Combine(Path.GetTempPath(), "pelloria-idle-" + Guid.NewGuid().ToString("N"));
            using var run = StartGame(game, data, display.Name, screenArgs);
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            var settled = WaitUntilSlow(data, TimeSpan.FromSeconds(30)) + warmup;
            if (settled > warmup + 0.5)
            {
                // Settled late: left as long again as the others were after theirs, so all are measured equally still.
                Thread.Sleep(TimeSpan.FromSeconds(warmup / 2));
            }

            var before = CpuTicks(run.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(window));
            var after = CpuTicks(run.Id);
            var cores = (after - before) / ticks / clock.Elapsed.TotalSeconds;
            Stop(run);
            var late = settled > warmup + 0.5 ? $"  (settled after {settled:0} s, measured from {settled + warmup / 2:0} s)" : "";
            Console.WriteLine($"{name,-14} {cores,5:0.00} cores   {Presented(data)}{late}");
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process StartGame(string game, string data, string display, string[] screenArgs) =>
        GameRun.Start(game, display, new[] { "--data-dir", data }.Concat(screenArgs));

    // SIGTERM is the game's clean quit, which writes how many frames it drew.
    private static void Stop(Process run)
    {
        if (kill(run.Id, 15) != 0 || !run.WaitForExit(15000))
        {
            run.Kill();
        }

        run.WaitForExit();
    }

    /// <summary>User and system time of every thread of the process, in clock ticks (fields 14 and 15 of its stat line).</summary>
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    // Seconds waited for the window's last pacing change to be a slow one; none at all where the build does not log them.
    private static double WaitUntilSlow(string data, TimeSpan patience)
    {
        var log = Path.Combine(data, "logs", "pelloria.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience && LastPacing(log) is { } last && !last.Contains("slow", StringComparison.Ordinal))
        {
            Thread.Sleep(200);
        }

        return clock.Elapsed.TotalSeconds;
    }

    private static string? LastPacing(string log)
    {
        if (!File.Exists(log))
        {
            return null;
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n').LastOrDefault(l => l.Contains("Frame pacing:", StringComparison.Ordinal));
    }

    private static string Presented(string data)
    {
        var log = Path.Combine(data, "logs", "pelloria.log");
        var match = File.Exists(log) ? DrewLine().Match(File.ReadAllText(log)) : Match.Empty;
        return match.Success ? $"({match.Groups[1].Value} of {match.Groups[2].Value} frames drawn over the run)" : string.Empty;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static double Seconds(string[] args, string name, double fallback) =>
        double.TryParse(Option(args, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static long SystemTicks() => sysconf(2) is var hz and > 0 ? hz : 100;

    [GeneratedRegex(@"Drew (\d+) of (\d+) frames")]
    private static partial Regex DrewLine();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libc")]
    private static partial long sysconf(int name);
}
