namespace Pelloria.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
