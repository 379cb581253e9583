using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Tests;

/// <summary>A session bus of the test's own (dbus-daemon), stopped on dispose.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;

    private PrivateBus(Process daemon, string address)
    {
        this.daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    public static string? DaemonPath => new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    public static PrivateBus Start()
    {
        var info = new ProcessStartInfo(DaemonPath ?? "dbus-daemon", "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        var read = daemon.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrEmpty(read.Result))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }

        return new PrivateBus(daemon, read.Result.Trim());
    }

    /// <summary>Connects to the bus at <paramref name="address"/> and has the handler <paramref name="make"/> builds answer there under <paramref name="name"/>.</summary>
    public static async Task<T> ServeAsync<T>(string address, Func<DBusConnection, T> make, string name)
        where T : IPathMethodHandler
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var handler = make(connection);
        connection.AddMethodHandler(handler);
        await connection.RequestNameAsync(name, RequestNameOptions.Default);

        // Off the connection's own thread, so a test that then waits does not hold up its replies.
        await Task.Yield();
        return handler;
    }

    public void Dispose()
    {
        try
        {
            daemon.Kill();
            daemon.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }

        daemon.Dispose();
    }
}
