using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Tells, before any window is made, whether there is a display to make it on. Without one the windowing
/// library crashes the process instead of failing, so the game checks first and says what to do. A variable
/// that names a display nobody serves is no display either: the check connects to it (an X connection, or the
/// Wayland compositor's socket) and lets go at once.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Pelloria needs a display: run it in a desktop session, or under a virtual one for headless use (xvfb-run -a pelloria ...).";

    // Held open for the process: an X server that loses its last client resets, and a window asked for
    // during the reset would fail to connect, so the probe never is that last client.
    private static nint probe;

    /// <summary>The line to print when no display is available; null when a window can be tried.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    public static string? Problem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        var x = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x) && XServerAnswers(x))
        {
            return null;
        }

        var wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland) && CompositorAnswers(wayland, environment("XDG_RUNTIME_DIR")))
        {
            return null;
        }

        return NoDisplay;
    }

    private static unsafe bool XServerAnswers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without the X library the window cannot use X either.
            return false;
        }

        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                if (probe != 0)
                {
                    return true;
                }

                probe = open((byte*)name);
                return probe != 0;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool CompositorAnswers(string display, string? runtimeDir)
    {
        var path = Path.IsPathRooted(display) ? display : string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, display);
        if (path is null)
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
