/*
 * Plays one unbroken session by taps, from level 1 to the rating prompt after level 11, with
 * scripted ads standing behind the claim buttons. Each stage builds on the state the one before it
 * left: five wins fill the first theme's meter, the chest yields a set, the claimed set is
 * equipped, and level 6 must wear it. The log and fault checks at the end therefore cover the
 * whole run.
 */
using System.Globalization;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.WinSequence;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>From a fresh install through the first chest, its showcase and cards, to the rate prompt at level 11.</summary>
public sealed class WinSequenceFlowTests
{
    [Fact]
    public void Wins_fill_the_meter_the_chest_leads_to_the_showcase_and_the_cards_dress_the_next_board()
    {
        using var board = new BoardFixture(launch: true, waitForStart: false, ads: AdNetworks.Scripted(new AdScript()));
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        var play = board.Play;
        var win = ui.winningPanel!;
        var unlocking = ui.unlockingPanel!;
        // Read before the first win, because the theme leaves this list as soon as its meter is
        // full.
        var theme = data.GetListIdThemesNotOwned()[0];

        // Five wins fill the first meter; the chest opens on the fifth.
        for (var level = 1; level <= 5; level++)
        {
            board.Started();
            Assert.Equal(level, play.level);
            board.WinByTaps("level " + level);
            Assert.True(board.Host.RunUntil(() => win.SceneObject.ActiveSelf, 3f));
            // Each win adds 20, so the fifth brings the meter to 100. That win is not continued
            // from, because the chest has to open out of its winning screen.
            if (level < 5)
            {
                board.ContinueToLevel(level + 1);
            }
        }

        Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f), "the first chest never opened");
        Assert.Equal(theme, unlocking.dataAllSkin!.dataTheme!.id);
        var set = unlocking.dataAllSkin;

        // The showcase, played by taps behind the risen mask, hands over to the bird card.
        board.WinShowcaseByTaps();
        // The card can take a tap only when invisiblePanel, active while the mask rises, is gone.
        Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 1 && !ui.invisiblePanel!.ActiveSelf, 3f));
        // Five levels won make level 6 the next; winning the showcase adds nothing to the count.
        Assert.Equal(6, data.levelUnlock);

        var birdCard = unlocking.SceneObject.GetComponentsInChildren<UnlockBirdZone>(true).Single();
        board.Host.RunFor(0.3f);
        board.TapControl(birdCard.buttonClaimNow);
        Assert.True(board.Host.RunUntil(() => unlocking.ActiveStep == 2, 2f), "the theme offer never came");
        // The branch and the theme are offered together on step 2, so both are claimed without
        // moving on.
        foreach (var card in new UnlockSkinZone[]
        {
            unlocking.SceneObject.GetComponentsInChildren<UnlockBranchZone>(true).Single(),
            unlocking.SceneObject.GetComponentsInChildren<UnlockThemeZone>(true).Single(),
        })
        {
            // Each claim uses up a loaded video, so the next one has to load before the following
            // card is tapped.
            Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady() && card.buttonClaimNow.IsInteractable(), 5f), "no video to claim with");
            board.TapControl(card.buttonClaimNow);
            Assert.True(board.Host.RunUntil(() => card.tick.ActiveSelf, 1f), card.GetType().Name + " was not claimed");
        }

        var bird = birdCard.dataBird!;
        var branch = set.dataBranch!.id;
        Assert.True(data.IsOwnedBirdSkin(bird.idTypeBird, bird.idTypeSkin) && data.IsOwnedBranchSkin(branch) && data.IsOwnedTheme(theme));
        // Claiming also equips: the skins in use must be the claimed ones without a visit to the
        // collection.
        Assert.Equal((bird.idTypeSkin, branch, theme), (data.GetCurrentBirdsSkinEquip(bird.idTypeBird), data.GetCurrentBranchSkinEquip(), data.GetCurrentThemeEquip()));

        // Continue: level 6 wears the new look.
        board.TapControl(unlocking.loseThemeButton);
        Assert.True(board.Host.RunUntil(() => play.level == 6 && play.isPlaying && !unlocking.SceneObject.ActiveSelf, 3f), "level 6 did not start");
        Assert.True(ui.homePanel!.IsShown);
        board.Started();
        // Branch skins are named by id plus one, so id 1 is worn as skin "2".
        Assert.All(board.Trees, t => Assert.Equal((branch + 1).ToString(CultureInfo.InvariantCulture), t.skeleton!.InitialSkinName));
        var dressed = board.Trees.SelectMany(t => t.listBirds).Where(b => b.typeBirdID == bird.idTypeBird).ToList();
        Assert.All(dressed, b => Assert.Equal(data.GetBirdSkinName(bird.idTypeBird, bird.idTypeSkin), b.skeleton.InitialSkinName));
        // Compares the sprite object itself, so the background must be the very one the theme
        // lookup returns.
        Assert.Same(data.ChangeThemeByID(theme), play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!.Sprite);

        // On to level 11, whose win asks for a rating; rating opens the store page once.
        for (var level = 6; level <= 11; level++)
        {
            board.Started();
            Assert.Equal(level, play.level);
            board.WinByTaps("level " + level);
            Assert.True(board.Host.RunUntil(() => win.SceneObject.ActiveSelf, 3f));
            // A win can end in the rating prompt, the continue button or another unlock: levels 6
            // to 10 add a further five times 20, enough for a second chest.
            Assert.True(board.Host.RunUntil(() => ui.ratePanel!.IsShown || win.nextLevelButton.SceneObject.ActiveSelf || unlocking.IsShown, 12f));
            // The last win is left on its screen, since the prompt must come up there and not
            // after continuing.
            if (level == 11)
            {
                break;
            }

            // The prompt must stay away after the wins of levels 6 to 10.
            Assert.False(ui.ratePanel!.SceneObject.ActiveSelf);
            board.ContinueToLevel(level + 1);
        }

        var rate = ui.ratePanel!;
        Assert.True(board.Host.RunUntil(() => rate.IsShown && rate.buttonRate.IsInteractable(), 2f), "no rate prompt at level 11");
        board.TapControl(rate.buttonRate);
        Assert.False(rate.SceneObject.ActiveSelf);
        // Comparing the whole list proves that one link was opened, and only one.
        Assert.Equal(new[] { DataManagerB.STORE_LINK }, board.Host.Links.Opened);
        Assert.DoesNotContain(board.Host.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(board.Host.Faults);
    }
}
