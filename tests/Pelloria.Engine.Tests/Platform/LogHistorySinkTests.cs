/*
 * Checks that a log history with a fixed capacity drops its oldest lines while passing each write
 * on to another sink.
 */
using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Tests.Platform;

public class LogHistorySinkTests
{
    [Fact]
    public void Keeps_the_newest_lines_in_order_filters_by_level_and_forwards_everything()
    {
        var forward = new MemoryLogSink();
        var history = new LogHistorySink(forward, capacity: 3);
        history.Write(LogLevel.Info, "a");
        history.Write(LogLevel.Debug, "b");
        history.Write(LogLevel.Error, "c");
        history.Write(LogLevel.Warning, "d");

        // Four writes into three places push out "a".
        var lines = new List<(LogLevel Level, string Message)>();
        history.CopyTo(lines);
        Assert.Equal(["b", "c", "d"], lines.Select(l => l.Message));
        // The same list is passed again and ends with two lines, so copying replaces its contents
        // instead of appending. Debug "b" falls below the Warning threshold.
        history.CopyTo(lines, LogLevel.Warning);
        Assert.Equal(["c", "d"], lines.Select(l => l.Message));
        // The version counts writes, not lines kept, so it reads 4 while only three remain.
        Assert.Equal(4, history.Version);
        Assert.Equal(4, forward.Lines.Count);
    }
}
