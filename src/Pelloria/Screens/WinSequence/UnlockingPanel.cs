using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services;
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The unlocking screen, after the chest opened, in three steps: 0, a light overlay over the showcase level
/// played with the new bird and branch on the new theme; 1, the bird card; 2, the branch and theme cards with
/// the continue button. While step 0 is up the board underneath takes taps.
/// </summary>
public sealed class UnlockingPanel : ScreenPanel
{
    public SceneObject[] unlockSteps = Array.Empty<SceneObject>();
    public Button loseBirdButton = null!;
    public Button loseThemeButton = null!;
    public DataAllSkinInWinPanel? dataAllSkin;

    /// <summary>Set when the screen reopens at launch: continue plays the level started then instead of the one after it.</summary>
    public int? replayLevel;

    private bool continuing;

    /// <summary>
    /// The showcase is played under step 0, so the board takes taps then, and only then: not while the
    /// board underneath is still the level before it (an unlock reopened at launch opens over one).
    /// </summary>
    public override bool CoversBoard => !(IsStepActive(0) && GamePlayManager.HasInstance && GamePlayManager.Instance!.isPlayingUnlock);

    /// <summary>The showcase played under it is still the win sequence.</summary>
    public override bool KeepsAdsOff => true;

    /// <summary>The step shown, or -1.</summary>
    public int ActiveStep
    {
        get
        {
            for (var i = 0; i < unlockSteps.Length; i++)
            {
                if (unlockSteps[i].ActiveSelf)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    protected override void Awake()
    {
        loseBirdButton.OnClick.AddListener(() => ShowUnlockStep(2));
        loseThemeButton.OnClick.AddListener(Continue);
    }

    protected override void OnShown()
    {
        continuing = false;
        GetDataAllSkin();
        ShowUnlockStep(ShowcaseTunable.SHOW_UNLOCK_GAME_PLAY == 1 ? 0 : 1);
        if (dataAllSkin is not null)
        {
            GamePlayManager.Instance?.ShowEquipSkinInUnlockingPanel(dataAllSkin);
        }
    }

    protected override void OnHidden()
    {
        foreach (var step in unlockSteps)
        {
            step.SetActive(false);
        }
    }

    /// <summary>
    /// Pairs the set to offer: the theme whose meter completed last (<see cref="DataManagerB.GetIdDataInUnlockPanel"/>,
    /// stored with the win that completed it, in this run or an earlier one) with the first branch and bird skin of
    /// its level. The cards read the same key, so the showcase and every card show one set. That theme has
    /// left the list of themes still to earn by now. With nothing to pair, the previous set stays.
    /// </summary>
    public void GetDataAllSkin()
    {
        var data = DataManagerB.Instance!;
        dataAllSkin = data.GetDataAllSkin(data.GetIdDataInUnlockPanel()) ?? dataAllSkin;
    }

    public void ShowUnlockStep(int id)
    {
        if (id < 0 || id >= unlockSteps.Length || unlockSteps[id].ActiveSelf)
        {
            return;
        }

        if (id != 0)
        {
            AudioManager.Instance?.PlaySoundUIEffect("unlock");
        }

        for (var i = 0; i < unlockSteps.Length; i++)
        {
            unlockSteps[i].SetActive(i == id);
        }
    }

    public bool IsStepActive(int id) => id >= 0 && id < unlockSteps.Length && unlockSteps[id].ActiveSelf;

    /// <summary>The continue button: the card shrinks away and the next level starts under the home screen.</summary>
    public void Continue()
    {
        if (continuing)
        {
            return;
        }

        continuing = true;
        var ui = IScreenFlow.Current;
        ui?.ShowInvisiblePanel(true);
        var card = loseThemeButton.Transform.Parent!.Parent!;
        card.TweenScale(Vector3.Zero, ButtonNextLevel.ShrinkSeconds).SetEase(Ease.InBack).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            HideNow();
            card.LocalScale = Vector3.One;

            // The player has seen the offer through: the unlock is no longer owed at the next launch.
            DataManagerB.Instance!.ClearPendingUnlockTheme();
            var level = replayLevel;
            replayLevel = null;
            ButtonNextLevel.GoToNextLevel(showHome: true, level: level);
            ui?.ShowInvisiblePanel(false);
            AdsManager.Instance?.ShowFullBannerWin();
        });
    }
}
