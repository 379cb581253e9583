namespace Pelloria.Engine.Platform;

/// <summary>Writes every line to a log file (flushed per line, so a crash keeps the tail) and forwards it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly ILogSink? forward;

    public FileLogSink(string path, ILogSink? forward = null)
    {
        this.forward = forward;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            forward?.Write(LogLevel.Warning, $"Could not open the log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        Append(level, message);
        forward?.Write(level, message);
    }

    /// <summary>Writes the line to the file only (one the console has already shown).</summary>
    public void Append(LogLevel level, string message) =>
        writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Dispose() => writer?.Dispose();
}
