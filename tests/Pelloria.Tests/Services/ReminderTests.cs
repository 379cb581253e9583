/*
 * Checks when reminders are scheduled, cancelled and shown as the player leaves and returns. A
 * helper starts the reminders manager on a headless host with a set clock, and the tests then
 * drive it through pause, focus, frames and disposal. The first tests put a recording service
 * behind the manager and look at what it asks for. The later ones use the desktop service, which
 * keeps its schedule in Prefs and either shows due reminders through a sender or leaves them to a
 * scheduler.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Storage;
using Pelloria.Scenes;
using Pelloria.Services.Notifications;

namespace Pelloria.Tests.Services;

public sealed class ReminderTests
{
    /// <summary>
    /// With a single text, each reminder can only carry title T and body B, whichever entry the
    /// manager picks.
    /// </summary>
    private static readonly NotificationContent[] Texts = { new() { title = "T", body = "B" } };

    /// <summary>The reminders manager on a headless host whose clock reads <paramref name="localNow"/> (UTC zone).</summary>
    private static (HeadlessGameHost Host, MobileNotificationManager Manager) Start(DateTime localNow, IGameNotificationsManager service, params Vector2[] slots)
    {
        var host = new HeadlessGameHost();
        // SpecifyKind relabels the time without shifting it, so 10:30 stays 10:30 on a host in the
        // UTC zone.
        host.Clock.UtcNow = DateTime.SpecifyKind(localNow, DateTimeKind.Utc);
        var manager = MobileNotificationManager.Create();
        manager.hourNotification = slots;
        manager.notificationContents = Texts;
        // The slots, texts and service must be in place before the first frame, because the
        // manager sets up its channel and clears old reminders during its start.
        manager._manager = service;
        host.RunFrames(1);
        return (host, manager);
    }

    /// <summary>
    /// A slot holds the hour in X and the minute in Y, with fractions cut off: (8.9, 30.7) is
    /// 08:30. The loop counts today, so 7 days from 10 January end on the 16th. Leaving at 10:30
    /// skips that day's 09:00, giving 2 + 6 × 3 = 20 reminders. A slot equal to the current time
    /// counts as past, and a loop of zero or less gives none.
    /// </summary>
    public static TheoryData<string, int, Vector2[], string[]> Schedules => new()
    {
        {
            "10:30", 7, new Vector2[] { new(9, 0), new(12, 0), new(20, 0) },
            new[] { "01-10 12:00", "01-10 20:00" }.Concat(Enumerable.Range(11, 6).SelectMany(d => new[] { $"01-{d} 09:00", $"01-{d} 12:00", $"01-{d} 20:00" })).ToArray()
        },
        { "20:00", 7, new Vector2[] { new(19, 0) }, Enumerable.Range(11, 6).Select(d => $"01-{d} 19:00").ToArray() },
        { "19:00", 2, new Vector2[] { new(19, 0) }, new[] { "01-11 19:00" } },
        { "07:00", 1, new Vector2[] { new(8.9f, 30.7f) }, new[] { "01-10 08:30" } },
        { "10:30", 0, new Vector2[] { new(12, 0) }, Array.Empty<string>() },
        { "10:30", -2, new Vector2[] { new(12, 0) }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Leaving_schedules_the_slots_still_ahead_over_the_day_loop(string leaveAt, int dayLoop, Vector2[] slots, string[] expected)
    {
        var time = TimeOnly.Parse(leaveAt, System.Globalization.CultureInfo.InvariantCulture);
        var service = new RecordingNotificationsManager();
        var (host, manager) = Start(new DateTime(2026, 1, 10) + time.ToTimeSpan(), service, slots);
        using (host)
        {
            manager.dayLoop = dayLoop;
            // Pausing the host stands for leaving the game and triggers the scheduling, so the day
            // loop has to be set before it.
            host.SetPaused(true);

            // Compares the order as well as the times: day by day, and by slot within a day.
            Assert.Equal(expected, service.Scheduled.Select(p => p.Notification.DeliveryTime.ToString("MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
            Assert.All(service.Scheduled, p =>
            {
                Assert.Equal(("T", "B", "DefaultChannel", "icon_0", "icon_1"), (p.Notification.Title, p.Notification.Body, p.Notification.Group, p.Notification.SmallIcon, p.Notification.LargeIcon));
                Assert.Null(p.Notification.BadgeNumber);
                Assert.False(p.Reschedule);
            });
        }
    }

    [Fact]
    public void The_channel_is_set_up_at_start_and_returns_cancel_and_dismiss()
    {
        var service = new RecordingNotificationsManager();
        var (host, _) = Start(new DateTime(2026, 1, 10, 10, 30, 0), service, new Vector2(12, 0));
        using (host)
        {
            // The start also cancels and dismisses, which clears whatever an earlier run left
            // behind.
            Assert.Equal(new[] { "Initialize", "Cancel", "Dismiss" }, service.Calls);
            Assert.Equal(new GameNotificationChannel("DefaultChannel", "Pelloria", "Pelloria notifications"), Assert.Single(service.Channels));

            service.Calls.Clear();
            host.SetPaused(true);
            // At 10:30 the noon slot is still ahead, so all seven days of the default loop count.
            Assert.Equal(7, service.Scheduled.Count);
            host.SetPaused(false);
            Assert.Empty(service.Scheduled);
            Assert.Equal(new[] { "Cancel", "Dismiss" }, service.Calls);

            service.Calls.Clear();
            // Regaining focus counts as a return even when the game was never paused.
            host.SetFocus(false);
            host.SetFocus(true);
            Assert.Equal(new[] { "Cancel", "Dismiss" }, service.Calls);
        }
    }

    [Fact]
    public void Quitting_replaces_the_schedule_and_a_missing_manager_or_text_list_schedules_nothing()
    {
        var service = new RecordingNotificationsManager();
        var (host, manager) = Start(new DateTime(2026, 1, 10, 10, 30, 0), service, new Vector2(12, 0));
        host.SetPaused(true);
        host.Dispose();
        // Leaving had already scheduled seven, and quitting schedules again. The cancel that comes
        // first keeps the total at 7 instead of 14.
        Assert.Equal(7, service.Scheduled.Count);
        Assert.Equal("Cancel", service.Calls[^1]);

        // With no service set, starting, pausing, resuming and regaining focus must all pass
        // without throwing.
        var (bare, alone) = Start(new DateTime(2026, 1, 10, 10, 30, 0), null!, new Vector2(12, 0));
        using (bare)
        {
            bare.SetPaused(true);
            bare.SetPaused(false);
            bare.SetFocus(true);
            alone._manager = service;
            alone.notificationContents = Array.Empty<NotificationContent>();
            // Removes the seven reminders left from the first half, so that the empty checks below
            // mean something.
            service.Scheduled.Clear();
            alone.RegisterNotification();
            Assert.Empty(service.Scheduled);
            service.CannotCreate = true;
            // The texts are back, so the only thing left to keep the schedule empty is the
            // CannotCreate setting.
            alone.notificationContents = Texts;
            alone.RegisterNotification();
            Assert.Empty(service.Scheduled);
        }
    }

    [Fact]
    public void The_desktop_service_keeps_the_schedule_in_the_store_and_shows_what_falls_due_while_away()
    {
        var sender = new RecordingNotificationSender();
        var service = new DesktopNotificationsManager(sender);
        var (host, manager) = Start(new DateTime(2026, 1, 10, 11, 0, 0), service, ServicesScene.ReminderTimes);
        using (host)
        {
            manager.dayLoop = 2;
            host.SetPaused(true);
            // Leaving at 11:00 with a two-day loop gives two reminders a day, four in all.
            Assert.Equal(4, service.Scheduled.Count);
            Assert.Contains("19:30", Prefs.GetString(DesktopNotificationsManager.ScheduleKey));

            // A fresh manager over the same store finds the same schedule.
            Assert.Equal(service.Scheduled, new DesktopNotificationsManager(sender).Scheduled);

            // The clock still reads 11:00, so running frames alone must show nothing.
            host.RunFrames(10);
            Assert.Empty(sender.Shown);
            // Moves the clock to exactly 12:00: a reminder is due at its time and not only after
            // it, and once shown it leaves the schedule, so three remain.
            host.Clock.Advance(TimeSpan.FromHours(1));
            host.RunFrames(1);
            Assert.Equal("Pelloria|", Assert.Single(sender.Shown)[..9]);
            Assert.EndsWith("2026-01-10 12:00", sender.Shown[0]);
            Assert.Equal(3, service.Scheduled.Count);

            host.SetPaused(false);
            Assert.Empty(service.Scheduled);
            // The stored copy has to be emptied too; otherwise the next launch would load
            // reminders that were already cancelled.
            Assert.Equal("[]", Prefs.GetString(DesktopNotificationsManager.ScheduleKey));
            Assert.True(sender.Closes >= 1);

            // Back in front of the player, nothing more is shown even when a time passes.
            host.Clock.Advance(TimeSpan.FromDays(1));
            host.RunFrames(1);
            Assert.Single(sender.Shown);
        }
    }

    /// <summary>
    /// Both cases hand the same reminders to the scheduler. Only its Available value differs, and
    /// that decides whether the running game shows them itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_desktops_scheduler_each_reminder_is_handed_to_it_and_the_running_game_shows_none(bool schedulerTakes)
    {
        var sender = new RecordingNotificationSender();
        var scheduler = new RecordingScheduler { Available = schedulerTakes };
        var service = new DesktopNotificationsManager(sender, scheduler);
        var (host, manager) = Start(new DateTime(2026, 1, 10, 11, 0, 0), service, ServicesScene.ReminderTimes);
        using (host)
        {
            // The start takes back whatever an earlier run left.
            Assert.Equal(1, scheduler.Removals);
            manager.dayLoop = 2;
            host.SetPaused(true);
            Assert.Equal(service.Scheduled, scheduler.Asked);

            // 13:00 is past the noon reminder. The game shows it only if the scheduler is not
            // available, so the player does not get it twice.
            host.Clock.Advance(TimeSpan.FromHours(2));
            host.RunFrames(1);
            Assert.Equal(schedulerTakes ? 0 : 1, sender.Shown.Count);

            host.SetPaused(false);
            // The return takes back what was handed over, which makes the second removal after the
            // one at start.
            Assert.Equal(2, scheduler.Removals);
        }
    }

    /// <summary>
    /// Notes each reminder even when Available is false, which lets the test compare the hand-over
    /// in both cases.
    /// </summary>
    private sealed class RecordingScheduler : IReminderScheduler
    {
        public bool Available { get; init; }

        public List<StoredReminder> Asked { get; } = new();

        public int Removals { get; private set; }

        public void Schedule(StoredReminder reminder) => Asked.Add(reminder);

        public void RemoveAll() => Removals++;
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, JSON that is not a list, and a list with a
    /// null entry.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[null]")]
    public void A_damaged_stored_schedule_starts_empty(string stored)
    {
        using var host = new HeadlessGameHost();
        Prefs.SetString(DesktopNotificationsManager.ScheduleKey, stored);
        var service = new DesktopNotificationsManager(new RecordingNotificationSender());
        Assert.Empty(service.Scheduled);
        // The service must stay usable after dropping the damaged schedule, so a new reminder can
        // still be added.
        service.Initialize(new[] { new GameNotificationChannel("DefaultChannel", "Pelloria", "") });
        service.ScheduleNotification(new GameNotification { Title = "x", DeliveryTime = new DateTime(2026, 1, 1) });
        Assert.Single(service.Scheduled);
    }
}
