/*
 * Checks how DataManagerB keeps a player's progress, power-up counts, daily reward claim and store
 * address in Prefs. Each test starts a HeadlessGameHost, calls DataManagerB.Create, and compares
 * the manager's answers with the stored keys, the host's logs or the links it opened. The counts
 * are static members while the level and daily checks go through the instance, so Create has to
 * run before either is read. Time comes from host.Clock, which the tests advance by hand instead
 * of waiting.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Player;

namespace Pelloria.Tests.Player;

public sealed class PlayerDataTests
{
    /// <summary>
    /// Lets tests plant a claim time behind the manager's back and look at what it wrote.
    /// </summary>
    private const string ClaimKey = "KEY_TIME_CLAIM_DAILY_REWARD";

    [Fact]
    public void A_fresh_install_opens_on_level_1_with_the_first_free_uses_and_a_daily_reward_waiting()
    {
        using var host = new HeadlessGameHost();
        // Proves the store starts empty; otherwise the counts below could be left over from
        // earlier values instead of being first grants.
        Assert.False(Prefs.HasKey("KEY_DATA_TIMES_HINT"));

        var data = DataManagerB.Create();
        Assert.Equal(1, data.levelUnlock);
        Assert.Equal(1, data.levelPlay);
        Assert.Equal((1, 1, 2, 0), (DataManagerB.TIMES_HINT, DataManagerB.TIMES_ADD_BRANCH, DataManagerB.TIMES_BACK, DataManagerB.TIMES_SKIP));
        // Skip starts at 0 without its key being written, so a missing key and a count of nothing
        // read the same here.
        Assert.False(Prefs.HasKey("KEY_DATA_TIMES_SKIP"));
        Assert.True(data.CheckCanActiveDailyPanel());
    }

    [Fact]
    public void A_count_spent_to_nothing_is_not_granted_again()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        DataManagerB.TIMES_BACK = 0;
        DataManagerB.TIMES_HINT = 0;
        // Runs the first-grant step a second time. It must tell a stored 0 from a missing key, or
        // every start would refill spent counts; the untouched add-branch count stays at its first
        // 1.
        data.OnInitPowerUp();
        Assert.Equal((0, 0, 1), (DataManagerB.TIMES_BACK, DataManagerB.TIMES_HINT, DataManagerB.TIMES_ADD_BRANCH));
    }

    [Fact]
    public void Counts_and_the_claim_time_survive_a_restart_on_the_players_store()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelloria-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessGameHost())
            using (var store = SqliteKeyValueStore.Open(folder))
            {
                // The store has to be swapped in before Create, so that the counts are loaded from
                // and saved to the database in the folder. Both blocks open the same folder, which
                // makes the second one a restart.
                Prefs.Store = store;
                var data = DataManagerB.Create();
                data.AddTimesPowerUp(TypeHackButton.Hint, 4);
                DataManagerB.TIMES_BACK -= 1;
                data.SetTimeDailyPanelReset();
            }

            using (var host = new HeadlessGameHost())
            using (var store = SqliteKeyValueStore.Open(folder))
            {
                Prefs.Store = store;
                var data = DataManagerB.Create();
                // Hint is the first 1 plus 4, Back is the first 2 minus 1, and add-branch keeps
                // its first 1.
                Assert.Equal((5, 1, 1), (DataManagerB.TIMES_HINT, DataManagerB.TIMES_BACK, DataManagerB.TIMES_ADD_BRANCH));
                Assert.False(data.CheckCanActiveDailyPanel());
            }
        }
        finally
        {
            // Pooled SQLite connections can hold the database file open after the store is
            // disposed, which would make deleting the folder fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Level 1 also ends in 1 but must not prompt, so a bare test of the last digit would fail the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(21, true)]
    [InlineData(31, true)]
    public void The_rate_prompt_may_follow_levels_11_21_31(int levelPlayed, bool expected)
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        data.levelPlay = levelPlayed;
        Assert.Equal(expected, data.CheckCanShowRatePanel());
    }

    /// <summary>
    /// The wait must be exceeded, not just reached: exactly 24 hours after the claim is still too
    /// early, and one second more opens the screen.
    /// </summary>
    [Theory]
    [InlineData(24, 0, false)]
    [InlineData(24, 1, true)]
    [InlineData(23, -1, false)]
    [InlineData(2, 1, true)]
    public void The_daily_screen_waits_for_the_countdown_after_a_claim_strictly(int waitHours, int extraSeconds, bool expected)
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        // The 24-hour rows leave the countdown unset, so they also check that the default is 24.
        if (waitHours != 24)
        {
            DataManagerB.TIME_COUNTDOWN_CLAIM_DAILY_REWARD = waitHours;
        }

        data.SetTimeDailyPanelReset();
        Assert.False(data.CheckCanActiveDailyPanel());
        host.Clock.Advance(TimeSpan.FromHours(waitHours) + TimeSpan.FromSeconds(extraSeconds));
        Assert.Equal(expected, data.CheckCanActiveDailyPanel());
    }

    /// <summary>
    /// int.MaxValue hours is about 2.1 billion, while a TimeSpan holds only about 256 million, so
    /// converting the count directly would throw. A negative countdown has already run out.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, false)]
    [InlineData(int.MinValue, true)]
    public void A_stored_countdown_of_any_size_is_compared_without_overflowing(int hours, bool expected)
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        data.SetTimeDailyPanelReset();
        // Written after Create, so the check must pick up the stored value rather than one
        // remembered from loading.
        Prefs.SetInt("TIME_COUNTDOWN", hours);
        host.Clock.Advance(TimeSpan.FromDays(400));
        Assert.Equal(expected, data.CheckCanActiveDailyPanel());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_damaged_stored_unlocked_level_opens_level_1_and_says_so(int stored)
    {
        using var host = new HeadlessGameHost();
        // Must be stored before Create, which is where the level is read and replaced by 1.
        Prefs.SetInt("LEVEL_UNLOCK", stored);
        Assert.Equal(1, DataManagerB.Create().levelUnlock);
        Assert.Contains($"Stored LEVEL_UNLOCK is {stored}; using 1.", host.Logs.Messages(Engine.Platform.LogLevel.Error));
    }

    [Fact]
    public void The_claim_is_stored_as_a_local_time_code_and_read_in_the_zone_the_player_is_in_now()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        host.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("+05:30", TimeSpan.FromHours(5.5), "+05:30", "+05:30");
        host.Clock.UtcNow = new DateTime(2026, 3, 1, 4, 0, 0, DateTimeKind.Utc);
        data.SetTimeDailyPanelReset();
        // Pins the exact stored text, since a change of encoding would leave claims saved earlier
        // unreadable.
        Assert.Equal("-8584292692854775808", Prefs.GetString(ClaimKey));
        Assert.Equal(new DateTime(2026, 3, 1, 9, 30, 0), data.GetTimeDailyPanelReset());

        // Flying west does not shorten or stretch the wait: 24 hours are 24 hours on any clock.
        host.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("-05:00", TimeSpan.FromHours(-5), "-05:00", "-05:00");
        // The same instant, 04:00 UTC, reads as 09:30 at +05:30 and as 23:00 the evening before at
        // -05:00.
        Assert.Equal(new DateTime(2026, 2, 28, 23, 0, 0), data.GetTimeDailyPanelReset());
        host.Clock.Advance(TimeSpan.FromHours(24));
        Assert.False(data.CheckCanActiveDailyPanel());
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(data.CheckCanActiveDailyPanel());
    }

    /// <summary>
    /// The last two rows differ in kind: twenty digits do not fit a long, while 9223372036854775807
    /// does but still must be refused as a claim time.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775807")]
    public void An_unreadable_claim_time_is_logged_once_with_its_key_and_value_and_repaired_to_never_claimed(string stored)
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        Prefs.SetString(ClaimKey, stored);

        // The first read logs the fault and removes the key. The two reads after it find no key
        // and answer as if never claimed, which is why only a single error is expected.
        Assert.True(data.CheckCanActiveDailyPanel());
        Assert.Equal(DateTime.MinValue, data.GetTimeDailyPanelReset());
        Assert.True(data.CheckCanActiveDailyPanel());
        Assert.False(Prefs.HasKey(ClaimKey));
        var error = Assert.Single(host.Logs.Messages(LogLevel.Error));
        Assert.Contains(ClaimKey, error);
        Assert.Contains("\"" + stored + "\"", error);
    }

    /// <summary>
    /// A missing address falls back silently, a bad one falls back with an error naming the key.
    /// The file address is a well-formed URI, so being parseable is not enough to be opened.
    /// </summary>
    [Theory]
    [InlineData(null, DataManagerB.DefaultStoreLink, false)]
    [InlineData("https://games.example/pelloria", "https://games.example/pelloria", false)]
    [InlineData("not a link", DataManagerB.DefaultStoreLink, true)]
    [InlineData("file:///etc/passwd", DataManagerB.DefaultStoreLink, true)]
    public void The_store_page_opens_at_the_stored_address_or_the_default(string? stored, string opened, bool logged)
    {
        using var host = new HeadlessGameHost();
        if (stored is not null)
        {
            Prefs.SetString(DataManagerB.KEY_STORE_LINK, stored);
        }

        DataManagerB.Create().GoToStore();
        Assert.Equal(new[] { opened }, host.Links.Opened);
        Assert.Equal(logged, host.Logs.Messages(LogLevel.Error).Any(m => m.Contains(DataManagerB.KEY_STORE_LINK, StringComparison.Ordinal)));
    }
}
