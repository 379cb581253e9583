/*
 * Follows a daily claim from the opening of the calendar to the stored result. Most tests build
 * DailyFixture, whose prepare callback sets the step, clock or catalogue before the scene starts,
 * since the calendar decides what to show as it opens. They then wait for the buttons, tap one and
 * wait for the reward to fly off. Two stored values carry the state between showings: the step
 * counter, which goes from 1 to 8, and the time of the last claim. The tests on waiting move the
 * host's manual clock instead of letting time pass.
 */
using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Rewards;
using Pelloria.Services;
using Pelloria.Services.Ads;

namespace Pelloria.Tests.Rewards;

/// <summary>The daily calendar: its cards and buttons, each step's grant, the wait between claims and odd stored values.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// The time of the first claim in the clock tests; later times are set relative to it.
    /// </summary>
    private static readonly DateTime TenAm = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The opening is checked in the order it plays: the claim button is hidden at first, then the
    /// claim button grows in, and the double button follows.
    /// </summary>
    [Fact]
    public void A_new_player_at_level_5_sees_step_1_claimable_the_rest_dimmed_and_both_buttons_after_the_rope()
    {
        using var f = new DailyFixture();
        var daily = f.Daily;
        Assert.True(daily.IsShown);
        Assert.Equal(1, f.Counter);
        Assert.True(UIManagerB.BoardInputRefused);

        // The rope rises first; the buttons only once day 7's glow has popped in. Its bird is on the card all along.
        Assert.False(daily.buttonClaim.SceneObject.ActiveSelf);
        f.Board.Host.RunFrames(2);
        Assert.Contains(daily.dailyRewards[6].SceneObject.GetComponentsInChildren<SkeletonAnimation>(), b => b.SceneObject.ActiveInHierarchy);
        f.WaitForButtons();
        Assert.Equal(535f, daily.rope.AnchoredPosition.Y, 3);
        Assert.Equal(Vector3.One, daily.day7.Transform.LocalScale);
        // The double button finishes growing after the claim button, so WaitForButtons alone does
        // not cover it.
        Assert.True(f.Board.Host.RunUntil(() => daily.buttonX2.Transform.LocalScale.X > 0.999f, 1f));

        // Both buttons stand clear of the power-up bar under the calendar.
        var bar = DataManagerB.Instance!.hackButtons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => RectTransform.Of(b.SceneObject).GetScreenRect()).ToList();
        // Without this check, an empty bar would let the overlap test pass with nothing to
        // compare.
        Assert.NotEmpty(bar);
        foreach (var button in new[] { daily.buttonClaim, daily.buttonX2 })
        {
            var rect = button.RectTransform.GetScreenRect();
            Assert.All(bar, p => Assert.False(rect.Overlaps(p), $"{button.SceneObject.Name} at {rect} covers a power-up button at {p}"));
        }

        Assert.Same(daily.dailyRewards[0], daily.currentDailyreward);
        // Seven cards in all: one that can be claimed, followed by six that cannot.
        Assert.Equal(
            new[] { TypeDailyClaim.CanClaim }.Concat(Enumerable.Repeat(TypeDailyClaim.CannotClaim, 6)),
            daily.dailyRewards.Select(c => c.dailyDone));
        Assert.All(daily.dailyRewards.Skip(1), c => Assert.True(c.blackBG.ActiveSelf));
        Assert.All(daily.dailyRewards, c => Assert.False(c.doneTick.ActiveSelf));
        Assert.False(daily.dailyRewards[0].blackBG.ActiveSelf);
    }

    /// <summary>
    /// The last number is what should be added after any doubling: step 2 gives 2, so its double is
    /// 4, and step 3 gives 3, so its double is 6. Steps 1 and 4 are claimed plain at 3 each.
    /// </summary>
    [Theory]
    [InlineData(1, false, TypeHackButton.Back, 3)]
    [InlineData(2, true, TypeHackButton.Add, 4)]
    [InlineData(3, true, TypeHackButton.Hint, 6)]
    [InlineData(4, false, TypeHackButton.Add, 3)]
    public void A_power_up_step_adds_its_amount_plain_or_doubled_and_flies_to_its_button(int step, bool doubled, TypeHackButton type, int added)
    {
        using var f = new DailyFixture(prepare: () => DailyPanel.DAY_TO_CLAIM_REWARD = step);
        f.WaitForVideo();
        // Read before the tap, since the amount is added to whatever the player already has.
        var before = RewardProbe.Stock(type);
        f.WaitForButtons();
        var card = f.Daily.dailyRewards[step - 1];
        Assert.Equal(TypeDailyClaim.CanClaim, card.dailyDone);
        // Earlier steps must carry their tick even though this test set the counter directly and
        // never claimed them.
        Assert.All(f.Daily.dailyRewards.Take(step - 1), c => Assert.True(c.doneTick.ActiveSelf));
        Assert.True(f.Board.Host.RunUntil(() => f.Daily.buttonX2.Transform.LocalScale.X > 0.999f, 1f));

        f.Tap(doubled ? f.Daily.buttonX2 : f.Daily.buttonClaim);

        // The earn event belongs to a video watched to its end, so a plain claim must not send it.
        Assert.Equal(doubled, f.VideoEvents.Contains("Ads_Reward_Earn RewardFor=X2Powerup Level=0005"));

        // Stored at once, before the reward has flown: closing the game now keeps it.
        Assert.Equal(before + added, RewardProbe.Stock(type));
        Assert.Equal(step + 1, f.Counter);
        Assert.NotNull(f.ClaimTime);
        // The invisible panel stays on while the reward flies and goes off once the calendar has
        // closed.
        Assert.True(f.Ui.invisiblePanel!.ActiveSelf);
        Assert.Equal(added.ToString(CultureInfo.InvariantCulture), f.Daily.numberRewardText.Value);
        Assert.True(f.Daily.numberRewardText.SceneObject.ActiveSelf);
        Assert.Single(f.Daily.rewardPerDays, p => p.reward.ActiveSelf);
        Assert.True(f.Daily.rewardPerDays[step - 1].reward.ActiveSelf);

        // The reward grows, then travels to the first button of its kind, where the count is redrawn.
        var button = f.Data.hackButtons.First(b => b.type == type);
        // Stops just after the flight, while the reward is still at its target and before the
        // calendar closes. The positions are compared to one decimal place.
        f.Board.Host.RunFor(DailyPanel.GrowSeconds + DailyPanel.FlySeconds + 0.05f);
        Assert.Equal(button.Transform.Position.X, f.Daily.reward.Transform.Position.X, 1);
        Assert.Equal(button.Transform.Position.Y, f.Daily.reward.Transform.Position.Y, 1);
        f.WaitForFlyOff();
        Assert.False(f.Ui.invisiblePanel.ActiveSelf);
        Assert.Equal(before + added, button.currentTimes);
    }

    /// <summary>
    /// Steps 5 to 7 give a skin, which cannot be doubled, so no video is offered and no number is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(5, TypeSkin.Branch)]
    [InlineData(6, TypeSkin.Theme)]
    [InlineData(7, TypeSkin.Bird)]
    public void A_skin_step_hides_the_double_button_owns_and_equips_the_daily_skin_and_flies_to_the_shop_button(int step, TypeSkin kind)
    {
        using var f = new DailyFixture(prepare: () => DailyPanel.DAY_TO_CLAIM_REWARD = step);
        var daily = f.Data.GetDataAllSkinDaily();
        f.WaitForButtons();
        // Allows time for a double button to appear, so that finding it hidden means more than
        // that it is late.
        f.Board.Host.RunFor(0.6f);
        Assert.False(f.Daily.buttonX2.SceneObject.ActiveSelf);
        // With no second button beside it, the claim button stands in the middle.
        Assert.Equal(0f, f.Daily.buttonClaim.RectTransform.AnchoredPosition.X);

        f.Tap(f.Daily.buttonClaim);
        Assert.False(f.Daily.numberRewardText.SceneObject.ActiveSelf);
        switch (kind)
        {
            // Ownership and equipping are stored separately, so each kind checks both.
            case TypeSkin.Branch:
                Assert.True(f.Data.IsOwnedBranchSkin(daily.dataBranch!.id));
                Assert.Equal(daily.dataBranch.id, f.Data.GetCurrentBranchSkinEquip());
                break;
            case TypeSkin.Theme:
                Assert.True(f.Data.IsOwnedTheme(daily.dataTheme!.id));
                Assert.Equal(daily.dataTheme.id, f.Data.GetCurrentThemeEquip());
                break;
            default:
                Assert.True(f.Data.IsOwnedBirdSkin(daily.dataBird!.idTypeBird, daily.dataBird.idTypeSkin));
                Assert.Equal(daily.dataBird.idTypeSkin, f.Data.GetCurrentBirdsSkinEquip(daily.dataBird.idTypeBird));
                break;
        }

        // Skins have no power-up button to fly to, so they travel to the shop button, where the
        // collection is opened.
        var shop = f.Ui.homePanel!.buttonShop.Transform.Position;
        f.Board.Host.RunFor(DailyPanel.GrowSeconds + DailyPanel.FlySeconds + 0.05f);
        Assert.Equal(shop.X, f.Daily.reward.Transform.Position.X, 1);
        f.WaitForFlyOff();
        Assert.Equal(step + 1, f.Counter);
    }

    /// <summary>
    /// One second either side of a full day: a claim at 10:00:00 keeps the calendar shut at
    /// 09:59:59 the next day and lets it open at 10:00:01.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void After_a_claim_at_ten_the_next_step_opens_only_after_ten_the_next_day(int seconds, bool opens)
    {
        // The clock is set before the scene starts, so the claim is stamped with exactly this
        // time.
        using var f = new DailyFixture(prepare: () => HostClock().UtcNow = TenAm);
        var clock = f.Board.Host.Clock;
        f.WaitForButtons();
        f.Tap(f.Daily.buttonClaim);
        f.WaitForFlyOff();

        clock.UtcNow = TenAm.AddDays(1).AddSeconds(seconds);
        // Showing the home screen is what makes the calendar decide again whether to open.
        f.Ui.ShowHomePanel();
        f.Board.Host.RunFrames(2);
        Assert.Equal(opens, f.Daily.IsShown);
        if (opens)
        {
            f.WaitForButtons();
            Assert.Equal(TypeDailyClaim.CanClaim, f.Daily.dailyRewards[1].dailyDone);
            Assert.Equal(TypeDailyClaim.Claimed, f.Daily.dailyRewards[0].dailyDone);
        }
    }

    [Fact]
    public void After_the_seventh_claim_the_calendar_never_shows_again()
    {
        using var f = new DailyFixture(prepare: () => DailyPanel.DAY_TO_CLAIM_REWARD = 7);
        f.WaitForButtons();
        f.Tap(f.Daily.buttonClaim);
        f.WaitForFlyOff();
        Assert.Equal(DailyPanel.AllClaimed, f.Counter);

        f.Board.Host.Clock.Advance(TimeSpan.FromDays(3));
        // The waiting time is over, so it is the counter alone that keeps the calendar shut below.
        Assert.True(f.Data.CheckCanActiveDailyPanel());
        f.Ui.ShowHomePanel();
        f.Board.Host.RunFrames(2);
        Assert.False(f.Daily.SceneObject.ActiveSelf);
        Assert.False(UIManagerB.BoardInputRefused);
    }

    /// <summary>
    /// Step 2 is used because it offers doubling. A video closed early must leave the counter,
    /// stock and claim time as they were, so the player can still claim.
    /// </summary>
    [Fact]
    public void A_skipped_video_on_the_double_button_changes_nothing_and_the_calendar_stays_open()
    {
        using var f = new DailyFixture(prepare: () => DailyPanel.DAY_TO_CLAIM_REWARD = 2, video: AdShowOutcome.ClosedEarly);
        f.WaitForVideo();
        var before = DataManagerB.TIMES_ADD_BRANCH;
        f.WaitForButtons();
        Assert.True(f.Board.Host.RunUntil(() => f.Daily.buttonX2.Transform.LocalScale.X > 0.999f, 1f));
        f.Tap(f.Daily.buttonX2);
        f.Board.Host.RunFor(0.5f);

        // The success event is sent even though the video was skipped; only the missing earn event
        // tells the two outcomes apart.
        Assert.Contains("Ads_Reward_Success RewardFor=X2Powerup Level=0005", f.VideoEvents);
        Assert.DoesNotContain(f.VideoEvents, e => e.StartsWith("Ads_Reward_Earn", StringComparison.Ordinal));
        Assert.Equal((2, before), (f.Counter, DataManagerB.TIMES_ADD_BRANCH));
        Assert.Null(f.ClaimTime);
        Assert.True(f.Daily.IsShown);
        Assert.False(f.Ui.invisiblePanel!.ActiveSelf);
        Assert.Equal(TypeDailyClaim.CanClaim, f.Daily.dailyRewards[1].dailyDone);
    }

    [Fact]
    public void Esc_closes_the_calendar_unclaimed_and_the_claim_waits_for_the_next_showing()
    {
        using var f = new DailyFixture();
        f.WaitForButtons();
        f.Board.Host.PressKey(Key.Escape);
        Assert.True(f.Board.Host.RunUntil(() => !f.Daily.SceneObject.ActiveSelf, 1f));
        Assert.Equal(1, f.Counter);
        Assert.Null(f.ClaimTime);
        // Esc was used up by the calendar and did not disturb the level behind it.
        Assert.Equal(5, f.Board.Play.level);

        f.Ui.ShowHomePanel();
        f.WaitForButtons();
        Assert.Same(f.Daily.dailyRewards[0], f.Daily.currentDailyreward);
    }

    /// <summary>
    /// Each row gives how the value is stored, the value and the step expected. Numbers are held
    /// within 1 to 8, so -40 gives 1 and 9 gives 8. Text may have spaces around a number, 2.6
    /// rounds to 3, and whatever is no number at all falls back to 1.
    /// </summary>
    public static TheoryData<string, object, int> OddCounters() => new()
    {
        { "int", 0, 1 },
        { "int", -40, 1 },
        { "int", 9, 8 },
        { "int", int.MaxValue, 8 },
        { "text", " 3", 3 },
        { "text", "lots", 1 },
        { "float", 2.6f, 3 },
        { "float", float.NaN, 1 },
    };

    [Theory]
    [MemberData(nameof(OddCounters))]
    public void A_stored_step_outside_1_to_8_or_not_a_number_reads_as_the_nearest_step_and_is_logged_once(string kind, object stored, int expected)
    {
        // No scene is needed: the property reads the preference directly, which leaves the log
        // free of other errors.
        using var host = new Engine.Testing.HeadlessGameHost();
        switch (kind)
        {
            case "int":
                Prefs.SetInt(DailyPanel.KEY_DAY_TO_CLAIM_REWARD, (int)stored);
                break;
            case "text":
                Prefs.SetString(DailyPanel.KEY_DAY_TO_CLAIM_REWARD, (string)stored);
                break;
            default:
                Prefs.SetFloat(DailyPanel.KEY_DAY_TO_CLAIM_REWARD, (float)stored);
                break;
        }

        // Read twice on purpose: both reads must agree, while the log below holds a single error.
        Assert.Equal(expected, DailyPanel.DAY_TO_CLAIM_REWARD);
        Assert.Equal(expected, DailyPanel.DAY_TO_CLAIM_REWARD);
        var error = Assert.Single(host.Logs.Messages(LogLevel.Error));
        Assert.Contains(DailyPanel.KEY_DAY_TO_CLAIM_REWARD, error);
    }

    [Fact]
    public void A_catalogue_without_a_daily_branch_makes_step_5_grant_nothing_with_an_error_and_the_calendar_goes_on()
    {
        using var f = new DailyFixture(prepare: () =>
        {
            DailyPanel.DAY_TO_CLAIM_REWARD = 5;
            // Creates the data manager early so that its catalogue can be changed before the scene
            // uses it.
            var data = DataManagerB.CreateOnce();
            data.dataBranches = data.dataBranches.Where(b => b.typeUnlock != TypeUnlock.UnlockByDaily).ToArray();
        });
        // Makes a fault in the game fail the test, so the missing skin has to be handled and not
        // merely survived.
        f.Board.Host.FailOnFaults = true;
        // The fallback ",0," stands for a list holding only id 0, so the comparison works even
        // when nothing has been saved yet.
        var owned = Prefs.GetString(DataManagerB.KEY_DATA_ID_BRANCH_SKIN_OWNED, ",0,");
        f.WaitForButtons();
        f.Tap(f.Daily.buttonClaim);
        f.WaitForFlyOff();

        // The step still counts as claimed; otherwise the player would be stuck on step 5 for
        // good.
        Assert.Equal(6, f.Counter);
        Assert.Equal(owned, Prefs.GetString(DataManagerB.KEY_DATA_ID_BRANCH_SKIN_OWNED, ",0,"));
        Assert.Contains(f.Board.Host.Logs.Messages(LogLevel.Error), m => m.Contains("no daily branch", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes through both directions in one run, since the jump ahead starts from the state that the
    /// step back left behind.
    /// </summary>
    [Fact]
    public void A_clock_set_back_before_the_claim_neither_reopens_the_gift_nor_locks_it_away_and_a_far_jump_opens_one_step()
    {
        using var f = new DailyFixture(prepare: () => HostClock().UtcNow = TenAm);
        var clock = f.Board.Host.Clock;
        f.WaitForButtons();
        f.Tap(f.Daily.buttonClaim);
        f.WaitForFlyOff();

        // Back a year: no gift now, and the wait restarts from the new "now", not from the claim a year ahead.
        clock.UtcNow = TenAm.AddYears(-1);
        // This check has to come before the clock advances, because it is the call that notices
        // the earlier time and restarts the wait.
        Assert.False(f.Data.CheckCanActiveDailyPanel());
        Assert.Contains(f.Board.Host.Logs.Messages(LogLevel.Warning), m => m.Contains("before the last daily claim", StringComparison.Ordinal));
        clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
        // The clock is still almost a year before the claim, so this holds only if the wait was
        // restarted.
        Assert.True(f.Data.CheckCanActiveDailyPanel());

        // Far ahead: exactly one step opens; claiming it closes the calendar until another countdown has passed.
        clock.UtcNow = TenAm.AddYears(3);
        f.Ui.ShowHomePanel();
        f.WaitForButtons();
        Assert.Same(f.Daily.dailyRewards[1], f.Daily.currentDailyreward);
        f.Tap(f.Daily.buttonClaim);
        f.WaitForFlyOff();
        f.Ui.ShowHomePanel();
        f.Board.Host.RunFrames(2);
        Assert.False(f.Daily.SceneObject.ActiveSelf);
        // Three years away open one step and no more: the counter goes from 2 to 3, and the claim
        // just made starts a new wait.
        Assert.Equal(3, f.Counter);
    }

    /// <summary>
    /// Goes through the running host because the prepare callbacks run inside the fixture's
    /// constructor, before the test has a fixture to ask. The cast works only under a host with a
    /// manual clock.
    /// </summary>
    private static ManualClock HostClock() => (ManualClock)Engine.Hosting.Runtime.Require.Platform.Clock;

}
