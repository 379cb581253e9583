/*
 * Runs the game as a separate process and judges it from outside, by exit code, output, log and
 * the files it leaves. Refusals and short runs go through GameProcess and end by themselves; the
 * signal test keeps one copy running on a VirtualDisplay, starts a second against the same data
 * folder, then signals the first. The constructor makes a fresh temporary folder for each test
 * case and Dispose deletes it.
 */
using Microsoft.Data.Sqlite;

namespace Pelloria.Desktop.Tests;

public sealed class StartupAndQuitTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-startup-" + Guid.NewGuid().ToString("N"));

    public StartupAndQuitTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The tests never create this folder themselves, so its absence after a refused run shows that
    /// the game stopped before writing anything.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    private string LogFile => Path.Combine(Data, "logs", "pelloria.log");

    public void Dispose()
    {
        // Pooled connections keep their database files open, so the pools are emptied before the
        // folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(":1987", "")]
    [InlineData("", "pelloria-no-compositor")]
    public void Without_a_display_the_game_says_what_to_do_in_one_line_and_touches_nothing(string x, string wayland)
    {
        // A Wayland name is looked up in XDG_RUNTIME_DIR. Pointing that at the test's folder,
        // which holds no socket, keeps the run from reaching the desktop of whoever runs the
        // tests.
        var run = GameProcess.RunHeadless(
            new Dictionary<string, string> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = folder },
            "--data-dir", Data, "--frames", "3");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs a display", line);
        Assert.Contains("xvfb-run", line);
        Assert.False(Directory.Exists(Data), "the data folder was created");
    }

    [Theory]
    [InlineData("levels", "generate", "--seed", "1", "--out", "/proc/pelloria-cannot-write-here")]
    [InlineData("levels", "generate", "--seed", "many")]
    [InlineData("levels", "validate", "--dir", "/nonexistent/pelloria-levels")]
    public void A_tool_with_a_bad_path_or_argument_fails_in_one_line_without_a_stack_trace(params string[] args)
    {
        var run = GameProcess.RunHeadless(new[] { "--data-dir", Data }.Concat(args).ToArray());

        Assert.True(run.ExitCode is 1 or 2, run.ToString());
        // .NET starts each stack frame line with three spaces and "at".
        Assert.DoesNotContain("   at ", run.Output + run.Error);
        Assert.DoesNotContain("Unhandled exception", run.Output + run.Error);
        // A silent failure would pass the checks above, so some message is required.
        Assert.NotEqual("", (run.Output + run.Error).Trim());
    }

    [Fact]
    public void A_screenshot_into_a_folder_that_does_not_exist_is_refused_and_no_folder_is_made()
    {
        var missing = Path.Combine(folder, "no-such-folder");

        var run = GameProcess.RunHeadless("--data-dir", Data, "--frames", "3", "--screenshot", Path.Combine(missing, "x.png"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"no folder {missing}", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(Directory.Exists(missing));
        Assert.False(Directory.Exists(Data), "the data folder was created");
    }

    [WindowFact]
    public void A_data_folder_that_is_a_file_never_claims_that_progress_was_saved()
    {
        // A plain file in place of the folder makes it impossible to create anything beneath it.
        // The game is still expected to run its three frames and exit with 0, but to admit that
        // saving failed.
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "x");

        var run = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "not-a-folder"), "--frames", "3", "--screenshot", Path.Combine(folder, "shot.png"));

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("progress is saved", run.Output + run.Error);
        Assert.Contains("could not be saved", run.Output);
    }

    [WindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_signal_quits_cleanly_and_a_refused_second_copy_leaves_the_running_log_alone(int signal, string name)
    {
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame("--data-dir", Data, "--autoplay");
        // The first copy must be well under way before the second starts; otherwise the second
        // could get in first and the refusal would fall on the wrong one.
        WaitFor(() => File.Exists(LogFile) && ReadShared(LogFile).Contains("First frame drawn"), game);

        var second = display.StartGame("--data-dir", Data, "--frames", "3");
        Assert.Equal(1, second.WaitForExit(Patience));
        Assert.Contains("Another copy of Pelloria", second.Output + second.Error);
        Assert.Contains("First frame drawn", ReadShared(LogFile));
        // This is the name a rotated log gets, so its presence would mean the second copy rotated
        // the log before noticing the first.
        Assert.False(File.Exists(Path.Combine(Data, "logs", "pelloria.1.log")), "the running copy's log was rotated away");

        game.Signal(signal);

        // Exit code 0 shows that the game handled the signal; a process killed by it would report
        // another code.
        Assert.True(game.WaitForExit(Patience) == 0, game.ToString());
        var lines = File.ReadAllLines(LogFile);
        // The quit line has to be the very last one, so nothing may be logged after it.
        Assert.Contains($"Pelloria quit on {name}", lines[^1]);
        // Debug lines belong in the log file and must stay out of the console output.
        Assert.Contains(lines, l => l.Contains("[Debug]"));
        Assert.DoesNotContain("[Debug]", game.Output);

        // Checkpointed on the way out: the database file alone holds the progress.
        var wal = new FileInfo(Path.Combine(Data, "pelloria.db-wal"));
        Assert.True(!wal.Exists || wal.Length == 0, "the WAL was not checkpointed");
        // The copy is opened without its WAL beside it, so the query sees only what reached the
        // main file.
        var alone = Path.Combine(folder, "alone.db");
        File.Copy(Path.Combine(Data, "pelloria.db"), alone);
        using var connection = new SqliteConnection($"Data Source={alone};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM kv";
        // SQLite integers come back as boxed longs, and unboxing one to int would throw.
        Assert.True((long)count.ExecuteScalar()! > 0);
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing while this reads. The wide sharing mode
        // accepts that writer, where File.ReadAllText could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitFor(Func<bool> condition, GameRun game)
    {
        var until = DateTime.UtcNow + Patience;
        while (!condition())
        {
            // Once the game has exited the wait cannot succeed, so it fails at once with the
            // game's output instead of using up the 90 seconds.
            if (game.Process.HasExited || DateTime.UtcNow > until)
            {
                Assert.Fail("the game did not get going\n" + game);
            }

            Thread.Sleep(100);
        }
    }
}
