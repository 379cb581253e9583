namespace Pelloria.Engine.Platform;

/// <summary>
/// The engine's debug log. Game code writes plain texts here; the host decides where they go.
/// The sink belongs to the running game (<see cref="ServiceScope"/>): a host's own sink if it set
/// one, else the one its launching code set, else the console.
/// </summary>
public static class Log
{
    private static readonly ConsoleLogSink DefaultSink = new();

    public static ILogSink Sink
    {
        get => ServiceScope.Find<ILogSink>() ?? DefaultSink;
        set => ServiceScope.Current.Register(value ?? new ConsoleLogSink());
    }

    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    public static void ResetToConsole() => Sink = new ConsoleLogSink();
}
