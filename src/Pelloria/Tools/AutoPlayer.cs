using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Play;
using Tesmor;

namespace Pelloria.Tools;

/// <summary>
/// Plays the board by itself, the way a player would: it picks a branch, waits, and sends the birds
/// to the branch the hint search chose. For demonstrations and scripted screenshots.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds between the end of one move and the next pick.</summary>
    public float pause = 0.6f;

    /// <summary>Seconds a picked branch stays lifted before the birds are sent.</summary>
    public float holdSelection = 0.45f;

    private ScheduledCall? pending;

    protected override void Update()
    {
        if (pending is { IsRunning: true } || !GamePlayManager.HasInstance)
        {
            return;
        }

        if (DismissibleScreen() is { } open)
        {
            // A reward or settings screen that popped up is closed, as a player watching the demo would.
            pending = Runtime.Require.Scheduler.After(this, pause, TimeKind.Real, open.Dismiss);
            return;
        }

        if (ResultScreenButton() is { } next)
        {
            // A won or lost level waits for its screen's button, as it would for a player.
            pending = Runtime.Require.Scheduler.After(this, pause, TimeKind.Real, () => next.OnClick.Invoke());
            return;
        }

        var play = GamePlayManager.Instance!;
        if (!play.isPlaying || play.isStarting || play.levelData is null || play.IsFinal() || !AllAtRest(play))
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

    /// <summary>The topmost screen Esc would close, if any is up.</summary>
    public static Screens.ScreenPanel? DismissibleScreen() =>
        Screens.UIManagerB.HasInstance ? Screens.UIManagerB.Instance!.TopmostDismissible() : null;

    /// <summary>The continue button of the winning screen or the retry button of the losing one, once it can be pressed.</summary>
    public static Engine.UI.Button? ResultScreenButton()
    {
        var ui = Screens.UIManagerB.HasInstance ? Screens.UIManagerB.Instance : null;
        if (ui?.winPanel is { IsShown: true } win && win.nextLevelButton?.button is { } next && next.IsActiveAndEnabled && next.Interactable)
        {
            return next;
        }

        return ui?.losePanel is { IsShown: true } lose && lose.buttonRetry is { } retry && retry.IsActiveAndEnabled && retry.Interactable ? retry : null;
    }

    private static bool AllAtRest(GamePlayManager play) => play.listTreeController!.TrueForAll(t => t.IsNormal());

    private static Tesmor.Action? NextMove(LevelData board)
    {
        Tesmor.Action? first = null;
        Solver.Calculate(board, new StateLayerComparer(), actions => first = actions.Count > 0 ? actions[^1] : null, () => { }, 0);
        return first;
    }
}
