/*
 * Stands in for the systemd user manager on a test's private bus, answering four of its methods
 * from an in-memory list of unit names. StartAsync fills the list with left-over units and has
 * PrivateBus.ServeAsync connect and claim the service name; from then on the connection passes
 * each request to HandleMethodAsync. Starting a timer adds the timer and its service to the list,
 * stopping removes one name, and a listing replies with what is left. Requests change this state
 * under one lock, because they arrive from the connection while a test runs.
 */
using Pelloria.Desktop.Notifications;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Tests;

/// <summary>
/// Serves the user service manager's calls the reminders make (org.freedesktop.systemd1 on a bus): keeps
/// the units asked for and the ones stopped, and lists the units still there by pattern.
/// </summary>
public sealed class FakeSchedulerService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Held while a request changes the unit lists or counts down ListingsAnswered; Loaded takes it
    /// too and returns a copy, so a caller can go through the names while requests keep arriving.
    /// </summary>
    private readonly object gate = new();
    private readonly List<string> loaded = new();

    private FakeSchedulerService(DBusConnection connection) => this.connection = connection;

    public string Path => SystemdReminderScheduler.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>One entry per StartTransientUnit call.</summary>
    public List<TransientTimer> Started { get; } = new();

    /// <summary>Units stopped, in call order.</summary>
    public List<string> Stopped { get; } = new();

    /// <summary>Unit listings answered before every further one is refused with an error; null answers all.</summary>
    public int? ListingsAnswered { get; set; }

    /// <summary>Units there now, timers and their services.</summary>
    public string[] Loaded
    {
        get
        {
            lock (gate)
            {
                return loaded.ToArray();
            }
        }
    }

    public static async Task<FakeSchedulerService> StartAsync(string address, params string[] leftOver)
    {
        return await PrivateBus.ServeAsync(
            address,
            connection =>
            {
                var service = new FakeSchedulerService(connection);
                // Left-over units go in before ServeAsync registers the handler, so even the first
                // listing shows them.
                service.loaded.AddRange(leftOver);
                return service;
            },
            SystemdReminderScheduler.ServiceName);
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != SystemdReminderScheduler.ManagerInterface)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            case "StartTransientUnit":
                lock (gate)
                {
                    // The body is parsed before anything is stored, so a request that cannot be
                    // read leaves both lists as they were. The timer goes in ahead of its service,
                    // and listings keep that order.
                    var timer = ReadTimer(request);
                    Started.Add(timer);
                    loaded.Add(timer.Name);
                    loaded.Add(timer.Service);
                }

                ReplyPath(context, "/org/freedesktop/systemd1/job/1");
                break;
            case "ListUnitsByPatterns":
                // Counts the listing as well as testing it, so it must run exactly once per
                // request.
                if (RefusesListing())
                {
                    context.ReplyError("org.freedesktop.DBus.Error.AccessDenied", "listing refused");
                    break;
                }

                ReplyUnits(context);
                break;
            case "StopUnit":
                lock (gate)
                {
                    var unit = request.GetBodyReader().ReadString();
                    Stopped.Add(unit);
                    // Removes one matching entry and does nothing for a name that is not there,
                    // while Stopped records the request either way.
                    loaded.Remove(unit);
                }

                ReplyPath(context, "/org/freedesktop/systemd1/job/2");
                break;
            case "ResetFailedUnit":
                // The null signature makes a reply with no body. The unit list stays as it is, so
                // only StopUnit makes a unit disappear.
                context.Reply(context.CreateReplyWriter(null).CreateMessage());
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();

    private bool RefusesListing()
    {
        lock (gate)
        {
            if (ListingsAnswered is not { } left)
            {
                return false;
            }

            // Counts down to zero and stays there. With ListingsAnswered at 1, the first call sees
            // 1, stores 0 and answers; the second sees 0 and refuses, as do later ones until a
            // test sets the property again.
            ListingsAnswered = Math.Max(0, left - 1);
            return left == 0;
        }
    }

    private static TransientTimer ReadTimer(Message request)
    {
        var reader = request.GetBodyReader();
        var name = reader.ReadString();
        // The mode string is not needed, but the reader only moves forward, so it must be read to
        // reach the properties.
        reader.ReadString();
        var calendar = "";
        var end = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(end))
        {
            // D-Bus aligns each struct to eight bytes; without skipping that padding the next
            // string would be read from the wrong place.
            reader.AlignStruct();
            var property = reader.ReadString();
            // Read for every property, wanted or not, since that is what moves the reader on to
            // the next one.
            var value = reader.ReadVariantValue();
            if (property == "TimersCalendar")
            {
                // The value is an array of string pairs, of which the first is kept: "OnCalendar"
                // and "2026-01-10 17:30:00 UTC" become "OnCalendar=2026-01-10 17:30:00 UTC".
                var entry = value.GetItem(0);
                calendar = entry.GetItem(0).GetString() + "=" + entry.GetItem(1).GetString();
            }
        }

        var service = "";
        var argv = Array.Empty<string>();
        // The last argument is an array of further units, each a name with its own property array,
        // hence the nested loop. If several came, the last name would be kept.
        var auxEnd = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(auxEnd))
        {
            reader.AlignStruct();
            service = reader.ReadString();
            var propertiesEnd = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(propertiesEnd))
            {
                reader.AlignStruct();
                var property = reader.ReadString();
                var value = reader.ReadVariantValue();
                if (property == "ExecStart")
                {
                    // ExecStart holds an array of commands; item 0 is the first command and its
                    // item 1 the argument array, whose first entry is the program itself.
                    argv = value.GetItem(0).GetItem(1).GetArray<string>();
                }
            }
        }

        return new TransientTimer(name, calendar, service, argv);
    }

    private static void ReplyPath(MethodContext context, string path)
    {
        using var writer = context.CreateReplyWriter("o");
        writer.WriteObjectPath(path);
        context.Reply(writer.CreateMessage());
    }

    private void ReplyUnits(MethodContext context)
    {
        // Ten fields per unit, which must be written below in just this order and type. Only the
        // unit name varies; the rest are fixed values that fill the signature.
        using var writer = context.CreateReplyWriter("a(ssssssouso)");
        var units = writer.WriteArrayStart(DBusType.Struct);
        // Loaded hands over a copy, so the lock is not held while the reply is written.
        foreach (var unit in Loaded)
        {
            writer.WriteStructureStart();
            writer.WriteString(unit);
            writer.WriteString("Pelloria reminder");
            writer.WriteString("loaded");
            writer.WriteString("active");
            writer.WriteString("waiting");
            writer.WriteString("");
            writer.WriteObjectPath("/org/freedesktop/systemd1/unit/x");
            writer.WriteUInt32(0);
            writer.WriteString("");
            writer.WriteObjectPath("/");
        }

        writer.WriteArrayEnd(units);
        context.Reply(writer.CreateMessage());
    }
}

/// <summary>A timer asked for: its name, its calendar line, the service it starts and that service's command.</summary>
public sealed record TransientTimer(string Name, string Calendar, string Service, string[] Argv);
