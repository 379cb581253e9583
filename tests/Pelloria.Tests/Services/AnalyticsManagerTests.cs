/*
 * Checks how AnalyticsManager turns game calls into analytics events, user properties and applied
 * remote settings. AnalyticsFixture supplies a headless host whose frames advance only through
 * RunFrames, and the assertions read what the recording service, remote configuration and store
 * have kept. Tests that depend on stored values, a pending check or a fetch outcome pass start:
 * false, arrange those first and then run frames, because start-up reads them in its first frames.
 * Prefs is static and every fixture puts its own store behind it, so stored values belong to the
 * fixture built last.
 */
using System.Globalization;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Analytics;
using Pelloria.Services.Messaging;
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Tests.Services;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Values under ten get the prefix 000, so 5 gives 0005. A negative number is not raised to
    /// zero: -3 takes the same prefix and comes out as 000-3, five characters long. Values too
    /// large for four digits become 9999, as 50000 does.
    /// </summary>
    [Theory]
    [InlineData(5, "0005")]
    [InlineData(50, "0050")]
    [InlineData(500, "0500")]
    [InlineData(5000, "5000")]
    [InlineData(50000, "9999")]
    [InlineData(0, "0000")]
    [InlineData(-3, "000-3")]
    public void Level_texts_have_four_digits_capped_at_9999(int value, string text) =>
        Assert.Equal(text, AnalyticsManager.GetStringByInt(value));

    /// <summary>
    /// The cohort text is one digit shorter than the level text, so its cap is 999 and 1500 ends
    /// there.
    /// </summary>
    [Theory]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(1500, "999")]
    public void Cohort_texts_have_three_digits_capped_at_999(int value, string text) =>
        Assert.Equal(text, AnalyticsManager.GetStringByIntMax1000(value));

    [Fact]
    public void Cohort_is_sent_once_per_day_count_from_the_first_run()
    {
        // The store is empty, so start-up records the current time as the first run and sends day
        // count 0.
        using var f = new AnalyticsFixture();
        Assert.Equal(new[] { "000" }, f.Cohorts);
        Assert.Equal("2026/01/01", f.Service.UserProperties["FirstOpen"]);

        f.Manager.LogLevelStart(1);
        f.Host.Clock.Advance(TimeSpan.FromHours(11));
        f.Manager.LogLevelWin(2);
        Assert.Equal(new[] { "000" }, f.Cohorts);

        // Together with the 11 hours above, 25 hours have passed, so the day count is now 1. Two
        // events follow but only one 001 is added, because the count last sent is kept in
        // LAST_COHORT_LOG.
        f.Host.Clock.Advance(TimeSpan.FromHours(14));
        f.Manager.LogOpenShop();
        f.Manager.LogRate();
        Assert.Equal(new[] { "000", "001" }, f.Cohorts);
        // The default of -1 tells a missing entry from a stored count of 0.
        Assert.Equal(1, Prefs.GetInt(AnalyticsManager.LAST_COHORT_LOG, -1));
    }

    [Fact]
    public void A_stored_first_run_counts_the_days_and_a_new_run_that_already_sent_today_stays_quiet()
    {
        // The manager must not start yet: the stored first run and last count have to be in Prefs
        // before the first frame reads them.
        using var f = new AnalyticsFixture(start: false);
        var firstRun = f.Host.Clock.UtcNow.AddDays(-3).AddHours(-2);
        Prefs.SetString(AnalyticsManager.KEY_FIRST_OPEN, LocalTimeCode.FromUtc(firstRun).ToString(CultureInfo.InvariantCulture));
        // The first run lies 3 days and 2 hours back, so the count is 3. The last one sent was 2,
        // which differs, so 003 goes out.
        Prefs.SetInt(AnalyticsManager.LAST_COHORT_LOG, 2);
        f.Host.RunFrames(1);
        Assert.Equal(new[] { "003" }, f.Cohorts);
        Assert.Equal("2025/12/29", f.Service.UserProperties["FirstOpen"]);

        // Building this fixture switches Prefs to a new, empty store, so both values are written
        // again. With 3 already stored as sent, neither start-up nor a later event repeats the
        // cohort.
        using var g = new AnalyticsFixture(start: false);
        Prefs.SetString(AnalyticsManager.KEY_FIRST_OPEN, LocalTimeCode.FromUtc(firstRun).ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(AnalyticsManager.LAST_COHORT_LOG, 3);
        g.Host.RunFrames(1);
        g.Manager.LogLevelStart(1);
        Assert.Empty(g.Cohorts);
    }

    /// <summary>
    /// Being numeric is not enough: the last row is long.MaxValue, which parses as a number but is
    /// still replaced. After the replacement the run counts as a first one, with day count 0.
    /// </summary>
    [Theory]
    [InlineData("banana")]
    [InlineData("")]
    [InlineData("9223372036854775807")]
    public void A_first_run_that_is_not_a_time_code_is_replaced_by_now(string stored)
    {
        using var f = new AnalyticsFixture(start: false);
        Prefs.SetString(AnalyticsManager.KEY_FIRST_OPEN, stored);
        f.Host.RunFrames(1);

        Assert.Equal(LocalTimeCode.FromUtc(f.Host.Clock.UtcNow).ToString(CultureInfo.InvariantCulture), Prefs.GetString(AnalyticsManager.KEY_FIRST_OPEN));
        Assert.Equal(new[] { "000" }, f.Cohorts);
        Assert.Equal("2026/01/01", f.Service.UserProperties["FirstOpen"]);
    }

    /// <summary>
    /// The key is normally read as text, so an int under it is a type mismatch. It must not stop
    /// start-up or later events, and the cohort restarts at 000.
    /// </summary>
    [Fact]
    public void A_first_run_stored_as_a_number_of_another_type_is_replaced_and_events_still_go_out()
    {
        using var f = new AnalyticsFixture(start: false);
        Prefs.SetInt(AnalyticsManager.KEY_FIRST_OPEN, 12);
        f.Host.RunFrames(1);
        f.Manager.LogLevelStart(3);
        Assert.Single(f.Service.Named("Lv_Start"));
        Assert.Equal(new[] { "000" }, f.Cohorts);
    }

    [Fact]
    public void Events_before_readiness_are_dropped_not_queued()
    {
        using var f = new AnalyticsFixture(start: false);
        var check = new TaskCompletionSource<DependencyStatus>();
        // The check has to be pending before the first frame, otherwise start-up would finish with
        // the fixture's Available status.
        f.Service.PendingCheck = check;
        f.Host.RunFrames(2);
        f.Manager.LogLevelStart(3);
        f.Manager.LogShowReward(3, RewardFor.Hack);
        Assert.False(f.Manager.ServicesInitialized);

        check.SetResult(DependencyStatus.Available);
        // The manager picks up the finished check while a frame runs, so setting the result alone
        // is not enough.
        f.Host.RunFrames(1);
        Assert.True(f.Manager.ServicesInitialized);
        Assert.True(f.Service.CollectionEnabled);
        f.Manager.LogLevelStart(4);

        // Only the level 4 event exists; the two calls made for level 3 before readiness are not
        // replayed.
        Assert.Equal(new[] { "Lv_Start Level=0004" }, f.Service.Events.Select(e => e.ToString()));
    }

    /// <summary>
    /// The event carries the count from before its own increment: the first call sends 0000, the
    /// second 0001, and 2 is left in Prefs. With unusable services the count still reaches 2, but
    /// no event, remote fetch or collection switch happens.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    [InlineData(DependencyStatus.UnavailableOther, false)]
    public void The_interstitial_count_grows_whether_or_not_the_services_are_usable(DependencyStatus status, bool sent)
    {
        using var f = new AnalyticsFixture(status);
        f.Manager.LogShowInterSuccess(7);
        f.Manager.LogShowInterSuccess(8);

        Assert.Equal(2, Prefs.GetInt(AnalyticsManager.DATA_NUMBER_INTER_SUCCESS));
        var expected = sent
            ? new[] { "Ads_Inter_Success Level=0007 Number_Inter_Success=0000", "Ads_Inter_Success Level=0008 Number_Inter_Success=0001" }
            : Array.Empty<string>();
        Assert.Equal(expected, f.Service.Events.Select(e => e.ToString()));
        Assert.Equal(sent ? 1 : 0, f.RemoteConfig.Fetches);
        Assert.Equal(sent, f.Service.CollectionEnabled);
    }

    [Fact]
    public void A_failing_start_up_check_counts_as_unavailable()
    {
        using var f = new AnalyticsFixture(start: false);
        var check = new TaskCompletionSource<DependencyStatus>();
        f.Service.PendingCheck = check;
        f.Host.RunFrames(1);
        // The exception must end up as a status inside the manager: the next frame and the event
        // call complete normally, and the event is dropped.
        check.SetException(new InvalidOperationException("no folder"));
        f.Host.RunFrames(1);
        f.Manager.LogLevelStart(1);

        Assert.Equal(DependencyStatus.UnavailableOther, f.Manager.dependencyStatus);
        Assert.Empty(f.Service.Events);
    }

    [Fact]
    public void Ad_funnel_events_use_the_list_form_without_the_cohort_update()
    {
        using var f = new AnalyticsFixture();
        // A day passes so that a new cohort is due. The six ad calls leave it unsent, and the
        // LogLevelFail call below then sends 001, which proves it was pending all along.
        f.Host.Clock.Advance(TimeSpan.FromDays(1));
        f.Manager.LogShowReward(12, RewardFor.SkipLevel);
        f.Manager.LogShowRewardSuccess(12, "Custom");
        f.Manager.LogShowRewardFail(12, RewardFor.Spin);
        f.Manager.LogEarnReward(12, RewardFor.Hack);
        f.Manager.LogLoadInterFail(3);
        f.Manager.LogLoadVideoFail(2);
        Assert.Equal(new[] { "000" }, f.Cohorts);

        f.Manager.LogLevelFail(12);
        Assert.Equal(new[] { "000", "001" }, f.Cohorts);
        Assert.Equal(
            new[]
            {
                "Ads_Reward RewardFor=SkipLevel Level=0012", "Ads_Reward_Success RewardFor=Custom Level=0012",
                "Ads_Reward_Fail RewardFor=Spin Level=0012", "Ads_Reward_Earn RewardFor=Hack Level=0012",
                "Load_Inter count=3", "Load_Video count=2", "Lv_Fail Level=0012",
            },
            f.Service.Events.Select(e => e.ToString()));
        // The text form prints count=3 for a number and for a string alike, so the type needs its
        // own check. Levels, by contrast, travel as padded text.
        Assert.IsType<int>(f.Service.Named("Load_Inter").Single()["count"]);
    }

    [Fact]
    public void Start_up_sets_the_level_property_on_a_first_level_and_subscribes_to_push_messages_that_do_nothing()
    {
        using var f = new AnalyticsFixture(start: false);
        var push = new LocalPushMessagingService();
        f.Manager.messaging = push;
        f.Host.RunFrames(1);
        Assert.Equal("0001", f.Service.UserProperties["Level"]);
        Assert.Equal(2, push.Subscribers);

        // Start-up may already have logged events, so the count is taken afterwards and compared
        // once the message and token have been delivered.
        var events = f.Service.Events.Count;
        push.Deliver(new PushMessage("server", new Dictionary<string, string> { ["open"] = "shop" }));
        push.DeliverToken("token");
        Assert.Equal(events, f.Service.Events.Count);
    }

    /// <summary>
    /// In the rows that are not applied, the fetch still runs once, but nothing is activated, the
    /// callback stays silent and no tunable key is written. The pending row covers a fetch that
    /// ended without a fault and still brought no success.
    /// </summary>
    [Theory]
    [InlineData(LastFetchStatus.Success, FetchFailureReason.Invalid, false, true)]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Throttled, true, false)]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, true, false)]
    [InlineData(LastFetchStatus.Pending, FetchFailureReason.Invalid, false, false)]
    public void Only_a_successful_fetch_is_activated_and_applied(LastFetchStatus status, FetchFailureReason reason, bool faulted, bool applied)
    {
        using var f = new AnalyticsFixture(start: false);
        f.RemoteConfig.Outcome = new RemoteConfigInfo(status, reason, new DateTime(2026, 1, 1, 13, 0, 0), new DateTime(2026, 1, 1));
        f.RemoteConfig.FaultFetch = faulted;
        f.RemoteConfig.Set("MIN_LEVEL_NOT_BANNER", "9");
        var loaded = 0;
        f.Manager.loadConfigSuccess = () => loaded++;
        f.Host.RunFrames(2);

        Assert.Equal(1, f.RemoteConfig.Fetches);
        Assert.Equal(applied ? 1 : 0, f.RemoteConfig.Activations);
        Assert.Equal(applied ? 1 : 0, loaded);
        Assert.Equal(applied, Prefs.HasKey("MIN_LEVEL_NOT_BANNER"));
        // For the applied row the predicate is false for every key, so this check has weight only
        // in the other rows.
        Assert.DoesNotContain(f.Store.Writes, k => RemoteTunables.All.Any(t => t.Key == k) && !applied);
    }

    [Fact]
    public void The_outcome_is_read_only_once_the_fetch_started_alongside_has_ended()
    {
        using var f = new AnalyticsFixture(start: false);
        // While this task is open, three frames pass without the value 9 reaching Prefs; ending it
        // lets the next frames apply the outcome.
        f.RemoteConfig.HeldFetchAndActivate = new TaskCompletionSource<bool>();
        f.RemoteConfig.Set("MIN_LEVEL_NOT_BANNER", "9");
        f.Host.RunFrames(3);
        Assert.False(Prefs.HasKey("MIN_LEVEL_NOT_BANNER"));

        f.RemoteConfig.EndHeldFetchAndActivate();
        f.Host.RunFrames(2);
        Assert.Equal(9, Prefs.GetInt("MIN_LEVEL_NOT_BANNER"));
    }

    [Fact]
    public void A_full_map_is_applied_in_the_listed_order()
    {
        using var f = new AnalyticsFixture(start: false);
        foreach (var tunable in RemoteTunables.All)
        {
            // Text values arrive in JSON quotes and are stored without them, so "abc" becomes abc,
            // while 4 is stored as an int.
            f.RemoteConfig.Set(tunable.Key, tunable.IsText ? "\"abc\"" : "4");
        }

        f.Host.RunFrames(2);
        var keys = RemoteTunables.All.Select(t => t.Key).ToArray();
        // Filtering leaves out other keys written during start-up. The sequences must match
        // exactly, so a tunable written twice or out of order fails the test.
        Assert.Equal(keys, f.Store.Writes.Where(keys.Contains));
        Assert.Equal("abc", Prefs.GetString("DEVICE_CHEAT"));
        Assert.Equal(4, Prefs.GetInt("SHOW_UNLOCK_GAME_PLAY"));
    }
}
