using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Services;
using Pelloria.Services.Notifications;

namespace Pelloria.Scenes;

/// <summary>
/// The service managers of the play scene, made before the screens so that analytics is ready before
/// the first level starts, with the reminder times and texts. The host swaps in its own services
/// (files, network, the desktop's notifications) before the first frame.
/// </summary>
public static class ServicesScene
{
    /// <summary>Lunch and early evening, when a short game fits.</summary>
    public static readonly Vector2[] ReminderTimes = { new(12f, 0f), new(19f, 30f) };

    public static readonly (string Title, string Body)[] ReminderTexts =
    {
        ("The birds miss you", "A flock is waiting on its branches. Come and sort them out!"),
        ("A new puzzle is ready", "Fresh branches, fresh colours: your next level is waiting."),
        ("Time for a little break?", "A few branches, a few minutes, a lot of happy birds."),
        ("The branches are crowded", "Help the birds find their own colours again."),
        ("Your daily gift is here", "Drop in and collect today's reward."),
    };

    public static void Build()
    {
        // A test may have made a manager already; that one is the scene's.
        AnalyticsManager.CreateOnce("AnalyticsManager");

        var reminders = MobileNotificationManager.CreateOnce("MobileNotificationManager");
        reminders.hourNotification = ReminderTimes.ToArray();
        reminders.notificationContents = ReminderTexts.Select(t => new NotificationContent { title = t.Title, body = t.Body }).ToArray();
        reminders._manager = new DesktopNotificationsManager(new LogNotificationSender());
    }
}
