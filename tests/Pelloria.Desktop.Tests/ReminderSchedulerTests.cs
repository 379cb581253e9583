/*
 * Follows reminders through the systemd user manager: a quit asks for one transient timer per
 * reminder, the service behind it runs the remind verb, and the next launch or an uninstall
 * removes the units. Each bus test starts its own PrivateBus with fake services on it, so nothing
 * reaches the real desktop. The scheduler works in the background, so a test must call Drain or
 * Dispose before it reads what the fakes recorded. The other tests cover a missing or refusing
 * service manager and the verb's arguments.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Notifications;
using Pelloria.Desktop.Verbs;
using Pelloria.Engine.Hosting;
using Pelloria.Scenes;
using Pelloria.Services.Notifications;

namespace Pelloria.Desktop.Tests;

/// <summary>Reminders handed to the user's service manager at quit, shown by the remind verb, taken back at the next launch.</summary>
public sealed class ReminderSchedulerTests
{
    /// <summary>
    /// The command that starts the game; the scheduler puts it at the front of each service's
    /// command line, which is why argv[0] is compared with it below.
    /// </summary>
    private static readonly string[] Game = ["/opt/pelloria/pelloria"];

    [DbusFact]
    public async Task Quit_asks_for_a_timer_per_reminder_the_verb_shows_it_and_the_next_launch_removes_every_unit()
    {
        using var bus = PrivateBus.Start();
        using var notifications = await FakeNotificationService.StartAsync(bus.Address);
        // One timer and its service are already there, as if an earlier run had left them.
        using var systemd = await FakeSchedulerService.StartAsync(bus.Address, "pelloria-reminder-7.timer", "pelloria-reminder-7.service");
        var problems = new List<string>();
        var dataDir = Directory.CreateTempSubdirectory("pelloria-remind").FullName;
        TransientTimer[] asked;
        using (var host = new HeadlessGameHost())
        {
            host.Clock.UtcNow = new DateTime(2026, 1, 10, 13, 0, 0, DateTimeKind.Utc);
            // A made-up zone with a fixed two-hour offset keeps the expected UTC times free of
            // daylight saving and of the machine's own zone.
            host.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
            var scheduler = Launch(bus, host, problems, dataDir);

            // The launch takes down what an earlier run left.
            Assert.True(scheduler.Drain(TimeSpan.FromSeconds(30)), $"avail {scheduler.Available} stopped {string.Join(",", systemd.Stopped)} problems {string.Join(";", problems)}");
            Assert.True(scheduler.Available, string.Join("; ", problems));
            // The units are stopped in the order the listing gave them.
            Assert.Equal(["pelloria-reminder-7.timer", "pelloria-reminder-7.service"], systemd.Stopped);

            host.Runtime.Application.ReportQuit();
            // Started is read only after Dispose has returned, as the requests made at quit have
            // to be on the bus by then.
            scheduler.Dispose();
            asked = systemd.Started.ToArray();
        }

        Assert.Empty(problems);

        // Seven days of two reminders, less today's lunch gone by (it is 15:00 there): one timer and service each, at the reminder's time.
        Assert.Equal(13, asked.Length);
        // Numbers run from 1 in order of time, so asked[0] is this evening's reminder and asked[1]
        // tomorrow's lunch.
        Assert.Equal(Enumerable.Range(1, 13).Select(i => $"pelloria-reminder-{i}.timer"), asked.Select(t => t.Name));
        Assert.All(asked, t => Assert.Equal(t.Name.Replace(".timer", ".service", StringComparison.Ordinal), t.Service));
        // Local 19:30 and 12:00 two hours east of UTC.
        Assert.Equal("OnCalendar=2026-01-10 17:30:00 UTC", asked[0].Calendar);
        Assert.Equal("OnCalendar=2026-01-11 10:00:00 UTC", asked[1].Calendar);
        var argv = asked[0].Argv;
        Assert.Equal(Game[0], argv[0]);
        Assert.Contains(ServicesScene.ReminderTexts, t => argv.Contains("--title=" + t.Title) && argv.Contains("--body=" + t.Body));

        // The command the service runs is one the program takes: the verb, its reminder, this data folder.
        var run = CommandLineParser.Parse(argv[1..], ToolVerbs.All);
        // The parser got argv without its first entry, the program's path, just as a started
        // program would see it.
        Assert.IsType<RemindVerb>(run.Verb);
        Assert.Equal(dataDir, run.Options.DataDir);
        Assert.Equal("1", run.VerbArgs[0]);

        // At the time, the service runs the verb: the reminder with the game's icon; a click opens the game.
        notifications.ClicksDefaultAction = true;
        var launched = new List<IReadOnlyList<string>>();
        // Launch is replaced by a list, so the click records the arguments the game would be
        // opened with and starts no process. ClickWait limits how long the verb waits for that
        // click.
        var verb = new RemindVerb { Launch = launched.Add, ClickWait = TimeSpan.FromSeconds(30) };
        var error = new StringWriter();
        // The bus address is added to the scheduled arguments so that the verb talks to the
        // private bus.
        var code = verb.Run(new ToolContext(run.Options, dataDir, TextWriter.Null, error), [.. run.VerbArgs, "--bus", bus.Address]);
        Assert.True(code == 0, error.ToString());
        var shown = Assert.Single(notifications.Notified);
        Assert.StartsWith("Pelloria|", shown);
        Assert.Contains("|category,desktop-entry,urgency|", shown);
        Assert.Equal(Path.Combine(dataDir, "pelloria.png"), Assert.Single(notifications.Icons));
        // The icon file has to exist on disk, because the notification names it by path.
        Assert.True(File.Exists(Path.Combine(dataDir, "pelloria.png")));
        Assert.Equal(["--data-dir", dataDir], Assert.Single(launched));

        // The next launch removes every unit the quit asked for.
        using (var host = new HeadlessGameHost())
        {
            // Same bus and data folder but a new host, so the units can be found only by asking
            // the service manager.
            var scheduler = Launch(bus, host, problems, dataDir);
            Assert.True(scheduler.Drain(TimeSpan.FromSeconds(30)));
            scheduler.Dispose();
        }

        // All 26 units, 13 timers and 13 services, must be gone.
        Assert.Empty(systemd.Loaded);
        // Stopped still holds the two units from the first launch, so this checks for each name
        // and not for an equal list.
        Assert.All(asked, t => Assert.Contains(t.Name, systemd.Stopped));
        Assert.All(asked, t => Assert.Contains(t.Service, systemd.Stopped));
        Assert.Empty(problems);
        Directory.Delete(dataDir, true);
    }

    [DbusFact]
    public async Task Without_a_service_manager_the_game_says_so_once_and_delivers_while_it_runs()
    {
        using var bus = PrivateBus.Start();
        using var notifications = await FakeNotificationService.StartAsync(bus.Address);
        var problems = new List<string>();
        using var host = new HeadlessGameHost();
        host.Clock.UtcNow = new DateTime(2026, 1, 10, 11, 59, 0, DateTimeKind.Utc);
        var sender = (DBusNotificationSender)DBusNotificationSender.Create(bus.Address, _ => { });
        // No fake scheduler is started on this bus, so nothing owns the service manager's name.
        var scheduler = SystemdReminderScheduler.Create(bus.Address, Game, host.DataFolder, host.Clock, m => { lock (problems) { problems.Add(m); } })!;
        CoreScene.Build();
        ServicesScene.Build();
        MobileNotificationManager.Instance!._manager = new DesktopNotificationsManager(sender, scheduler);
        host.RunFrames(1);
        // Available says something about the service manager only once the scheduler's first look
        // at it is done.
        Assert.True(scheduler.Drain(TimeSpan.FromSeconds(30)));
        Assert.False(scheduler.Available);

        // Left in the background, the running game shows the reminder itself.
        host.SetPaused(true);
        host.Clock.Advance(TimeSpan.FromMinutes(2));
        host.RunFrames(1);
        Assert.True(sender.Drain(TimeSpan.FromSeconds(30)));
        Assert.Single(notifications.Notified);
        host.SetPaused(false);
        Assert.True(scheduler.Drain(TimeSpan.FromSeconds(30)));

        // Pausing and resuming went through the scheduler as well, yet only one message may have
        // been logged.
        var said = Assert.Single(problems);
        Assert.Contains("only while the game runs in the background", said, StringComparison.Ordinal);
        scheduler.Dispose();
        sender.Dispose();
    }

    [DbusFact]
    public async Task Uninstalling_the_desktop_entry_leaves_no_entry_icon_or_reminder_timer()
    {
        using var bus = PrivateBus.Start();
        // No game runs in this test; the four units stand for what an earlier quit scheduled.
        using var systemd = await FakeSchedulerService.StartAsync(bus.Address, "pelloria-reminder-1.timer", "pelloria-reminder-1.service", "pelloria-reminder-2.timer", "pelloria-reminder-2.service");
        var root = Directory.CreateTempSubdirectory("pelloria-uninstall").FullName;
        var applications = Path.Combine(root, "applications");
        var data = Path.Combine(root, "data");
        var context = new ToolContext(new LaunchOptions(), data, TextWriter.Null, TextWriter.Null);
        // Installs first, so there is an entry and an icon whose removal can be seen.
        Assert.Equal(0, new InstallDesktopEntryVerb().Run(context, ["--applications", applications]));

        var error = new StringWriter();
        // Only the uninstall writes to this error writer; the install above used the null writer.
        var code = new UninstallDesktopEntryVerb().Run(context with { Error = error }, ["--applications", applications, "--bus", bus.Address]);

        Assert.True(code == 0, error.ToString());
        Assert.False(File.Exists(Path.Combine(applications, DesktopEntry.FileName)));
        Assert.False(File.Exists(Path.Combine(data, DesktopEntry.IconFileName)));
        Assert.Empty(systemd.Loaded);
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Having no service manager counts as success, as there are no timers to remove. One that is
    /// there but refuses the listing gives exit code 1 and a message.
    /// </summary>
    [DbusTheory]
    [InlineData(false, null, 0, "")]
    [InlineData(true, 1, 1, "Could not remove the scheduled reminders (")]
    public async Task Uninstalling_fails_only_when_the_service_manager_refuses_to_give_up_its_timers(bool serviceManager, int? listingsAnswered, int expectedCode, string expectedError)
    {
        using var bus = PrivateBus.Start();
        // In the first case this is null, which a using declaration accepts and does not dispose.
        using var systemd = serviceManager ? await FakeSchedulerService.StartAsync(bus.Address, "pelloria-reminder-1.timer") : null;
        if (systemd is not null)
        {
            // The first listing is the scheduler's look at the service manager; the removal's own is refused.
            systemd.ListingsAnswered = listingsAnswered;
        }

        var root = Directory.CreateTempSubdirectory("pelloria-uninstall").FullName;
        // Nothing was installed under this folder, so a failing exit code can come only from the
        // reminders.
        var context = new ToolContext(new LaunchOptions(), Path.Combine(root, "data"), TextWriter.Null, TextWriter.Null);
        var error = new StringWriter();

        var code = new UninstallDesktopEntryVerb().Run(context with { Error = error }, ["--applications", Path.Combine(root, "applications"), "--bus", bus.Address]);

        Assert.Equal((expectedCode, true), (code, error.ToString().StartsWith(expectedError, StringComparison.Ordinal)));
        // Needed beside the prefix check, because every text starts with an empty string: when no
        // error is expected, this line is the one that demands silence.
        Assert.Equal(expectedError.Length == 0, error.ToString().Length == 0);
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("x")]
    public void The_verb_wants_a_reminder_number_title_and_body(string id)
    {
        var verb = new RemindVerb();
        var context = new ToolContext(new LaunchOptions(), Path.GetTempPath(), TextWriter.Null, TextWriter.Null);
        // The three ids stand for a missing number, a number below 1 and text that is no number.
        string[] args = id.Length == 0 ? ["--title", "T", "--body", "B"] : [id, "--title", "T", "--body", "B"];
        Assert.Throws<UsageException>(() => verb.Run(context, args));
        // Here the number is valid and the body is missing, which must also end in a usage error.
        Assert.Throws<UsageException>(() => verb.Run(context, ["3", "--title", "T", "--bus", "unix:path=/nonexistent"]));
    }

    /// <summary>
    /// Plays the start of the game up to its first frame. The scenes must be built before the
    /// manager is replaced, since they create its instance, and the frame must come last so the
    /// game runs with the new manager. The scheduler may still be busy on return, so callers drain
    /// it, and they dispose it themselves.
    /// </summary>
    private static SystemdReminderScheduler Launch(PrivateBus bus, HeadlessGameHost host, List<string> problems, string dataDir)
    {
        var scheduler = SystemdReminderScheduler.Create(bus.Address, Game, dataDir, host.Clock, m => { lock (problems) { problems.Add(m); } })!;
        CoreScene.Build();
        ServicesScene.Build();
        // Reminders from the running game go to the log sender, so a notification seen on the bus
        // can only have come from the verb.
        MobileNotificationManager.Instance!._manager = new DesktopNotificationsManager(new LogNotificationSender(), scheduler);
        host.RunFrames(1);
        return scheduler;
    }
}
