/*
 * Plays the desktop's notification service so that a test can see what a sender transmits over
 * D-Bus. StartAsync has PrivateBus serve a new instance under the service name, and
 * HandleMethodAsync then answers each incoming call and records it in the lists. Notified and
 * Icons are both filled under the lock on Notified, and Closed under its own, so code that reads
 * them while calls may arrive needs the same locks. ClicksDefaultAction should be set before the
 * sender asks for capabilities, because it changes that answer too.
 */
using Pelloria.Desktop.Notifications;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Tests;

/// <summary>Serves org.freedesktop.Notifications on a bus and keeps what it is asked to show and close.</summary>
public sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// The counter is raised before use, so the first notification gets id 41; ids stay clear of 0,
    /// which is not a valid notification id.
    /// </summary>
    private uint next = 40;

    private FakeNotificationService(DBusConnection connection) => this.connection = connection;

    public string Path => DBusNotificationSender.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>app name | summary | body | hint names, one entry per Notify call.</summary>
    public List<string> Notified { get; } = new();

    public List<uint> Closed { get; } = new();

    /// <summary>The icon of each Notify call.</summary>
    public List<string> Icons { get; } = new();

    /// <summary>Whether the service says it shows actions, and clicks each notification's default action at once.</summary>
    public bool ClicksDefaultAction { get; set; }

    public static async Task<FakeNotificationService> StartAsync(string address)
    {
        return await PrivateBus.ServeAsync(address, connection => new FakeNotificationService(connection), DBusNotificationSender.ServiceName);
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != DBusNotificationSender.InterfaceName)
        {
            // A refused call still needs a reply, or the caller would wait until its timeout.
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // The fields must be read in the order of the Notify signature. The replaced id
                // and the action list are read and dropped, because the reader only moves forward
                // and would otherwise return the wrong field next.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                var icon = reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                var timeout = reader.ReadInt32();
                lock (Notified)
                {
                    // Hint names are sorted so that a test can compare a fixed string whatever
                    // order they were sent in. The timeout follows them as a fifth part.
                    Notified.Add($"{app}|{summary}|{body}|{string.Join(",", hints.Keys.Order())}|{timeout}");
                    Icons.Add(icon);
                }

                var id = ++next;
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }

                // The click is sent after the reply because the sender learns the id only from
                // that reply and needs it to match the signal to its notification.
                if (ClicksDefaultAction)
                {
                    using var signal = connection.GetMessageWriter();
                    signal.WriteSignalHeader(null, DBusNotificationSender.ObjectPath, DBusNotificationSender.InterfaceName, "ActionInvoked", "us");
                    signal.WriteUInt32(id);
                    signal.WriteString("default");
                    connection.TrySendMessage(signal.CreateMessage());
                }

                break;
            }

            // With ClicksDefaultAction off, the guard fails and the call falls to the default
            // case, so the sender meets a service that answers GetCapabilities with an error.
            case "GetCapabilities" when ClicksDefaultAction:
            {
                using var writer = context.CreateReplyWriter("as");
                writer.WriteArray(new[] { "actions", "body" });
                context.Reply(writer.CreateMessage());
                break;
            }

            case "CloseNotification":
            {
                var id = request.GetBodyReader().ReadUInt32();
                lock (Closed)
                {
                    Closed.Add(id);
                }

                // CloseNotification returns no value, hence the null signature, but the empty
                // reply still tells the caller that the call is done.
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// The service owns the connection it was built with; closing it also releases the service name
    /// on the bus.
    /// </summary>
    public void Dispose() => connection.Dispose();
}
