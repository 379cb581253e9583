using Pelloria.Engine.Platform;

namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>Keeps the log lines of one fuzz input off the console (bad input is meant to be logged).</summary>
public sealed class QuietLog : IDisposable
{
    private readonly ILogSink previous = Log.Sink;

    public QuietLog() => Log.Sink = new MemoryLogSink();

    public void Dispose() => Log.Sink = previous;
}
