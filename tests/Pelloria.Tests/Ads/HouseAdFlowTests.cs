/*
 * Plays real boards with the house ad network and checks what a card does to the game while it is
 * up, and what the game gets when it closes. Most tests follow one path: build the network and a
 * BoardFixture around it, wait until an ad has loaded, raise a card through a key, a continue or
 * AdsManager, then run time and inspect the overlay. Host.Clock.Advance jumps the clock without
 * running frames, while RunFor plays the frames, so tests use the first for absence and the second
 * for cards. WinAndContinue is the shared way to finish a level and reach the next one.
 */
using Pelloria.Engine.Audio;
using Pelloria.Engine.Input;
using Pelloria.Engine.Resources;
using Pelloria.Play;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Ads;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Ads;

/// <summary>The game with the desktop's house ads, as the window runs it, on the headless host.</summary>
public sealed class HouseAdFlowTests
{
    /// <summary>
    /// Equals the time given to bird 10 in MineLevel; the two must change together, as the last
    /// wait of the mine test is built on it.
    /// </summary>
    private const float MineSeconds = 4f;

    private const string MineLevel = """{"count":4,"trees":[{"birds":[0,1,2]},{"birds":[3,10]},{"birds":[11,12,13]}],"times":[{"birdId":10,"time":4}]}""";

    [Fact]
    public void A_video_watched_to_the_end_pays_for_a_hint_and_one_closed_early_pays_nothing()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads);
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        var runtime = board.Host.Runtime;
        var hint = DataManagerB.Instance!.hackButtons.Single(b => b.type == TypeHackButton.Hint);
        // With no hints left, the H key leads to a video instead of a hint. The static count is
        // written directly, so the button has to be refreshed by hand.
        DataManagerB.TIMES_HINT = 0;
        hint.SetStatusByTimesHack();
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no video loaded");

        board.Host.PressKey(Key.H);
        Assert.True(overlay.IsCardUp);
        // A video stops game time as well as the sound. An interstitial only silences the sound
        // and leaves the time scale at 1.
        Assert.Equal((0f, 0f, true), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));

        // The board takes no tap under the card, and no key either.
        board.Tap(0);
        board.Host.PressKey(Key.H);
        Assert.Null(board.Play.treeSelect);
        // Still one request after two presses of H: the second press, made under the card, was
        // dropped.
        Assert.Single(board.Analytics.Named("Ads_Reward"));

        board.Host.RunFor(HouseAdCard.VideoSeconds - 0.5f);
        Assert.Equal(0, hint.currentTimes);
        // Crosses the end of the video by 0.1 s and then sits out the thanks, after which the card
        // closes without any input and the hint has been paid.
        board.Host.RunFor(0.6f + HouseAdCard.ThanksSeconds);
        Assert.False(overlay.IsCardUp);
        Assert.Equal(1, hint.currentTimes);
        Assert.Equal((1f, 1f, false), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));

        DataManagerB.TIMES_HINT = 0;
        hint.SetStatusByTimesHack();
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no second video loaded");
        board.Host.PressKey(Key.H);
        Assert.True(overlay.IsCardUp);
        // Past the close delay, so Escape is accepted, yet short of the end of the video.
        board.Host.RunFor(3f);
        board.Host.PressKey(Key.Escape);
        Assert.False(overlay.IsCardUp);
        // Runs a whole video length after the close, to show that no reward arrives late.
        board.Host.RunFor(HouseAdCard.VideoSeconds);
        Assert.Equal(0, hint.currentTimes);
        Assert.Equal((1f, 1f, false), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));
        // Two videos were opened, but only the first was earned.
        Assert.Single(board.Analytics.Named("Ads_Reward_Earn"));
        Assert.False(board.Play.pause);
    }

    [Fact]
    public void Across_three_continues_the_interstitial_keeps_its_cool_down_and_its_close_button_waits_two_seconds()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads);
        // The board starts at 901 and each continue loads the next number, so all three following
        // levels must be registered beforehand.
        Resources.Register("Level/902", HouseAdBoards.Level);
        Resources.Register("Level/903", HouseAdBoards.Level);
        Resources.Register("Level/904", HouseAdBoards.Level);
        DataManagerB.Instance!.levelUnlock = 901;
        var overlay = (HouseAdOverlay)((HouseAdNetwork)ads.Mediation).Overlay;

        // The first continue comes after the 15 s every run starts with.
        board.Host.RunFor(16f);
        WinAndContinue(board);
        Assert.True(board.Host.RunUntil(() => overlay.IsCardUp, 2f), "no interstitial after the first continue");
        var card = overlay.Card!;
        Assert.Equal(HouseCardKind.Interstitial, card.Kind);
        Assert.True(UIManagerB.BoardInputRefused);
        Assert.Equal((0f, 1f), (board.Host.Runtime.Audio.MasterVolume, board.Host.Runtime.Time.TimeScale));
        // Looks at the button on both sides of the delay: 0.3 s before it ends the button is
        // hidden, and 0.1 s after it the button is there to tap.
        board.Host.RunFor(HouseAdCard.CloseDelay - 0.3f);
        Assert.False(card.CloseButton.SceneObject.ActiveInHierarchy);
        board.Host.RunFor(0.4f);
        Assert.True(card.CloseButton.SceneObject.ActiveInHierarchy);
        board.TapControl(card.CloseButton);
        Assert.False(overlay.IsCardUp);
        Assert.Equal(1f, board.Host.Runtime.Audio.MasterVolume);

        // A quick second level: its continue is inside the cool-down.
        board.Started();
        WinAndContinue(board);
        board.Host.RunFor(1f);
        Assert.False(overlay.IsCardUp);

        board.Started();
        // Together with the time spent on the second level, these 12 s carry the pacing past the
        // cool-down, so the third continue shows the second interstitial.
        board.Host.RunFor(12f);
        WinAndContinue(board);
        Assert.True(board.Host.RunUntil(() => overlay.IsCardUp, 2f), "no interstitial after the third continue");
        Assert.Equal(2, board.Analytics.Named("Ads_Inter_Success").Count());
        Assert.Equal(904, board.Play.level);
    }

    [Fact]
    public void A_video_waits_while_the_window_is_in_the_background_and_the_return_brings_no_welcome_card()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads);
        var overlay = (HouseAdOverlay)((HouseAdNetwork)ads.Mediation).Overlay;
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no video loaded");
        var paid = 0;
        AdsManager.Instance!.ShowVideoReward(() => paid++, RewardFor.Skin, 1f);
        var card = overlay.Card!;

        board.Host.SetFocus(false);
        // Lets time pass in both ways, as a jump of the clock and as more frames than the video
        // lasts. Without focus the card must count neither, so nothing is paid.
        board.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        board.Host.RunFor(HouseAdCard.VideoSeconds + 1f);
        Assert.Equal((0, false), (paid, card.IsRewarded));
        board.Host.SetFocus(true);
        Assert.Same(card, overlay.Card);

        // Allows the full video length again, since none of it was used up in the background, plus
        // the thanks and a small margin.
        board.Host.RunFor(HouseAdCard.VideoSeconds + HouseAdCard.ThanksSeconds + 0.2f);
        Assert.Equal(1, paid);
        Assert.False(overlay.IsCardUp);
        Assert.Equal(1f, board.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_video_card_keeps_the_game_held_through_a_focus_loss_and_return_until_it_closes()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(MineLevel, ads: ads);
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        var runtime = board.Host.Runtime;
        // The limit of 3 s stays below the mine's 4 s, so the wait for a video does not use up the
        // mine's time.
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no video loaded");
        AdsManager.Instance!.ShowVideoReward(null, RewardFor.Skin, 1f);
        // Remembered here so that the level clock can be compared after nearly a whole video has
        // played.
        var clock = board.Play.timePlayingLevel;

        board.Host.SetFocus(false);
        board.Host.RunFor(1f);
        board.Host.SetFocus(true);
        Assert.True(overlay.IsCardUp);
        Assert.True(board.Play.pause, "the return let go of the card's hold");
        // Holds are kept by reason. The focus hold ended with the return, and the card's hold
        // alone keeps pause true; a return that cleared every hold would let the mine run under
        // the card.
        Assert.Equal((true, false), (board.Play.IsHeld(HoldReason.AdCard), board.Play.IsHeld(HoldReason.Focus)));

        // Time restarted under the card (as another video's end would): the hold alone keeps the clock and the mine still.
        runtime.Time.TimeScale = 1f;
        board.Host.RunFor(HouseAdCard.VideoSeconds - 0.5f);
        Assert.True(overlay.IsCardUp);
        Assert.True(board.Play.pause);
        Assert.Equal(clock, board.Play.timePlayingLevel, 3);
        Assert.Empty(board.Logged("GameOver"));
        board.Tap(0);
        Assert.Null(board.Play.treeSelect);

        Assert.True(board.Host.RunUntil(() => !overlay.IsCardUp, 2f), "the card never closed");
        Assert.False(board.Play.pause);
        board.Tap(0);
        Assert.Same(board.Trees[0], board.Play.treeSelect);
        // The mine was only stopped, not removed: once the card is gone its time runs on and ends
        // the level. The extra 2 s are margin.
        Assert.True(board.Host.RunUntil(() => board.Logged("GameOver").Any(), MineSeconds + 2f), "the mine never went off once the card closed");
    }

    [Fact]
    public void House_cards_follow_a_script_file_for_their_fills()
    {
        var path = Path.GetTempFileName();
        // Loads take half a second; the first rewarded load fails and the next one fills.
        File.WriteAllText(path, "load-seconds 0.5\nrewarded load fail fill\n");
        var ads = AdNetworks.House(AdScript.Load(path));
        // Deleted before the board starts, so the script has to be read completely inside Load.
        File.Delete(path);
        using var scripted = new BoardFixture(HouseAdBoards.Level, ads: ads);
        Assert.True(scripted.Host.RunUntil(() => scripted.Analytics.Named("Load_Video").Any(), 3f), "the first load did not fail");
        Assert.False(MediationAds.Instance!.IsRewardedAdReady());
        // Six seconds leave room for the pause before the retry as well as for the load itself.
        Assert.True(scripted.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 6f), "the retry did not fill");
        AdsManager.Instance!.ShowVideoReward(null, RewardFor.Hack, 1f);
        Assert.Equal(HouseCardKind.Rewarded, ((HouseAdNetwork)ads.Mediation).Overlay.Card?.Kind);
    }

    [Fact]
    public void Coming_back_after_more_than_ten_seconds_away_shows_the_welcome_card_and_esc_closes_it()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads);
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        board.Host.RunFor(1f);

        board.Host.SetFocus(false);
        // Neither minimised nor away for long enough, so no card is due. The second absence is a
        // minimise of 11 s, just over the limit.
        board.Host.Clock.Advance(TimeSpan.FromSeconds(9));
        board.Host.SetFocus(true);
        Assert.False(overlay.IsCardUp);

        board.Host.SetPaused(true);
        board.Host.Clock.Advance(TimeSpan.FromSeconds(11));
        board.Host.SetPaused(false);
        Assert.Equal(HouseCardKind.AppOpen, overlay.Card?.Kind);
        Assert.True(UIManagerB.BoardInputRefused);
        board.Host.PressKey(Key.Escape);
        Assert.False(overlay.IsCardUp);
        Assert.False(UIManagerB.BoardInputRefused);

        // The next ad loads for the next return.
        board.Host.RunFor(1f);
        Assert.NotNull(board.Host.Runtime.World.FindObjectOfType<AppOpenAdManager>()!.ad);
    }

    // Working in another window is not leaving the game; minimising it is, even right after one of the
    // game's own cards (which never sent the game away).
    [Theory]
    [InlineData("unfocused", 0)]
    [InlineData("minimised", 1)]
    [InlineData("interstitial, then minimised", 1)]
    [InlineData("video, then minimised", 1)]
    public void Sixty_seconds_away_brings_the_welcome_card_only_after_a_minimise(string away, int cards)
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads);
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        DataManagerB.Instance!.levelUnlock = 901;
        // Fixes the pacing clock far past the opening wait, so that the interstitial case is not
        // refused.
        AdsManager.Instance!.realtimeSinceStartup = () => 1000f;
        // Waits for both kinds of ad. Otherwise a count of zero welcome cards could merely mean
        // that nothing had loaded.
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady() && board.Host.Runtime.World.FindObjectOfType<AppOpenAdManager>()!.ad is not null, 3f), "nothing loaded");
        if (away.StartsWith("interstitial", StringComparison.Ordinal))
        {
            AdsManager.Instance.ShowFullBanner();
        }
        else if (away.StartsWith("video", StringComparison.Ordinal))
        {
            AdsManager.Instance.ShowVideoReward(null, RewardFor.Hack, 1f);
        }

        // Closes the game's own card while the game is still in front, so the absence that follows
        // is the player's and not the ad's.
        if (overlay.IsCardUp)
        {
            board.Host.RunFor(HouseAdCard.CloseDelay + 0.1f);
            board.Host.PressKey(Key.Escape);
            Assert.False(overlay.IsCardUp);
        }

        var welcomes = 0;
        var wasUp = false;
        // Counts the moments a welcome card comes up, not the frames it stays up: a card seen in
        // frames 2 to 50 adds one, at frame 2. It has to be called after each step that could
        // raise or close a card.
        void Count()
        {
            var up = overlay.Card?.Kind == HouseCardKind.AppOpen;
            welcomes += up && !wasUp ? 1 : 0;
            wasUp = up;
        }

        if (away == "unfocused")
        {
            board.Host.SetFocus(false);
            Count();
            board.Host.Clock.Advance(TimeSpan.FromSeconds(60));
            board.Host.RunFor(1f);
            board.Host.SetFocus(true);
        }
        else
        {
            board.Host.SetPaused(true);
            Count();
            board.Host.Clock.Advance(TimeSpan.FromSeconds(60));
            board.Host.RunFor(1f);
            board.Host.SetPaused(false);
        }

        // Keeps watching after the return, so that a card arriving some frames late, or a second
        // one, is counted too.
        for (var i = 0; i < 120; i++)
        {
            board.Host.RunFrames(1);
            Count();
        }

        Assert.Equal(cards, welcomes);
    }

    /// <summary>
    /// A count that is a multiple of five, other than 0, skips the request and goes back to 0. Any
    /// other count makes the request and rises by one, so 7 becomes 8 while 5 and 10 both end at 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(5, false, 0)]
    [InlineData(7, true, 8)]
    [InlineData(10, false, 0)]
    public void The_continue_button_gives_a_break_from_interstitials_after_every_fifth_request(int count, bool requested, int after)
    {
        var script = new AdScript();
        using var board = new BoardFixture(HouseAdBoards.Level, ads: AdNetworks.Scripted(script));
        Resources.Register("Level/902", HouseAdBoards.Level);
        DataManagerB.Instance!.levelUnlock = 901;
        AdsManager.Instance!.realtimeSinceStartup = () => 1000f;
        var button = UIManagerB.Instance!.winningPanel!.nextLevelButton;
        button.countInter = count;

        WinAndContinue(board);
        // This event is logged once for each interstitial request, which tells a skipped request
        // from one that was made.
        Assert.Equal(requested ? 1 : 0, board.Attribution.Events.Count(e => e == "af_inters_ad_eligible"));
        Assert.Equal(after, button.countInter);
    }

    /// <summary>
    /// Works only on HouseAdBoards.Level, and the next level must be registered. The first move
    /// brings 0, 1 and 2 from branch 0 to the 3 on branch 2, filling it with four; the second
    /// brings 11, 12 and 13 to the 10 left on branch 0. Settle lets the first group finish before
    /// branch 0 takes the next.
    /// </summary>
    private static void WinAndContinue(BoardFixture board)
    {
        var level = board.Play.level;
        board.Move(0, 2);
        board.Settle();
        board.Move(1, 0);
        board.ContinueAfterWin();
        var win = UIManagerB.Instance!.winPanel!;
        // Waits for the win panel to go and for play to start, so a caller gets back a board that
        // is ready for moves.
        Assert.True(board.Host.RunUntil(() => !win.SceneObject.ActiveSelf && board.Play.isPlaying, 3f), $"level {level + 1} did not start");
        Assert.Equal(level + 1, board.Play.level);
    }

    [Fact]
    public void The_banner_strip_sits_in_the_kept_rectangle_below_every_branch()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        // Eight empty branches and the two with birds make ten, and the two AddTree calls below
        // raise that to twelve, which crowds the screen as much as this test can.
        var empties = string.Concat(Enumerable.Repeat(""",{"birds":[]}""", 8));
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[11,12,13,3]}""" + empties + "]}", ads: ads);
        board.Host.RunFor(1f);
        Assert.False(((HouseAdNetwork)ads.Mediation).IsBannerVisible);

        // From level 4 the next level start brings the banner.
        DataManagerB.Instance!.levelUnlock = 6;
        board.Play.LevelStart(board.Play.level);
        board.Host.RunFor(1f);
        board.Play.AddTree(null, null);
        board.Play.AddTree(null, null);
        board.Host.RunFrames(2);
        var network = (HouseAdNetwork)ads.Mediation;
        Assert.True(network.IsBannerVisible);
        var strip = Engine.UI.RectTransform.Of(network.BannerStrip!.SceneObject).GetScreenRect();
        var kept = UIManagerB.Instance!.showAdsPanel!.panelAds!.GetScreenRect();
        Assert.Equal((kept.X, kept.Y, kept.Width, kept.Height), (strip.X, strip.Y, strip.Width, strip.Height));
        var camera = Engine.Rendering.Camera.Main!;
        foreach (var tree in board.Trees)
        {
            // Screen Y grows downwards, so the lowest world corner has the largest Y. It must stay
            // smaller than the strip's Y, which is the strip's top edge.
            var low = camera.WorldToScreenPoint(tree.colliderComponent!.Bounds.Min);
            Assert.True(low.Y < strip.Y, $"branch {tree.index} reaches into the banner");
        }

        // The power-up row stands on the strip, still clear of the branches.
        foreach (var button in DataManagerB.Instance!.hackButtons)
        {
            var rect = button.thisButton.RectTransform.GetScreenRect();
            // YMax is the button's lower edge; one pixel of overlap is allowed for rounding.
            Assert.True(rect.YMax <= strip.Y + 1f, $"{button.type} sits on the banner");
            foreach (var tree in board.Trees)
            {
                var a = camera.WorldToScreenPoint(tree.colliderComponent!.Bounds.Min);
                var b = camera.WorldToScreenPoint(tree.colliderComponent!.Bounds.Max);
                // World Y points up and screen Y down, so the two corners swap order on the way;
                // taking the smaller and larger of each pair restores the rectangle. The
                // comparisons are strict, so edges that only touch do not count as overlap.
                var overlaps = rect.X < MathF.Max(a.X, b.X) && MathF.Min(a.X, b.X) < rect.XMax && rect.Y < MathF.Max(a.Y, b.Y) && MathF.Min(a.Y, b.Y) < rect.YMax;
                Assert.False(overlaps, $"{button.type} covers branch {tree.index}");
            }
        }
    }
}
