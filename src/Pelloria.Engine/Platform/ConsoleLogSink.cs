namespace Pelloria.Engine.Platform;

/// <summary>Writes to the console from <see cref="MinimumLevel"/> up (Info by default: debug lines stay in the file).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        // Messages quote outside input (file contents, names); none of it may drive the terminal.
        writer.WriteLine($"[{level}] {PrintableText.Escape(message)}");
    }
}
