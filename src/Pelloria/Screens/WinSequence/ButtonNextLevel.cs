using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The continue button after a win. It sits in a holder (its parent) on the win screen (the holder's
/// parent): the holder shrinks away, the win screen goes, the next level starts under the home screen, and
/// an interstitial is asked for.
/// </summary>
public sealed class ButtonNextLevel : Component
{
    /// <summary>Seconds the holder takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.5f;

    /// <summary>Every this many continues in a row asking for an interstitial, one goes by without.</summary>
    public const int InterBreakEvery = 5;

    public Button button = null!;

    /// <summary>Continues that asked for an interstitial since the last one that gave the player a break.</summary>
    public int countInter;

    private bool running;

    protected override void Awake()
    {
        button = GetComponent<Button>()!;
        button.OnClick.AddListener(Continue);
    }

    protected override void OnEnable() => running = false;

    /// <summary>The click: shrink the holder on real time, then go on to the next level.</summary>
    public void Continue()
    {
        if (running)
        {
            return;
        }

        running = true;
        IScreenFlow.Current?.ShowInvisiblePanel(true);
        var holder = Transform.Parent!;
        holder.TweenScale(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            holder.Parent?.SceneObject.SetActive(false);
            holder.LocalScale = Vector3.One;
            GoToNextLevel();
            IScreenFlow.Current?.ShowInvisiblePanel(false);
            RequestInterstitial();
        });
    }

    /// <summary>
    /// Asks for an interstitial with the usual cool-down, except that after every fifth request in a row
    /// (a count of 5, 10, ...) one continue goes by without and the count starts again.
    /// </summary>
    public void RequestInterstitial()
    {
        if (countInter > 0 && countInter % InterBreakEvery == 0)
        {
            countInter = 0;
            return;
        }

        countInter++;
        AdsManager.Instance?.ShowFullBannerLimitTime(AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);
    }

    /// <summary>Starts the level after the one just played and brings the home screen up to date (showing it first when asked).</summary>
    public static void GoToNextLevel(bool showHome = false, int? level = null)
    {
        var data = DataManagerB.Instance!;
        GamePlayManager.Instance!.LevelStart(level ?? data.levelPlay + 1);
        if (showHome)
        {
            IScreenFlow.Current?.ShowHomePanel();
        }

        IScreenFlow.Current?.UpdateCurrentLevel(data.levelPlay);
        data.GetHackButtonAppear(TypeHackButton.Hint, 6);
        data.GetHackButtonAppear(TypeHackButton.Add, 5);
        data.GetHackButtonAppear(TypeHackButton.Back, 4);
        if (data.CheckCanActiveDailyPanel() && data.levelPlay > 4)
        {
            IScreenFlow.Current?.ShowDailyPanel();
        }
    }
}
