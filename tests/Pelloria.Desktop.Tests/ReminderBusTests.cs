/*
 * Tests the path from a reminder to the desktop's notification service over a private D-Bus
 * session, first with the sender alone and then with the game's scenes running in a headless host.
 * Showing and closing are queued on the sender, so each test calls Drain before it looks at what
 * the fake service received. One test runs without a usable bus and expects the reminder in the
 * log.
 */
using Pelloria.Desktop.Notifications;
using Pelloria.Engine.Hosting;
using Pelloria.Scenes;
using Pelloria.Services.Notifications;

namespace Pelloria.Desktop.Tests;

public sealed class ReminderBusTests
{
    [DbusFact]
    public async Task Due_reminders_reach_the_desktop_notification_service_and_are_closed_on_return()
    {
        using var bus = PrivateBus.Start();
        using var fake = await FakeNotificationService.StartAsync(bus.Address);
        var problems = new List<string>();
        // The callback locks the list because problems can be reported from outside the test's own
        // thread.
        var sender = (DBusNotificationSender)DBusNotificationSender.Create(bus.Address, m => { lock (problems) { problems.Add(m); } });
        using (sender)
        {
            sender.Show("Pelloria", new GameNotification { Title = "The birds miss you", Body = "Come back!" });
            sender.Show("Pelloria", new GameNotification { Title = "Second", Body = "Two" });
            // Waits until both notifications are out, so that CloseAll has their ids to close;
            // false would mean the queue was not done in 30 seconds.
            Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
            sender.CloseAll();
            Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
        }

        Assert.Empty(problems);
        Assert.Equal(new[] { "Pelloria|The birds miss you|Come back!|category,urgency|-1", "Pelloria|Second|Two|category,urgency|-1" }, fake.Notified);
        Assert.Equal(new uint[] { 41, 42 }, fake.Closed);
    }

    [Fact]
    public void Without_a_bus_each_reminder_goes_to_the_log()
    {
        var problems = new List<string>();
        // An empty address gives the log sender straight away, while an address that leads nowhere
        // still gives a D-Bus sender, which finds out only when it tries to connect.
        Assert.IsType<LogNotificationSender>(DBusNotificationSender.Create("", problems.Add));

        var sender = (DBusNotificationSender)DBusNotificationSender.Create("unix:path=/nonexistent/bus", m => { lock (problems) { problems.Add(m); } });
        using (sender)
        {
            sender.Show("Pelloria", new GameNotification { Title = "Hello", Body = "There" });
            sender.CloseAll();
            Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
        }

        Assert.Contains(problems, p => p.Contains("cannot be reached", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("Reminder (Pelloria): Hello: There", StringComparison.Ordinal));
        Assert.Equal(0, sender.Delivered);
    }

    [DbusFact]
    public async Task A_game_left_in_the_background_shows_its_reminder_on_the_bus_and_takes_it_down_on_return()
    {
        using var bus = PrivateBus.Start();
        using var fake = await FakeNotificationService.StartAsync(bus.Address);
        var sender = (DBusNotificationSender)DBusNotificationSender.Create(bus.Address, _ => { });
        using var host = new HeadlessGameHost();
        host.Clock.UtcNow = new DateTime(2026, 1, 10, 11, 59, 0, DateTimeKind.Utc);
        CoreScene.Build();
        ServicesScene.Build();
        // The manager can be swapped only once the scenes have made the instance, and has to be in
        // place before the first frame runs.
        MobileNotificationManager.Instance!._manager = new DesktopNotificationsManager(sender);
        host.RunFrames(1);

        host.SetPaused(true);
        // Moves the clock from 11:59 to 12:01, past the noon reminder; the frame after it is what
        // lets the game notice.
        host.Clock.Advance(TimeSpan.FromMinutes(2));
        host.RunFrames(1);
        Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
        var shown = Assert.Single(fake.Notified);
        Assert.StartsWith("Pelloria|", shown);
        Assert.Contains(ServicesScene.ReminderTexts, t => shown.Contains(t.Title + "|" + t.Body, StringComparison.Ordinal));

        host.SetPaused(false);
        Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
        Assert.Equal(new uint[] { 41 }, fake.Closed);
        sender.Dispose();
    }
}
