/*
 * Checks that a link is an absolute http or https address, then passes its normalised form to the
 * operating system. Refusals and launch failures are logged and returned as false.
 */
using System.Diagnostics;

namespace Pelloria.Engine.Platform;

/// <summary>Opens http(s) links with the desktop's handler; anything else is refused, never run.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refusing to open a link that is not a web address: {url}");
            return false;
        }

        try
        {
            // Windows needs the shell to resolve an address to a browser; elsewhere a helper
            // program receives it through ArgumentList as one argument, with no manual quoting.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add(uri.AbsoluteUri);
            }

            // Disposing releases only the process handle; the launched program keeps running.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
