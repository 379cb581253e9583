/*
 * Ties the reminder schedule to the application's state events. Awake subscribes to them; a pause
 * or a quit runs RegisterNotification, which works out the delivery times and passes each through
 * SendNotification to the manager, while a resume or regained focus clears everything through
 * CancelAll. Between the two, Update lets the manager deliver what has fallen due. The manager
 * must be set and initialized before scheduling has an effect; Start does that, or the first focus
 * gain if Start found no manager.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Util;

namespace Pelloria.Services.Notifications;

/// <summary>
/// Reminders: whenever the player leaves the game, reminders are scheduled at the configured times of
/// day for <see cref="dayLoop"/> days (today counting as day 0), each with a text picked at random; every
/// return to the game cancels them all and takes down those shown.
/// </summary>
public sealed class MobileNotificationManager : SingletonDontDestroy<MobileNotificationManager>
{
    public const string APP_ICON_SMALL = "icon_0";
    public const string APP_ICON_LARGE = "icon_1";

    public const string ChannelName = "Pelloria";
    public const string ChannelDescription = "Pelloria notifications";

    /// <summary>
    /// Today is one of these days, so 7 reaches six days ahead; zero or less schedules nothing.
    /// </summary>
    public int dayLoop = 7;

    /// <summary>Times of day: x = hour, y = minute, both truncated to whole numbers.</summary>
    public Vector2[] hourNotification = Array.Empty<Vector2>();

    public NotificationContent[] notificationContents = Array.Empty<NotificationContent>();

    /// <summary>The notification service's manager; without one, nothing is scheduled.</summary>
    public IGameNotificationsManager? _manager;

    /// <summary>
    /// Kept from Awake so that OnDestroy unsubscribes from the same object it subscribed to,
    /// whatever Runtime.Current is by then.
    /// </summary>
    private ApplicationState? application;
    /// <summary>
    /// Limits the missing-texts error to one log line per instance, since RegisterNotification runs
    /// on every pause.
    /// </summary>
    private bool reportedEmptyTexts;

    protected override void Awake()
    {
        application = Runtime.Current?.Application;
        if (application is not null)
        {
            application.FocusChanged += OnApplicationFocus;
            application.PauseChanged += OnApplicationPause;
            application.Quitting += OnApplicationQuit;
        }
    }

    protected override void Start()
    {
        if (_manager is { Initialized: false })
        {
            InitChannels();
        }
    }

    protected override void Update()
    {
        // Reminders only fall due while the player is elsewhere.
        if (_manager is { } manager && Runtime.Current is { Application: { } app } runtime && (app.IsPaused || !app.HasFocus))
        {
            // The same clock that RegisterNotification builds delivery times from, so the two can
            // be compared directly.
            manager.DeliverDue(runtime.Platform.Clock.Now);
        }
    }

    protected override void OnDestroy()
    {
        if (application is not null)
        {
            application.FocusChanged -= OnApplicationFocus;
            application.PauseChanged -= OnApplicationPause;
            application.Quitting -= OnApplicationQuit;
        }

        base.OnDestroy();
    }

    public void InitChannels()
    {
        if (_manager is null)
        {
            return;
        }

        // The id is the enum value's name, the same text SendNotification puts in Group. CancelAll
        // then clears reminders left in the store by an earlier run.
        _manager.Initialize(new[] { new GameNotificationChannel(nameof(NotificationChannel.DefaultChannel), ChannelName, ChannelDescription) });
        CancelAll();
    }

    /// <summary>
    /// Only adds to the schedule and never clears it, so a caller must make sure that no earlier
    /// batch is still there, or each reminder is doubled.
    /// </summary>
    public void RegisterNotification()
    {
        var now = Now;
        var second = (int)(now - now.Date).TotalSeconds;
        Log.Debug("currentSecondInDay " + second);
        if (dayLoop <= 0 || _manager is null)
        {
            return;
        }

        if (notificationContents.Length == 0)
        {
            if (hourNotification.Length > 0 && !reportedEmptyTexts)
            {
                reportedEmptyTexts = true;
                Log.Error("Reminder times are set but no reminder texts; no reminders are scheduled.");
            }

            return;
        }

        var random = Runtime.Current?.Platform.Random;
        for (var day = 0; day < dayLoop; day++)
        {
            foreach (var slot in hourNotification)
            {
                // With no running host there is no random source, and the first text is used.
                var content = notificationContents[random?.Range(0, notificationContents.Length) ?? 0];
                var hour = (int)slot.X;
                var minute = (int)slot.Y;
                // Seconds from now to the slot today. At 10:00 (36000), a 20:00 slot gives 72000 -
                // 36000 = 36000, ten hours ahead; a 09:30 slot gives -1800, so it is skipped for
                // day 0 and becomes 84600 for day 1, tomorrow at 09:30.
                var offset = hour * 3600 + minute * 60 - second;
                if (day > 0)
                {
                    offset += day * 86400;
                }
                else if (offset <= 0)
                {
                    continue;
                }

                var delivery = now.AddSeconds(offset);
                Log.Debug($"SendNotification day {day},{hour},{minute}");
                SendNotification(content.title, content.body, delivery, NotificationChannel.DefaultChannel, null, false, APP_ICON_SMALL, APP_ICON_LARGE);
            }
        }
    }

    public void SendNotification(string title, string body, DateTime deliveryTime, NotificationChannel channel, int? badgeNumber, bool reschedule, string smallIcon, string largeIcon)
    {
        // Null when there is no manager or it cannot make one yet, as with the desktop manager
        // before Initialize; the reminder is then dropped silently.
        var notification = _manager?.CreateNotification();
        if (notification is null)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        notification.Group = channel.ToString();
        if (badgeNumber is { } badge)
        {
            notification.BadgeNumber = badge;
        }

        Log.Debug("ScheduleNotification " + body);
        var pending = _manager!.ScheduleNotification(notification);
        // The setter calls back into the manager that scheduled it. The desktop manager already
        // stored false, so false causes no second save.
        pending.Reschedule = reschedule;
    }

    private static DateTime Now => Runtime.Current?.Platform.Clock.Now ?? DateTime.Now;

    private void OnApplicationFocus(bool focused)
    {
        // Losing focus schedules nothing; that is left to the pause and quit events.
        if (!focused || _manager is null)
        {
            return;
        }

        if (!_manager.Initialized)
        {
            InitChannels();
        }
        else
        {
            CancelAll();
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log.Debug("RegisterNotification");
            RegisterNotification();
        }
        else if (_manager is { Initialized: true })
        {
            Log.Debug("CancelAllNotifications");
            CancelAll();
        }
    }

    private void OnApplicationQuit()
    {
        // A pause before the quit may already have scheduled a batch, so it is cleared first to
        // avoid doubles. Reminders already shown stay up, unlike in CancelAll.
        _manager?.CancelAllNotifications();
        RegisterNotification();
    }

    /// <summary>
    /// Callers must have checked that _manager is not null.
    /// </summary>
    private void CancelAll()
    {
        _manager!.CancelAllNotifications();
        _manager.DismissAllNotifications();
    }
}
