/*
 * Plays the lucky bird reward from flight to claim on a hosted board, with the integer draws and
 * the video outcome scripted. LuckyFixture builds the board, waits for a rewarded video and makes
 * the move that finishes a branch; a test then goes on through Catch, TapEgg or CatchAndOpen, and
 * Claim, in that order. The panel, the data manager and the stored preferences are reached through
 * static members, so the board is set up before they are read. ScriptedRandom supplies the draws
 * and records the ranges asked for, which shows when and how the reward is picked.
 */
using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Storage;
using Pelloria.Engine.Tweening;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Rewards;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Rewards;

/// <summary>The lucky bird: its flight, the egg and its five taps, the draw and the claim by video.</summary>
public sealed class RandomRewardTests
{
    // The first move finishes a branch, which sends the lucky bird on a level that carries it.
    private const string OneMoveFinishes = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}]}""";

    /// <summary>
    /// The first draw picks the kind: 40 to 59 gives Back, 60 to 79 Add, 80 to 99 Hint, and the
    /// rows sit on those edges. The second draw picks the amount, with max exclusive: Back asks for
    /// 3 to 7, so 6 is its highest amount, while Add can give 2 to 4 and Hint 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(59, TypeHackButton.Back, 3, 7, 6)]
    [InlineData(60, TypeHackButton.Add, 2, 5, 2)]
    [InlineData(79, TypeHackButton.Add, 2, 5, 4)]
    [InlineData(80, TypeHackButton.Hint, 3, 6, 3)]
    [InlineData(40, TypeHackButton.Back, 3, 7, 3)]
    [InlineData(99, TypeHackButton.Hint, 3, 6, 5)]
    public void A_draw_of_40_or_more_gives_its_power_up_and_amount_once_the_video_is_watched(int percent, TypeHackButton type, int min, int max, int amount)
    {
        using var f = new LuckyFixture(new ScriptedRandom(percent, amount));
        f.CatchAndOpen();
        // Comparing the whole list pins the order and the bounds of both draws, and also shows
        // that no third integer draw took place.
        Assert.Equal(new[] { (0, 100), (min, max) }, f.Random.Asked);
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), f.Panel.textNumberReward.Value);
        Assert.True(f.Panel.textNumberReward.SceneObject.ActiveSelf);
        Assert.Equal(type == TypeHackButton.Back, f.Panel.backButtonReward.ActiveSelf);
        Assert.Equal(type == TypeHackButton.Add, f.Panel.addButtonReward.ActiveSelf);
        Assert.Equal(type == TypeHackButton.Hint, f.Panel.hintButtonReward.ActiveSelf);
        Assert.False(f.Panel.birdSkinReward.SceneObject.ActiveSelf);

        // The stock is read once the egg is open but before the claim, so the later sum holds only
        // if the claim itself adds the amount, and adds it once.
        var before = RewardProbe.Stock(type);
        f.Claim();
        Assert.Contains("Ads_Reward_Earn RewardFor=X2Powerup Level=0008", f.VideoEvents);
        Assert.Equal(before + amount, RewardProbe.Stock(type));
        Assert.True(f.Board.Host.RunUntil(() => !f.Panel.SceneObject.ActiveSelf, 1f));
    }

    [Fact]
    public void A_draw_below_40_picks_a_reward_skin_not_owned_and_a_watched_video_owns_and_equips_it()
    {
        // A lambda rather than a stored reference: the manager is looked up at each call, which
        // lets prepare use it while the fixture is still being constructed.
        var data = () => DataManagerB.Instance!;
        // Percent 39 is the highest that still gives a skin. One skin is made owned beforehand, so
        // the draw has to work on the list of skins not yet owned.
        using var f = new LuckyFixture(new ScriptedRandom(39, 2), prepare: () => data().OwnedBirdSkin(data().FindBirdSkin(1, 2)!));
        var candidates = data().GetBirdSkinsInRandomRewardNotOwned();
        Assert.Equal(9, candidates.Count);
        f.CatchAndOpen();

        // The upper bound of the second draw is the length of the candidate list, so the answer 2
        // is an index into it. The list was fetched before the claim, which makes the picked skin
        // owned.
        Assert.Equal(new[] { (0, 100), (0, 9) }, f.Random.Asked);
        var picked = candidates[2];
        Assert.Same(picked, f.Panel.birdSkinReward.currentDataBirdSkin);
        Assert.True(f.Panel.birdSkinReward.SceneObject.ActiveSelf);
        Assert.False(f.Panel.textNumberReward.SceneObject.ActiveSelf);
        Assert.False(f.Panel.numberRewardPill!.ActiveSelf, "an empty amount pill covers the bird");
        // Opening the egg only shows the skin; it becomes owned after the video in Claim.
        Assert.False(data().IsOwnedBirdSkin(picked.idTypeBird, picked.idTypeSkin));

        f.Claim();
        Assert.Contains("Ads_Reward_Earn RewardFor=Skin Level=0008", f.VideoEvents);
        Assert.True(data().IsOwnedBirdSkin(picked.idTypeBird, picked.idTypeSkin));
        Assert.Equal(picked.idTypeSkin, data().GetCurrentBirdsSkinEquip(picked.idTypeBird));
    }

    [Fact]
    public void With_every_reward_skin_owned_the_draw_comes_from_40_to_100_and_never_yields_a_skin()
    {
        // With no skin left to give, the lower bound of the first draw rises from 0 to 40. The
        // answer 40 is the lowest it allows and lands in the Back range, where 5 is a valid
        // amount.
        using var f = new LuckyFixture(new ScriptedRandom(40, 5), prepare: () => DataManagerB.Instance!.ClaimAllBirdsSkin());
        f.CatchAndOpen();
        Assert.Equal((40, 100), f.Random.Asked[0]);
        Assert.False(f.Panel.birdSkinReward.SceneObject.ActiveSelf);
        Assert.True(f.Panel.textNumberReward.SceneObject.ActiveSelf);
        Assert.True(f.Panel.numberRewardPill!.ActiveSelf);
        Assert.True(f.Panel.backButtonReward.ActiveSelf);
    }

    /// <summary>
    /// The stored counter holds the number of the coming tap. Catching the bird sets it to 1, and
    /// each of the first four taps plays the animation of that number, queues the next idle and
    /// stores one more: tap 2 plays "tap 2", queues "idle3" and stores 3. With 5 stored, the next
    /// tap opens the egg.
    /// </summary>
    [Fact]
    public void The_fourth_tap_only_cracks_the_egg_and_the_fifth_opens_it_and_draws()
    {
        using var f = new LuckyFixture(new ScriptedRandom(70, 3));
        f.Catch();
        // Catching the bird is enough to mark level 8 as having shown its reward, before any tap
        // on the egg.
        Assert.True(UIManagerB.Instance!.CheckHasShownRandomReward(8));

        // Caught mid-flight, the bird is put back at its start before it goes.
        Assert.Equal(f.Panel.birdStartRect.Transform.Position, f.Panel.flyingBird.Transform.Position);
        Assert.False(f.Panel.flyingBird.SceneObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(RandomRewardPanel.KEY_NUMBER_PRESS_EGG));
        Assert.Equal("idle", f.Egg(f.Panel.skeletonEgg));
        for (var tap = 1; tap <= 4; tap++)
        {
            f.TapEgg();
            Assert.Equal("tap " + tap, f.Egg(f.Panel.skeletonEgg));
            Assert.Equal("tap " + tap, f.Egg(f.Panel.skeletonFakeEgg));
            Assert.Equal("idle" + (tap + 1), f.Panel.skeletonEgg.AnimationState.GetCurrent(0)!.Next!.AnimationName);
            Assert.Equal(tap + 1, Prefs.GetInt(RandomRewardPanel.KEY_NUMBER_PRESS_EGG));
            f.Board.Host.RunFor(0.4f);
        }

        Assert.Empty(f.Random.Asked);
        Assert.False(f.Panel.openReward.ActiveSelf);
        Assert.True(f.Panel.buttonEgg.Interactable);

        // The draw happens on the fifth tap itself, ahead of the opening animation, and the button
        // is disabled at once so that a further tap cannot draw again. Here the two eggs part
        // ways: the real one plays "tap 6", the fake one "tap 5".
        f.TapEgg();
        Assert.Equal(2, f.Random.Asked.Count);
        Assert.False(f.Panel.buttonEgg.Interactable);
        Assert.Equal("tap 6", f.Egg(f.Panel.skeletonEgg));
        Assert.Equal("tap 5", f.Egg(f.Panel.skeletonFakeEgg));
        // The extra 0.05 seconds carry the run just past the delay, after which the egg gives way
        // to the reward and the counter key is deleted, not set back to 1.
        f.Board.Host.RunFor(RandomRewardPanel.OpenDelay + 0.05f);
        Assert.Equal("effect", f.Egg(f.Panel.skeletonEgg));
        Assert.Equal("effect", f.Egg(f.Panel.skeletonFakeEgg));
        Assert.True(f.Panel.openReward.ActiveSelf);
        Assert.False(f.Panel.eggReward.ActiveSelf);
        Assert.False(Prefs.HasKey(RandomRewardPanel.KEY_NUMBER_PRESS_EGG));

        // The no-thanks button waits two seconds; the reward grows to 1.5.
        Assert.False(f.Panel.buttonNoThanks.SceneObject.ActiveSelf);
        f.Board.Host.RunFor(RandomRewardPanel.NoThanksDelay);
        Assert.True(f.Panel.buttonNoThanks.SceneObject.ActiveSelf);
        Assert.Equal(1.5f, f.Panel.reward.Transform.LocalScale.X, 3);
        f.Board.TapControl(f.Panel.buttonNoThanks);
        Assert.True(f.Board.Host.RunUntil(() => !f.Panel.SceneObject.ActiveSelf, 1f));
    }

    /// <summary>
    /// A stored count is held within 1 to 5. Both 99 and 5 act as the fifth tap and open the egg,
    /// while -4 and 0 act as the first, which plays "tap 1" and stores 2.
    /// </summary>
    [Theory]
    [InlineData(99, "open")]
    [InlineData(5, "open")]
    [InlineData(-4, "tap 1")]
    [InlineData(0, "tap 1")]
    public void An_odd_stored_tap_count_is_taken_at_its_nearest_tap_and_the_egg_still_opens(int stored, string next)
    {
        // Only the opening rows reach a draw, so only they need scripted answers.
        using var f = new LuckyFixture(next == "open" ? new ScriptedRandom(45, 3) : new ScriptedRandom());
        f.Catch();
        // The count is written after the catch, because the catch stores 1 and would overwrite it.
        Prefs.SetInt(RandomRewardPanel.KEY_NUMBER_PRESS_EGG, stored);
        f.TapEgg();
        if (next == "open")
        {
            Assert.Equal("tap 6", f.Egg(f.Panel.skeletonEgg));
            Assert.True(f.Board.Host.RunUntil(() => f.Panel.openReward.ActiveSelf, 1f));
            return;
        }

        Assert.Equal(next, f.Egg(f.Panel.skeletonEgg));
        Assert.Equal(2, Prefs.GetInt(RandomRewardPanel.KEY_NUMBER_PRESS_EGG));
    }

    [Fact]
    public void A_missed_bird_flies_across_the_playable_board_and_leaves_without_a_grant()
    {
        using var f = new LuckyFixture(new ScriptedRandom());
        Assert.True(f.Panel.IsShown);
        // The board stays playable while the bird is only flying; input is refused once it has
        // been caught, as Catch checks.
        Assert.False(UIManagerB.BoardInputRefused);
        f.Board.Host.RunFrames(1);
        var start = f.Panel.flyingBird.Transform.Position;
        f.Board.Host.RunFor(f.Panel.timeFlyingMax * 0.5f);
        var now = f.Panel.flyingBird.Transform.Position;
        // Halfway through the longest flight time the bird must be well to the right of its start,
        // by over 40 in X and over 100 in all, so a bird that merely hovers fails.
        Assert.True(now.X > start.X + 40f && Vector3.Distance(now, start) > 100f, $"the bird went from {start} to {now}");
        Assert.True(f.Panel.IsShown);

        Assert.True(f.Board.Host.RunUntil(() => !f.Panel.SceneObject.ActiveSelf, f.Panel.timeFlyingMax));
        // A bird that leaves uncaught does not mark the level as having shown its reward, and it
        // makes no draw and sends no video event.
        Assert.False(UIManagerB.Instance!.CheckHasShownRandomReward(8));
        Assert.Empty(f.Random.Asked);
        Assert.Empty(f.VideoEvents);
    }

    // The bird crossed the shop button once, so a tap aimed at it opened the collection instead.
    [Fact]
    public void The_lucky_bird_flies_clear_of_the_corner_buttons_and_a_tap_on_it_wins_over_a_button_under_it()
    {
        using var f = new LuckyFixture(new ScriptedRandom());
        var home = UIManagerB.Instance!.homePanel!;
        // Inactive buttons are left out, and ToList fixes the rectangles before the flight. The
        // NotEmpty check keeps the test from passing with nothing to compare.
        var corners = new[] { home.buttonSetting, home.buttonReplay, home.buttonShop, home.buttonEvent }
            .Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.SceneObject.Name, Rect: b.RectTransform.GetScreenRect()))
            .ToList();
        Assert.NotEmpty(corners);
        // The overlap check sits inside the wait condition, so it is repeated along the whole
        // flight and not only at its end.
        Assert.True(f.Board.Host.RunUntil(() =>
        {
            var bird = f.Panel.flyingBird.GetScreenRect();
            Assert.All(corners, c => Assert.False(bird.Overlaps(c.Rect), $"the bird at {bird} crosses {c.Name} at {c.Rect}"));
            return !f.Panel.SceneObject.ActiveSelf;
        }, f.Panel.timeFlyingMax + 1f), "the bird never left");

        // Should it ever pass over one, the bird takes the tap.
        using var again = new LuckyFixture(new ScriptedRandom());
        // The shop button is fetched again because the manager is static: from here on the test
        // works with the second board, and f.Panel would go through the same instance as
        // again.Panel.
        var shop = UIManagerB.Instance!.homePanel!.buttonShop;
        Assert.True(again.Board.Host.RunUntil(() => again.Panel.IsShown && again.Panel.buttonFlyingBird.IsInteractable(), 1f));
        // The flight tweens are killed first, or they would carry the bird away from the button
        // before the tap lands.
        again.Panel.flyingBird.Transform.KillTweens();
        again.Panel.flyingBird.Transform.Position = shop.Transform.Position;
        again.Board.Host.Tap(shop.RectTransform.GetScreenRect().Center);
        Assert.True(again.Panel.isClickedInBird, "the tap went past the bird");
        Assert.False(UIManagerB.Instance!.shopPanel!.IsShown, "the tap opened the collection");
    }

    [Theory]
    [InlineData("skipped video")]
    [InlineData("escape")]
    public void A_skipped_video_keeps_the_opened_reward_and_Esc_forfeits_it(string how)
    {
        // Percent 85 falls in the Hint range and 4 is a valid amount there, so a wrongly granted
        // reward would show up in the hint stock read on the next line.
        using var f = new LuckyFixture(new ScriptedRandom(85, 4), video: AdShowOutcome.ClosedEarly);
        var hints = DataManagerB.TIMES_HINT;
        f.CatchAndOpen();
        if (how == "skipped video")
        {
            f.Board.TapControl(f.Panel.buttonClaimByAds);
            f.Board.Host.RunFor(0.5f);
            // A video closed early sends no earn event and leaves the panel up with its reward
            // still open.
            Assert.DoesNotContain(f.VideoEvents, e => e.StartsWith("Ads_Reward_Earn", StringComparison.Ordinal));
            Assert.True(f.Panel.IsShown);
            Assert.True(f.Panel.openReward.ActiveSelf);
        }
        else
        {
            // Escape closes the panel without a video and stays on level 8; the reward is dropped,
            // as the unchanged stock at the end shows.
            f.Board.Host.PressKey(Key.Escape);
            Assert.True(f.Board.Host.RunUntil(() => !f.Panel.SceneObject.ActiveSelf, 1f));
            Assert.Equal(8, f.Board.Play.level);
        }

        Assert.Equal(hints, DataManagerB.TIMES_HINT);
    }

    /// <summary>
    /// The bird comes on every fifth level, starting at 8. Level 3 fits the step of five but comes
    /// too early, and 12 is one short of 13.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, true)]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void The_first_finished_branch_sends_the_bird_on_levels_8_13_and_so_on(int level, bool sent)
    {
        using var f = new LuckyFixture(new ScriptedRandom(), level: level);
        Assert.Equal(sent, f.Panel.SceneObject.ActiveSelf);
    }


    /// <summary>A level carrying the lucky bird, whose first move finishes a branch and so sends it.</summary>
    private sealed class LuckyFixture : IDisposable
    {
        /// <summary>
        /// The order matters. The ad outcome is set before the board starts its ad network, and the
        /// scripted random goes in after the board is built, so draws made during start-up neither
        /// use up answers nor appear in Asked. The video must be ready before the move, since
        /// claiming depends on it.
        /// </summary>
        public LuckyFixture(ScriptedRandom random, int level = 8, Action? prepare = null, AdShowOutcome video = AdShowOutcome.Watched)
        {
            var script = new AdScript();
            script.Shows(AdFormatKind.Rewarded).Set(video);
            Board = new BoardFixture(OneMoveFinishes, level: level, ads: AdNetworks.Scripted(script), prepare: prepare);
            Random = random;
            Runtime.Require.Platform.Random = random;
            Assert.True(Board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "no rewarded video ever loaded");
            Board.Move(0, 2);
            // The result of this wait is not asserted: on a level without the bird the three
            // seconds simply run out, and the test of levels 8 and 13 relies on getting past this
            // point.
            Board.Host.RunUntil(() => Panel.SceneObject.ActiveSelf, 3f);
        }

        public BoardFixture Board { get; }

        public ScriptedRandom Random { get; }

        /// <summary>
        /// Resolved at each read through the static manager, so it is the panel of the current
        /// UIManagerB instance.
        /// </summary>
        public RandomRewardPanel Panel => UIManagerB.Instance!.randomRewardPanel!;

        public IEnumerable<string> VideoEvents => RewardProbe.VideoEvents(Board);

        /// <summary>
        /// Gives the name of the animation playing on track 0 now, without those queued behind it;
        /// an egg with nothing playing makes it throw.
        /// </summary>
        public string Egg(Engine.Animation.SkeletonAnimation egg) => egg.AnimationState.GetCurrent(0)!.AnimationName;

        /// <summary>Taps the bird where it is in its flight.</summary>
        public void Catch()
        {
            // The bird is tapped only once its button accepts input, then flies on for a second,
            // so the catch happens away from its starting point.
            Assert.True(Board.Host.RunUntil(() => Panel.IsShown && Panel.buttonFlyingBird.IsInteractable(), 1f));
            Board.Host.RunFor(1f);
            Board.TapControl(Panel.buttonFlyingBird);
            Assert.True(Panel.isClickedInBird, "the tap missed the bird");
            Assert.True(UIManagerB.BoardInputRefused);
        }

        public void TapEgg() => Board.TapControl(Panel.buttonEgg);

        /// <summary>
        /// Goes from the flight to the opened reward. The fifth tap draws, so the fixture's
        /// scripted answers must suit the ranges asked for; the last wait covers the opening delay.
        /// </summary>
        public void CatchAndOpen()
        {
            Catch();
            for (var i = 0; i < 5; i++)
            {
                TapEgg();
                Board.Host.RunFor(0.3f);
            }

            Assert.True(Board.Host.RunUntil(() => Panel.openReward.ActiveSelf, 1f));
        }

        /// <summary>
        /// Needs an opened reward. It lets the growing animation finish before tapping, and the
        /// outcome of the video is the one given to the constructor.
        /// </summary>
        public void Claim()
        {
            Board.Host.RunFor(RandomRewardPanel.GrowSeconds);
            Board.TapControl(Panel.buttonClaimByAds);
        }

        public void Dispose() => Board.Dispose();
    }
}
