using System.Globalization;
using Pelloria.Engine.Platform;
using Pelloria.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Notifications;

/// <summary>
/// Reminders that come while the game is closed: each one becomes a transient timer of the user's service
/// manager (systemd's user instance, <c>org.freedesktop.systemd1</c> on the session bus) whose service runs
/// <c>pelloria remind ID</c> at the reminder's time. Units are named under <see cref="UnitPrefix"/>, so
/// removing them all finds this run's and any an earlier run left. Calls go out in order from a
/// background worker; without the service manager the game keeps delivering reminders itself while it
/// runs in the background, and says so once in the log.
/// </summary>
public sealed class SystemdReminderScheduler : IReminderScheduler, IDisposable
{
    public const string ServiceName = "org.freedesktop.systemd1";
    public const string ObjectPath = "/org/freedesktop/systemd1";
    public const string ManagerInterface = "org.freedesktop.systemd1.Manager";
    public const string UnitPrefix = "pelloria-reminder-";

    private readonly DBusConnection connection;
    private readonly IReadOnlyList<string> command;
    private readonly string dataDir;
    private readonly IClock clock;
    private readonly Action<string> report;
    private readonly BusCallQueue work;
    private volatile bool available;

    private SystemdReminderScheduler(string address, IReadOnlyList<string> command, string dataDir, IClock clock, Action<string> report)
    {
        this.command = command;
        this.dataDir = dataDir;
        this.clock = clock;
        this.report = report;
        connection = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false });
        work = new BusCallQueue(report, "Reminder scheduling failed: ");
        work.Post(ProbeAsync);
    }

    public bool Available => available;

    /// <summary>
    /// A scheduler on the bus at <paramref name="address"/> (the session bus when null), or null when there is
    /// no bus at all. <paramref name="command"/> starts this executable; <paramref name="report"/> gets
    /// problem lines from any thread.
    /// </summary>
    public static SystemdReminderScheduler? Create(string? address, IReadOnlyList<string> command, string dataDir, IClock clock, Action<string> report)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address) || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            report(OnlyInBackground("there is no session bus"));
            return null;
        }

        return new SystemdReminderScheduler(address, command, dataDir, clock, report);
    }

    /// <summary>The unit names of a reminder: its timer and the service the timer starts.</summary>
    public static (string Timer, string Service) UnitsOf(int id)
    {
        var name = UnitPrefix + id.ToString(CultureInfo.InvariantCulture);
        return (name + ".timer", name + ".service");
    }

    /// <summary>
    /// What the reminder's service runs: the game's options first, then the verb. Texts go as
    /// <c>--title=TEXT</c>, so one that starts with a dash is still the value.
    /// </summary>
    public static string[] RemindCommand(IReadOnlyList<string> command, string dataDir, StoredReminder reminder) =>
        [.. command, "--data-dir", dataDir, "remind", reminder.Id.ToString(CultureInfo.InvariantCulture), "--title=" + reminder.Title, "--body=" + reminder.Body];

    /// <summary>The calendar time systemd reads for <paramref name="utc"/>.</summary>
    public static string CalendarOf(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";

    public void Schedule(StoredReminder reminder)
    {
        // The reminder keeps local time; the timer is given the same instant in UTC.
        var utc = DateTime.SpecifyKind(clock.UtcNow + (DateTime.SpecifyKind(reminder.Time, DateTimeKind.Unspecified) - DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified)), DateTimeKind.Utc);
        work.Post(async () =>
        {
            if (!available)
            {
                return;
            }

            try
            {
                await StartTimerAsync(reminder, utc).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
            {
                report($"The service manager did not take reminder {reminder.Id} ({e.Message}).");
            }
        });
    }

    void IReminderScheduler.RemoveAll() => RemoveAll();

    /// <summary>
    /// Stops every unit under <see cref="UnitPrefix"/>, after the calls handed over before. The task ends
    /// once the service manager has answered them all: with why some could not be removed, or null.
    /// </summary>
    public Task<string?> RemoveAll()
    {
        var outcome = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Post(async () =>
        {
            try
            {
                outcome.TrySetResult(await RemoveListedAsync().ConfigureAwait(false));
            }
            catch (Exception e)
            {
                // Still an outcome for whoever waits; the queue reports it as any call that throws.
                outcome.TrySetResult(CouldNotRemove(e));
                throw;
            }
        });
        return outcome.Task;
    }

    /// <summary>Waits until every call handed over so far has gone out (at most <paramref name="wait"/>).</summary>
    public bool Drain(TimeSpan wait) => work.Drain(wait);

    /// <summary>Sends what is queued (the reminders asked for at quit), then closes the connection.</summary>
    public void Dispose()
    {
        work.Complete(TimeSpan.FromSeconds(5));
        connection.Dispose();
    }

    private static string OnlyInBackground(string why) =>
        $"Reminders come only while the game runs in the background: {why}, so none can be scheduled for after it closes.";

    // One look at the service manager decides for the run.
    private async Task ProbeAsync()
    {
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            await ListUnitsAsync().ConfigureAwait(false);
            available = true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            report(OnlyInBackground($"no user service manager answers on the session bus ({e.Message})"));
        }
    }

    // Without a service manager there were never any units to remove.
    private async Task<string?> RemoveListedAsync()
    {
        if (!available)
        {
            return null;
        }

        try
        {
            foreach (var unit in await ListUnitsAsync().ConfigureAwait(false))
            {
                await StopAsync(unit).ConfigureAwait(false);
            }

            return null;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
        {
            var failure = CouldNotRemove(e);
            report(failure);
            return failure;
        }
    }

    private static string CouldNotRemove(Exception e) => $"Could not remove the scheduled reminders ({e.Message}).";

    private Task StartTimerAsync(StoredReminder reminder, DateTime utc)
    {
        var (timer, service) = UnitsOf(reminder.Id);
        var argv = RemindCommand(command, dataDir, reminder);
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ManagerInterface, "StartTransientUnit", "ssa(sv)a(sa(sv))", MessageFlags.None);
        writer.WriteString(timer);
        writer.WriteString("replace");

        var timerProperties = writer.WriteArrayStart(DBusType.Struct);
        Property(writer, "Description", "Pelloria reminder " + reminder.Id.ToString(CultureInfo.InvariantCulture));
        writer.WriteStructureStart();
        writer.WriteString("TimersCalendar");
        writer.WriteSignature("a(ss)");
        var calendar = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("OnCalendar");
        writer.WriteString(CalendarOf(utc));
        writer.WriteArrayEnd(calendar);
        writer.WriteStructureStart();
        writer.WriteString("RemainAfterElapse");
        writer.WriteVariantBool(false);
        writer.WriteArrayEnd(timerProperties);

        var aux = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(service);
        var serviceProperties = writer.WriteArrayStart(DBusType.Struct);
        Property(writer, "Description", "Pelloria reminder " + reminder.Id.ToString(CultureInfo.InvariantCulture));
        Property(writer, "Type", "exec");

        // The game a click starts outlives the verb that started it.
        Property(writer, "KillMode", "process");
        writer.WriteStructureStart();
        writer.WriteString("ExecStart");
        writer.WriteSignature("a(sasb)");
        var exec = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(argv[0]);
        writer.WriteArray(argv);
        writer.WriteBool(false);
        writer.WriteArrayEnd(exec);
        writer.WriteArrayEnd(serviceProperties);
        writer.WriteArrayEnd(aux);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    private static void Property(MessageWriter writer, string name, string value)
    {
        writer.WriteStructureStart();
        writer.WriteString(name);
        writer.WriteVariantString(value);
    }

    private Task<string[]> ListUnitsAsync()
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ManagerInterface, "ListUnitsByPatterns", "asas", MessageFlags.None);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteArray(new[] { UnitPrefix + "*" });
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => ReadUnitNames(message), null);
    }

    private static string[] ReadUnitNames(Message message)
    {
        var reader = message.GetBodyReader();
        var names = new List<string>();
        var end = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(end))
        {
            reader.AlignStruct();
            var name = reader.ReadString();
            for (var i = 0; i < 5; i++)
            {
                reader.ReadString();
            }

            reader.ReadObjectPath();
            reader.ReadUInt32();
            reader.ReadString();
            reader.ReadObjectPath();
            if (name.StartsWith(UnitPrefix, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        // Timers first, so none starts its service while the services go.
        return names.OrderBy(n => n.EndsWith(".timer", StringComparison.Ordinal) ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal).ToArray();
    }

    private async Task StopAsync(string unit)
    {
        try
        {
            await Call("StopUnit", "ss", unit, "replace").ConfigureAwait(false);
        }
        catch (DBusExceptionBase)
        {
            // Already stopped or gone.
        }

        try
        {
            // A failed unit stays listed until its failure is reset.
            await Call("ResetFailedUnit", "s", unit, null).ConfigureAwait(false);
        }
        catch (DBusExceptionBase)
        {
            // Not failed: nothing to reset.
        }
    }

    private Task Call(string method, string signature, string first, string? second)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ManagerInterface, method, signature, MessageFlags.None);
        writer.WriteString(first);
        if (second is not null)
        {
            writer.WriteString(second);
        }

        return connection.CallMethodAsync(writer.CreateMessage());
    }
}
