/*
 * Drives the win sequence frame by frame and checks each stage: meter, chest, mask, showcase and
 * claim cards. WinTwoMoves wins the small TwoMoves board and waits for the winning screen.
 * OpenChest first plants 90 in the first theme's meter, so that the win's 20 fills it, and returns
 * the set once the unlocking screen shows. UIManagerB.SHOW_UNLOCK_GAME_PLAY is shared static state
 * and must be set before the chest opens, because it picks the showcase or the bird offer.
 */
using Pelloria.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.WinSequence;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The meter, the chest, the unlocking screen and its cards, driven by frames from a won level.</summary>
public sealed class WinSequenceTests
{
    /// <summary>
    /// Won in two moves: tree 0 to tree 2 puts 0, 1 and 2 beside 3, then tree 1 to tree 0 puts 11,
    /// 12 and 13 beside 10.
    /// </summary>
    internal const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";
    private const string ProgressKey = DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS;

    /// <summary>
    /// The columns are the stored value, where the display stops, the value stored after the win,
    /// and whether the chest opens. 90 + 20 is stored as 110 but shown as 100.
    /// </summary>
    [Theory]
    [InlineData(90, 100, 110, true)]
    [InlineData(40, 60, 60, false)]
    [InlineData(0, 20, 20, false)]
    public void The_meter_runs_from_the_stored_value_and_a_full_one_opens_the_chest(int stored, int shownEnd, int storedAfter, bool opens)
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        var theme = data.GetListIdThemesNotOwned()[0];
        // Must be planted before the win, since the win adds its share to whatever is stored then.
        Prefs.SetInt(ProgressKey + theme, stored);
        var win = WinTwoMoves(board);

        // The win's share is in the store before anything moves, and a full meter's theme is earned with it.
        Assert.Equal(storedAfter, data.GetCurrentPercentEachSkin(theme));
        Assert.Equal(opens, !data.GetListIdThemesNotOwned().Contains(theme));
        // The display still starts from the old value although the store already holds the new
        // one; the animation only catches up.
        Assert.Equal(stored + "%", win.valuePercentText.Value);
        Assert.All(win.starsRect, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.False(win.nextLevelButton.SceneObject.ActiveSelf);

        // The stars pop in one by one, a third of a second apart, then the meter runs.
        board.Host.RunFor(WinningPanel.ChestStartDelay + 0.05f);
        // The extra 0.05 seconds lands just after the first star and well before the second.
        Assert.Equal(new[] { true, false, false }, win.starsRect.Select(s => s.SceneObject.ActiveSelf));
        Assert.True(board.Host.RunUntil(() => win.currentPercentValue > stored, 3f), "the meter never moved");
        // Strictly between the two ends, so the number has to count up and not jump: from 90 it
        // must be caught at 91 to 99.
        Assert.InRange(win.currentPercentValue, stored + 1, shownEnd - 1);
        // The fill runs from 0 to 1, so 60% is 0.6; the small tolerance allows for float rounding.
        Assert.True(board.Host.RunUntil(() => win.currentPercentValue == shownEnd && win.loadingProcessImage.FillAmount >= shownEnd / 100f - 1e-4f, 3f));
        Assert.Equal(shownEnd + "%", win.valuePercentText.Value);

        var unlocking = ui.unlockingPanel!;
        if (!opens)
        {
            Assert.True(board.Host.RunUntil(() => win.nextLevelButton.SceneObject.ActiveSelf, 1f), "continue never came");
            // Three more seconds show that no unlocking screen comes up late for a meter that is
            // not full.
            board.Host.RunFor(3f);
            Assert.False(unlocking.SceneObject.ActiveSelf);
            Assert.Equal(theme, data.GetListIdThemesNotOwned()[0]);
            Assert.Equal(-1, data.GetPendingUnlockTheme());
            return;
        }

        // The key flies into the chest, the chest opens, the fireworks go up, and only then the cards.
        Assert.Equal(theme, data.GetIdDataInUnlockPanel());
        Assert.True(board.Host.RunUntil(() => !win.keyRect.SceneObject.ActiveSelf, 3f), "the key never reached the chest");
        Assert.Equal(-64.5f, win.keyRect.Transform.LocalRotationZ, 2);
        Assert.Equal("open", win.skeletonChest.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(board.Host.RunUntil(() => win.TF2.ActiveSelf, 3f), "the fireworks never went up");
        // The first firework must already be up when the second goes off.
        Assert.True(win.TF1.ActiveSelf);
        Assert.False(unlocking.SceneObject.ActiveSelf);
        Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 3f), "the unlocking screen never opened");
        // Continue stays hidden on this path, because the way on leads through the cards.
        Assert.False(win.nextLevelButton.SceneObject.ActiveSelf);

        // The set is the earned theme's, although the theme left the list when its meter filled.
        Assert.Equal(theme, unlocking.dataAllSkin!.dataTheme!.id);
        Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
        Assert.Equal(110, data.GetCurrentPercentEachSkin(theme));
        // The unlock stays owed while its screen is open, so closing the game now would not lose
        // it.
        Assert.Equal(theme, data.GetPendingUnlockTheme());
        Assert.True(board.Host.RunUntil(() => !win.SceneObject.ActiveSelf, 2f));
        // Hiding the screen puts it back to rest, fireworks off and chest idle, ready for the next
        // win.
        Assert.False(win.TF1.ActiveSelf);
        Assert.Equal("idle", win.skeletonChest.AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void With_nothing_left_to_earn_a_bird_the_player_owns_stands_in_for_the_meter()
    {
        using var board = new BoardFixture(TwoMoves);
        var data = DataManagerB.Instance!;
        // Emptying the list makes it look as if every theme is earned. This works only because the
        // method hands out the list the manager itself uses.
        data.GetListIdThemesNotOwned().Clear();
        var win = WinTwoMoves(board);
        Assert.False(win.chestWin.ActiveSelf);
        Assert.True(win.skeletonBirdWin.SceneObject.ActiveSelf);
        // Continue is there at once, since there is no meter to wait for.
        Assert.True(win.nextLevelButton.SceneObject.ActiveSelf);

        // No stars: they lead up to a meter that is not there.
        board.Host.RunFor(WinningPanel.ChestStartDelay + 4 * WinningPanel.StarSeconds);
        Assert.All(win.starsRect, s => Assert.False(s.SceneObject.ActiveSelf));
        board.ContinueAfterWin();
        // The fixture's board is level 901, so continuing leads to 902.
        Assert.True(board.Host.RunUntil(() => board.Play.level == 902 && board.Play.isPlaying, 3f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_switch_decides_between_the_showcase_and_the_bird_offer(int showcase)
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        var play = board.Play;
        UIManagerB.SHOW_UNLOCK_GAME_PLAY = showcase;
        var set = OpenChest(board);
        var unlocking = ui.unlockingPanel!;
        // Step 0 is the showcase and step 1 the bird offer; with the switch at 0 the screen starts
        // on the latter.
        Assert.Equal(showcase == 1 ? 0 : 1, unlocking.ActiveStep);
        var level = play.level;

        // The new theme goes behind the mask, which rises a second later with the board blocked.
        var mask = play.spriteMaskBG!;
        Assert.Equal(0f, mask.Transform.Position.Y);
        Assert.Same(DataManagerB.Instance!.ChangeThemeByID(set.dataTheme!.id), play.spriteAutoScaleUnlockBG!.GetComponent<Pelloria.Engine.Rendering.SpriteRenderer>()!.Sprite);
        // One second of waiting plus 0.2 of rising, so the mask must be seen somewhere between its
        // two ends.
        board.Host.RunFor(1.2f);
        Assert.True(ui.invisiblePanel!.ActiveSelf);
        Assert.InRange(mask.Transform.Position.Y, 0.1f, GamePlayManager.MaskRiseY - 0.1f);
        Assert.True(board.Host.RunUntil(() => !ui.invisiblePanel.ActiveSelf, 2f), "the mask never finished rising");
        Assert.Equal(GamePlayManager.MaskRiseY, mask.Transform.Position.Y, 3);
        // The risen mask is also squeezed to no height; at rest it stands at 0 with a Y scale of
        // 2.5.
        Assert.Equal(0f, mask.Transform.LocalScale.Y, 3);

        board.Host.RunFor(0.2f);
        Assert.Equal(showcase == 1, play.isPlayingUnlock);
        // The showcase is played on the board under the unlocking screen, so the board takes taps
        // only in that case.
        Assert.Equal(showcase == 1, !UIManagerB.BoardInputRefused);
        // The showcase borrows the board without changing the level number.
        Assert.Equal(level, play.level);
        if (showcase == 0)
        {
            Assert.Equal(1, unlocking.ActiveStep);
            return;
        }

        // The showcase of theme 1 is file 0, wearing the new bird and branch skins; the player's own are unchanged.
        var bird = set.dataBird!;
        board.Started();
        var birdsOfType = play.listTreeController!.SelectMany(t => t.listBirds).Where(b => b.typeBirdID == bird.idTypeBird).ToList();
        Assert.NotEmpty(birdsOfType);
        // Still skin 0: the showcase only lends the new look and equips nothing.
        Assert.Equal(0, DataManagerB.Instance!.GetCurrentBirdsSkinEquip(bird.idTypeBird));
        var unlocked = DataManagerB.Instance!.levelUnlock;
        board.WinByTaps("the showcase");
        Assert.Equal(0, unlocking.ActiveStep);
        // The offer follows the won showcase after about 1.5 seconds: not yet at 1.45, but within
        // the next 0.2.
        board.Host.RunFor(1.45f);
        Assert.Equal(0, unlocking.ActiveStep);
        Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 1, 0.2f), "winning the showcase never showed the bird offer");
        Assert.Equal((level, unlocked), (play.level, DataManagerB.Instance!.levelUnlock));
    }

    [Theory]
    [InlineData(AdShowOutcome.ClosedEarly)]
    [InlineData(AdShowOutcome.DisplayFails)]
    public void Cards_grant_only_through_a_watched_video_and_declining_grants_nothing(AdShowOutcome firstVideo)
    {
        // The first video goes as given; the ones after are watched to the end.
        var script = new AdScript();
        // Two outcomes serve three videos: the first fails, and the last one given must hold for
        // both the branch and the theme.
        script.Shows(AdFormatKind.Rewarded).Set(firstVideo, AdShowOutcome.Watched);

        using var board = new BoardFixture(TwoMoves, ads: AdNetworks.Scripted(script));
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        // Goes straight to the bird offer, with no showcase to win first.
        UIManagerB.SHOW_UNLOCK_GAME_PLAY = 0;
        var set = OpenChest(board);
        var unlocking = ui.unlockingPanel!;
        var birdCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBirdZone>(true).Single();
        // Lets the mask finish its rise, which blocks taps while it runs.
        board.Host.RunFor(2.6f);

        // A video closed early or never shown: the card stays as it was.
        Assert.True(MediationAds.Instance!.IsRewardedAdReady());
        board.TapControl(birdCard.buttonClaimNow);
        board.Host.RunFor(0.3f);
        Assert.True(birdCard.buttonClaimNow.SceneObject.ActiveSelf);
        Assert.False(birdCard.tick.ActiveSelf);
        Assert.False(data.IsOwnedBirdSkin(birdCard.dataBird!.idTypeBird, birdCard.dataBird.idTypeSkin));
        // The earn event belongs to the reward, so a video that was closed or never shown must
        // leave none.
        Assert.Empty(board.Analytics.Named("Ads_Reward_Earn"));

        // Declining moves on to the theme offer with nothing granted; asking for that step again plays no sound.
        board.TapControl(unlocking.loseBirdButton);
        board.Host.RunFor(0.1f);
        Assert.Equal(2, unlocking.ActiveStep);
        var effects = AudioManager.Instance!.audioSoundEffectUI!;
        Assert.True(effects.IsPlaying);
        // The sound of the step change has to die away first, or a sound started by the repeated
        // call could not be told from it.
        Assert.True(board.Host.RunUntil(() => !effects.IsPlaying, 5f));
        // Step 2 is already active, so the call must change nothing and stay silent.
        ui.ShowUnlockStep(2);
        board.Host.RunFrames(1);
        Assert.False(effects.IsPlaying);
        Assert.Equal(2, unlocking.ActiveStep);
        Assert.False(data.IsOwnedBirdSkin(birdCard.dataBird.idTypeBird, birdCard.dataBird.idTypeSkin));

        // A watched video grants the branch and the theme, equips them and leaves a tick.
        var branchCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBranchZone>(true).Single();
        var themeCard = unlocking.SceneObject.GetComponentsInChildren<UnlockThemeZone>(true).Single();
        board.Host.RunFor(0.5f);
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "no video loaded");
        board.TapControl(branchCard.buttonClaimNow);
        board.Host.RunFrames(2);
        // The branch's video used up the loaded ad, so another must be ready before the theme is
        // tapped.
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "no second video loaded");
        board.TapControl(themeCard.buttonClaimNow);
        board.Host.RunFrames(2);
        Assert.Equal((set.dataBranch!.id, set.dataTheme!.id), (data.GetCurrentBranchSkinEquip(), data.GetCurrentThemeEquip()));
        Assert.True(data.IsOwnedBranchSkin(set.dataBranch.id) && data.IsOwnedTheme(set.dataTheme.id));
        Assert.True(themeCard.tick.ActiveSelf);
        Assert.False(themeCard.buttonClaimNow.SceneObject.ActiveSelf);
        // Two events, one each for the branch and the theme; the failed bird video adds none.
        Assert.Equal(2, board.Analytics.Named("Ads_Reward_Earn").Count(e => (string?)e["RewardFor"] == "Skin"));
        Assert.True(branchCard.tick.ActiveSelf);

        // The claim effect goes after three seconds.
        Assert.Single(themeCard.effectTrans.SceneObject.GetComponentsInChildren<ConfettiBurst>(true));
        // Just past the three seconds, so the burst must be gone from the card.
        board.Host.RunFor(3.1f);
        Assert.Empty(themeCard.effectTrans.SceneObject.GetComponentsInChildren<ConfettiBurst>(true));
    }

    [Fact]
    public void Leaving_the_cards_before_the_mask_rises_keeps_the_next_level_on_its_own_background()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        UIManagerB.SHOW_UNLOCK_GAME_PLAY = 0;
        OpenChest(board);
        var unlocking = ui.unlockingPanel!;
        // Called directly, not tapped, so that the cards are left within the second before the
        // mask would start to rise.
        unlocking.ShowUnlockStep(2);
        unlocking.Continue();
        Assert.True(board.Host.RunUntil(() => board.Play.level == 902 && board.Play.isPlaying, 2f));
        // Outlasts the moment the rise would have run; a rise still pending would move the mask
        // over the new level.
        board.Host.RunFor(3f);
        var mask = board.Play.spriteMaskBG!.Transform;
        // The mask's resting place and height, which show that it never started.
        Assert.Equal((0f, 2.5f), (mask.Position.Y, mask.LocalScale.Y));
        Assert.False(ui.invisiblePanel!.ActiveSelf);
    }

    [Fact]
    public void Claiming_the_bird_owns_and_equips_it_and_moves_on_a_second_later()
    {
        using var board = new BoardFixture(TwoMoves, ads: AdNetworks.Scripted(new AdScript()));
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        UIManagerB.SHOW_UNLOCK_GAME_PLAY = 0;
        OpenChest(board);
        var unlocking = ui.unlockingPanel!;
        var birdCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBirdZone>(true).Single();
        board.Host.RunFor(2.6f);
        Assert.True(MediationAds.Instance!.IsRewardedAdReady());
        board.TapControl(birdCard.buttonClaimNow);
        // Two frames are enough for the scripted video to end and the reward to arrive.
        board.Host.RunFrames(2);
        var bird = birdCard.dataBird!;
        Assert.True(data.IsOwnedBirdSkin(bird.idTypeBird, bird.idTypeSkin));
        Assert.Equal(bird.idTypeSkin, data.GetCurrentBirdsSkinEquip(bird.idTypeBird));
        // The card stays for a moment after the claim; the move to step 2 comes about a second
        // later.
        Assert.Equal(1, unlocking.ActiveStep);
        board.Host.RunFor(1.05f);
        Assert.Equal(2, unlocking.ActiveStep);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("missing")]
    public void Once_the_showcase_is_won_or_was_never_built_every_power_up_is_refused_and_nothing_is_counted(string how)
    {
        using var board = new BoardFixture(TwoMoves);
        var play = board.Play;
        var data = DataManagerB.Instance!;
        // Kept to show at the end that neither the showcase nor a refused action counted a level.
        var unlocked = data.levelUnlock;
        if (how == "won")
        {
            play.PlayUnlockGame(0);
            board.Started();
            // Winning the showcase brings no winning screen, so the tapping stops at the logged
            // step to the bird offer instead.
            board.WinByTaps("the showcase", () => board.Logged("ShowUnlockStep 1").Any());
        }
        else
        {
            // A real move first, so there is an old undo record that the empty board could be asked to take back.
            board.Move(0, 2);
            board.Settle();
            // No showcase can be built for 77, which leaves the board without trees, just as a won
            // one is.
            play.PlayUnlockGame(77);
        }

        Assert.Equal(0, play.treeNumber);
        var outcomes = new List<string>();
        // Each action takes a success callback and a refusal callback; the checks below demand
        // only that success never comes.
        play.Undo(() => outcomes.Add("undo"), () => outcomes.Add("undo refused"));
        play.Hint(() => outcomes.Add("hint"), () => outcomes.Add("hint refused"));
        play.AddTree(() => outcomes.Add("add"), () => outcomes.Add("add refused"));
        play.SkipGamePlay(() => outcomes.Add("skip"), () => outcomes.Add("skip refused"));
        // Gives a delayed callback or winning screen time to appear before its absence is checked.
        board.Host.RunFor(2f);

        Assert.DoesNotContain("undo", outcomes);
        Assert.DoesNotContain("hint", outcomes);
        Assert.DoesNotContain("add", outcomes);
        Assert.DoesNotContain("skip", outcomes);
        Assert.Equal(0, play.treeNumber);
        // 901 is the fixture's own level, so the skip must not have moved the player on.
        Assert.Equal((901, unlocked), (play.level, data.levelUnlock));
        Assert.Empty(board.Analytics.Named("Lv_Win"));
        Assert.Empty(board.Logged("ShowWinningPanel"));
        Assert.Empty(board.Host.Faults);
    }

    [Fact]
    public void During_the_showcase_a_skip_does_not_count_a_level()
    {
        using var board = new BoardFixture(TwoMoves);
        var play = board.Play;
        play.PlayUnlockGame(0);
        board.Started();
        var failed = false;
        // Here the refusal itself is required: the second callback must run, and the showcase must
        // go on.
        play.SkipGamePlay(() => { }, () => failed = true);
        board.Host.RunFor(2f);
        Assert.True(failed);
        Assert.Equal(901, play.level);
        Assert.Empty(board.Logged("ShowWinningPanel"));
        Assert.True(play.isPlayingUnlock);
    }

    /// <summary>
    /// Three kinds of damage: a whole number out of range, text, and a number of the wrong type.
    /// </summary>
    [Theory]
    [InlineData(-30)]
    [InlineData("a lot")]
    [InlineData(12.5f)]
    public void A_damaged_stored_progress_reads_as_0_and_is_logged(object damaged)
    {
        // Needs only stored values, so it runs on a bare host with a data manager and no board.
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        var key = ProgressKey + 1;
        // Each value is written with its own type, so the reader meets a mismatch and not a
        // converted number.
        switch (damaged)
        {
            case int i:
                Prefs.SetInt(key, i);
                break;
            case string s:
                Prefs.SetString(key, s);
                break;
            case float f:
                Prefs.SetFloat(key, f);
                break;
        }

        Assert.Equal(0, data.GetCurrentPercentEachSkin(1));
        // The error must name the key, so that the log tells which theme's progress was damaged.
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(key, StringComparison.Ordinal));
        // A valid write replaces the damaged value, so the meter works again from then on.
        data.SetCurrentPercentEachSkin(1, 20);
        Assert.Equal(20, data.GetCurrentPercentEachSkin(1));
    }

    /// <summary>Wins the two-move level and waits for the winning screen.</summary>
    internal static WinningPanel WinTwoMoves(BoardFixture board)
    {
        // The order matters: tree 0 must first be cleared down to bird 10 before the three birds
        // of tree 1 can join it. Settling lets the first move finish before the second begins.
        board.Move(0, 2);
        board.Settle();
        board.Move(1, 0);
        var win = UIManagerB.Instance!.winningPanel!;
        Assert.True(board.Host.RunUntil(() => win.SceneObject.ActiveSelf, 3f), "the winning screen never came up");
        return win;
    }

    /// <summary>Fills the first theme's meter with one win and waits for the unlocking screen; returns its set.</summary>
    // Seen frame by frame: the meter never shows as a squashed blob on its way out, and the
    // fireworks go off where the showcase's banner, coming in at the top, leaves them in view.
    [Fact]
    public void The_chest_meter_fades_out_before_it_narrows_and_the_fireworks_burst_clear_of_the_showcase_banner()
    {
        using var board = new BoardFixture(TwoMoves);
        var win = UIManagerB.Instance!.winningPanel!;
        var meter = win.loadingBar;
        Prefs.SetInt(ProgressKey + DataManagerB.Instance!.GetListIdThemesNotOwned()[0], 90);
        WinTwoMoves(board);
        Assert.True(board.Host.RunUntil(() => win.IsOpeningChest, 12f), "the chest never started to open");

        var group = meter.SceneObject.GetComponent<Engine.UI.CanvasGroup>();
        Assert.NotNull(group);
        // Measured before the meter shrinks, to serve as the limit for how narrow it may get while
        // still visible.
        var height = meter.GetScreenRect().Height;
        Assert.True(board.Host.RunUntil(() =>
        {
            // Checked inside the wait, each time the condition is evaluated. A meter no wider than
            // it is high must have faded below 0.05, so a square one at half opacity fails.
            var wide = meter.GetScreenRect().Width;
            Assert.True(wide > height || group.Alpha < 0.05f, $"the meter is {wide:0} wide by {height:0} high at alpha {group.Alpha:0.00}");
            return meter.Transform.LocalScale.X <= 0f;
        }, 2f), "the meter never went");

        // Found by name, so renaming Step0 or Banner in the scene breaks this test.
        var banner = UIManagerB.Instance!.unlockingPanel!.SceneObject.Transform.Find("Step0")!.Find("Banner")!;
        var bannerRect = Engine.UI.RectTransform.Of(banner.SceneObject).GetScreenRect();
        foreach (var firework in new[] { win.TF1, win.TF2 })
        {
            var burst = Engine.UI.RectTransform.Of(firework).GetScreenRect();
            // The banner comes in at the top, so its YMax is the lower edge, and the centre of
            // each burst has to lie beyond it.
            Assert.True(burst.Center.Y > bannerRect.YMax, $"{firework.Name} at {burst} bursts under the banner at {bannerRect}");
        }
    }

    /// <summary>
    /// Plants 90 so that the win's 20 makes 110 and fills the meter, then returns the set the
    /// unlocking screen holds. Set SHOW_UNLOCK_GAME_PLAY before calling, because the screen has
    /// already chosen its first step on return.
    /// </summary>
    internal static DataAllSkinInWinPanel OpenChest(BoardFixture board)
    {
        var data = DataManagerB.Instance!;
        Prefs.SetInt(ProgressKey + data.GetListIdThemesNotOwned()[0], 90);
        WinTwoMoves(board);
        var unlocking = UIManagerB.Instance!.unlockingPanel!;
        // The wait has to cover the stars, the meter, the key's flight, the chest and the
        // fireworks.
        Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f), "the chest never opened");
        return unlocking.dataAllSkin!;
    }
}
