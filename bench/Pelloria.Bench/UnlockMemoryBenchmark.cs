using System.Diagnostics;
using System.Globalization;
using Pelloria.Desktop.Testing;
using Pelloria.Engine.Storage;
using Pelloria.Player;

namespace Pelloria.Bench;

/// <summary>
/// The real executable in a window (a virtual X server), playing itself (--autoplay --ads off) on a fresh data
/// folder whose theme meters all stand at 80 %, so every won level fills one and opens the next theme's unlock:
/// chest, rising theme, showcase level, cards. Prints what each unlock kept (the lowest RSS between it and the
/// next, the last over a level's worth of play), and the growth per unlock after the fifth. The target is less
/// than 2 MB per unlock from the fifth on. The game has eight themes to earn this way, so eight unlocks is all one
/// run can show. Options: --unlocks N (default 8), --minutes M (give up after, default 25), --game DLL (another
/// build of the executable, to compare).
/// </summary>
public sealed class UnlockMemoryBenchmark : IBenchmark
{
    private const double TargetMegabytesPerUnlock = 2.0;

    // Long enough for the level after the last unlock to be played.
    private const double SettleSeconds = 90;

    // From an unlock's start until what it painted may have been handed back (the window waits a few seconds).
    private const double HandBackSeconds = 20;

    public string Name => "unlocks";

    public string Description => "every theme unlock in the window: the RSS each kept, growth per unlock after the fifth";

    /// <summary>The themes a player earns with the meter (the table's "Level" themes after the default one).</summary>
    private const int ThemesToEarn = 8;

    public void Run(string[] args)
    {
        var unlocks = BenchOptions.Int(args, "--unlocks", ThemesToEarn);
        var minutes = BenchOptions.Double(args, "--minutes", 25.0);
        var game = BenchOptions.String(args, "--game") ?? Path.Combine(AppContext.BaseDirectory, "Pelloria.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), "pelloria-unlocks-" + Guid.NewGuid().ToString("N"));
        SeedMeters(data);
        using var display = Xvfb.Start();

        var starts = 0;
        var gate = new object();
        using var run = GameRun.Start(game, display.Name, ["--data-dir", data, "--autoplay", "--ads", "off"], line =>
        {
            if (line.Contains("ShowUnlockingPanel", StringComparison.Ordinal))
            {
                lock (gate)
                {
                    starts++;
                }
            }
        });

        // What each unlock kept: the lowest RSS from a little after its start (its buffers handed back) to the next
        // one's start, or for the last, over a level's worth of play after it. The lowest, since what the game
        // plays between unlocks (hint searches, win screens) comes and goes on top.
        var kept = new List<long>();
        var clock = Stopwatch.StartNew();
        var lastSeen = 0;
        var lastStart = TimeSpan.Zero;
        var floor = long.MaxValue;
        while (!run.HasExited && clock.Elapsed.TotalMinutes < minutes && kept.Count < unlocks)
        {
            Thread.Sleep(250);
            int seen;
            lock (gate)
            {
                seen = starts;
            }

            if (seen != lastSeen)
            {
                if (lastSeen > 0 && floor != long.MaxValue)
                {
                    kept.Add(floor);
                    Report(kept.Count, floor, clock.Elapsed);
                }

                lastSeen = seen;
                lastStart = clock.Elapsed;
                floor = long.MaxValue;
                continue;
            }

            if (seen == 0 || clock.Elapsed - lastStart < TimeSpan.FromSeconds(HandBackSeconds))
            {
                continue;
            }

            if (Rss(run.Id) is { } rss)
            {
                floor = Math.Min(floor, rss);
            }

            if (seen == unlocks && clock.Elapsed - lastStart > TimeSpan.FromSeconds(SettleSeconds))
            {
                kept.Add(floor);
                Report(kept.Count, floor, clock.Elapsed);
            }
        }

        if (!run.HasExited)
        {
            run.Kill();
            run.WaitForExit();
        }

        Directory.Delete(data, recursive: true);
        if (kept.Count < 6)
        {
            Console.WriteLine($"only {kept.Count} unlocks finished in {clock.Elapsed.TotalMinutes:0} minutes; no verdict");
            Environment.ExitCode = 1;
            return;
        }

        var perUnlock = (kept[^1] - kept[4]) / 1024.0 / 1024.0 / (kept.Count - 5);
        var ok = perUnlock < TargetMegabytesPerUnlock;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after the fifth unlock: {perUnlock:0.00} MB per unlock up to unlock {kept.Count} (target under {TargetMegabytesPerUnlock:0} MB): {(ok ? "ok" : "FAIL")}"));
        Environment.ExitCode = ok ? 0 : 1;
    }

    private static void Report(int unlock, long rss, TimeSpan at) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"unlock {unlock,2}: RSS {rss / 1024.0 / 1024.0,6:0.0} MB  ({at.TotalMinutes:0.0} min)"));

    /// <summary>A fresh store whose every theme meter is one win short of full.</summary>
    private static void SeedMeters(string data)
    {
        using var store = SqliteKeyValueStore.Open(data);
        for (var theme = 0; theme <= 20; theme++)
        {
            store.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + theme.ToString(CultureInfo.InvariantCulture), 80);
        }
    }

    private static long? Rss(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
