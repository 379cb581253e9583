/*
 * Turns each shown notification into one bar-separated text line, with the delivery time cut to
 * the minute, and counts the requests to close them.
 */
using Pelloria.Services.Notifications;

namespace Pelloria.Tests.Services;

public sealed class RecordingNotificationSender : INotificationSender
{
    public List<string> Shown { get; } = new();

    public int Closes { get; private set; }

    public void Show(string appName, GameNotification notification) => Shown.Add($"{appName}|{notification.Title}|{notification.Body}|{notification.DeliveryTime:yyyy-MM-dd HH:mm}");

    public void CloseAll() => Closes++;
}
