namespace Pelloria.Engine.Platform;

public enum LogLevel
{
    /// <summary>Trace lines for developers; kept in the log file, off the console by default.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
