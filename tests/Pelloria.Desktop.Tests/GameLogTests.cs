/*
 * Starts the log seven times in one temporary folder and checks which runs' files remain and in
 * what order.
 */
using Pelloria.Engine.Platform;

namespace Pelloria.Desktop.Tests;

public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_start_moves_the_previous_logs_down_and_keeps_four_of_them()
    {
        for (var run = 1; run <= 7; run++)
        {
            // Disposed at the end of each round, so one run's log is closed before the next start
            // moves it.
            using var log = GameLog.Start(folder, new MemoryLogSink(), new[] { (LogLevel.Info, $"early {run}") });
            Log.Debug($"run {run}");
        }

        string Read(string name) => File.ReadAllText(Path.Combine(folder, "logs", name));
        Assert.Contains("run 7", Read("pelloria.log"));
        Assert.Contains("early 7", Read("pelloria.log"));
        for (var n = 1; n <= GameLog.KeptLogs; n++)
        {
            // Higher numbers are older: after run 7, pelloria.1.log holds run 6 and pelloria.2.log
            // run 5.
            Assert.Contains($"run {7 - n}", Read($"pelloria.{n}.log"));
        }

        // The one extra file is the current pelloria.log.
        Assert.Equal(GameLog.KeptLogs + 1, Directory.GetFiles(Path.Combine(folder, "logs")).Length);
    }
}
