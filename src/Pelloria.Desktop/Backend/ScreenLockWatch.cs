using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Whether the desktop says its screen is locked: the screen saver's ActiveChanged signal on the session
/// bus, under the freedesktop name or GNOME's own. The host counts a locked screen as the game being away,
/// like a minimised window. The bus is heard on a background thread and the frame only reads a flag; with
/// no bus, or on a desktop that never says, the screen is never taken as locked.
/// </summary>
public sealed class ScreenLockWatch : IDisposable
{
    public static readonly IReadOnlyList<string> Interfaces = ["org.freedesktop.ScreenSaver", "org.gnome.ScreenSaver"];

    public const string Signal = "ActiveChanged";

    private readonly DBusConnection? connection;
    private readonly List<IDisposable> matches = new();
    private volatile bool locked;
    private int heard;

    private ScreenLockWatch(DBusConnection? connection) => this.connection = connection;

    /// <summary>True while the desktop last said its screen is locked.</summary>
    public bool IsLocked => locked;

    /// <summary>How many times the desktop has said whether its screen is locked.</summary>
    public int Heard => Volatile.Read(ref heard);

    /// <summary>Settles once the watch hears the bus, or has given up on it.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// A watch on the bus at <paramref name="address"/> (the session bus when null); <paramref name="report"/>
    /// gets one line, from any thread, when the bus cannot be heard.
    /// </summary>
    public static ScreenLockWatch Start(string? address, Action<string> report)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            return new ScreenLockWatch(null);
        }

        var watch = new ScreenLockWatch(new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false }));
        watch.Ready = Task.Run(() => watch.ListenAsync(address, report));
        return watch;
    }

    public void Dispose()
    {
        lock (matches)
        {
            foreach (var match in matches)
            {
                match.Dispose();
            }

            matches.Clear();
        }

        connection?.Dispose();
    }

    private void OnActiveChanged(Notification<bool> notice)
    {
        if (notice.HasValue)
        {
            locked = notice.Value;
            Interlocked.Increment(ref heard);
        }
    }

    private async Task ListenAsync(string address, Action<string> report)
    {
        try
        {
            await connection!.ConnectAsync().ConfigureAwait(false);
            foreach (var name in Interfaces)
            {
                var rule = new MatchRule { Type = MessageType.Signal, Interface = name, Member = Signal };
                var match = await connection.AddMatchAsync(
                    rule,
                    static (message, _) => message.GetBodyReader().ReadBool(),
                    OnActiveChanged,
                    emitOnCapturedContext: false,
                    ObserverFlags.None,
                    null).ConfigureAwait(false);
                lock (matches)
                {
                    matches.Add(match);
                }
            }
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException or ObjectDisposedException)
        {
            report($"The session bus at {address} cannot be heard ({e.Message}); a locked screen is not seen.");
        }
    }
}
