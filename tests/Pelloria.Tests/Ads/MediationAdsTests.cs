/*
 * Checks the adapter between the game and the ad SDK: when it loads and retries, how it silences
 * or stops the game under an ad, what it pays and what it reports. An AdScript fixes the outcome
 * of loads and shows, and an AdsFixture starts the adapter with a scripted SDK. Tests then either
 * run the host's clock or raise SDK callbacks by hand, including late and repeated ones. The
 * effects are read from the runtime's time and audio, the SDK's call list and the recorded events.
 */
using Pelloria.Engine.Audio;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Ads;

namespace Pelloria.Tests.Ads;

public sealed class MediationAdsTests
{
    /// <summary>
    /// The first retry uses the second entry of the table and the last entry repeats, so "1,2,3"
    /// waits 2, 3, 3. Null or empty text keeps the default, 4 doubling to 64. A bad piece ends the
    /// table: "3,x,9" is just 3, and "x" leaves no entries, which gives doubling from 2 up to 64.
    /// </summary>
    [Theory]
    [InlineData(AdFormatKind.Interstitial, null, new[] { 4, 8, 16, 32, 64, 64 })]
    [InlineData(AdFormatKind.Rewarded, null, new[] { 4, 8, 16, 32, 64, 64 })]
    [InlineData(AdFormatKind.Interstitial, "", new[] { 4, 8, 16, 32, 64, 64 })]
    [InlineData(AdFormatKind.Interstitial, "5", new[] { 5, 5, 5, 5, 5, 5 })]
    [InlineData(AdFormatKind.Rewarded, "5", new[] { 5, 5, 5, 5, 5, 5 })]
    [InlineData(AdFormatKind.Interstitial, "3,x,9", new[] { 3, 3, 3, 3, 3, 3 })]
    [InlineData(AdFormatKind.Rewarded, "1,2,3", new[] { 2, 3, 3, 3, 3, 3 })]
    [InlineData(AdFormatKind.Interstitial, "x", new[] { 2, 4, 8, 16, 32, 64, 64 })]
    public void Failed_loads_are_retried_after_the_delays_of_the_table(AdFormatKind format, string? table, int[] delays)
    {
        var script = new AdScript();
        // The last outcome in a script keeps applying, so this one entry fails every load of the
        // format.
        script.Loads(format).Set(AdLoadOutcome.Fail(AdErrorCode.NetworkTimeout));
        // The table is set before the start because the first load already fails while the adapter
        // starts. Frames of 0.25 s add up exactly in binary, so the measured times do not drift.
        using var ads = new AdsFixture(script, frameSeconds: 0.25f, beforeStart: () =>
        {
            if (format == AdFormatKind.Interstitial)
            {
                MediationAds.SetTimeDelayLoadInter(table);
            }
            else
            {
                MediationAds.SetTimeDelayLoadVideo(table);
            }
        });
        var events = format == AdFormatKind.Interstitial ? ads.Sdk.Interstitial : ads.Sdk.Rewarded;
        // The first failure came before this handler could be attached, so its time is entered by
        // hand as one frame before now.
        var failedAt = new List<double> { ads.Host.Runtime.Time.Time - 0.25 };
        events.LoadFailed += (_, _) => failedAt.Add(ads.Host.Runtime.Time.Time);
        ads.Host.RunFor(delays.Sum() + 1f);

        // Subtracts neighbouring failure times to get the waits. Rounding absorbs a frame of
        // lateness, and Take drops a further retry that fits into the extra second when the waits
        // are short.
        Assert.Equal(delays, failedAt.Zip(failedAt.Skip(1), (a, b) => (int)Math.Round(b - a)).Take(delays.Length));
        var name = format == AdFormatKind.Interstitial ? "Load_Inter" : "Load_Video";
        // The count includes the failure at the start, so six waits give the counts 1 to 7.
        Assert.Equal(Enumerable.Range(1, delays.Length + 1), ads.Analytics.Named(name).Select(e => (int)e["count"]!));

        // A table that stops at a bad piece says so.
        var warned = ads.Host.Logs.Lines.Any(l => l.Message.Contains("retry delays", StringComparison.Ordinal));
        Assert.Equal(table?.Contains('x') == true, warned);
    }

    [Fact]
    public void A_load_that_fills_starts_the_delays_over()
    {
        var script = new AdScript();
        script.Loads(AdFormatKind.Interstitial).Set(AdLoadOutcome.Fail(), AdLoadOutcome.Fail(), AdLoadOutcome.Fail(), AdLoadOutcome.Fill, AdLoadOutcome.Fail());
        using var ads = new AdsFixture(script, frameSeconds: 0.25f);
        var failedAt = new List<double>();
        ads.Sdk.Interstitial.LoadFailed += (_, _) => failedAt.Add(ads.Host.Runtime.Time.Time);
        // Three waits of 4, 8 and 16 s lead to the fourth load, the one that fills.
        ads.Host.RunFor(4f + 8f + 16f + 0.5f);
        Assert.True(ads.Sdk.IsReady(AdFormatKind.Interstitial));
        Assert.Equal(new[] { 1, 2, 3 }, ads.Analytics.Named("Load_Inter").Select(e => (int)e["count"]!));

        // Shown and closed: the next load fails, and waits the first delay again.
        ads.Mediation.ShowInterstitial();
        // Stops a quarter second before the 4 s retry, then goes a quarter second past it. A wait
        // that had not been reset would be far longer, and the count of 2 would not appear.
        ads.Host.RunFor(3.75f);
        Assert.Equal(new[] { 1, 2, 3, 1 }, ads.Analytics.Named("Load_Inter").Select(e => (int)e["count"]!));
        ads.Host.RunFor(0.5f);
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, ads.Analytics.Named("Load_Inter").Select(e => (int)e["count"]!));
    }

    /// <summary>
    /// The video sets the time scale to zero, so the 4 s retry makes no progress during 10 s of
    /// host time. It is due only once the video has ended and game time moves again.
    /// </summary>
    [Fact]
    public void Retries_wait_in_game_time_so_a_video_on_screen_holds_them()
    {
        var script = new AdScript();
        script.Loads(AdFormatKind.Interstitial).Set(AdLoadOutcome.Fail(), AdLoadOutcome.Fill);
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script, frameSeconds: 0.25f);
        ads.Ads.ShowVideoReward(null, RewardFor.Hack, 1f);
        ads.Host.RunFor(10f);
        Assert.False(ads.Sdk.IsReady(AdFormatKind.Interstitial));
        ads.Sdk.Finish(AdFormatKind.Rewarded, watched: false);
        ads.Host.RunFor(4.5f);
        Assert.True(ads.Sdk.IsReady(AdFormatKind.Interstitial));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_silences_and_stops_the_game_until_it_ends(bool watched)
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        var runtime = ads.Host.Runtime;
        var paid = 0;
        // The last argument is the time scale to return to when the video ends. Passing 0.5
        // instead of the usual 1 shows that the argument is used, not a fixed value.
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Hack, 0.5f);
        Assert.Equal((0f, 0f, true), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));
        // This mark makes the app open ad ignore the return from the video, so the player does not
        // get a second ad straight after the first.
        Assert.True(AppOpenAdManager.isJustPauseByMediation);
        Assert.Contains("af_rewarded_ad_displayed", ads.Attribution.Events);

        ads.Sdk.Finish(AdFormatKind.Rewarded, watched);
        Assert.Equal((0.5f, 1f, false), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));
        Assert.Equal(watched ? 1 : 0, paid);
        // The replacement is requested when the video ends, whether or not it was watched.
        Assert.True(ads.Mediation.IsRewardedAdReady(), "the next video is loaded at once");
    }

    [Fact]
    public void An_interstitial_mutes_the_game_without_stopping_it()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Interstitial).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        var runtime = ads.Host.Runtime;
        ads.Mediation.ShowInterstitial();
        Assert.Equal((1f, 0f), (runtime.Time.TimeScale, runtime.Audio.MasterVolume));
        // The first event comes from the load at the start and the second from the show. Distinct
        // keeps the order in which they first appeared.
        Assert.Equal(new[] { "af_inters_api_called", "af_inters_displayed" }, ads.Attribution.Events.Where(e => e.StartsWith("af_inters", StringComparison.Ordinal)).Distinct());
        ads.Sdk.Finish(AdFormatKind.Interstitial, watched: true);
        Assert.Equal(1f, runtime.Audio.MasterVolume);
        Assert.Equal(new[] { "Ads_Inter_Success" }, ads.EventNames("Ads_Inter"));
    }

    /// <summary>
    /// An SDK may deliver callbacks twice or late. One that belongs to a finished video must not
    /// pay again, and must not restart time and sound while another video is playing.
    /// </summary>
    [Fact]
    public void Late_and_doubled_callbacks_neither_pay_twice_nor_wake_the_game_under_a_later_video()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        var time = ads.Host.Runtime.Time;
        var first = 0;
        var second = 0;
        ads.Ads.ShowVideoReward(() => first++, RewardFor.Hack, 1f);
        // Keeps the first video's ad info so that its callbacks can be raised again later. Both
        // videos use the same ad unit, so the unit's identifier alone cannot tell them apart.
        var a = ads.Sdk.ShownAds[^1];
        ads.Sdk.Finish(AdFormatKind.Rewarded, watched: true);
        ads.Sdk.Rewarded.RaiseReceivedReward(a.AdUnitIdentifier, new AdReward("reward", 1), a);
        Assert.Equal(1, first);

        ads.Ads.ShowVideoReward(() => second++, RewardFor.Skin, 1f);
        Assert.Equal(0f, time.TimeScale);

        // The first video's hidden and reward, once more, while the second plays.
        ads.Sdk.Rewarded.RaiseHidden(a.AdUnitIdentifier, a);
        ads.Sdk.Rewarded.RaiseReceivedReward(a.AdUnitIdentifier, new AdReward("reward", 1), a);
        Assert.Equal((0f, 1, 0), (time.TimeScale, first, second));

        ads.Sdk.Finish(AdFormatKind.Rewarded, watched: false);
        // The second video was closed unwatched, so it pays nothing, and only its own end brings
        // the time scale back.
        Assert.Equal((1f, 1, 0), (time.TimeScale, first, second));
        Assert.Single(ads.Analytics.Named("Ads_Reward_Earn"));
    }

    /// <summary>
    /// A reward may arrive after the hidden callback, so closing a video must not throw away its
    /// pending payment. The repeat below shows that the payment is still made only once.
    /// </summary>
    [Fact]
    public void A_reward_that_comes_after_its_video_closed_still_pays_once_and_leaves_the_time_scale()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        var paid = 0;
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Hack, 1f);
        var ad = ads.Sdk.ShownAds[^1];
        ads.Sdk.Finish(AdFormatKind.Rewarded, watched: false);

        // The game has moved on, and paused itself for a screen.
        ads.Host.Runtime.Time.TimeScale = 0.25f;
        ads.Sdk.Rewarded.RaiseReceivedReward(ad.AdUnitIdentifier, new AdReward("reward", 1), ad);
        ads.Sdk.Rewarded.RaiseReceivedReward(ad.AdUnitIdentifier, new AdReward("reward", 1), ad);
        Assert.Equal((1, 0.25f), (paid, ads.Host.Runtime.Time.TimeScale));
    }

    [Fact]
    public void A_video_that_fails_after_it_stopped_the_game_gives_the_game_back()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        var paid = 0;
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Hack, 1f);
        var ad = ads.Sdk.ShownAds[^1];
        // Manual has already put the video on screen, so time and sound are stopped when the
        // failure arrives. No hidden callback follows here, so the failure itself has to restore
        // them.
        ads.Sdk.Rewarded.RaiseDisplayFailed(ad.AdUnitIdentifier, new AdErrorInfo(AdErrorCode.Unspecified, "player crashed"), ad);
        var runtime = ads.Host.Runtime;
        Assert.Equal((1f, 1f, false, 0), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused, paid));
    }

    [Fact]
    public void An_interstitial_that_fails_after_it_muted_the_game_gives_the_sound_back()
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Interstitial).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        ads.Mediation.ShowInterstitial();
        Assert.Equal(0f, ads.Host.Runtime.Audio.MasterVolume);
        var ad = ads.Sdk.ShownAds[^1];
        ads.Sdk.Interstitial.RaiseDisplayFailed(ad.AdUnitIdentifier, new AdErrorInfo(AdErrorCode.Unspecified, "player crashed"), ad);
        Assert.Equal(1f, ads.Host.Runtime.Audio.MasterVolume);
        // A failed show uses up the loaded ad, so a new load must follow without waiting for the
        // retry delays.
        Assert.True(ads.Mediation.sdk.IsInterstitialReady(ads.Mediation.InterstitialAdUnitId), "a new interstitial is loaded at once");
    }

    [Fact]
    public void A_display_failure_reloads_at_once_and_pays_nothing()
    {
        var script = new AdScript();
        // The first show fails and the second is watched, so the same request pays 0 and then 1.
        // The second can only work if the failure triggered a reload.
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.DisplayFails, AdShowOutcome.Watched);
        using var ads = new AdsFixture(script);
        var paid = 0;
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Hack, 1f);
        Assert.Equal((0, 1f), (paid, ads.Host.Runtime.Time.TimeScale));
        Assert.True(ads.Mediation.IsRewardedAdReady());
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Hack, 1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_not_retried()
    {
        var script = new AdScript();
        script.Loads(AdFormatKind.Banner).Set(AdLoadOutcome.Fail());
        using var ads = new AdsFixture(script, frameSeconds: 0.25f);
        // Long enough for six default retries, which would be due by 188 s (4 + 8 + 16 + 32 + 64 +
        // 64), so a retried banner would add calls to the list below.
        ads.Host.RunFor(200f);
        Assert.Equal(new[] { "CreateBanner BottomCenter", "SetBannerBackground 0" }, ads.Sdk.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));
        Assert.False(ads.Ads.ShowBannerBottom() && ads.Sdk.BannerVisible);
    }

    /// <summary>
    /// The list is compared in full and in order: the key is set before Initialize, and loading
    /// begins only after it.
    /// </summary>
    [Fact]
    public void The_adapter_starts_the_sdk_then_loads_both_full_screen_formats_and_makes_the_banner()
    {
        using var ads = new AdsFixture();
        Assert.Equal(
            new[] { "SetKey", "Initialize", "LoadInterstitial", "LoadRewardedAd", "CreateBanner BottomCenter", "SetBannerBackground 0" },
            ads.Sdk.Calls);
        Assert.Equal(("inter", "video", "banner"), (ads.Mediation.InterstitialAdUnitId, ads.Mediation.RewardedAdUnitId, ads.Mediation.BannerAdUnitId));
        // The two full screen loads are reported as they are requested. Creating the banner adds
        // no event.
        Assert.Equal(new[] { "af_inters_api_called", "af_rewarded_api_called" }, ads.Attribution.Events);
    }

    /// <summary>
    /// Levels above 9999 are written as 9999. The minus sign is not counted as a digit, so -3 gets
    /// the three zeros of a one-digit level and comes out five characters long.
    /// </summary>
    [Theory]
    [InlineData(-3, "000-3")]
    [InlineData(7, "0007")]
    [InlineData(42, "0042")]
    [InlineData(999, "0999")]
    [InlineData(1000, "1000")]
    [InlineData(12345, "9999")]
    public void Levels_are_written_with_four_digits(int level, string text) => Assert.Equal(text, MediationAds.GetStringByInt(level));

    [Theory]
    [InlineData(7, "0007")]
    [InlineData(12345, "9999")]
    public void On_android_each_paid_impression_sends_ad_impression_with_the_level_being_played(int level, string text)
    {
        using var ads = new AdsFixture();
        // Set after the adapter has started, so the platform has to be checked when the revenue
        // callback arrives.
        ads.Mediation.isAndroid = true;
        DataManagerB.Instance!.levelPlay = level;
        var ad = new AdInfo("unit-7", "House", "win_screen", 0.0125, "c1");
        ads.Sdk.Interstitial.RaiseRevenuePaid("unit-7", ad);

        var sent = Assert.Single(ads.Analytics.Named("ad_impression"));
        // Values and names are checked in two lists in the same order. The revenue stays a number,
        // while the level is sent as its four-digit text.
        Assert.Equal(
            new object[] { MediationAds.AdPlatform, "House", "unit-7", "win_screen", 0.0125, "USD", text },
            sent.Parameters.Select(p => p.Value));
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "Level" }, sent.Parameters.Select(p => p.Name));
    }

    /// <summary>
    /// The fixture leaves isAndroid as it is. The rewarded and banner formats are raised here, as
    /// the Android test uses the interstitial.
    /// </summary>
    [Fact]
    public void Off_android_no_impression_is_sent()
    {
        using var ads = new AdsFixture();
        ads.Sdk.Rewarded.RaiseRevenuePaid("video", AdInfo.For("video", "House"));
        ads.Sdk.Banner.RaiseRevenuePaid("banner", AdInfo.For("banner", "House"));
        Assert.Empty(ads.Analytics.Named("ad_impression"));
    }
}
