using System.Runtime.InteropServices;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// How the C heap under the window (the software renderer's textures and buffers, the window library) hands
/// memory back. By default glibc raises its mmap threshold each time a large block is freed, so the next
/// texture of that size comes from the main heap instead, and a heap only shrinks from its top: every theme
/// painting met left a few megabytes behind. A fixed threshold keeps every large block mapped on its own and
/// returned whole when it is freed.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up get a mapping of their own (glibc's starting threshold, kept fixed).</summary>
    public const int MapThreshold = 128 * 1024;

    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;

    /// <summary>Sets the heap's thresholds; false where there is no glibc to set them on.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(MallocMmapThreshold, MapThreshold) == 1 && mallopt(MallocTrimThreshold, 4 * MapThreshold) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hands the heap's free pages back to the system; false where there is no glibc.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return malloc_trim(0) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
