/*
 * Exercises the JSON-lines event log against real files, first alone and then behind the analytics
 * services of a headless game. Events are appended from the test's threads, and the files are read
 * back only after Close or the host's disposal, since writing may still be under way before that.
 * The tests cover line order, rotation by size and by day, pruning, appending across sessions, and
 * what is lost when the folder cannot be used. Each test works in its own temporary folder, which
 * is removed afterwards.
 */
using System.Text.Json;
using Pelloria.Engine.Hosting;
using Pelloria.Scenes;
using Pelloria.Services;
using Pelloria.Services.Analytics;
using Pelloria.Services.Notifications;

namespace Pelloria.Tests.Services;

public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// Fixed event time, so the expected file names and ages can be worked out by hand: day offset
    /// 2 gives events-20260303-000.jsonl.
    /// </summary>
    private static readonly DateTimeOffset Day1 = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The test class is constructed anew for each test, so the Guid gives each one a separate
    /// folder. It is not created here: some tests rely on it being absent at first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-events-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may never create the folder or may delete it itself, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Lines_stay_whole_and_in_order_while_several_threads_log_and_the_files_rotate()
    {
        const int perThread = 2000;
        // The small size limit forces many rotations. The other two limits are set out of reach:
        // 6000 events fit in a capacity of 100,000, and 1000 files are more than they fill, so
        // neither dropping nor pruning can hide a lost line.
        var log = new EventLog(folder, "s1", new EventLogOptions { MaxFileBytes = 8192, MaxFiles = 1000, Capacity = 100_000 });
        Parallel.For(0, 3, producer =>
        {
            for (var i = 0; i < perThread; i++)
            {
                log.Append(new EventRecord(Day1, EventRecord.AnalyticsKind, "Lv_Start", new[] { new AnalyticsParameter("p", producer), new AnalyticsParameter("i", i) }));
            }
        });
        // Close returns true once the pending events are written within the wait; reading the
        // files before it could miss the tail.
        Assert.True(log.Close(TimeSpan.FromSeconds(30)));

        var files = EventLog.Files(folder);
        Assert.True(files.Count > 5, $"only {files.Count} files");
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 8192, f));
        // The next expected "i" for each producer. Lines of different producers may interleave,
        // but within one producer they must run 0, 1, 2 and so on across file borders, so a lost,
        // doubled or swapped line fails at once.
        var seen = new int[3];
        foreach (var line in files.SelectMany(File.ReadLines))
        {
            var root = JsonDocument.Parse(line).RootElement;
            Assert.Equal("s1", root.GetProperty("session").GetString());
            Assert.Equal("analytics", root.GetProperty("kind").GetString());
            var parameters = root.GetProperty("parameters");
            var producer = parameters.GetProperty("p").GetInt32();
            Assert.Equal(seen[producer]++, parameters.GetProperty("i").GetInt32());
        }

        // The loop above would not notice missing lines at the end of a producer's run; the final
        // counts do.
        Assert.Equal(new[] { perThread, perThread, perThread }, seen);
        Assert.Equal(0, log.Dropped);
    }

    [Fact]
    public void A_new_day_starts_a_new_file_and_files_beyond_the_count_or_age_are_pruned()
    {
        // Five days make five files, and the limit of three leaves those of 3, 4 and 5 March. The
        // age limit plays no part yet, as the oldest is only four days old.
        var log = new EventLog(folder, "s", new EventLogOptions { MaxFiles = 3, MaxAgeDays = 30 });
        foreach (var day in new[] { 0, 1, 2, 3, 4 })
        {
            log.Append(new EventRecord(Day1.AddDays(day), EventRecord.AnalyticsKind, "Lv_Win", Array.Empty<AnalyticsParameter>()));
        }

        Assert.True(log.Close(TimeSpan.FromSeconds(30)));
        Assert.Equal(new[] { "events-20260303-000.jsonl", "events-20260304-000.jsonl", "events-20260305-000.jsonl" }, EventLog.Files(folder).Select(Path.GetFileName));

        // Now age alone decides, since ten files are allowed. The new event falls on 3 April: the
        // file of 3 March is 31 days old and goes, while that of 4 March is exactly 30 days old
        // and stays.
        var later = new EventLog(folder, "t", new EventLogOptions { MaxFiles = 10, MaxAgeDays = 30 });
        later.Append(new EventRecord(Day1.AddDays(33), EventRecord.AnalyticsKind, "Lv_Win", Array.Empty<AnalyticsParameter>()));
        Assert.True(later.Close(TimeSpan.FromSeconds(30)));
        Assert.Equal(new[] { "events-20260304-000.jsonl", "events-20260305-000.jsonl", "events-20260403-000.jsonl" }, EventLog.Files(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_later_run_on_the_same_day_appends_to_that_day_s_last_file()
    {
        // Each pass opens and closes its own log, as two launches on one day would. The second has
        // to continue file 000 without overwriting the first one's line.
        foreach (var session in new[] { "a", "b" })
        {
            var log = new EventLog(folder, session);
            log.Append(new EventRecord(Day1, EventRecord.AttributionKind, "af_inters_displayed", Array.Empty<AnalyticsParameter>()));
            Assert.True(log.Close(TimeSpan.FromSeconds(30)));
        }

        // Assert.Single returns the one file, so this also proves that the second session started
        // no new one.
        var lines = File.ReadAllLines(Assert.Single(EventLog.Files(folder)));
        Assert.Equal(new[] { "a", "b" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("session").GetString()));
        Assert.All(lines, l => Assert.Contains("\"kind\":\"attribution\"", l));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_unusable_and_the_services_stay_off()
    {
        Directory.CreateDirectory(folder);
        // A plain file used as the parent folder makes creating the subfolder fail without
        // depending on permissions.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var log = new EventLog(Path.Combine(blocker, "analytics"), "s");
        Assert.False(log.IsUsable);
        // An unusable log refuses the event by returning false and does not throw.
        Assert.False(log.Append(new EventRecord(Day1, EventRecord.AnalyticsKind, "Lv_Start", Array.Empty<AnalyticsParameter>())));

        using var host = new HeadlessGameHost();
        var manager = AnalyticsManager.Create();
        // The service is set before the first frame, in which the manager starts up and finds that
        // it cannot be used. The level event logged afterwards must be harmless.
        manager.service = new JsonLinesAnalyticsService(log, host.Clock);
        host.RunFrames(1);
        manager.LogLevelStart(1);
        Assert.Equal(DependencyStatus.UnavailableMissing, manager.dependencyStatus);
        Assert.False(manager.ServicesInitialized);
    }

    [Fact]
    public void A_disk_that_fails_mid_run_costs_events_and_nothing_else()
    {
        var warnings = new List<string>();
        // The warning may come from the log's writing side on another thread, hence the lock
        // around the list.
        var log = new EventLog(folder, "s", warn: m => { lock (warnings) { warnings.Add(m); } });
        log.Append(new EventRecord(Day1, EventRecord.AnalyticsKind, "Lv_Start", Array.Empty<AnalyticsParameter>()));
        // The first event has to be on disk before the folder goes; otherwise it could be lost too
        // and the dropped count would be 101.
        SpinWait.SpinUntil(() => log.Written == 1, TimeSpan.FromSeconds(5));
        Directory.Delete(folder, true);

        // The next day needs a new file in a folder that is gone.
        for (var i = 0; i < 100; i++)
        {
            // Append still returns true, because it only accepts the event for writing. The
            // failure comes later and shows in Dropped.
            Assert.True(log.Append(new EventRecord(Day1.AddDays(1), EventRecord.AnalyticsKind, "Lv_Win", Array.Empty<AnalyticsParameter>())));
        }

        Assert.True(log.Close(TimeSpan.FromSeconds(30)));
        Assert.Equal(100, log.Dropped);
        // A hundred lost events give one warning, so a dead disk does not flood the log.
        Assert.Single(warnings);
    }

    [Fact]
    public void Every_event_of_a_played_run_is_on_disk_after_a_clean_quit()
    {
        // There is no using here, because disposing the host is the clean quit under test and has
        // to happen before the files are read.
        var host = new HeadlessGameHost();
        CoreScene.Build();
        ServicesScene.Build();
        var services = DesktopServices.Attach(host.Runtime, folder, new ServiceOptions(), new LogNotificationSender());
        host.RunFrames(1);
        for (var i = 0; i < 3000; i++)
        {
            AnalyticsManager.Instance!.LogLevelStart(i);
        }

        AttributionTracking.SendEventShowInter();
        // Nothing calls Close directly: the quit itself must write out the events still waiting,
        // all logged within a single frame.
        host.Dispose();

        var lines = EventLog.Files(services.Events!.Folder).SelectMany(File.ReadLines).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3000, lines.Count(l => l.GetProperty("event").GetString() == "Lv_Start"));
        Assert.Single(lines, l => l.GetProperty("kind").GetString() == "attribution");
        // The start-up also records user properties as events, which is why the level starts are
        // counted by name and not by the total number of lines.
        Assert.Contains(lines, l => l.GetProperty("event").GetString() == EventRecord.UserPropertyEvent);
    }

    [Fact]
    public void With_analytics_turned_off_nothing_is_written_but_the_services_still_start()
    {
        using var host = new HeadlessGameHost();
        CoreScene.Build();
        ServicesScene.Build();
        var services = DesktopServices.Attach(host.Runtime, folder, new ServiceOptions { AnalyticsAllowed = false }, new LogNotificationSender());
        host.RunFrames(1);
        AnalyticsManager.Instance!.LogLevelStart(1);

        // With analytics refused there is no log object at all, and its folder is never created.
        // The manager still reports its services as initialized, so code that waits for them is
        // not held up.
        Assert.Null(services.Events);
        Assert.True(AnalyticsManager.Instance.ServicesInitialized);
        Assert.False(Directory.Exists(Path.Combine(folder, "analytics")));
    }
}
