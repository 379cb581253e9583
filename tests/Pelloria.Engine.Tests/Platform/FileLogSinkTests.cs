/*
 * Checks that a FileLogSink outlives its file. FullAfter stands for a disk that fills up, and the
 * console sink shows which lines still get through and how often the failure is reported.
 */
using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Tests.Platform;

public sealed class FileLogSinkTests
{
    [Fact]
    public void A_file_that_stops_taking_lines_never_throws_and_says_so_once_on_the_console()
    {
        var console = new MemoryLogSink();
        // Each message is 39 or 40 characters long, so two of them cannot fit in 64 bytes.
        var disk = new FullAfter(bytes: 64);
        using var sink = new FileLogSink(disk, "/data/logs/pelloria.log", console);

        for (var i = 0; i < 20; i++)
        {
            sink.Write(LogLevel.Info, $"line {i} of a run on a disk that fills up");
        }

        // Append must not throw either once the file has stopped.
        sink.Append(LogLevel.Error, "only for the file");

        Assert.False(sink.IsWriting);
        Assert.Equal(20, console.Messages(LogLevel.Info).Count());
        var warning = Assert.Single(console.Messages(LogLevel.Warning));
        Assert.Contains("/data/logs/pelloria.log", warning);
        Assert.Contains("dropped", warning);
    }

    /// <summary>A stream that takes the first bytes and then fails every write like a full disk.</summary>
    private sealed class FullAfter(int bytes) : MemoryStream
    {
        /// <summary>
        /// Sends array writes through the span overload, so the byte limit holds for both.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > bytes)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer);
        }
    }
}
