using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.WinSequence;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The game closed at points of the win sequence and launched again on the same store.</summary>
public sealed class UnlockInterruptionTests
{
    private const string ProgressKey = DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS;

    // An early level, so the first theme is still one to earn by level when the list is built at launch.
    private const int Level = 3;

    [Theory]
    [InlineData("during the stars", 40)]
    [InlineData("during the meter", 90)]
    [InlineData("with the key in flight", 90)]
    [InlineData("in the showcase", 90)]
    [InlineData("after claiming the theme", 90)]
    public void Closing_the_game_keeps_what_the_win_earned_and_a_full_meter_still_leads_to_its_unlock(string when, int stored)
    {
        var store = new MemoryKeyValueStore();
        int theme;
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: store, ads: AdNetworks.Scripted(new AdScript())))
        {
            var data = DataManagerB.Instance!;
            var ui = UIManagerB.Instance!;
            theme = data.GetListIdThemesNotOwned()[0];
            UIManagerB.SHOW_UNLOCK_GAME_PLAY = when == "after claiming the theme" ? 0 : 1;
            Prefs.SetInt(ProgressKey + theme, stored);
            var win = WinSequenceTests.WinTwoMoves(board);
            var unlocking = ui.unlockingPanel!;
            switch (when)
            {
                case "during the stars":
                    board.Host.RunFor(0.6f);
                    Assert.Equal(stored, win.currentPercentValue);
                    break;
                case "during the meter":
                    Assert.True(board.Host.RunUntil(() => win.currentPercentValue > stored, 3f));
                    break;
                case "with the key in flight":
                    Assert.True(board.Host.RunUntil(() => win.IsOpeningChest && win.keyRect.Transform.LocalRotationZ < -1f, 5f));
                    break;
                case "in the showcase":
                    Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f));
                    Assert.True(board.Host.RunUntil(() => board.Play.isPlayingUnlock && board.Play.treeNumber > 0, 5f));
                    break;
                default:
                    Assert.True(board.Host.RunUntil(() => unlocking.IsShown, 12f));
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

        var full = stored + 20 >= 100;
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: store))
        {
            var data = DataManagerB.Instance!;
            var unlocking = UIManagerB.Instance!.unlockingPanel!;
            Assert.Equal(stored + 20, data.GetCurrentPercentEachSkin(theme));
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
            Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
            var claimed = when == "after claiming the theme";
            Assert.Equal(claimed, data.IsOwnedTheme(theme));
            board.PassUnlocking();
            if (claimed)
            {
                // What was taken shows its tick and is not offered again.
                Assert.True(ThemeCard(unlocking).tick.ActiveSelf);
                Assert.False(ThemeCard(unlocking).buttonClaimNow.SceneObject.ActiveSelf);
            }

            Assert.True(board.Host.RunUntil(() => !unlocking.SceneObject.ActiveSelf && board.Play.isPlaying && !board.Play.isPlayingUnlock, 3f));
            Assert.Equal(Level, board.Play.level);
            Assert.Equal(-1, data.GetPendingUnlockTheme());
        }

        // Once seen through, the unlock is settled: not offered again, nor earned again by the meter.
        using (var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, store: store))
        {
            var data = DataManagerB.Instance!;
            board.Host.RunFor(1.5f);
            Assert.False(UIManagerB.Instance!.unlockingPanel!.SceneObject.ActiveSelf);
            Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
            var owned = Prefs.GetString(DataManagerB.KEY_DATA_ID_THEME_OWNED, ",0,");
            Assert.True(owned.Split(',').Count(n => n == theme.ToString(System.Globalization.CultureInfo.InvariantCulture)) <= 1, owned);
        }
    }

    [Fact]
    public void A_winning_screen_hidden_before_its_chest_opens_still_leaves_the_next_win_to_the_next_theme()
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves, level: Level, ads: AdNetworks.Scripted(new AdScript()));
        var data = DataManagerB.Instance!;
        var ui = UIManagerB.Instance!;
        var (theme, next) = (data.GetListIdThemesNotOwned()[0], data.GetListIdThemesNotOwned()[1]);
        Prefs.SetInt(ProgressKey + theme, 90);
        var win = WinSequenceTests.WinTwoMoves(board);
        Assert.True(board.Host.RunUntil(() => win.IsOpeningChest, 5f));
        win.HideNow();

        Assert.DoesNotContain(theme, data.GetListIdThemesNotOwned());
        ui.ShowWinningPanel();
        Assert.Equal(next, win.currentIdChest);
    }

    private static UnlockThemeZone ThemeCard(UnlockingPanel unlocking) =>
        unlocking.SceneObject.GetComponentsInChildren<UnlockThemeZone>(true).Single();
}
