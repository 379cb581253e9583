using System.Runtime.InteropServices;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Which OpenGL renderer the window got, asked of the driver once the context exists. A software renderer
/// (Mesa's llvmpipe under a virtual display or a machine without a GPU) draws on the CPU, where multisampling
/// multiplies the cost of every pixel.
/// </summary>
public static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The renderer's name, or null when it cannot be asked (no context, or not a GLX system).</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var text = glGetString(GlRendererName);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the window about to be made will draw on the CPU, told before there is a context: Mesa is asked for
    /// software, or the machine has no GPU device node for it to use.
    /// </summary>
    public static bool SoftwareExpected() => SoftwareExpected(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists);

    public static bool SoftwareExpected(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, bool> folderExists)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0"
            || environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }

        return !folderExists("/dev/dri") && !fileExists("/dev/nvidia0");
    }

    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SWR", StringComparison.Ordinal));

    /// <summary>
    /// Rasteriser threads Mesa's llvmpipe gets unless the environment names its own. It starts one per core; a
    /// window's frame, often a few changed boxes, then costs more in waking them all than in drawing.
    /// </summary>
    public const int SoftwareThreads = 4;

    /// <summary>Caps llvmpipe's threads before the window's context is made (a value already set is kept).</summary>
    public static void LimitSoftwareThreads()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            // Mesa reads the process's own environment, which the runtime's copy does not reach.
            _ = setenv("LP_NUM_THREADS", SoftwareThreads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
