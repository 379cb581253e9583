using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pelloria.Desktop.Testing;

namespace Pelloria.Bench;

/// <summary>
/// The real executable, playing itself (--autoplay) on a fresh data folder under a virtual X server, is killed
/// with SIGKILL at random moments. After each kill the database must pass integrity_check, hold every key it held
/// before, and no unlocked level may have gone backwards. A level takes autoplay half a minute and progress
/// within a level is not kept, so most runs are killed at a random moment in their first seconds (start-up,
/// the home screen, the level's opening moves) and every third run waits for a win and is killed within
/// a few seconds of it, around the writes a win, its meter and its unlock make. Options: --kills N
/// (default 100), --seed S, --max-seconds T (longest random run, default 25), --at-win N (every Nth run is
/// killed after a win, default 3; 0 for never).
/// </summary>
public sealed class KillBenchmark : IBenchmark
{
    public string Name => "kill";

    public string Description => "SIGKILL the autoplaying game 100 times: integrity_check and no stored value lost";

    public void Run(string[] args)
    {
        var kills = BenchOptions.Int(args, "--kills", 100);
        var seed = BenchOptions.Int(args, "--seed", 20);
        var maxSeconds = BenchOptions.Double(args, "--max-seconds", 25.0);
        var atWin = BenchOptions.Int(args, "--at-win", 3);

        var game = Path.Combine(AppContext.BaseDirectory, "Pelloria.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), "pelloria-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        using var display = Xvfb.Start();
        Console.WriteLine($"data folder {data}, display {display.Name}");
        var before = new Dictionary<string, object?>(StringComparer.Ordinal);
        var (survived, lost, damaged, backwards, nearWins, cleared) = (0, 0, 0, 0, 0, 0);
        var clock = Stopwatch.StartNew();
        for (var kill = 1; kill <= kills; kill++)
        {
            var afterWin = atWin > 0 && kill % atWin == 0;
            nearWins += RunAndKill(game, data, display.Name, afterWin, maxSeconds, random) ? 1 : 0;

            var (check, after) = Inspect(data);

            // A marker of owed work goes once the work is done; that is not a loss.
            foreach (var marker in ClearedWhenDone.Where(k => before.ContainsKey(k) && !after.ContainsKey(k)))
            {
                before.Remove(marker);
                cleared++;
            }

            var missing = before.Keys.Where(k => !after.ContainsKey(k)).ToList();
            var level = (long?)(before.GetValueOrDefault("LEVEL_UNLOCK") as long?) ?? 0L;
            var levelAfter = (long?)(after.GetValueOrDefault("LEVEL_UNLOCK") as long?) ?? 0L;
            var ok = check == "ok" && missing.Count == 0 && levelAfter >= level;
            damaged += check == "ok" ? 0 : 1;
            lost += missing.Count;
            backwards += levelAfter < level ? 1 : 0;
            survived += ok ? 1 : 0;
            if (!ok || kill % 10 == 0)
            {
                Console.WriteLine($"kill {kill,3}: integrity {check}, {after.Count} keys, LEVEL_UNLOCK {levelAfter}" +
                    (missing.Count > 0 ? $", lost {string.Join(", ", missing)}" : string.Empty) + (levelAfter < level ? $", went back from {level}" : string.Empty));
            }

            // A loss counts once, at the kill that made it.
            foreach (var key in missing)
            {
                before.Remove(key);
            }

            foreach (var (key, value) in after)
            {
                before[key] = value;
            }
        }

        Console.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0} s ({nearWins} within seconds of a win): {survived} survived with everything, " +
            $"{lost} values lost, {backwards} times the unlocked level went back, {damaged} failed integrity checks; " +
            $"reached level {before.GetValueOrDefault("LEVEL_UNLOCK") ?? 1}; an owed unlock was cleared {cleared} times");
        var moved = Directory.GetFiles(data, "*.corrupt-*");
        Console.WriteLine(moved.Length == 0 ? "no database was ever moved aside" : $"moved aside: {string.Join(", ", moved)}");
        SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
        Environment.ExitCode = survived == kills ? 0 : 1;
    }

    /// <summary>Keys that mark work still owed to the player and are deleted once it is done.</summary>
    private static readonly string[] ClearedWhenDone = ["KEY_PENDING_UNLOCK_THEME"];

    /// <summary>
    /// Runs the game and kills it: at a random moment, or within a few seconds after it logs a win
    /// (true if a win came before the wait for one gave up).
    /// </summary>
    private static bool RunAndKill(string game, string data, string display, bool afterWin, double maxSeconds, Random random)
    {
        using var won = new ManualResetEventSlim();
        using var run = GameRun.Start(game, display, ["--data-dir", data, "--autoplay", "--verbose"], line =>
        {
            if (line.EndsWith("[Debug] WIn", StringComparison.Ordinal))
            {
                won.Set();
            }
        });
        var sawWin = afterWin && won.Wait(TimeSpan.FromSeconds(120));
        Thread.Sleep(TimeSpan.FromSeconds(afterWin ? random.NextDouble() * 5 : 0.3 + random.NextDouble() * maxSeconds));
        run.Kill();
        run.WaitForExit();
        return sawWin;
    }

    /// <summary>What the next start would find: the integrity check's verdict and every row.</summary>
    private static (string Check, Dictionary<string, object?> Rows) Inspect(string data)
    {
        var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
        var path = Path.Combine(data, "pelloria.db");
        if (!File.Exists(path))
        {
            return ("ok", rows);
        }

        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var verdict = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "?";
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT k, v FROM kv";
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                rows[reader.GetString(0)] = reader.GetValue(1);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            // No table yet: killed before the store was made.
        }

        return (verdict, rows);
    }
}
