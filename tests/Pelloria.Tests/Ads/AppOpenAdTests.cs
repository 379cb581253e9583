/*
 * Checks when an app-open ad appears as the game comes back from a pause, and which returns are
 * passed over. Each test builds an AdsFixture, which creates the ad managers and runs one frame,
 * then moves the host's clock, toggles pause or focus, and reads how many ads were shown. Settings
 * that start-up must already see go in through beforeStart, which the fixture invokes before that
 * first frame. The networks are scripted, so a test decides whether a load or show fails,
 * completes, or stays open until it is finished by hand.
 */
using Pelloria.Engine.Storage;
using Pelloria.Services;
using Pelloria.Services.Ads;

namespace Pelloria.Tests.Ads;

public sealed class AppOpenAdTests
{
    /// <summary>
    /// Both limits are strict. With a setting of 10, an absence of 10 s shows nothing and 11 s
    /// does; an ad 3.99 hours old still shows, and one of exactly 4 hours does not.
    /// </summary>
    [Theory]
    [InlineData(0.0, 8.0, 10, false)]
    [InlineData(0.0, 10.0, 10, false)]
    [InlineData(0.0, 11.0, 10, true)]
    [InlineData(0.0, 30.0, 30, false)]
    [InlineData(0.0, 31.0, 30, true)]
    [InlineData(3.99, 60.0, 10, true)]
    [InlineData(4.0, 60.0, 10, false)]
    [InlineData(5.0, 60.0, 10, false)]
    public void An_ad_shows_on_return_only_when_younger_than_four_hours_and_the_game_was_away_long_enough(
        double ageHours, double awaySeconds, int pauseSetting, bool shown)
    {
        using var ads = new AdsFixture(beforeStart: () => AppOpenAdManager.TIME_PAUSE_SHOW_ADS = pauseSetting);
        Assert.NotNull(ads.AppOpen.ad);
        // Leaves out the time away, which AwayFor adds, so the ad has exactly ageHours at the
        // return. For 4 h and 60 s this moves 3 h 59 min; for age 0 the step is negative and
        // AwayFor cancels it.
        ads.Host.Clock.Advance(TimeSpan.FromHours(ageHours) - TimeSpan.FromSeconds(awaySeconds));
        ads.AwayFor(awaySeconds);
        Assert.Equal(shown ? 1 : 0, ads.AppOpenShows);
        Assert.Equal(shown, ads.Sdk.Count("HideBanner") == 1);
    }

    // An ad that has closed while the game was in front owes nothing to the next return: that one is
    // the player's. Only the store page (left in the browser) leaves its return to be ignored.
    [Theory]
    [InlineData("video", 1)]
    [InlineData("interstitial", 1)]
    [InlineData("store", 0)]
    public void Only_a_return_the_game_caused_itself_is_ignored(string cause, int shownOnFirstReturn)
    {
        using var ads = new AdsFixture();
        switch (cause)
        {
            case "video":
                ads.Ads.ShowVideoReward(null, RewardFor.Hack, 1f);
                break;
            case "interstitial":
                // The pacing reads this clock, which starts at 0 and would refuse an interstitial
                // that early. The assert below proves that one really showed, without which the
                // case would test nothing.
                ads.Now = 100f;
                ads.Ads.ShowFullBanner();
                Assert.Equal(1, ads.InterstitialsShown);
                break;
            default:
                Pelloria.Player.DataManagerB.Instance!.GoToStore();
                Assert.Single(ads.Host.Links.Opened);
                break;
        }

        ads.AwayFor(60);
        Assert.Equal(shownOnFirstReturn, ads.AppOpenShows);
        Assert.False(AppOpenAdManager.isJustPauseByMediation);

        // Whatever the cause, the skip is used up by one return, so the second adds one ad: the
        // store case goes from 0 to 1, the others from 1 to 2.
        ads.AwayFor(60);
        Assert.Equal(shownOnFirstReturn + 1, ads.AppOpenShows);
    }

    [Theory]
    [InlineData(AdFormatKind.Interstitial)]
    [InlineData(AdFormatKind.Rewarded)]
    public void An_ad_that_takes_the_game_to_the_background_brings_no_card_on_its_return_and_the_next_return_does(AdFormatKind format)
    {
        var script = new AdScript();
        // Manual keeps the ad open until Finish is called, which lets the test send the game away
        // while the ad is still up.
        script.Shows(format).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        if (format == AdFormatKind.Interstitial)
        {
            ads.Now = 100f;
            ads.Ads.ShowFullBanner();
        }
        else
        {
            ads.Ads.ShowVideoReward(null, RewardFor.Hack, 1f);
        }

        // The ad's own screen sends the game away; it closes before the game is back, or just after.
        ads.Host.SetPaused(true);
        ads.Host.Clock.Advance(TimeSpan.FromSeconds(40));
        ads.Sdk.Finish(format, watched: true);
        ads.Host.SetPaused(false);
        Assert.Equal(0, ads.AppOpenShows);

        ads.AwayFor(60);
        Assert.Equal(1, ads.AppOpenShows);
    }

    // The browser takes the focus; the player comes back by clicking the window (never hidden), or by
    // minimising it from the browser and restoring it, when the focus may come back before the window shows.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_trip_ends_when_the_player_is_back_in_the_window(bool minimisedOnTheWay)
    {
        using var ads = new AdsFixture();
        Pelloria.Player.DataManagerB.Instance!.GoToStore();
        ads.Host.SetFocus(false);
        ads.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        if (minimisedOnTheWay)
        {
            ads.Host.SetPaused(true);
            // Focus returns before the pause ends. The store trip must stay marked until the
            // window shows again, or the end of the pause would bring an ad.
            ads.Host.SetFocus(true);
            ads.Host.SetPaused(false);
        }
        else
        {
            ads.Host.SetFocus(true);
        }

        Assert.Equal(0, ads.AppOpenShows);
        ads.AwayFor(60);
        Assert.Equal(1, ads.AppOpenShows);
    }

    [Fact]
    public void An_unfocused_window_is_not_away_and_only_minimising_it_is()
    {
        using var ads = new AdsFixture();
        ads.Host.SetFocus(false);
        ads.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        ads.Host.SetFocus(true);
        Assert.Equal(0, ads.AppOpenShows);

        // Focus is never given back here, so the ad below comes from the end of the pause alone.
        ads.Host.SetFocus(false);
        ads.Host.SetPaused(true);
        ads.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        ads.Host.SetPaused(false);
        Assert.Equal(1, ads.AppOpenShows);
    }

    [Fact]
    public void Disabled_app_open_ads_never_load_and_never_show()
    {
        // Must be set before the first frame, because the first load happens at start-up.
        using var ads = new AdsFixture(beforeStart: () => AppOpenAdManager.OPEN_ADS_ENABLE = 0);
        ads.AwayFor(60);
        Assert.Equal((0, 0), (ads.AppOpenSdk.Loads, ads.AppOpenShows));
    }

    [Fact]
    public void A_shown_ad_is_not_shown_twice_and_its_close_loads_the_next()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.AppOpen).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        ads.AwayFor(60);
        Assert.True(ads.AppOpen.isShowingAd);
        ads.AwayFor(60);
        Assert.Equal(1, ads.AppOpenShows);

        // The first load came at start-up and this close asks for the second, so the manager must
        // now hold a different ad object.
        ads.AppOpenSdk.Ads[0].Close();
        Assert.False(ads.AppOpen.isShowingAd);
        Assert.Equal(2, ads.AppOpenSdk.Loads);
        Assert.NotSame(ads.AppOpenSdk.Ads[0], ads.AppOpen.ad);
    }

    [Fact]
    public void A_failed_load_leaves_no_ad_for_the_run_and_a_failed_present_loads_again()
    {
        var script = new AdScript();
        script.Loads(AdFormatKind.AppOpen).Set(AdLoadOutcome.Fail());
        // The block disposes this host before the next fixture is built, since both write the same
        // static services. Two returns with a single load show that a failed load is not retried.
        using (var failing = new AdsFixture(script))
        {
            failing.AwayFor(60);
            failing.AwayFor(60);
            Assert.Equal((1, 0), (failing.AppOpenSdk.Loads, failing.AppOpenShows));
        }

        var presenting = new AdScript();
        presenting.Shows(AdFormatKind.AppOpen).Set(AdShowOutcome.DisplayFails, AdShowOutcome.Watched);
        using var ads = new AdsFixture(presenting);
        ads.AwayFor(60);
        Assert.Equal(2, ads.AppOpenSdk.Loads);
        ads.AwayFor(60);
        // Shows counts the attempt that failed to display as well: one for the first ad and one
        // for the second.
        Assert.Equal(2, ads.AppOpenShows);
        Assert.False(ads.AppOpen.isShowingAd);
    }

    [Theory]
    [InlineData(false, new[] { 0, 0, 0, 0 })]
    [InlineData(true, new[] { 0, 0, 1, 1 })]
    public void Launches_are_counted_and_the_launch_show_needs_its_count_and_its_switch(bool canShowIsLoading, int[] shownAtLaunch)
    {
        var store = new MemoryKeyValueStore();
        // Each pass is one launch. The shared store carries the count from fixture to fixture, so
        // it reads 1 to 4, and with the switch on the ad shows from the third launch.
        for (var launch = 0; launch < shownAtLaunch.Length; launch++)
        {
            using var ads = new AdsFixture(store: store, beforeStart: () => AppOpenAdManager.canShowIsLoading = canShowIsLoading);
            Assert.Equal(launch + 1, store.GetInt("COUNT_OPEN_GAME"));
            Assert.Equal(shownAtLaunch[launch], ads.AppOpenShows);
            Assert.Equal(AppOpenAdManager.TestDeviceIds, ads.AppOpenSdk.TestDeviceIds);
        }
    }
}
