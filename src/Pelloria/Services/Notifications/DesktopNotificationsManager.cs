using System.Text.Json;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Services.Notifications;

/// <summary>
/// Reminders on a desktop. The schedule is kept in the store ("NOTIFICATION_SCHEDULE"). With the desktop's
/// scheduler each reminder is also handed to it, so it comes at its time while the game is closed, and
/// cancelling takes it back. Without one, while the game is out of the player's sight, each reminder that
/// falls due is handed to the sender (the desktop's notification service, or the log) and leaves the
/// schedule. Cancelling clears the schedule; dismissing closes what was shown.
/// </summary>
public sealed class DesktopNotificationsManager : IGameNotificationsManager
{
    public const string ScheduleKey = "NOTIFICATION_SCHEDULE";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    private readonly INotificationSender sender;
    private readonly IReminderScheduler? scheduler;
    private List<StoredReminder>? schedule;
    private string appName = "";

    public DesktopNotificationsManager(INotificationSender sender, IReminderScheduler? scheduler = null)
    {
        this.sender = sender;
        this.scheduler = scheduler;
    }

    public bool Initialized { get; private set; }

    public IReadOnlyList<GameNotificationChannel> Channels { get; private set; } = Array.Empty<GameNotificationChannel>();

    /// <summary>The reminders still to come, in the order they were scheduled.</summary>
    public IReadOnlyList<StoredReminder> Scheduled => Schedule;

    /// <summary>
    /// Read from the store on first use; after that this list is what counts, and Save overwrites
    /// the stored text with it.
    /// </summary>
    private List<StoredReminder> Schedule => schedule ??= Load();

    public void Initialize(IReadOnlyList<GameNotificationChannel> channels)
    {
        Channels = channels.ToArray();
        appName = channels.Count > 0 ? channels[0].Name : "";
        Initialized = true;
    }

    public GameNotification? CreateNotification() => Initialized ? new GameNotification() : null;

    public PendingNotification ScheduleNotification(GameNotification notification)
    {
        var id = Schedule.Count == 0 ? 1 : Schedule.Max(r => r.Id) + 1;
        var pending = new PendingNotification(id, notification);
        var stored = ToStored(id, notification, false);
        Schedule.Add(stored);
        Save();
        scheduler?.Schedule(stored);
        pending.RescheduleChanged = flag => SetReschedule(id, flag);
        return pending;
    }

    public void CancelAllNotifications()
    {
        Schedule.Clear();
        Save();
        scheduler?.RemoveAll();
    }

    public void DismissAllNotifications() => sender.CloseAll();

    public void DeliverDue(DateTime localNow)
    {
        // The desktop's scheduler shows them itself, running game or not.
        if (!Initialized || Schedule.Count == 0 || scheduler is { Available: true })
        {
            return;
        }

        StoredReminder? latest = null;
        foreach (var reminder in Schedule)
        {
            if (reminder.Time <= localNow && (latest is null || reminder.Time >= latest.Time))
            {
                latest = reminder;
            }
        }

        if (latest is null)
        {
            return;
        }

        Schedule.RemoveAll(r => r.Time <= localNow);
        Save();

        // Several due at once (the machine slept): only the latest is worth showing.
        sender.Show(ChannelName(latest.Group), new GameNotification
        {
            Title = latest.Title,
            Body = latest.Body,
            DeliveryTime = latest.Time,
            SmallIcon = latest.SmallIcon,
            LargeIcon = latest.LargeIcon,
            Group = latest.Group,
            BadgeNumber = latest.Badge,
        });
    }

    internal void SetReschedule(int id, bool reschedule)
    {
        var index = Schedule.FindIndex(r => r.Id == id);
        // The id of a delivered or cancelled reminder gives -1 and is ignored; an unchanged flag
        // costs no write to the store.
        if (index >= 0 && Schedule[index].Reschedule != reschedule)
        {
            Schedule[index] = Schedule[index] with { Reschedule = reschedule };
            Save();
        }
    }

    /// <summary>
    /// Without a kind, the time is serialized with no offset and reads back as the same wall-clock
    /// time, even after a change of time zone.
    /// </summary>
    private static StoredReminder ToStored(int id, GameNotification n, bool reschedule) =>
        new(id, n.Title, n.Body, DateTime.SpecifyKind(n.DeliveryTime, DateTimeKind.Unspecified), n.Group, n.SmallIcon, n.LargeIcon, n.BadgeNumber, reschedule);

    private string ChannelName(string group) => string.IsNullOrEmpty(appName) ? group : appName;

    private static List<StoredReminder> Load()
    {
        var text = Prefs.GetString(ScheduleKey, "");
        if (text.Length == 0)
        {
            return new List<StoredReminder>();
        }

        try
        {
            return JsonSerializer.Deserialize<List<StoredReminder>>(text, Json)?.Where(r => r is not null).ToList() ?? new List<StoredReminder>();
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored {ScheduleKey} is not a reminder list ({e.Message}); starting with none.");
            Prefs.SetAside(ScheduleKey, "not a reminder list");
            return new List<StoredReminder>();
        }
    }

    private void Save()
    {
        Prefs.SetString(ScheduleKey, JsonSerializer.Serialize(Schedule, Json));
        Prefs.Save();
    }
}
