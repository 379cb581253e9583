using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;
using Pelloria.Engine.Files;

namespace Pelloria.Services.Analytics;

/// <summary>
/// The event files in the data folder: one JSON object a line ("events-yyyyMMdd-NNN.jsonl"), written by
/// a background writer so the frame never waits for the disk. A file ends when it would pass its size or
/// when an event of a new day arrives, and the oldest files beyond the count or age limit are deleted. A
/// full or read-only disk costs the events it could not take, never the caller.
/// </summary>
public sealed class EventLog : IDisposable
{
    public const string FilePrefix = "events-";
    public const string FileSuffix = ".jsonl";

    // After a write fails, the disk gets this long before it is tried again.
    private static readonly TimeSpan RetryAfterFault = TimeSpan.FromSeconds(5);

    private readonly Channel<EventRecord> queue;
    private readonly Task writer;
    private readonly EventLogOptions options;
    private readonly Action<string>? warn;
    private readonly Action<string>? forward;
    // Lines are read by people and tools, not embedded in pages: keep "+" and accents as they are.
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly MemoryStream line = new();
    private FileStream? file;
    private string? fileDay;
    private int fileIndex;
    private DateTime faultUntil = DateTime.MinValue;
    private bool faulted;
    private long dropped;
    private long written;
    private bool disposed;

    /// <param name="folder">Where the files go; made when missing.</param>
    /// <param name="session">The id written on every line of this run.</param>
    /// <param name="warn">Told (from the writer's thread) when the disk starts refusing events.</param>
    /// <param name="forward">Given each line written (from the writer's thread), for an upload.</param>
    public EventLog(string folder, string session, EventLogOptions? options = null, Action<string>? warn = null, Action<string>? forward = null)
    {
        Folder = folder;
        Session = session;
        this.options = options ?? new EventLogOptions();
        this.warn = warn;
        this.forward = forward;
        try
        {
            Directory.CreateDirectory(folder);
            ProbeFolder(folder);
            IsUsable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = e.Message;
        }

        queue = Channel.CreateBounded<EventRecord>(new BoundedChannelOptions(this.options.Capacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.DropWrite,
        }, _ => Interlocked.Increment(ref dropped));
        writer = IsUsable ? Task.Run(WriteLoopAsync) : Task.CompletedTask;
    }

    public string Folder { get; }

    public string Session { get; }

    /// <summary>The folder could be opened for writing.</summary>
    public bool IsUsable { get; }

    /// <summary>Why the folder could not be used.</summary>
    public string? Problem { get; }

    /// <summary>Events lost to a full queue or a failing disk.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    public long Written => Interlocked.Read(ref written);

    /// <summary>Hands an event to the writer; never blocks. False when it was dropped.</summary>
    public bool Append(EventRecord record)
    {
        if (!IsUsable || disposed)
        {
            Interlocked.Increment(ref dropped);
            return false;
        }

        return queue.Writer.TryWrite(record);
    }

    /// <summary>The event files now in the folder, oldest first.</summary>
    public static IReadOnlyList<string> Files(string folder) => !Directory.Exists(folder)
        ? Array.Empty<string>()
        : Directory.GetFiles(folder, FilePrefix + "*" + FileSuffix).OrderBy(Path.GetFileName, StringComparer.Ordinal).ToArray();

    /// <summary>Writes everything handed in so far and closes the file; waits at most <paramref name="wait"/>.</summary>
    public bool Close(TimeSpan wait)
    {
        if (!disposed)
        {
            disposed = true;
            queue.Writer.TryComplete();
        }

        return writer.Wait(wait);
    }

    public void Dispose() => Close(TimeSpan.FromSeconds(5));

    private static void ProbeFolder(string folder)
    {
        var probe = Path.Combine(folder, ".probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    private async Task WriteLoopAsync()
    {
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var record))
                {
                    Write(record);
                }

                FlushFile();
            }
        }
        finally
        {
            CloseFile();
        }
    }

    private void Write(EventRecord record)
    {
        var now = DateTime.UtcNow;
        if (faulted && now < faultUntil)
        {
            Interlocked.Increment(ref dropped);
            return;
        }

        try
        {
            Encode(record);
            var day = record.Time.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            if (file is null || day != fileDay || (file.Length > 0 && file.Length + line.Length > options.MaxFileBytes))
            {
                OpenFile(day);
            }

            file!.Write(line.GetBuffer(), 0, (int)line.Length);
            Interlocked.Increment(ref written);
            if (faulted)
            {
                faulted = false;
                warn?.Invoke($"Analytics events are being written again to {Folder}.");
            }

            forward?.Invoke(Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length - 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fault(e, now);
        }
    }

    private void Encode(EventRecord record)
    {
        line.SetLength(0);
        using (var json = new Utf8JsonWriter(line, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", record.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("session", Session);
            json.WriteString("kind", record.Kind);
            json.WriteString("event", record.Event);
            json.WriteStartObject("parameters");
            foreach (var parameter in record.Parameters)
            {
                switch (parameter.Value)
                {
                    case string text:
                        json.WriteString(parameter.Name, text);
                        break;
                    case int number:
                        json.WriteNumber(parameter.Name, number);
                        break;
                    case long number:
                        json.WriteNumber(parameter.Name, number);
                        break;
                    case double number when double.IsFinite(number):
                        json.WriteNumber(parameter.Name, number);
                        break;
                    case float number when float.IsFinite(number):
                        json.WriteNumber(parameter.Name, number);
                        break;
                    case bool flag:
                        json.WriteBoolean(parameter.Name, flag);
                        break;
                    case null:
                        json.WriteNull(parameter.Name);
                        break;
                    default:
                        json.WriteString(parameter.Name, Convert.ToString(parameter.Value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        line.WriteByte((byte)'\n');
    }

    private void OpenFile(string day)
    {
        CloseFile();
        if (day != fileDay)
        {
            fileDay = day;
            fileIndex = LastIndexOf(day);
        }
        else
        {
            fileIndex++;
        }

        while (true)
        {
            var path = PathOf(day, fileIndex);

            // A FIFO there would block the writer for good; a device or a folder takes no events either.
            if (SafeFile.Problem(path) is not null)
            {
                fileIndex++;
                continue;
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (stream.Length == 0 || stream.Length + line.Length <= options.MaxFileBytes)
            {
                file = stream;
                break;
            }

            stream.Dispose();
            fileIndex++;
        }

        Prune();
    }

    private int LastIndexOf(string day)
    {
        var prefix = FilePrefix + day + "-";
        var last = 0;
        foreach (var path in Files(Folder))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (name.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                last = Math.Max(last, index);
            }
        }

        return last;
    }

    private string PathOf(string day, int index) =>
        Path.Combine(Folder, FilePrefix + day + "-" + index.ToString("000", CultureInfo.InvariantCulture) + FileSuffix);

    private void Prune()
    {
        var current = file?.Name;
        var files = Files(Folder).Where(f => !string.Equals(Path.GetFullPath(f), current, StringComparison.Ordinal)).ToList();
        var oldestDay = (fileDay is not null && DateTime.TryParseExact(fileDay, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var today)
            ? today : DateTime.Today).AddDays(-options.MaxAgeDays).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var excess = files.Count + 1 - options.MaxFiles;
        foreach (var path in files)
        {
            var day = Path.GetFileName(path).Substring(FilePrefix.Length, Math.Min(8, Path.GetFileName(path).Length - FilePrefix.Length));
            if (excess > 0 || string.CompareOrdinal(day, oldestDay) < 0)
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Kept for another time.
                }

                excess--;
            }
        }
    }

    private void FlushFile()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fault(e, DateTime.UtcNow);
        }
    }

    private void Fault(Exception e, DateTime now)
    {
        Interlocked.Increment(ref dropped);
        if (!faulted)
        {
            warn?.Invoke($"Analytics events cannot be written to {Folder} ({e.Message}); dropping them for now.");
        }

        faulted = true;
        faultUntil = now + RetryAfterFault;
        CloseFile();
    }

    private void CloseFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever was buffered is lost with the disk.
        }
    }
}
