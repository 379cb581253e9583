using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Screens;
using Pelloria.Screens.Common;
using Pelloria.Screens.Rewards;
using Pelloria.Screens.WinSequence;
using Tesmor;

namespace Pelloria.Tools;

/// <summary>
/// Plays the board by itself, the way a player would: it picks a branch, waits, and sends the birds
/// to the branch the hint search chose. A card over the board (a lesson, an ad) it reads and closes
/// first, and claims the daily gift. Between levels it goes on as a player would: it closes a
/// screen that can be closed, presses Continue after a win (and through the unlocking screen: No thanks,
/// then Continue) and Try again after a loss. For
/// demonstrations, soak runs and scripted screenshots.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds between the end of one move and the next pick.</summary>
    public float pause = 0.6f;

    /// <summary>Seconds a picked branch stays lifted before the birds are sent.</summary>
    public float holdSelection = 0.45f;

    /// <summary>Seconds a card over the board stays up before it is closed: long enough to read one line.</summary>
    public float readSeconds = 2.5f;

    private ScheduledCall? pending;

    protected override void Update()
    {
        // A board playing itself is watched like a player's: every frame at the full rate.
        Runtime.Require.Motion.Keep();
        if (pending is { IsRunning: true } || !GamePlayManager.HasInstance)
        {
            return;
        }

        var play = GamePlayManager.Instance!;

        // A card over the board (a lesson, an ad) is read and closed first, as a player would.
        if (play.isPlaying && UIManagerB.BoardInputRefused && UIManagerB.Instance?.TopmostDismissible() is { } over)
        {
            pending = Runtime.Require.Scheduler.After(this, readSeconds, TimeKind.Real, () => CloseOrClaim(over));
            return;
        }

        if (!play.isPlaying && !play.isStarting)
        {
            PressOn();
            return;
        }

        if (play.isStarting || play.levelData is null || play.IsFinal() || !AllAtRest(play))
        {
            return;
        }

        var move = NextMove(play.levelData);
        if (move is null)
        {
            return;
        }

        var scheduler = Runtime.Require.Scheduler;
        pending = scheduler.After(this, pause, TimeKind.Scaled, () =>
        {
            var trees = play.listTreeController!;
            if (move.donnor >= trees.Count || move.recipient >= trees.Count || !trees[move.donnor].CanSelect)
            {
                return;
            }

            play.ResetAllSelectDoneCancel();
            play.MouseDownTree(trees[move.donnor]);
            pending = scheduler.After(this, holdSelection, TimeKind.Scaled, () => play.MouseDownTree(trees[move.recipient]));
        });
    }

    /// <summary>The button a player would press to leave the screen shown after a level, after a pause.</summary>
    private void PressOn()
    {
        var forward = ForwardButton();
        if (forward is null)
        {
            return;
        }

        pending = Runtime.Require.Scheduler.After(this, pause, TimeKind.Real, () =>
        {
            if (forward.IsInteractable())
            {
                forward.OnClick.Invoke();
            }
        });
    }

    private Button? ForwardButton()
    {
        var ui = UIManagerB.Instance;
        if (ui is null)
        {
            return null;
        }

        if (ui.TopmostDismissible() is { } closable)
        {
            CloseOrClaim(closable);
            return null;
        }

        return ResultScreenButton();
    }

    /// <summary>The continue button of a screen shown after a win, or the retry button after a loss, once it can be pressed.</summary>
    public static Button? ResultScreenButton()
    {
        var ui = UIManagerB.HasInstance ? UIManagerB.Instance : null;
        if (ui is null || Engine.Scene.World.Current is not { } world)
        {
            return null;
        }

        foreach (var next in world.FindObjectsOfType<ButtonNextLevel>())
        {
            if (next.SceneObject.ActiveInHierarchy && next.button.IsInteractable())
            {
                return next.button;
            }
        }

        // The unlocking screen's cards: decline the bird, then go on from the theme offer.
        if (ui.unlockingPanel is { IsShown: true } unlocking && ui.invisiblePanel is not { ActiveSelf: true })
        {
            var step = unlocking.ActiveStep;
            var button = step == 1 ? unlocking.loseBirdButton : step == 2 ? unlocking.loseThemeButton : null;
            return button is not null && button.IsInteractable() ? button : null;
        }

        return ui.losePanel is { IsShown: true } lose && lose.buttonRetry.IsInteractable() ? lose.buttonRetry : null;
    }

    // The daily gift is claimed, as a player would; any other screen is closed.
    private static void CloseOrClaim(ScreenPanel screen)
    {
        if (!screen.IsShown)
        {
            return;
        }

        if (screen is DailyPanel daily && daily.buttonClaim.SceneObject.ActiveInHierarchy)
        {
            daily.OnClickClaim();
            return;
        }

        screen.Dismiss();
    }

    private static bool AllAtRest(GamePlayManager play) => play.listTreeController!.TrueForAll(t => t.IsNormal());

    /// <summary>The first move of a way to the sorted board, or null when there is none.</summary>
    public static Tesmor.Action? NextMove(LevelData board)
    {
        Tesmor.Action? first = null;
        Solver.Calculate(board, new StateLayerComparer(), actions => first = actions.Count > 0 ? actions[^1] : null, () => { }, 0);
        return first;
    }
}
