namespace Pelloria.Desktop.Tests;

/// <summary>
/// Clicks and key taps shorter than one frame of a slow window, sent to the real window under Xvfb: each reaches
/// the game. The game logs every UI click and branch tap, and how fast the window runs, which the test reads.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-input-" + Guid.NewGuid().ToString("N"));

    public WindowInputTests() => Directory.CreateDirectory(folder);

    private string Data => Path.Combine(folder, "data");

    private string LogFile => Path.Combine(Data, "logs", "pelloria.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Clicks_of_1_5_and_15_ms_on_a_branch_and_on_the_settings_cog_each_register_in_a_slow_window()
    {
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame("--data-dir", Data, "--level", "4", "--window", "540x960");
        var window = Xdotool.Find(display.Name);
        var seen = WaitForPacing(game, "slow", after: 0);

        // The top left branch first (three taps: select, put down, select), then the cog (open, close, open).
        foreach (var (x, y) in new[] { (120, 340), (52, 70) })
        {
            window.MoveTo(x, y);
            seen = WaitForPacing(game, "slow", WaitForPacing(game, "full rate", seen));
            foreach (var hold in new[] { 1, 5, 15 })
            {
                window.Click(hold);
                seen = WaitForPacing(game, "slow", WaitForPacing(game, "full rate", seen));
            }
        }

        Quit(game);
        var log = File.ReadAllLines(LogFile);
        Assert.Equal(3, log.Count(l => l.Contains("Tap on branch 0")));
        Assert.Equal(3, log.Count(l => l.Contains("Pointer click on ButtonSetting")));
    }

    [WindowFact]
    public void A_10_ms_shift_a_in_a_slow_window_adds_a_branch()
    {
        using var display = VirtualDisplay.Start();

        // Level 5 on a fresh player: the daily calendar opens first and Escape closes it.
        using var game = display.StartGame("--data-dir", Data, "--level", "5", "--window", "540x960");
        var window = Xdotool.Find(display.Name);

        // The calendar comes after the loading screen; the window may slow down before it opens.
        WaitUntil(game, "the calendar never opened and settled", () => InOrder(LogLines(), "ShowDailyPanel", "Frame pacing: slow"));
        var seen = PacingChanges().Count;
        window.Keys("Escape", 150);
        WaitForPacing(game, "slow", WaitForPacing(game, "full rate", seen));
        window.Keys("shift+a", 10);

        // The event is written a moment after the key; a loaded machine may take a while.
        WaitUntil(game, "the branch was never added", () => AddBranchEvents() > 0);
        Quit(game);
        Assert.Equal(1, AddBranchEvents());
    }

    // How fast the window runs, as it logs each change: waits for a change to the given state past the first
    // <paramref name="after"/> changes, and returns how many changes there were up to it. The window slows down
    // once it has been untouched for a while with nothing but ambient loops running.
    private int WaitForPacing(GameRun game, string state, int after)
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            var changes = PacingChanges();
            for (var i = after; i < changes.Count; i++)
            {
                if (changes[i].Contains("Frame pacing: " + state))
                {
                    return i + 1;
                }
            }

            if (game.Process.HasExited || DateTime.UtcNow > until)
            {
                throw new TimeoutException($"the window never went to {state} after change {after}\n{game}");
            }

            Thread.Sleep(50);
        }
    }

    private int AddBranchEvents()
    {
        var folder = Path.Combine(Data, "analytics");
        return !Directory.Exists(folder) ? 0 : Directory.GetFiles(folder).Sum(path =>
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Split('\n')
                .Count(e => e.Contains("\"PowerUp_Use\"") && e.Contains("\"TypeHackButton\":\"Add\""));
        });
    }

    private static bool InOrder(IEnumerable<string> lines, params string[] texts)
    {
        var next = 0;
        foreach (var line in lines)
        {
            if (next < texts.Length && line.Contains(texts[next]))
            {
                next++;
            }
        }

        return next == texts.Length;
    }

    private static void WaitUntil(GameRun game, string failure, Func<bool> done)
    {
        var until = DateTime.UtcNow + Patience;
        while (!done())
        {
            if (game.Process.HasExited || DateTime.UtcNow > until)
            {
                throw new TimeoutException($"{failure}\n{game}");
            }

            Thread.Sleep(50);
        }
    }

    private List<string> PacingChanges() => LogLines().Where(l => l.Contains("Frame pacing:")).ToList();

    private string[] LogLines()
    {
        if (!File.Exists(LogFile))
        {
            return [];
        }

        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n');
    }

    private static void Quit(GameRun game)
    {
        game.Signal(15);
        Assert.True(game.WaitForExit(Patience) == 0, game.ToString());
    }
}
