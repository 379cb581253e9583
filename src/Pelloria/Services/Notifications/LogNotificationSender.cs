using Pelloria.Engine.Platform;

namespace Pelloria.Services.Notifications;

/// <summary>With no notification service to talk to, each delivery is a log line.</summary>
public sealed class LogNotificationSender : INotificationSender
{
    public void Show(string appName, GameNotification notification) =>
        Log.Info($"Reminder ({appName}): {notification.Title}: {notification.Body}");

    public void CloseAll()
    {
    }
}
