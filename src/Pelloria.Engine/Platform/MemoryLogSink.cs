namespace Pelloria.Engine.Platform;

/// <summary>Keeps every line; used by tests and the headless host to read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public ILogSink? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        lines.Add((level, message));
        Forward?.Write(level, message);
    }

    public bool Contains(LogLevel level, string message) => lines.Contains((level, message));

    public IEnumerable<string> Messages(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Clear() => lines.Clear();
}
