using Pelloria.Engine.Audio;
using Pelloria.Engine.Input;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Ads;

/// <summary>The game with the desktop's house ads, as the window runs it, on the headless host.</summary>
public sealed class HouseAdFlowTests
{
    private const string Level = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    private static readonly HouseAdSettings Quick = new(0.5f, 1f, 0f);

    [Fact]
    public void A_video_watched_to_the_end_pays_for_a_hint_and_one_closed_early_pays_nothing()
    {
        var ads = AdNetworks.House(Quick);
        using var board = new BoardFixture(Level, ads: ads);
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        var runtime = board.Host.Runtime;
        var hint = DataManagerB.Instance!.hackButtons.Single(b => b.type == TypeHackButton.Hint);
        DataManagerB.TIMES_HINT = 0;
        hint.SetStatusByTimesHack();
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no video loaded");

        board.Host.PressKey(Key.H);
        Assert.True(overlay.IsCardUp);
        Assert.Equal((0f, 0f, true), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));

        // The board takes no tap under the card, and no key either.
        board.Tap(0);
        board.Host.PressKey(Key.H);
        Assert.Null(board.Play.treeSelect);
        Assert.Single(board.Analytics.Named("Ads_Reward"));

        board.Host.RunFor(HouseAdCard.VideoSeconds - 0.5f);
        Assert.Equal(0, hint.currentTimes);
        board.Host.RunFor(0.6f + HouseAdCard.ThanksSeconds);
        Assert.False(overlay.IsCardUp);
        Assert.Equal(1, hint.currentTimes);
        Assert.Equal((1f, 1f, false), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));

        DataManagerB.TIMES_HINT = 0;
        hint.SetStatusByTimesHack();
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 3f), "no second video loaded");
        board.Host.PressKey(Key.H);
        Assert.True(overlay.IsCardUp);
        board.Host.RunFor(3f);
        board.Host.PressKey(Key.Escape);
        Assert.False(overlay.IsCardUp);
        board.Host.RunFor(HouseAdCard.VideoSeconds);
        Assert.Equal(0, hint.currentTimes);
        Assert.Equal((1f, 1f, false), (runtime.Time.TimeScale, runtime.Audio.MasterVolume, runtime.Audio.Paused));
        Assert.Single(board.Analytics.Named("Ads_Reward_Earn"));
        Assert.False(board.Play.pause);
    }

    [Fact]
    public void Continues_a_few_seconds_apart_meet_one_interstitial_whose_close_button_comes_after_two_seconds()
    {
        var ads = AdNetworks.House(Quick);
        using var board = new BoardFixture(Level, ads: ads);
        DataManagerB.Instance!.levelUnlock = 5;
        var overlay = ((HouseAdNetwork)ads.Mediation).Overlay;
        void Continue() => AdsManager.Instance!.ShowFullBannerLimitTime(AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);

        board.Host.RunFor(16f);
        Continue();
        var card = overlay.Card!;
        Assert.Equal(HouseCardKind.Interstitial, card.Kind);
        Assert.Equal(0f, board.Host.Runtime.Audio.MasterVolume);
        Assert.Equal(1f, board.Host.Runtime.Time.TimeScale);
        board.Host.RunFor(HouseAdCard.CloseDelay - 0.2f);
        Assert.False(card.CloseButton.SceneObject.ActiveInHierarchy);
        board.Host.RunFor(0.3f);
        Assert.True(card.CloseButton.SceneObject.ActiveInHierarchy);
        board.Host.Tap(card.CloseButton.RectTransform.GetScreenRect().Center);
        Assert.False(overlay.IsCardUp);
        Assert.Equal(1f, board.Host.Runtime.Audio.MasterVolume);

        board.Host.RunFor(5f);
        Continue();
        Assert.False(overlay.IsCardUp);

        board.Host.RunFor(11f);
        Continue();
        Assert.True(overlay.IsCardUp);
        Assert.Equal(2, board.Analytics.Named("Ads_Inter_Success").Count());
    }

    [Fact]
    public void The_banner_strip_sits_in_the_kept_rectangle_below_every_branch()
    {
        var ads = AdNetworks.House(Quick);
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
        var kept = Screens.UIManagerB.Instance!.showAdsPanel!.panelAds!.GetScreenRect();
        Assert.Equal((kept.X, kept.Y, kept.Width, kept.Height), (strip.X, strip.Y, strip.Width, strip.Height));
        var camera = Engine.Rendering.Camera.Main!;
        foreach (var tree in board.Trees)
        {
            var low = camera.WorldToScreenPoint(tree.colliderComponent!.Bounds.Min);
            Assert.True(low.Y < strip.Y, $"branch {tree.index} reaches into the banner");
        }
    }
}
