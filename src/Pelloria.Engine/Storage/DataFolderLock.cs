namespace Pelloria.Engine.Storage;

/// <summary>
/// An exclusive OS lock on a file in the data folder, held for as long as this object lives.
/// FileShare.None maps to flock on Unix and to a share-mode lock on Windows; both vanish with the process,
/// so a killed game never leaves a stale lock behind. The lock file is never deleted: deleting it would let a
/// third copy lock a fresh file while the second still holds the unlinked one.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pelloria.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock, or throws <see cref="DataFolderInUseException"/> when another process holds it.
    /// Any other failure (no permission, read-only disk) is passed on as the IO exception it is.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldByAnother(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
            var code = e.HResult & 0xFFFF;
            return code is 32 or 33;
        }

        // On Unix the runtime reports a refused flock with the raw errno EWOULDBLOCK.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
