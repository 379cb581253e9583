namespace Pelloria.Services.Notifications;

/// <summary>
/// The notification service's manager as the reminders use it: set up with channels, then create,
/// schedule, cancel and dismiss. The desktop one is <see cref="DesktopNotificationsManager"/>.
/// </summary>
public interface IGameNotificationsManager
{
    bool Initialized { get; }

    void Initialize(IReadOnlyList<GameNotificationChannel> channels);

    /// <summary>A fresh notification to fill in, or null when none can be made.</summary>
    GameNotification? CreateNotification();

    PendingNotification ScheduleNotification(GameNotification notification);

    /// <summary>Forgets every scheduled reminder.</summary>
    void CancelAllNotifications();

    /// <summary>Takes down every reminder already shown.</summary>
    void DismissAllNotifications();

    /// <summary>Called once a frame, with the local time, while the game is out of the player's sight.</summary>
    void DeliverDue(DateTime localNow)
    {
    }
}
