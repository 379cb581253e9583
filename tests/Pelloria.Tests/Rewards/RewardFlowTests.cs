/*
 * Plays a new player's first twelve levels by taps, claims a skin at level 13, then launches a
 * second run on the same store and checks what carried over. For each level the loop waits for the
 * start, claims the daily gift if its calendar is up, wins by the solver's moves and continues.
 * WinByTaps hands over to OpenTheEgg when the lucky bird is flying. The store and the clock time
 * are taken from the first run before it is disposed, since the second run is built from them.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Collection;
using Pelloria.Screens.Rewards;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Rewards;

/// <summary>The rewards as a new player meets them, by taps on the real screens, kept across a restart.</summary>
public sealed class RewardFlowTests
{
    [Fact]
    public void From_a_fresh_store_to_level_13_two_daily_gifts_the_lucky_bird_and_a_collection_claim_all_survive_a_restart()
    {
        var board = new BoardFixture(launch: true, waitForStart: false, ads: AdNetworks.Scripted(new AdScript()), dailyDue: true);
        var ui = UIManagerB.Instance!;
        var play = board.Play;
        var data = DataManagerB.Instance!;
        // Collects the level numbers at which a gift was claimed, not the days of the calendar.
        var dailyDays = new List<int>();
        var lucky = false;
        for (var level = 1; level <= 12; level++)
        {
            board.Started();
            ClaimDailyIfShown(board, dailyDays, level);

            // The second gift is due a day and a second after the first.
            if (level == 5)
            {
                board.Host.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
            }

            // The |= operator still calls WinByTaps once lucky is true; a short-circuiting ||
            // would stop playing the levels after the bird had come.
            lucky |= WinByTaps(board, level);
            board.ContinueToLevel(level + 1);
        }

        // The calendar first comes up at level 5. The clock is moved on during that level, after
        // the claim, so the second gift appears at level 6 and no other level shows one.
        Assert.Equal(new[] { 5, 6 }, dailyDays);
        Assert.True(lucky, "the lucky bird never came at level 8");
        Assert.Equal(3, DailyPanel.DAY_TO_CLAIM_REWARD);

        // At level 13 the red bird with a flower (a level-8 skin) is claimable in the collection.
        board.Started();
        Assert.False(ui.dailyPanel!.SceneObject.ActiveSelf);
        board.TapControl(ui.homePanel!.buttonShop);
        var shop = ui.shopPanel!;
        Assert.True(board.Host.RunUntil(() => shop.IsShown && shop.selectOwnedButton.IsInteractable(), 2f));
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f));
        // Assert.Single fails both when the card is missing and when it is listed twice, so the
        // tap below cannot go to the wrong card.
        var flower = Assert.Single(shop.listShopCards[0].ShownCards<ShopBirdCard>(), c => c.currentIdCard == 10);
        board.TapControl(flower.buttonClaimByAds);
        Assert.True(data.IsOwnedBirdSkin(0, 1));
        // The new-skin pop-up gets time to appear and is closed before the next tap goes to the
        // shop behind it.
        board.Host.RunFor(0.4f);
        board.TapControl(shop.youGotNewSkinPopUp.buttonOK);

        // Then the plain red look, owned from the start, goes back on.
        board.TapControl(shop.selectOwnedButton);
        var plainRed = Assert.Single(shop.listOwnedCard.ShownCards<OwnedBirdCard>(), c => c.currentIdCard == 0);
        board.TapControl(plainRed.buttonSelect);
        // Skin 1 is now owned while skin 0 is worn, so the checks after the restart can tell
        // ownership from the equipped look.
        Assert.Equal(0, data.GetCurrentBirdsSkinEquip(0));

        var expected = (DataManagerB.TIMES_BACK, DataManagerB.TIMES_ADD_BRANCH, DataManagerB.TIMES_HINT);
        // The 4 is the lucky draw made in OpenTheEgg, bringing the undo power-ups to nine. A
        // reward granted twice or lost on the way would change these totals.
        Assert.Equal((2 + 3 + 4, 1 + 2, 1), expected);
        var claimTime = Prefs.GetString(DataManagerB.KEY_TIME_CLAIM_DAILY_REWARD);
        Assert.DoesNotContain(board.Host.Logs.Lines, l => l.Level == LogLevel.Error);
        // The store and the time are read while the first run is still alive, then it is disposed
        // before the second starts.
        var store = Prefs.Store!;
        var now = board.Host.Clock.UtcNow;
        board.Dispose();

        // The clock of the new run goes on from where the first one stopped.
        using var again = new BoardFixture(launch: true, waitForStart: false, store: store, dailyDue: true,
            prepare: () => ((ManualClock)Runtime.Require.Platform.Clock).UtcNow = now);
        // The manager is fetched again because the variable still refers to the one of the first
        // run.
        data = DataManagerB.Instance!;
        Assert.Equal(13, again.Play.level);
        Assert.Equal(expected, (DataManagerB.TIMES_BACK, DataManagerB.TIMES_ADD_BRANCH, DataManagerB.TIMES_HINT));
        // The same day number and the same claim time show that the restart neither gave a third
        // gift nor reset the calendar.
        Assert.Equal(3, DailyPanel.DAY_TO_CLAIM_REWARD);
        Assert.Equal(claimTime, Prefs.GetString(DataManagerB.KEY_TIME_CLAIM_DAILY_REWARD));
        Assert.True(UIManagerB.Instance!.CheckHasShownRandomReward(8));
        Assert.True(data.IsOwnedBirdSkin(0, 1));
        Assert.Equal(0, data.GetCurrentBirdsSkinEquip(0));
    }

    private static void ClaimDailyIfShown(BoardFixture board, List<int> days, int level)
    {
        var daily = UIManagerB.Instance!.dailyPanel!;
        if (!daily.SceneObject.ActiveSelf)
        {
            return;
        }

        // The claim button must be active and have grown to practically full scale, above 0.999,
        // before it is tapped.
        Assert.True(board.Host.RunUntil(() => daily.buttonClaim.SceneObject.ActiveSelf && daily.buttonClaim.Transform.LocalScale.X > 0.999f, 5f));
        board.TapControl(daily.buttonClaim);
        Assert.True(board.Host.RunUntil(() => !daily.SceneObject.ActiveSelf, 4f), "the calendar never closed after the claim");
        days.Add(level);
    }

    /// <summary>Plays the level's solution by taps; catches and opens the lucky bird's egg when it comes. True when it came.</summary>
    private static bool WinByTaps(BoardFixture board, int level)
    {
        // The solver works on a clone, so it cannot disturb the level data in play. Its moves are
        // then replayed as pairs of taps, each made only after the board has settled.
        var play = board.Play;
        var panel = UIManagerB.Instance!.randomRewardPanel!;
        var lucky = false;
        var solution = ExactSolver.Solve(LevelData.Clone(play.levelData!));
        Assert.True(solution.Solved, $"level {level} has no solution");
        foreach (var move in solution.Moves)
        {
            board.Settle();
            // A finished branch may have sent the bird since the last move. It is dealt with
            // before the next one, because a caught bird blocks the board until its reward is
            // closed; the isClickedInBird test skips one already caught.
            if (panel.IsShown && !panel.isClickedInBird)
            {
                lucky = true;
                OpenTheEgg(board, panel);
                board.Settle();
            }

            var steps = play.countListSteps;
            board.Tap(move.From);
            board.Tap(move.To);
            // A rise in the step count proves that the two taps made a move; taps that the board
            // ignored would leave it unchanged.
            Assert.True(play.countListSteps > steps, $"level {level}: the move {move} was refused");
        }

        Assert.True(board.Host.RunUntil(() => !play.isPlaying, 10f), $"level {level} was not won");
        return lucky;
    }

    /// <summary>
    /// Expects a bird in flight and returns only when the panel is gone, so the caller can go on
    /// with the level. The scripted draws are installed after the catch, right before the taps that
    /// lead to them: 50 lies in the undo range of 40 to 59, and 4 is within its amounts of 3 to 6.
    /// </summary>
    private static void OpenTheEgg(BoardFixture board, RandomRewardPanel panel)
    {
        board.Host.RunFor(0.5f);
        board.TapControl(panel.buttonFlyingBird);
        Assert.True(panel.isClickedInBird, "the tap missed the lucky bird");

        // The draw: undo power-ups, four of them.
        Runtime.Require.Platform.Random = new ScriptedRandom(50, 4);
        for (var i = 0; i < 5; i++)
        {
            board.TapControl(panel.buttonEgg);
            board.Host.RunFor(0.3f);
        }

        Assert.True(board.Host.RunUntil(() => panel.openReward.ActiveSelf, 1f));
        // The claim needs a loaded video, so the test waits for one, and then for the reward to
        // finish growing.
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f));
        board.Host.RunFor(RandomRewardPanel.GrowSeconds);
        board.TapControl(panel.buttonClaimByAds);
        Assert.True(board.Host.RunUntil(() => !panel.SceneObject.ActiveSelf, 1f), "the lucky reward never closed after the video");
    }
}
