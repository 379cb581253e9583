namespace Pelloria.Engine.Platform;

/// <summary>
/// Keeps the most recent log lines for an in-game log viewer and passes every line on. Lines may
/// come from any thread; <see cref="Version"/> grows with each line so a viewer redraws only on change.
/// </summary>
public sealed class LogHistorySink : ILogSink
{
    private readonly (LogLevel Level, string Message)[] ring;
    private readonly object gate = new();
    private int next;
    private int count;

    public LogHistorySink(ILogSink? forward, int capacity = 500)
    {
        Forward = forward;
        ring = new (LogLevel, string)[Math.Max(1, capacity)];
    }

    public ILogSink? Forward { get; }

    public int Capacity => ring.Length;

    /// <summary>Lines written so far, kept or not.</summary>
    public long Version { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            ring[next] = (level, message);
            next = (next + 1) % ring.Length;
            count = Math.Min(count + 1, ring.Length);
            Version++;
        }

        Forward?.Write(level, message);
    }

    /// <summary>Copies the kept lines at <paramref name="minimum"/> or above, oldest first, into <paramref name="into"/>.</summary>
    public void CopyTo(List<(LogLevel Level, string Message)> into, LogLevel minimum = LogLevel.Debug)
    {
        into.Clear();
        lock (gate)
        {
            var first = (next - count + ring.Length) % ring.Length;
            for (var k = 0; k < count; k++)
            {
                var line = ring[(first + k) % ring.Length];
                if (line.Level >= minimum)
                {
                    into.Add(line);
                }
            }
        }
    }
}
