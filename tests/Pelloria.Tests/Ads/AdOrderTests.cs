using Pelloria.Engine.Input;
using Pelloria.Engine.Resources;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Ads;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Ads;

/// <summary>Which comes first, a full-window ad or a screen the player is looking at: the screen, always.</summary>
public sealed class AdOrderTests
{
    private const string CageLevel = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}],"locks":[{"lockId":10,"keyId":0}]}""";

    // A due interstitial over a reward, a lesson or the win sequence is dropped (logged), and the cool-down
    // it did not use leaves the next request free to show once the board is clear.
    [Theory]
    [InlineData("daily")]
    [InlineData("lesson")]
    [InlineData("winning")]
    public void A_due_interstitial_is_dropped_while_a_screen_is_up_and_the_next_request_shows(string screen)
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(screen == "lesson" ? CageLevel : HouseAdBoards.Level, ads: ads, dailyDue: screen == "daily", lessons: screen == "lesson");
        Resources.Register("Level/902", HouseAdBoards.Level);
        var overlay = (HouseAdOverlay)((HouseAdNetwork)ads.Mediation).Overlay;
        var ui = UIManagerB.Instance!;
        InterstitialDue(board);
        switch (screen)
        {
            case "daily":
                // The calendar opened at launch; closed unclaimed it comes again at the continue, which asks for the ad.
                Assert.True(board.Host.RunUntil(() => ui.dailyPanel!.IsShown, 2f), "the calendar did not open");
                board.Host.PressKey(Key.Escape);
                WinAndContinue(board);
                Assert.True(ui.dailyPanel!.IsShown, "the calendar did not open at the continue");
                break;
            case "lesson":
                Assert.True(board.Host.RunUntil(() => ui.lessonCard!.IsShown, 2f), "no lesson card");
                AdsManager.Instance!.ShowFullBanner();
                break;
            default:
                board.Move(0, 2);
                board.Settle();
                board.Move(1, 0);
                Assert.True(board.Host.RunUntil(() => ui.winningPanel!.IsShown, 5f), "no winning screen");
                AdsManager.Instance!.ShowFullBanner();
                break;
        }

        board.Host.RunFor(3f);
        Assert.False(overlay.IsCardUp);
        Assert.Single(board.Logged("Interstitial dropped for this level:"));
        Assert.Empty(board.Analytics.Named("Ads_Inter_Success"));

        // Dropped, not kept: closing the screen brings no card of its own.
        if (screen == "winning")
        {
            board.ContinueAfterWin();
        }
        else
        {
            board.Host.PressKey(Key.Escape);
            board.Host.RunFor(3f);
            Assert.False(overlay.IsCardUp);
            AdsManager.Instance!.ShowFullBanner();
        }

        Assert.True(board.Host.RunUntil(() => overlay.IsCardUp, 2f), "the next request did not show");
        Assert.Single(board.Analytics.Named("Ads_Inter_Success"));
    }

    [Fact]
    public void A_lesson_waits_for_the_interstitial_of_its_level_start_and_a_welcome_card_never_covers_it()
    {
        var ads = AdNetworks.House(HouseAdBoards.Quick);
        using var board = new BoardFixture(HouseAdBoards.Level, ads: ads, lessons: true);
        Resources.Register("Level/902", CageLevel);
        var overlay = (HouseAdOverlay)((HouseAdNetwork)ads.Mediation).Overlay;
        var lesson = UIManagerB.Instance!.lessonCard!;
        InterstitialDue(board);

        WinAndContinue(board);
        Assert.True(board.Host.RunUntil(() => overlay.IsCardUp, 2f), "no interstitial at the continue");
        board.Started();
        board.Host.RunFor(3f);
        Assert.False(lesson.SceneObject.ActiveSelf);
        Assert.False(Pelloria.Play.ObstacleTips.WasShown("KEY_TIP_CAGE"));

        board.Host.PressKey(Key.Escape);
        Assert.False(overlay.IsCardUp);
        Assert.True(board.Host.RunUntil(() => lesson.IsShown, 1f), "the lesson did not follow the ad");

        // Away and back with the lesson up: the welcome card stays away, and the lesson is still to be read.
        board.Host.SetPaused(true);
        board.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        board.Host.SetPaused(false);
        board.Host.RunFor(1f);
        Assert.False(overlay.IsCardUp);
        Assert.Single(board.Logged("Welcome-back card dropped:"));
        Assert.True(lesson.IsShown);

        // Taken down by a screen switch, it was not read: it comes again.
        UIManagerB.Instance!.DeactiveAllPanel();
        Assert.True(board.Host.RunUntil(() => !lesson.SceneObject.ActiveSelf, 1f), "the lesson stayed over the switch");
        Assert.False(Pelloria.Play.ObstacleTips.WasShown("KEY_TIP_CAGE"));
        Assert.True(board.Host.RunUntil(() => lesson.IsShown, 1f), "an unread lesson did not come back");
    }

    private static void InterstitialDue(BoardFixture board)
    {
        DataManagerB.Instance!.levelUnlock = 901;
        AdsManager.Instance!.realtimeSinceStartup = () => 1000f;
        var mediation = MediationAds.Instance!;
        Assert.True(board.Host.RunUntil(() => mediation.sdk.IsInterstitialReady(mediation.InterstitialAdUnitId), 3f), "no interstitial loaded");
    }

    private static void WinAndContinue(BoardFixture board)
    {
        var level = board.Play.level;
        board.Move(0, 2);
        board.Settle();
        board.Move(1, 0);
        board.ContinueAfterWin();
        Assert.True(board.Host.RunUntil(() => board.Play.level == level + 1 && board.Play.isPlaying, 3f), $"level {level + 1} did not start");
    }
}
