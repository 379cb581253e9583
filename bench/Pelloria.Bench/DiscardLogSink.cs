using Pelloria.Engine.Platform;

namespace Pelloria.Bench;

/// <summary>Drops every line; safe to share between threads.</summary>
public sealed class DiscardLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
    }
}
