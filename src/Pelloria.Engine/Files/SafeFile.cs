using System.Runtime.InteropServices;
using System.Text;

namespace Pelloria.Engine.Files;

/// <summary>
/// The one way the game and its tools read a file someone else may have put there. A FIFO would block the
/// reader and a device (/dev/zero) never ends, and both report a length of 0, so a size check on the length
/// proves nothing: this refuses anything but a regular file before opening it, and counts the bytes while
/// reading, stopping at the limit. Both refusals are <see cref="FileRefusedException"/>, an
/// <see cref="IOException"/>, so a caller's usual IO handling covers them; a missing file still throws
/// <see cref="FileNotFoundException"/>.
/// </summary>
public static partial class SafeFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int ModeTypeMask = 0xF000;

    /// <summary>What <paramref name="path"/> names, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return LinuxKindOf(path);
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Unknown : FileKind.Missing;
    }

    /// <summary>Why <paramref name="path"/> cannot be read as a file ("is a FIFO"), or null when it may be (or is missing).</summary>
    public static string? Problem(string path) => KindOf(path) switch
    {
        FileKind.Directory => "is a folder, not a file",
        FileKind.Fifo => "is a FIFO, not a regular file",
        FileKind.Device => "is a device, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        _ => null,
    };

    /// <summary>Opens a regular file for reading; refuses anything else.</summary>
    public static FileStream OpenRead(string path, FileShare share = FileShare.Read)
    {
        if (Problem(path) is { } problem)
        {
            throw new FileRefusedException($"{path} {problem}");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, share);
    }

    /// <summary>The whole file, if it is a regular file of at most <paramref name="limit"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, long limit)
    {
        using var stream = new LimitedStream(OpenRead(path), limit, path);
        var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>Exceeding <paramref name="limit"/> bytes as a refusal, however the file's text is read.</summary>
    internal static FileRefusedException TooLarge(string path, long limit) => new($"{path} is larger than {Size(limit)}");

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped), within the same rules as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long limit)
    {
        var bytes = ReadAllBytes(path, limit);
        var text = new UTF8Encoding(false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The file's lines, within the same rules as <see cref="ReadAllBytes"/>.</summary>
    public static string[] ReadAllLines(string path, long limit)
    {
        var lines = new List<string>();
        using var reader = new StringReader(ReadAllText(path, limit));
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines.ToArray();
    }

    /// <summary>
    /// The file's lines one at a time, for files too large to hold at once; throws
    /// <see cref="FileRefusedException"/> for what is not a regular file, and once more than
    /// <paramref name="limit"/> bytes have been read (the lines before it have been handed out).
    /// </summary>
    public static IEnumerable<string> ReadLines(string path, long limit)
    {
        using var stream = OpenRead(path, FileShare.ReadWrite);
        using var reader = new StreamReader(new LimitedStream(stream, limit, path));
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }

    private static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB"
        : $"{bytes} bytes";

    private static FileKind LinuxKindOf(string path)
    {
        // statx's layout is the same on every Linux architecture, unlike stat's.
        Span<byte> buffer = stackalloc byte[256];
        int result;
        try
        {
            result = statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path) ? FileKind.Unknown : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }

        if (result != 0)
        {
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }

        var mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]) & ModeTypeMask;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string pathname, int flags, uint mask, ref byte statxbuf);
}
