/*
 * Checks how remote settings are fetched, validated and copied into Prefs. Some tests apply a
 * hand-made map directly, some call the desktop service alone, and others run the whole start-up
 * through the analytics manager with RunFetch. Answers come from a loopback server or a local
 * file, and a fake clock drives throttling, timeouts and cache age without real waiting. The
 * common rule is that a bad value or a failed fetch leaves the stored settings as they were.
 */
using Microsoft.Extensions.Time.Testing;
using Pelloria.Engine.Storage;
using Pelloria.Services;
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Holds the eleven known tunables plus SOMETHING_ELSE, which is fetched like the rest but must
    /// never reach Prefs.
    /// </summary>
    private const string GoodMap = """
        {"DEVICE_CHEAT":"abc123","MIN_LEVEL_NOT_BANNER":4,"MIN_LEVEL_NOT_SHOWINTERTITIAL":5,"TIME_SHOWREWARD_NOT_SHOWINTERTITIAL":20,
         "TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL":25,"TIME_NOT_SHOWINTERTITIAL_RESTARTGAME":200,"SHOW_INTER_CLICK_NEXT":0,
         "OPEN_ADS_ENABLE":0,"COUNT_OPEN_SHOW_ADS":2,"TIME_PAUSE_SHOW_ADS":30,"SHOW_UNLOCK_GAME_PLAY":0,"SOMETHING_ELSE":1}
        """;

    /// <summary>
    /// Covers wrong JSON types, a fraction, and numbers outside 32 bits: -2147483649 is one below
    /// the smallest int.
    /// </summary>
    [Theory]
    [InlineData("\"12\"")]
    [InlineData("null")]
    [InlineData("5000000000")]
    [InlineData("-2147483649")]
    [InlineData("3.5")]
    [InlineData("true")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1]")]
    public void A_wrong_typed_integer_is_skipped_and_the_keys_after_it_are_applied(string json)
    {
        using var f = new AnalyticsFixture(start: false);
        Prefs.SetInt("MIN_LEVEL_NOT_BANNER", 3);
        // The bad integer comes first and a null text sits in the middle, so the good values
        // behind them show that a skip does not end the pass.
        var values = Map(("MIN_LEVEL_NOT_BANNER", json), ("MIN_LEVEL_NOT_SHOWINTERTITIAL", "6"), ("DEVICE_CHEAT", "null"), ("SHOW_UNLOCK_GAME_PLAY", "0"));

        // Only the 6 and the 0 are applied; the return value leaves out skipped entries.
        Assert.Equal(2, RemoteTunables.Apply(values));
        Assert.Equal(3, Prefs.GetInt("MIN_LEVEL_NOT_BANNER"));
        Assert.False(Prefs.HasKey("DEVICE_CHEAT"));
        Assert.Equal(6, Prefs.GetInt("MIN_LEVEL_NOT_SHOWINTERTITIAL"));
        // The default of 1 tells a stored 0 from a missing key, which would also read as 0 without
        // it.
        Assert.Equal(0, Prefs.GetInt("SHOW_UNLOCK_GAME_PLAY", 1));
    }

    /// <summary>
    /// What counts is the value and not the notation: "7.0" and "1e2" are whole numbers. The first
    /// two cases are the exact limits of int.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("7.0", 7)]
    [InlineData("1e2", 100)]
    public void Whole_numbers_that_fit_32_bits_are_stored(string json, int stored)
    {
        using var f = new AnalyticsFixture(start: false);
        RemoteTunables.Apply(Map(("TIME_PAUSE_SHOW_ADS", json)));
        Assert.Equal(stored, Prefs.GetInt("TIME_PAUSE_SHOW_ADS"));
    }

    [Fact]
    public void A_map_from_the_server_is_applied_in_order_past_a_missing_key_and_a_wrong_typed_one()
    {
        // Takes one key out and gives another a text value. Both are set in Prefs beforehand, so
        // the test can see that their old values survive.
        var map = GoodMap.Replace("\"COUNT_OPEN_SHOW_ADS\":2,", "").Replace("\"OPEN_ADS_ENABLE\":0", "\"OPEN_ADS_ENABLE\":\"no\"");
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, map));
        using var f = new AnalyticsFixture(start: false);
        Prefs.SetInt("COUNT_OPEN_SHOW_ADS", 3);
        Prefs.SetInt("OPEN_ADS_ENABLE", 1);
        // Forgets the writes made while preparing, so the list below holds only what start-up and
        // fetch wrote.
        f.Store.Writes.Clear();
        using var remote = new DesktopRemoteConfigService(server.Address.ToString());
        f.Manager.remoteConfig = remote;
        RunFetch(f);

        var expected = RemoteTunables.All.Select(t => t.Key).Where(k => k is not ("COUNT_OPEN_SHOW_ADS" or "OPEN_ADS_ENABLE")).ToArray();
        // The store also receives keys that are not tunables, so those are filtered out. The rest
        // must follow the order of RemoteTunables.All, whatever order the server's map has.
        Assert.Equal(expected, f.Store.Writes.Where(k => RemoteTunables.All.Any(t => t.Key == k)));
        Assert.Equal("abc123", Prefs.GetString("DEVICE_CHEAT"));
        Assert.Equal(200, Prefs.GetInt("TIME_NOT_SHOWINTERTITIAL_RESTARTGAME"));
        Assert.Equal(3, Prefs.GetInt("COUNT_OPEN_SHOW_ADS"));
        Assert.Equal(1, Prefs.GetInt("OPEN_ADS_ENABLE"));
        Assert.Equal(30, Prefs.GetInt("TIME_PAUSE_SHOW_ADS"));
        Assert.False(Prefs.HasKey("SOMETHING_ELSE"));
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);

        // Both fetches of the start-up share one request.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task A_429_with_Retry_After_throttles_applies_nothing_and_keeps_off_the_network_until_it_ends()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(429, "{}", "Retry-After: 120"));
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        using var f = new AnalyticsFixture(start: false);
        using var remote = new DesktopRemoteConfigService(server.Address.ToString(), time: time);
        f.Manager.remoteConfig = remote;
        RunFetch(f);

        Assert.Equal(LastFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, remote.Info.LastFetchFailureReason);
        // Retry-After counts seconds from the fake clock's 12:00:00, so 120 gives 12:02:00.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 2, 0), remote.Info.ThrottledEndTime);
        Assert.DoesNotContain(f.Store.Writes, k => RemoteTunables.All.Any(t => t.Key == k));

        // One second before the end the fetch still fails, and the request count shows that it
        // never went out.
        time.Advance(TimeSpan.FromSeconds(119));
        await Assert.ThrowsAnyAsync<Exception>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Equal(1, server.Requests);

        server.Respond = LoopbackHttpServer.Answer(200, GoodMap);
        // 119 + 2 = 121 seconds, just past the end, so this fetch goes out and gets the new
        // answer.
        time.Advance(TimeSpan.FromSeconds(2));
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(2, server.Requests);
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
    }

    /// <summary>
    /// The 500 row carries a map that would be valid, which proves the status is checked before the
    /// body is used. The last row promises 400 bytes and sends 36, so its complete first pair must
    /// not be applied either.
    /// </summary>
    public static TheoryData<string, Func<Stream, CancellationToken, Task>> Failures => new()
    {
        { "503 without Retry-After", LoopbackHttpServer.Answer(503, "{}") },
        { "500", LoopbackHttpServer.Answer(500, "{\"MIN_LEVEL_NOT_BANNER\":9}") },
        { "a list", LoopbackHttpServer.Answer(200, "[1,2,3]") },
        { "not JSON", LoopbackHttpServer.Answer(200, "<html>hello</html>") },
        { "closed mid-body", LoopbackHttpServer.CutOff("{\"MIN_LEVEL_NOT_BANNER\":9,\"MIN_LEVEL", 400) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_answer_is_an_error_and_changes_nothing(string what, Func<Stream, CancellationToken, Task> answer)
    {
        using var server = new LoopbackHttpServer(answer);
        using var f = new AnalyticsFixture(start: false);
        using var remote = new DesktopRemoteConfigService(server.Address.ToString());
        f.Manager.remoteConfig = remote;
        RunFetch(f);

        // The reason must be Error and not Throttled, including for a 503 that names no retry
        // time. The row's name is passed along so that a failure says which answer caused it.
        Assert.True(remote.Info is { LastFetchStatus: LastFetchStatus.Failure, LastFetchFailureReason: FetchFailureReason.Error }, what);
        Assert.False(Prefs.HasKey("MIN_LEVEL_NOT_BANNER"), what);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_on_the_clock()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Silent);
        var time = new FakeTimeProvider();
        using var remote = new DesktopRemoteConfigService(server.Address.ToString(), time: time, timeout: TimeSpan.FromSeconds(10));
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        // The clock may move only once the request is at the server; otherwise the timeout could
        // end the fetch before it was sent, and the test would not cover a silent server.
        Assert.True(server.WaitForRequest(), "the request never reached the server");
        Assert.False(fetch.IsCompleted);

        // The ten-second limit runs on the fake clock, so the fetch ends at once and its message
        // names the limit.
        time.Advance(TimeSpan.FromSeconds(10));
        var error = await Assert.ThrowsAnyAsync<RemoteConfigFetchException>(() => fetch);
        Assert.Contains("10 s", error.Message);
        Assert.Equal(FetchFailureReason.Error, remote.Info.LastFetchFailureReason);
    }

    /// <summary>
    /// No source, an empty one, a scheme that is not supported, and a file that does not exist:
    /// each ends as a failed fetch and does not break the start-up.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://example.invalid/config.json")]
    [InlineData("/no/such/folder/config.json")]
    public void With_nothing_usable_configured_the_fetch_fails_and_the_store_defaults_stay(string? source)
    {
        using var f = new AnalyticsFixture(start: false);
        using var remote = new DesktopRemoteConfigService(source);
        f.Manager.remoteConfig = remote;
        RunFetch(f);

        Assert.Equal(LastFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.Empty(remote.AllValues);
        // No tunable is written at all, so whatever Prefs held or defaulted to stays in force.
        Assert.DoesNotContain(f.Store.Writes, k => RemoteTunables.All.Any(t => t.Key == k));
    }

    [Fact]
    public void A_local_file_serves_as_the_source()
    {
        using var f = new AnalyticsFixture(start: false);
        // A source that is a plain path is read from disk and then goes through the same steps as
        // a server's answer.
        var path = Path.Combine(f.Host.DataFolder, "tunables.json");
        File.WriteAllText(path, GoodMap);
        using var remote = new DesktopRemoteConfigService(path);
        f.Manager.remoteConfig = remote;
        RunFetch(f);

        Assert.Equal(30, Prefs.GetInt("TIME_PAUSE_SHOW_ADS"));
        Assert.Equal(0, Prefs.GetInt("SHOW_UNLOCK_GAME_PLAY", 1));
    }

    [Fact]
    public async Task A_fresh_fetch_within_the_cache_age_is_served_without_the_network()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, GoodMap));
        var time = new FakeTimeProvider();
        using var remote = new DesktopRemoteConfigService(server.Address.ToString(), time: time, cacheAge: TimeSpan.FromHours(1));
        Assert.True(await remote.FetchAndActivateAsync());
        // At 30 minutes the first answer is younger than the one-hour cache age, so no request is
        // made. The next step brings it to 61 minutes and a second request follows.
        time.Advance(TimeSpan.FromMinutes(30));
        await remote.FetchAndActivateAsync();
        Assert.Equal(1, server.Requests);

        time.Advance(TimeSpan.FromMinutes(31));
        await remote.FetchAndActivateAsync();
        Assert.Equal(2, server.Requests);
        // AllValues keeps each fetched key, the unknown one included; the choice of known keys is
        // made only when they are applied.
        Assert.Equal(11 + 1, remote.AllValues.Count);
    }

    private static Dictionary<string, RemoteConfigValue> Map(params (string Key, string Json)[] entries) =>
        entries.ToDictionary(e => e.Key, e => RemoteConfigValue.Parse(e.Json));

    /// <summary>Starts the services, waits for the start-up fetch to end, and lets its results reach the frame thread.</summary>
    private static void RunFetch(AnalyticsFixture f)
    {
        // Setting the defaults may end on another thread, so the fetch can start a frame or two later.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Frames have to keep running while waiting, because the manager moves its start-up
        // forward on them. The deadline turns a fetch that never starts into a failed assertion
        // instead of a hang.
        do
        {
            f.Host.RunFrames(1);
            Thread.Yield();
        }
        while (f.Manager.remoteConfigFetch is null && DateTime.UtcNow < deadline);

        var fetch = f.Manager.remoteConfigFetch;
        Assert.NotNull(fetch);

        // Continuations run in the order they were added: once this one has run, the manager's has posted its result.
        var after = fetch.ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // The continuation ends normally even if the fetch failed, so this waits for the end
        // without throwing the fetch's error. Tests of bad answers depend on that.
        Assert.True(after.Wait(TimeSpan.FromSeconds(30)), "the fetch did not end");
        f.Host.RunFrames(2);
    }
}
