/*
 * Runs an Xvfb process for as long as a display is needed. Start launches it, waits for its
 * display number and only then returns an instance; Dispose, called by the owner or the
 * process-exit hook, kills it.
 */
using System.Diagnostics;

namespace Pelloria.Desktop.Testing;

/// <summary>A virtual X server of the benchmark's own, on a free display number it reports.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process server;
    private bool disposed;

    private Xvfb(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static Xvfb Start(string screen = "540x960x24")
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display itself and writes its number to
        // stdout.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start (is it installed?).");
        // Discards stderr as it arrives, since a full pipe would block the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        // The line is null if the server exits before reporting, so that fails like a timeout.
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb reported no display number.");
        }

        // A reported "99" becomes ":99", the form DISPLAY takes.
        var display = new Xvfb(server, ":" + number.Result.Trim());

        // A benchmark stopped with SIGTERM or Ctrl+C takes its server along.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
        return display;
    }

    public void Dispose()
    {
        // The exit hook may call this after or during the owner's call; only the first gets past
        // the flag.
        lock (server)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            try
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }

            server.Dispose();
        }
    }
}
