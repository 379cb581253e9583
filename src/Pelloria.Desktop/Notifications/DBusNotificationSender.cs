using Pelloria.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Notifications;

/// <summary>
/// Shows reminders through the desktop's notification service (org.freedesktop.Notifications on the
/// session bus). Calls go out in order from a background worker, so the frame never waits for the bus;
/// when the bus cannot be reached, each reminder is written to the log instead.
/// </summary>
public sealed class DBusNotificationSender : INotificationSender, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    private readonly DBusConnection connection;
    private readonly Action<string> report;
    private readonly BusCallQueue work;
    private readonly List<uint> shown = new();
    private bool connected;
    private bool unreachable;

    private DBusNotificationSender(string address, Action<string> report)
    {
        Address = address;
        this.report = report;
        connection = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false });
        work = new BusCallQueue(report, "Reminder delivery failed: ");
    }

    public string Address { get; }

    /// <summary>How many reminders the service has taken so far (for tools and tests).</summary>
    public int Delivered { get; private set; }

    /// <summary>
    /// A sender on the bus at <paramref name="address"/> (the session bus when null); with no bus at all, a
    /// sender that writes each reminder to the log. <paramref name="report"/> gets problem lines from any thread.
    /// </summary>
    public static INotificationSender Create(string? address, Action<string> report)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            report("No session bus; reminders are written to the log.");
            return new LogNotificationSender();
        }

        return new DBusNotificationSender(address, report);
    }

    public void Show(string appName, GameNotification notification)
    {
        var title = notification.Title;
        var body = notification.Body;
        work.Post(async () =>
        {
            if (!await ConnectAsync().ConfigureAwait(false))
            {
                report($"Reminder ({appName}): {title}: {body}");
                return;
            }

            try
            {
                shown.Add(await NotifyAsync(appName, title, body).ConfigureAwait(false));
                Delivered++;
            }
            catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
            {
                report($"The notification service did not take a reminder ({e.Message}). Reminder ({appName}): {title}: {body}");
            }
        });
    }

    public void CloseAll() => work.Post(async () =>
    {
        var ids = shown.ToArray();
        shown.Clear();
        if (ids.Length == 0 || !await ConnectAsync().ConfigureAwait(false))
        {
            return;
        }

        foreach (var id in ids)
        {
            try
            {
                await CloseAsync(id).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
            {
                // Already gone, or the service went away: nothing left to close.
            }
        }
    });

    /// <summary>Waits until every call handed over so far has gone out (at most <paramref name="wait"/>).</summary>
    public bool Drain(TimeSpan wait) => work.Drain(wait);

    public void Dispose()
    {
        work.Complete(TimeSpan.FromSeconds(2));
        connection.Dispose();
    }

    private async Task<bool> ConnectAsync()
    {
        if (connected || unreachable)
        {
            return connected;
        }

        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            connected = true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException)
        {
            unreachable = true;
            report($"The session bus at {Address} cannot be reached ({e.Message}); reminders are written to the log.");
        }

        return connected;
    }

    private Task<uint> NotifyAsync(string appName, string title, string body) =>
        NotifyAsync(connection, appName, "", title, body, Array.Empty<string>(), desktopEntry: null);

    /// <summary>
    /// One Notify call as the game makes it: a reminder's urgency and category, the desktop entry it is shown
    /// under when given, and the service's own timeout. Answers the id the service gave it.
    /// </summary>
    internal static Task<uint> NotifyAsync(DBusConnection connection, string appName, string icon, string title, string body, string[] actions, string? desktopEntry)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(actions);
        var hints = new Dictionary<string, VariantValue>
        {
            ["urgency"] = VariantValue.Byte(1),
            ["category"] = "x-pelloria.reminder",
        };
        if (desktopEntry is not null)
        {
            hints["desktop-entry"] = desktopEntry;
        }

        writer.WriteDictionary(hints);
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadUInt32(), null);
    }

    private Task CloseAsync(uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return connection.CallMethodAsync(writer.CreateMessage());
    }
}
