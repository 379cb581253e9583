using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Rewards;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Rewards;

/// <summary>The play scene at a level past 4, whose home screen opens the daily calendar, and taps on the calendar's buttons.</summary>
public sealed class DailyFixture : IDisposable
{
    public const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    public DailyFixture(int level = 5, Action? prepare = null, AdShowOutcome video = AdShowOutcome.Watched)
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(video);
        Board = new BoardFixture(TwoMoves, level: level, waitForStart: false, ads: AdNetworks.Scripted(script), prepare: prepare, dailyDue: true);
        Board.Started();
    }

    public BoardFixture Board { get; }

    public UIManagerB Ui => UIManagerB.Instance!;

    public DailyPanel Daily => Ui.dailyPanel!;

    public DataManagerB Data => DataManagerB.Instance!;

    public int Counter => DailyPanel.DAY_TO_CLAIM_REWARD;

    public string? ClaimTime => Prefs.HasKey(DataManagerB.KEY_TIME_CLAIM_DAILY_REWARD) ? Prefs.GetString(DataManagerB.KEY_TIME_CLAIM_DAILY_REWARD) : null;

    /// <summary>Runs until the calendar has opened and its claim button has grown in.</summary>
    public void WaitForButtons()
    {
        Assert.True(Board.Host.RunUntil(() => Daily.IsShown && Daily.buttonClaim.SceneObject.ActiveInHierarchy && Daily.buttonClaim.Transform.LocalScale.X > 0.999f, 5f), "the calendar's buttons never came up");
    }

    public void Tap(Button button) => Board.TapControl(button);

    /// <summary>Runs until the claimed reward has flown off and the calendar has closed.</summary>
    public void WaitForFlyOff() =>
        Assert.True(Board.Host.RunUntil(() => !Daily.SceneObject.ActiveSelf, DailyPanel.GrowSeconds + DailyPanel.ShrinkSeconds + 1.5f), "the calendar never closed after the claim");

    /// <summary>Runs until the scripted network has a rewarded video ready.</summary>
    public void WaitForVideo() => Assert.True(Board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "no rewarded video ever loaded");

    /// <summary>The rewarded-video events sent, as "name RewardFor=… Level=…".</summary>
    public IEnumerable<string> VideoEvents => RewardProbe.VideoEvents(Board);

    public void Dispose() => Board.Dispose();
}
