using Pelloria.Engine.Platform;

namespace Pelloria.Bench;

/// <summary>Counts log lines without keeping them, and shows errors and warnings as they come.</summary>
public sealed class CountingLogSink : ILogSink
{
    private readonly Queue<string> recent = new();

    /// <summary>Shows every line but the per-bird ones (PELLORIA_SOAK_TRACE=1).</summary>
    public static bool Trace { get; } = Environment.GetEnvironmentVariable("PELLORIA_SOAK_TRACE") == "1";

    public int Count { get; private set; }

    /// <summary>The last few lines, to tell why a level got stuck.</summary>
    public IEnumerable<string> Recent => recent;

    public int Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        Count++;
        recent.Enqueue(message);
        if (recent.Count > 12)
        {
            recent.Dequeue();
        }

        if (level == LogLevel.Error)
        {
            Errors++;
        }

        if ((level >= LogLevel.Warning && Errors < 20) || (Trace && !message.StartsWith("UpdateBirdObject", StringComparison.Ordinal)))
        {
            Console.WriteLine($"  [{level}] {message}");
        }
    }
}
