/*
 * Runs ScreenLockWatch against a private message bus and against addresses without one. In the bus
 * test a second connection plays the desktop: Say sends a signal, and the test polls the watch's
 * Heard count before it compares IsLocked. Reported problems are gathered in a list under a lock,
 * as the callback may run on another thread.
 */
using Pelloria.Desktop.Backend;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Tests;

public sealed class ScreenLockWatchTests
{
    [DbusFact]
    public async Task The_screen_saver_saying_it_is_active_counts_as_locked_under_either_name_and_no_other_service_is_heard()
    {
        using var bus = PrivateBus.Start();
        var problems = new List<string>();
        using var watch = ScreenLockWatch.Start(bus.Address, m => { lock (problems) { problems.Add(m); } });
        // A bus does not keep signals for late listeners, so nothing may be sent before the watch
        // is ready.
        await watch.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        using var desktop = new DBusConnection(bus.Address);
        await desktop.ConnectAsync();

        // Another service's signal of the same name, sent first, is never heard: each signal after it is
        // heard in order, so a count one too high would show it.
        Say(desktop, "org.example.Other", true);
        var expected = 0;
        foreach (var (iface, active) in new[]
        {
            ("org.freedesktop.ScreenSaver", true),
            ("org.gnome.ScreenSaver", false),
            ("org.gnome.ScreenSaver", true),
            ("org.freedesktop.ScreenSaver", false),
        })
        {
            expected++;
            Say(desktop, iface, active);
            // Sending does not wait for delivery, hence the polling. If time runs out, the
            // assertion below fails and shows the count reached.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (watch.Heard < expected && DateTime.UtcNow < until)
            {
                await Task.Delay(10);
            }

            // The four signals alternate true and false, so each must flip the state. The second
            // one, from the other interface, must undo the lock set by the first.
            Assert.Equal((expected, active), (watch.Heard, watch.IsLocked));
        }

        Assert.Empty(problems);
    }

    [Fact]
    public async Task Without_a_bus_the_screen_is_never_locked_and_one_line_says_why()
    {
        var problems = new List<string>();
        using var watch = ScreenLockWatch.Start("unix:path=/nonexistent/bus", m => { lock (problems) { problems.Add(m); } });
        await watch.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(watch.IsLocked);
        Assert.Contains(problems, p => p.Contains("cannot be heard", StringComparison.Ordinal));

        using var none = ScreenLockWatch.Start("", _ => throw new InvalidOperationException("nothing to say"));
        Assert.False(none.IsLocked);
    }

    private static void Say(DBusConnection connection, string iface, bool active)
    {
        using var writer = connection.GetMessageWriter();
        // A null destination makes the signal a broadcast. The signature "b" has to match the
        // single boolean written next.
        writer.WriteSignalHeader(null, "/org/freedesktop/ScreenSaver", iface, ScreenLockWatch.Signal, "b");
        writer.WriteBool(active);
        connection.TrySendMessage(writer.CreateMessage());
    }
}
