/*
 * Plays through wins until a chest opens, then compares the skins that the unlocking panel
 * promises with those shown on the board, offered on the cards and finally owned. The first test
 * claims three chests in a row by rewarded video; the second leaves one unclaimed and checks that
 * progress moves to the next theme. Both take a snapshot with Owned before the chest and another
 * after it, so a grant shows up as the difference between the two.
 */
using System.Globalization;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.WinSequence;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Rewards;

/// <summary>Three chests from a fresh store: each one's cards, showcase and grant are that chest's own set.</summary>
public sealed class ChestSetTests
{
    [Fact]
    public void Each_chest_offers_plays_and_grants_its_own_new_bird_branch_and_theme()
    {
        // The loop below calls Started for each level, the first included, so the fixture need not
        // wait. The scripted ads let every claim be paid with a video.
        using var board = new BoardFixture(launch: true, waitForStart: false, ads: AdNetworks.Scripted(new AdScript()));
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        var play = board.Play;
        var win = ui.winningPanel!;
        var unlocking = ui.unlockingPanel!;
        // Passing true also finds inactive objects, which is needed because the cards are looked
        // up before the panel has been shown.
        var birdCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBirdZone>(true).Single();
        var branchCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBranchZone>(true).Single();
        var themeCard = unlocking.SceneObject.GetComponentsInChildren<UnlockThemeZone>(true).Single();
        var chests = new List<int>();

        for (var level = 1; chests.Count < 3; level++)
        {
            // Stops the loop with a clear message if chests cease to open; the third is expected
            // at level 15.
            Assert.True(level <= 20, "three chests did not open by level 20");
            board.Started();
            Assert.Equal(level, play.level);
            board.WinByTaps("level " + level);
            Assert.True(board.Host.RunUntil(() => win.SceneObject.ActiveSelf, 3f));
            // A win ends in one of two ways: the chest panel opens, or the next-level button
            // becomes usable. Waiting for either lets the same loop handle both.
            Assert.True(board.Host.RunUntil(() => unlocking.IsShown || (win.nextLevelButton.SceneObject.ActiveInHierarchy && win.nextLevelButton.button.IsInteractable()), 12f));
            if (!unlocking.IsShown)
            {
                board.ContinueToLevel(level + 1);
                continue;
            }

            chests.Add(level);
            // Must be taken before any claim, since the final checks subtract these lists from the
            // later ones.
            var (birds, branches, themes) = Owned(data);

            // Played: the showcase wears the set's bird and branch on its theme.
            Assert.True(board.Host.RunUntil(() => play.isPlayingUnlock && play.treeNumber > 0, 5f), "the showcase never started");
            board.Started();
            var set = unlocking.dataAllSkin!;
            var (bird, branch, theme) = (set.dataBird!, set.dataBranch!, set.dataTheme!);
            // Branch skins are named by their id plus one, so the branch with id 3 wears the skin
            // named "4".
            Assert.All(board.Trees, t => Assert.Equal((branch.id + 1).ToString(CultureInfo.InvariantCulture), t.skeleton!.InitialSkinName));
            // Only birds of the set's own type wear the new skin. The NotEmpty check matters
            // because the check on all of them would pass on an empty list.
            var dressed = board.Trees.SelectMany(t => t.listBirds).Where(b => b.typeBirdID == bird.idTypeBird).ToList();
            Assert.NotEmpty(dressed);
            Assert.All(dressed, b => Assert.Equal(data.GetBirdSkinName(bird.idTypeBird, bird.idTypeSkin), b.skeleton.InitialSkinName));
            Assert.Same(data.ChangeThemeByID(theme.id), play.spriteAutoScaleUnlockBG!.GetComponent<SpriteRenderer>()!.Sprite);
            board.WinByTaps("the showcase after level " + level);

            // Offered: every card shows the same set, none of it owned yet.
            Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 1 && !ui.invisiblePanel!.ActiveSelf, 3f), "the bird card never came");
            Assert.Same(bird, birdCard.dataBird);
            board.Host.RunFor(0.3f);
            Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady() && birdCard.buttonClaimNow.IsInteractable(), 5f), "no video for the bird");
            board.TapControl(birdCard.buttonClaimNow);
            // Claiming the bird moves the panel from step 1 to step 2, where the branch and theme
            // cards are offered together.
            Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 2, 2f), "the theme offer never came");
            Assert.Same(branch, branchCard.dataBranch);
            Assert.Same(theme, themeCard.dataTheme);
            foreach (UnlockSkinZone card in new UnlockSkinZone[] { branchCard, themeCard })
            {
                Assert.False(card.tick.ActiveSelf, $"{card.GetType().Name} after level {level} offers a skin already owned");
                // Each claim uses up a video, so the next one has to be ready before its button is
                // tapped.
                Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady() && card.buttonClaimNow.IsInteractable(), 5f), "no video to claim with");
                board.TapControl(card.buttonClaimNow);
                Assert.True(board.Host.RunUntil(() => card.tick.ActiveSelf, 1f), card.GetType().Name + " was not claimed");
            }

            // Granted: exactly that set, one new skin of each kind.
            var (birdsAfter, branchesAfter, themesAfter) = Owned(data);
            // Except shows which ids are new but ignores repeats; the counts below add that
            // nothing was lost or listed twice.
            Assert.Equal(new[] { bird.id }, birdsAfter.Except(birds));
            Assert.Equal(new[] { branch.id }, branchesAfter.Except(branches));
            Assert.Equal(new[] { theme.id }, themesAfter.Except(themes));
            Assert.Equal(birds.Count + 1, birdsAfter.Count);
            Assert.Equal(branches.Count + 1, branchesAfter.Count);
            Assert.Equal(themes.Count + 1, themesAfter.Count);

            board.TapControl(unlocking.loseThemeButton);
            Assert.True(board.Host.RunUntil(() => play.level == level + 1 && play.isPlaying && !unlocking.SceneObject.ActiveSelf, 3f), $"level {level + 1} did not start");
        }

        // Each win adds 20 percent, so a set that starts from nothing is full after five wins.
        Assert.Equal(new[] { 5, 10, 15 }, chests);
        Assert.Empty(board.Host.Faults);
    }

    [Fact]
    public void A_chest_left_with_nothing_claimed_is_not_opened_again_and_the_next_win_works_towards_the_next_set()
    {
        using var board = new BoardFixture(Screens.WinSequenceTests.TwoMoves, level: 3);
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        // Read before the win, while both themes are still unowned; the first is the one being
        // worked towards and the second should follow it.
        var (theme, next) = (data.GetListIdThemesNotOwned()[0], data.GetListIdThemesNotOwned()[1]);
        var owned = Owned(data);
        // At 90 percent, a single win is enough to fill the chest.
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + theme, 90);
        Screens.WinSequenceTests.WinTwoMoves(board);
        Assert.True(board.Host.RunUntil(() => ui.unlockingPanel!.IsShown, 12f), "the chest never opened");
        Assert.Equal(theme, ui.unlockingPanel!.dataAllSkin!.dataTheme!.id);
        board.PassUnlocking();
        Assert.True(board.Host.RunUntil(() => board.Play.level == 4 && board.Play.isPlaying && !ui.unlockingPanel.SceneObject.ActiveSelf, 3f), "level 4 did not start");

        board.Started();
        board.WinByTaps("level 4");
        var win = ui.winningPanel!;
        Assert.True(board.Host.RunUntil(() => win.SceneObject.ActiveSelf, 3f));
        Assert.Equal(next, win.currentIdChest);
        // The first theme stays at 90 + 20 = 110 from the earlier win, and the win on level 4 puts
        // its 20 on the next theme alone.
        Assert.Equal((110, 20), (data.GetCurrentPercentEachSkin(theme), data.GetCurrentPercentEachSkin(next)));
        // An opened chest takes its theme off this list even when it was declined, although the
        // ownership check below still says the player does not have it.
        Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());

        // Declined means not granted: nothing of the first set became the player's.
        var after = Owned(data);
        Assert.Equal(owned.Birds, after.Birds);
        Assert.Equal(owned.Branches, after.Branches);
        Assert.Equal(owned.Themes, after.Themes);
    }

    /// <summary>
    /// Copies the ids into new lists, so a snapshot does not change when skins are granted later.
    /// </summary>
    private static (List<int> Birds, List<int> Branches, List<int> Themes) Owned(DataManagerB data) =>
        (data.GetListBirdSkinsOwned().Select(r => r.id).ToList(),
         data.GetDataBranchSkins().Where(r => data.IsOwnedBranchSkin(r.id)).Select(r => r.id).ToList(),
         data.GetDataThemes().Where(r => data.IsOwnedTheme(r.id)).Select(r => r.id).ToList());
}
