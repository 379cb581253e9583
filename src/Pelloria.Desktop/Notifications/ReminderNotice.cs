/*
 * Sends one notification over its own bus connection and turns the signals that follow into a
 * single yes or no. ShowAsync asks the service for its capabilities, subscribes through Watch
 * before it sends, then waits on a task that the signal handlers complete. The handlers and the
 * sending path share the shown id and the list of early signals under one lock, because a signal
 * can be handled before the id is known.
 */
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Notifications;

/// <summary>
/// One reminder shown by the <c>remind</c> verb through the desktop's notification service, with the game's
/// icon. Where the service supports actions, a click on it (the default action) is waited for a while and
/// reported, so the verb can open the game; closing it ends the wait.
/// </summary>
public static class ReminderNotice
{
    public const string OpenAction = "default";

    /// <summary>Shows the reminder; true when the player clicked it within <paramref name="clickWait"/>.</summary>
    public static async Task<bool> ShowAsync(string address, string title, string body, string iconPath, string desktopEntry, TimeSpan clickWait)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().ConfigureAwait(false);
        var actions = await SupportsActionsAsync(connection).ConfigureAwait(false);
        // Completed while the lock is held, so continuations must not run inline inside
        // TrySetResult.
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Null until NotifyAsync has returned the id; until then Seen can't tell whose signal it
        // got and stores it.
        uint? shown = null;
        var early = new List<(uint Id, bool Clicked)>();
        void Seen(uint id, bool clicked)
        {
            lock (early)
            {
                if (shown is null)
                {
                    early.Add((id, clicked));
                }
                else if (id == shown)
                {
                    // The first answer wins: when a click is followed by a close signal for the
                    // same id, the later false changes nothing.
                    answer.TrySetResult(clicked);
                }
            }
        }

        if (actions)
        {
            await Watch(connection, "ActionInvoked", (id, key) => Seen(id, key == OpenAction)).ConfigureAwait(false);
            await Watch(connection, "NotificationClosed", (id, _) => Seen(id, false)).ConfigureAwait(false);
        }

        var id = await DBusNotificationSender.NotifyAsync(connection, "Pelloria", iconPath, title, body, actions ? new[] { OpenAction, "Play" } : Array.Empty<string>(), desktopEntry).ConfigureAwait(false);
        if (!actions)
        {
            return false;
        }

        lock (early)
        {
            shown = id;
            // Replays stored signals in arrival order. With id 7 and stored (5, false), (7, true),
            // (7, false), the entry for 5 is skipped and the answer is true.
            foreach (var (seenId, clicked) in early.Where(e => e.Id == id))
            {
                answer.TrySetResult(clicked);
            }
        }

        var finished = await Task.WhenAny(answer.Task, Task.Delay(clickWait)).ConfigureAwait(false);
        // If the delay ends first the comparison is false and Result is not read, so reading it
        // can't block.
        return finished == answer.Task && answer.Task.Result;
    }

    private static async Task<bool> SupportsActionsAsync(DBusConnection connection)
    {
        try
        {
            var capabilities = await CapabilitiesAsync(connection).ConfigureAwait(false);
            return capabilities.Contains("actions");
        }
        catch (DBusExceptionBase)
        {
            // An error here only costs the click: the reminder is still sent, without an action.
            return false;
        }
    }

    private static Task<string[]> CapabilitiesAsync(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(DBusNotificationSender.ServiceName, DBusNotificationSender.ObjectPath, DBusNotificationSender.InterfaceName, "GetCapabilities", null, MessageFlags.None);
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadArrayOfString(), null);
    }

    private static async Task Watch(DBusConnection connection, string member, Action<uint, string> seen)
    {
        var rule = new MatchRule { Type = MessageType.Signal, Interface = DBusNotificationSender.InterfaceName, Member = member, Path = DBusNotificationSender.ObjectPath };
        await connection.AddMatchAsync(
            rule,
            static (message, _) =>
            {
                var reader = message.GetBodyReader();
                var id = reader.ReadUInt32();
                // ActionInvoked carries an id and a string (us), while NotificationClosed has a
                // number in second place, so reading a string there would misread the body.
                var second = message.SignatureAsString == "us" ? reader.ReadString() : "";
                return (id, second);
            },
            notification =>
            {
                if (notification.HasValue)
                {
                    seen(notification.Value.id, notification.Value.second);
                }
            },
            false,
            ObserverFlags.None).ConfigureAwait(false);
    }
}
