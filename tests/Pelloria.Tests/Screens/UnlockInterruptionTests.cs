/*
 * Plays a win up to a chosen moment, ends the session there and launches again on what the killed
 * store kept. The main test runs up to three sessions: the win, the relaunch that must open the
 * owed unlock, and a last launch that must offer nothing more. The theme, set and bird read in the
 * first session are the expected values for the later ones. A second test stays in one session and
 * hides the winning screen while its chest is opening, then asks which theme the next win works
 * towards.
 */
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.WinSequence;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;
using Pelloria.Tests.Services;

namespace Pelloria.Tests.Screens;

/// <summary>The game closed at points of the win sequence and launched again on the same store.</summary>
public sealed class UnlockInterruptionTests
{
    /// <summary>
    /// Followed by a theme's id, this is the key of that theme's meter value.
    /// </summary>
    private const string ProgressKey = DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS;

    // An early level, so the first theme is still one to earn by level when the list is built at launch.
    private const int Level = 3;

    /// <summary>
    /// A win adds 20 to the meter: 40 becomes 60 and leaves nothing owed, while 90 becomes 110 and
    /// owes an unlock.
    /// </summary>
    [Theory]
    [InlineData("during the stars", 40)]
    [InlineData("during the meter", 90)]
    [InlineData("with the key in flight", 90)]
    [InlineData("in the showcase", 90)]
    [InlineData("after the showcase", 90)]
    [InlineData("after claiming the bird", 90)]
    [InlineData("after claiming the theme", 90)]
    public void Closing_the_game_keeps_what_the_win_earned_and_a_full_meter_still_leads_to_its_unlock(string when, int stored)
    {
        // Killed, not closed: only what the game saved reaches the next launch.
        var store = new KillableStore();
        // Declared outside the first session because the later ones compare against them after its
        // board is disposed.
        int theme;
        (int Bird, int Branch, int Theme) set;
        DataBirdSkin bird;
        var birdClaimed = when == "after claiming the bird";
        var themeClaimed = when == "after claiming the theme";
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: store, ads: AdNetworks.Scripted(new AdScript())))
        {
            var data = DataManagerB.Instance!;
            var ui = UIManagerB.Instance!;
            theme = data.GetListIdThemesNotOwned()[0];
            var chestSet = data.GetDataAllSkin(theme)!;
            set = Ids(chestSet);
            bird = chestSet.dataBird!;
            // With the switch at 0 the unlocking screen skips the showcase and opens on the bird
            // offer, which the theme case declines at once.
            UIManagerB.SHOW_UNLOCK_GAME_PLAY = themeClaimed ? 0 : 1;
            // The meter value is planted after this save, so it reaches the next launch only if
            // the game itself saves during the win.
            Prefs.Save();
            Prefs.SetInt(ProgressKey + theme, stored);
            var win = WinSequenceTests.WinTwoMoves(board);
            var unlocking = ui.unlockingPanel!;
            switch (when)
            {
                // The stars are still popping, so the meter shows the old value, although the
                // relaunch must already find the win's 20 added.
                case "during the stars":
                    board.Host.RunFor(0.6f);
                    Assert.Equal(stored, win.currentPercentValue);
                    break;
                case "during the meter":
                    Assert.True(board.Host.RunUntil(() => win.currentPercentValue > stored, 3f));
                    break;
                case "with the key in flight":
                    // The key ends its flight turned to about -64.5, so a rotation just past -1
                    // catches it on the way.
                    Assert.True(board.Host.RunUntil(() => win.IsOpeningChest && win.keyRect.Transform.LocalRotationZ < -1f, 5f));
                    break;
                case "in the showcase":
                    Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f));
                    // Waiting for trees as well makes sure the showcase board is built before the
                    // game is killed.
                    Assert.True(board.Host.RunUntil(() => board.Play.isPlayingUnlock && board.Play.treeNumber > 0, 5f));
                    break;
                case "after the showcase":
                case "after claiming the bird":
                    Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f));
                    Assert.Equal(set, Ids(unlocking.dataAllSkin!));
                    board.WinShowcaseByTaps();
                    // Reaching step 1 is not enough to tap: invisiblePanel stays active while the
                    // mask rises.
                    Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 1 && !ui.invisiblePanel!.ActiveSelf, 3f), "the bird card never came");
                    if (birdClaimed)
                    {
                        board.Host.RunFor(0.3f);
                        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady() && BirdCard(unlocking).buttonClaimNow.IsInteractable(), 5f));
                        board.TapControl(BirdCard(unlocking).buttonClaimNow);
                        // A claimed bird moves on to step 2 after about a second, so the kill
                        // comes once the claim has run its course.
                        Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 2, 2f), "the theme offer never came");
                    }

                    break;
                // Only "after claiming the theme" comes here. The bird is declined first, so the
                // theme is the one thing owned at the kill.
                default:
                    Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f));
                    // Long enough for the mask to finish rising, so the tap on the decline button
                    // gets through.
                    board.Host.RunFor(2.6f);
                    board.TapControl(unlocking.loseBirdButton);
                    board.Host.RunFor(0.4f);
                    Assert.True(MediationAds.Instance!.IsRewardedAdReady());
                    board.TapControl(ThemeCard(unlocking).buttonClaimNow);
                    board.Host.RunFrames(2);
                    Assert.True(data.IsOwnedTheme(theme));
                    break;
            }
        }

        // Tested with >= because the stored value is not cut at 100: 90 + 20 is kept as 110.
        var full = stored + 20 >= 100;
        var relaunched = store.AfterKill();

        // What the kill left: the win's progress, and with a full meter the unlock owed with its set's theme.
        Assert.Equal(full ? theme : -1, relaunched.GetInt(DataManagerB.KEY_PENDING_UNLOCK_THEME, -1));
        // Nothing owed reads differently in the two keys: -1 for the pending theme, 0 for the
        // panel's set.
        Assert.Equal(full ? theme : 0, relaunched.GetInt(DataManagerB.KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL));
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: relaunched))
        {
            var data = DataManagerB.Instance!;
            var unlocking = UIManagerB.Instance!.unlockingPanel!;
            Assert.Equal(stored + 20, data.GetCurrentPercentEachSkin(theme));
            // A part-filled meter ends the test here: no screen opens, and the theme is still
            // first in the list to be earned.
            if (!full)
            {
                board.Host.RunFor(1f);
                Assert.False(unlocking.SceneObject.ActiveSelf);
                Assert.Equal(theme, data.GetListIdThemesNotOwned()[0]);
                return;
            }

            Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 3f), "the owed unlock did not open at launch");

            // The level started at launch lies under the unlock and takes no taps.
            Assert.True(UIManagerB.BoardInputRefused);
            Assert.Equal(theme, unlocking.dataAllSkin!.dataTheme!.id);
            Assert.Equal(set, Ids(unlocking.dataAllSkin));
            // Leaving this list means earned, not owned: the theme is gone from it even in the
            // cases where it was never claimed.
            Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
            var claimed = when == "after claiming the theme";
            Assert.Equal(claimed, data.IsOwnedTheme(theme));
            Assert.Equal(birdClaimed, data.IsOwnedBirdSkin(bird.idTypeBird, bird.idTypeSkin));
            // No case claims the branch, so its card must still be on offer after every kill.
            Assert.False(data.IsOwnedBranchSkin(set.Branch));
            board.PassUnlocking();
            if (claimed)
            {
                // What was taken shows its tick and is not offered again.
                Assert.True(ThemeCard(unlocking).tick.ActiveSelf);
                Assert.False(ThemeCard(unlocking).buttonClaimNow.SceneObject.ActiveSelf);
            }

            // The same set on every card, each offered exactly when it is not yet the player's.
            Assert.Equal(set, (BirdCard(unlocking).dataBird!.id, BranchCard(unlocking).dataBranch!.id, ThemeCard(unlocking).dataTheme!.id));
            foreach (var (card, owned) in new (UnlockSkinZone, bool)[] { (BirdCard(unlocking), birdClaimed), (BranchCard(unlocking), false), (ThemeCard(unlocking), themeClaimed) })
            {
                // Tick and claim button are opposites, so a card can show neither both nor none.
                Assert.Equal(owned, card.tick.ActiveSelf);
                Assert.Equal(!owned, card.buttonClaimNow.SceneObject.ActiveSelf);
            }

            Assert.True(board.Host.RunUntil(() => !unlocking.SceneObject.ActiveSelf && board.Play.isPlaying && !board.Play.isPlayingUnlock, 3f));
            Assert.Equal(Level, board.Play.level);
            // The pending theme goes back to -1 once the cards are passed; until then a kill would
            // bring the unlock up again.
            Assert.Equal(-1, data.GetPendingUnlockTheme());
            // The last session starts from what this one saved, so an unlock settled only in
            // memory would show up again there.
            relaunched = relaunched.AfterKill();
        }

        // Once seen through, the unlock is settled: not offered again, nor earned again by the meter.
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: relaunched))
        {
            var data = DataManagerB.Instance!;
            board.Host.RunFor(1.5f);
            Assert.False(UIManagerB.Instance!.unlockingPanel!.SceneObject.ActiveSelf);
            Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
            var owned = Prefs.GetString(DataManagerB.KEY_DATA_ID_THEME_OWNED, ",0,");
            // Owned ids are kept as comma-separated text such as ",0,". Splitting compares whole
            // ids, so 1 is not found inside 11. A count of 0 is allowed, for a theme that was
            // never claimed.
            Assert.True(owned.Split(',').Count(n => n == theme.ToString(System.Globalization.CultureInfo.InvariantCulture)) <= 1, owned);
            // Birds have one owned list for each bird type, with the type in the key and the skin
            // ids inside; branches share a single list.
            foreach (var (key, id) in new[] { (DataManagerB.KEY_DATA_ID_BIRD_SKIN_OWNED + bird.idTypeBird, bird.idTypeSkin), (DataManagerB.KEY_DATA_ID_BRANCH_SKIN_OWNED, set.Branch) })
            {
                var text = Prefs.GetString(key, ",0,");
                Assert.True(text.Split(',').Count(n => n == id.ToString(System.Globalization.CultureInfo.InvariantCulture)) <= 1, text);
            }
        }
    }

    [Fact]
    public void A_winning_screen_hidden_before_its_chest_opens_still_leaves_the_next_win_to_the_next_theme()
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, ads: AdNetworks.Scripted(new AdScript()));
        var data = DataManagerB.Instance!;
        var ui = UIManagerB.Instance!;
        // Both are read before the win, because the first theme drops out of the list when its
        // meter fills and the second moves up.
        var (theme, next) = (data.GetListIdThemesNotOwned()[0], data.GetListIdThemesNotOwned()[1]);
        Prefs.SetInt(ProgressKey + theme, 90);
        var win = WinSequenceTests.WinTwoMoves(board);
        Assert.True(board.Host.RunUntil(() => win.IsOpeningChest, 5f));
        // Cuts the sequence off between the chest starting to open and the unlocking screen coming
        // up.
        win.HideNow();

        Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
        // Shows the winning screen again without playing a level; its meter must now belong to the
        // second theme.
        ui.ShowWinningPanel();
        Assert.Equal(next, win.currentIdChest);
    }

    /// <summary>
    /// Passing true finds the card while its step is switched off, and Single fails the test if
    /// there is not exactly one.
    /// </summary>
    private static UnlockThemeZone ThemeCard(UnlockingPanel unlocking) =>
        unlocking.SceneObject.GetComponentsInChildren<UnlockThemeZone>(true).Single();

    private static UnlockBirdZone BirdCard(UnlockingPanel unlocking) =>
        unlocking.SceneObject.GetComponentsInChildren<UnlockBirdZone>(true).Single();

    private static UnlockBranchZone BranchCard(UnlockingPanel unlocking) =>
        unlocking.SceneObject.GetComponentsInChildren<UnlockBranchZone>(true).Single();

    /// <summary>
    /// The set must hold all three parts. The ids are copied into a tuple, so sets from different
    /// sessions compare by value.
    /// </summary>
    private static (int Bird, int Branch, int Theme) Ids(DataAllSkinInWinPanel set) => (set.dataBird!.id, set.dataBranch!.id, set.dataTheme!.id);
}
