using Pelloria.Engine.Files;

namespace Pelloria.Engine.Platform;

/// <summary>
/// Writes every line to a log file (flushed per line, so a crash keeps the tail) and forwards it.
/// A file that stops taking lines (a full disk, a removed drive) never stops the game: from the first failed
/// line on, lines go only to <c>forward</c>, and the console is told so once.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly ILogSink? forward;
    private StreamWriter? writer;

    public FileLogSink(string path, ILogSink? forward = null)
    {
        this.path = path;
        this.forward = forward;
        if (SafeFile.KindOf(path) is FileKind.Fifo or FileKind.Device or FileKind.Socket or FileKind.Directory)
        {
            // A FIFO would block the open for good.
            forward?.Write(LogLevel.Warning, $"Could not open the log file {path}: it {SafeFile.Problem(path)}.");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = Writer(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            forward?.Write(LogLevel.Warning, $"Could not open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Writes to <paramref name="stream"/> as if it were the file at <paramref name="path"/>.</summary>
    internal FileLogSink(Stream stream, string path, ILogSink? forward = null)
    {
        this.path = path;
        this.forward = forward;
        writer = Writer(stream);
    }

    /// <summary>False once a line could not be written: the rest of the run's lines are dropped from the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
            {
                return writer != null;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        Append(level, message);
        forward?.Write(level, message);
    }

    /// <summary>Writes the line to the file only (one the console has already shown).</summary>
    public void Append(LogLevel level, string message)
    {
        string? failure = null;
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {PrintableText.Escape(message)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failure = e.Message;
                Abandon();
            }
        }

        if (failure != null)
        {
            forward?.Write(LogLevel.Warning, $"Could not write the log file {path} ({failure}); its lines are dropped for the rest of this run.");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Abandon();
        }
    }

    private static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };

    /// <summary>Closes the file; what its buffer still holds could not be written and is dropped.</summary>
    private void Abandon()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes the line that just failed once more.
        }

        writer = null;
    }
}
