namespace Pelloria.Engine.Platform;

public enum LogLevel
{
    /// <summary>Trace lines for developers: kept in the log file, shown on the console only when asked.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
