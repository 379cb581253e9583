/*
 * Checks when ads may be shown and what gets logged and paid on the way. AdsFixture supplies the
 * ads manager, a clock that tests set through Now, a scripted ad SDK and recorded analytics and
 * attribution events. Tests either set the clock and call the manager themselves or hand Run a
 * string of timed steps. Scripted load and show outcomes are set before the request they are meant
 * for, and stored settings are written after the fixture is made and before they are read.
 */
using System.Globalization;
using Pelloria.Engine.Storage;
using Pelloria.Screens;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Ads;

namespace Pelloria.Tests.Ads;

public sealed class AdPacingTests
{
    /// <summary>
    /// Steps at start-up clock times: "i" the standard interstitial request (15 s), "b" a button's
    /// request (180 s), "w" a rewarded video watched to its reward, "d" one dismissed before it.
    /// </summary>
    [Theory]
    [InlineData(3, "i20", 0)]
    [InlineData(4, "i20", 1)]
    [InlineData(4, "i10", 0)]
    [InlineData(4, "i20 i30", 1)]
    [InlineData(4, "i20 i36", 2)]
    [InlineData(4, "i20 i35", 1)]
    [InlineData(4, "b200 i220", 2)]
    [InlineData(4, "i20 b120", 1)]
    [InlineData(4, "i20 b201", 2)]
    [InlineData(4, "w100 i115", 0)]
    [InlineData(4, "w100 i115.5", 1)]
    [InlineData(4, "w100 i108 i115.5", 1)]
    [InlineData(4, "d100 i101", 1)]
    [InlineData(3, "w100 i200", 0)]
    public void Interstitial_requests_follow_the_level_cool_down_and_reward_quiet_period(int levelUnlock, string steps, int shown)
    {
        // The limits are strict: after a show at 20 a request at 35 is refused and one at 36
        // passes. The first request is measured from clock zero, which is why "i10" shows nothing.
        // In "w100 i108 i115.5" the refused request at 108 must not restart the wait, or the one
        // at 115.5 would fail too.
        using var ads = new AdsFixture(levelUnlock: levelUnlock);
        Run(ads, steps);
        Assert.Equal(shown, ads.InterstitialsShown);
        // Interstitials are ready to show here, so each request that passes the rules gives one
        // eligible event and one ad.
        Assert.Equal(shown, ads.Attribution.Events.Count(e => e == "af_inters_ad_eligible"));
    }

    /// <summary>
    /// The component finds the Button on its own object and asks for an ad on each click. A click
    /// at 100 s is inside the 180 s wait counted from zero, and one at 181 s is just past it.
    /// </summary>
    [Fact]
    public void A_button_carrying_the_interstitial_component_asks_with_the_long_cool_down()
    {
        using var ads = new AdsFixture();
        var obj = new Engine.Scene.SceneObject("Restart");
        var button = obj.AddComponent<Engine.UI.Button>();
        var component = obj.AddComponent<ShowInterOnClickButton>();
        Assert.Same(button, component.thisButton);

        ads.Now = 100f;
        button.OnClick.Invoke();
        Assert.Equal(0, ads.InterstitialsShown);
        ads.Now = 181f;
        button.OnClick.Invoke();
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void The_cool_down_starts_when_the_rules_pass_even_with_no_interstitial_ready()
    {
        var script = new AdScript();
        // Makes interstitial loads fail; set before the fixture is built so that no load can get
        // in ahead of it.
        script.Loads(AdFormatKind.Interstitial).Set(AdLoadOutcome.Fail());
        using var ads = new AdsFixture(script);
        Run(ads, "i20 i30 i36");
        // The request at 30 is only 10 s after the one at 20 and is refused, although no ad was
        // shown then. Were the wait counted from shown ads alone, there would be three events and
        // not two.
        Assert.Equal(new[] { "af_inters_ad_eligible", "af_inters_ad_eligible" }, ads.Attribution.Events.Where(e => e.StartsWith("af_inters_ad", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Ads_Inter_Fail", "Ads_Inter_Fail" }, ads.EventNames("Ads_Inter"));
        Assert.Equal(0, ads.InterstitialsShown);
    }

    /// <summary>
    /// A negative wait lets requests at the same moment through, since 0 s elapsed is more than -5,
    /// so all three at 20 show. Likewise 0.5 s after a video is more than -1. A minimum level of 0
    /// or -4 lets level 1 see ads.
    /// </summary>
    [Theory]
    [InlineData("MIN_LEVEL_NOT_SHOWINTERTITIAL", 0, 1, "i20", 1)]
    [InlineData("MIN_LEVEL_NOT_SHOWINTERTITIAL", -4, 1, "i20", 1)]
    [InlineData("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", -5, 4, "i20 i20 i20", 3)]
    [InlineData("TIME_SHOWREWARD_NOT_SHOWINTERTITIAL", -1, 4, "w100 i100.5", 1)]
    public void Nonsensical_stored_tunables_are_used_as_they_are_and_negative_ones_logged(string key, int value, int levelUnlock, string steps, int shown)
    {
        using var ads = new AdsFixture(levelUnlock: levelUnlock);
        Prefs.SetInt(key, value);
        // Uses the request that reads the stored wait; the other one passes its own 15 s and would
        // hide the setting under test.
        Run(ads, steps, useStoredCoolDown: true);
        Assert.Equal(shown, ads.InterstitialsShown);
        var warnings = ads.Host.Logs.Lines.Count(l => l.Message.Contains(key, StringComparison.Ordinal));
        // Exactly one warning for a negative value, however many requests the steps make; zero is
        // accepted without one.
        Assert.Equal(value < 0 ? 1 : 0, warnings);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("30 s")]
    public void A_cool_down_stored_as_text_reads_as_the_default_and_is_logged_once(string stored)
    {
        const int expected = 15;
        using var ads = new AdsFixture();
        Prefs.SetString("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", stored);
        // Read twice on purpose: both reads must give the default, and the count below shows that
        // only one of them logged.
        Assert.Equal(expected, AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);
        Assert.Equal(expected, AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);
        Assert.Equal(1, ads.Host.Logs.Lines.Count(l => l.Message.Contains("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", StringComparison.Ordinal)));
        ads.Now = 40f;
        ads.Ads.ShowFullBanner();
        // The wait runs from the show at 40, so 54.5 is refused and 55.5 passes, which brackets
        // the 15 s in use by half a second on each side.
        ads.Now = 40f + expected - 0.5f;
        ads.Ads.ShowFullBanner();
        Assert.Equal(1, ads.InterstitialsShown);
        ads.Now = 40f + expected + 0.5f;
        ads.Ads.ShowFullBanner();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void With_no_video_ready_the_request_reports_its_failure_and_leaves_the_requester_unpaid()
    {
        var script = new AdScript();
        script.Loads(AdFormatKind.Rewarded).Set(AdLoadOutcome.Fail());
        using var ads = new AdsFixture(script);
        var paid = 0;

        // The screens' manager is reached for its toast; the screens themselves are not built.
        UIManagerB.Create();
        ads.Ads.ShowVideoReward(() => paid++, RewardFor.Skin, 1f);
        Assert.Equal(new[] { "Ads_Reward", "Ads_Reward_Fail" }, ads.EventNames("Ads_Reward"));
        Assert.All(ads.Analytics.Named("Ads_Reward_Fail"), e => Assert.Equal(("Skin", "0004"), (e["RewardFor"], e["Level"])));
        // The eligible event is sent even though no video can follow, so it counts requests and
        // not views. The SDK is not asked to show anything.
        Assert.Equal(new[] { "af_rewarded_ad_eligible" }, ads.Attribution.Events.Where(e => e.StartsWith("af_rewarded_ad", StringComparison.Ordinal)));
        Assert.Equal(0, paid);
        Assert.Equal(0, ads.Sdk.Count("ShowRewardedAd"));
    }

    [Theory]
    [InlineData("Hack", "Hack")]
    [InlineData("Hint", "Hint")]
    [InlineData("double coins", "double coins")]
    public void A_watched_video_logs_its_funnel_in_order_and_pays_after_the_earn_event(string form, string label)
    {
        var script = new AdScript();
        // The video stays open until the test calls Finish, which lets the events before and after
        // the reward be checked apart.
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Manual);
        using var ads = new AdsFixture(script);
        // Holds -1 until the callback runs, then the number of events logged by that moment.
        // Equality with the final count proves that the earn event came before the payment and
        // that nothing was logged after it.
        var paidAfter = -1;
        Action callback = () => paidAfter = ads.Analytics.Events.Count;
        // Picks the overload by what the text parses as: a RewardFor first, then a TypeHackButton,
        // and plain text if neither. The label in the events must read the same by each route.
        if (Enum.TryParse<RewardFor>(form, out var kind))
        {
            ads.Ads.ShowVideoReward(callback, kind, 1f);
        }
        else if (Enum.TryParse<TypeHackButton>(form, out var hack))
        {
            ads.Ads.ShowVideoReward(callback, hack, 1f);
        }
        else
        {
            ads.Ads.ShowVideoReward(callback, form, 1f);
        }

        Assert.Equal(new[] { "Ads_Reward", "Ads_Reward_Success" }, ads.EventNames("Ads_Reward"));
        Assert.Equal(-1, paidAfter);

        ads.Now = 50f;
        ads.Sdk.Finish(AdFormatKind.Rewarded, watched: true);
        Assert.Equal(new[] { "Ads_Reward", "Ads_Reward_Success", "Ads_Reward_Earn" }, ads.EventNames("Ads_Reward"));
        Assert.All(ads.Analytics.Events.Where(e => e.Name.StartsWith("Ads_Reward", StringComparison.Ordinal)), e => Assert.Equal(label, e["RewardFor"]));
        Assert.Equal(ads.Analytics.Events.Count, paidAfter);
        // The stored time is the moment the video ended, from which the quiet period for
        // interstitials is counted.
        Assert.Equal(50f, ads.Ads.lastTimeVideoReward);
    }

    /// <summary>
    /// At level 3 both calls return false and the SDK gets no show call, yet the position asked for
    /// is still passed on. At level 4 the second call moves the banner by showing it again, with no
    /// hide in between.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_banner_shows_from_level_four_and_a_refusal_leaves_a_shown_banner_alone(int levelUnlock, bool shown)
    {
        using var ads = new AdsFixture(levelUnlock: levelUnlock);
        Assert.Equal(shown, ads.Ads.ShowBannerBottom());
        Assert.Equal(shown, ads.Sdk.BannerVisible);
        Assert.Equal(BannerPosition.BottomCenter, ads.Sdk.BannerPosition);

        Assert.Equal(shown, ads.Ads.ShowBannerTop());
        Assert.Equal(BannerPosition.TopCenter, ads.Sdk.BannerPosition);
        Assert.Equal(shown ? 2 : 0, ads.Sdk.Count("ShowBanner"));
        Assert.Equal(0, ads.Sdk.Count("HideBanner"));
    }

    /// <summary>
    /// Plays the steps in order. The first character picks the request and the rest is the clock
    /// time, set before the call because the manager compares against it. Times need not differ, as
    /// in "i20 i20 i20".
    /// </summary>
    private static void Run(AdsFixture ads, string steps, bool useStoredCoolDown = false)
    {
        foreach (var step in steps.Split(' '))
        {
            // The invariant culture keeps "115.5" readable on machines that write decimals with a
            // comma.
            ads.Now = float.Parse(step[1..], CultureInfo.InvariantCulture);
            switch (step[0])
            {
                // The guarded case has to come before the plain one, which matches any 'i'.
                case 'i' when useStoredCoolDown:
                    ads.Ads.ShowFullBanner();
                    break;
                case 'i':
                    ads.Ads.ShowFullBannerLimitTime(15);
                    break;
                case 'b':
                    ads.Ads.ShowFullBannerButton();
                    break;
                case 'w' or 'd':
                    // The outcome must be in the script before the video is requested. The
                    // callback is null because these tests count interstitials and not payments.
                    ads.Script.Shows(AdFormatKind.Rewarded).Set(step[0] == 'w' ? AdShowOutcome.Watched : AdShowOutcome.ClosedEarly);
                    ads.Ads.ShowVideoReward(null, RewardFor.Hack, 1f);
                    break;
            }
        }
    }
}
