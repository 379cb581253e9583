namespace Pelloria.Engine.Platform;

/// <summary>
/// The engine's debug log. Game code writes plain texts here; the host decides where they go.
/// The sink is swapped by the host (and by tests) and reset when a host is disposed.
/// </summary>
public static class Log
{
    private static ILogSink sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? new ConsoleLogSink();
    }

    public static void Debug(string message) => sink.Write(LogLevel.Debug, message);

    public static void Info(string message) => sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => sink.Write(LogLevel.Error, message);

    public static void ResetToConsole() => sink = new ConsoleLogSink();
}
