/*
 * Keeps notification traffic in memory for tests to inspect. Set-up, cancel and dismiss calls go
 * into a text log, while scheduling fills a list of its own and leaves no log entry.
 */
using Pelloria.Services.Notifications;

namespace Pelloria.Tests.Services;

/// <summary>A notification service manager that keeps every call.</summary>
public sealed class RecordingNotificationsManager : IGameNotificationsManager
{
    public bool Initialized { get; set; }

    public List<string> Calls { get; } = new();

    public List<PendingNotification> Scheduled { get; } = new();

    public IReadOnlyList<GameNotificationChannel> Channels { get; private set; } = Array.Empty<GameNotificationChannel>();

    public bool CannotCreate { get; set; }

    public void Initialize(IReadOnlyList<GameNotificationChannel> channels)
    {
        Calls.Add("Initialize");
        Channels = channels;
        Initialized = true;
    }

    public GameNotification? CreateNotification() => CannotCreate ? null : new GameNotification();

    public PendingNotification ScheduleNotification(GameNotification notification)
    {
        // The number passed is the list size plus one: 1 for the first entry, and 1 again once a
        // cancel has emptied the list.
        var pending = new PendingNotification(Scheduled.Count + 1, notification);
        Scheduled.Add(pending);
        return pending;
    }

    public void CancelAllNotifications()
    {
        Calls.Add("Cancel");
        Scheduled.Clear();
    }

    public void DismissAllNotifications() => Calls.Add("Dismiss");
}
