namespace Pelloria.Services.Notifications;

/// <summary>Puts a due reminder in front of the player: the desktop's notification service, or the log.</summary>
public interface INotificationSender
{
    /// <summary>Shows the reminder; called on the frame thread and must not wait.</summary>
    void Show(string appName, GameNotification notification);

    /// <summary>Closes every reminder this run has shown.</summary>
    void CloseAll();
}
