using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Services;
using Tesmor;

namespace Pelloria.Play;

public sealed partial class GamePlayManager : IPowerUpPlay
{
    /// <summary>Most branches a board can hold, added ones included.</summary>
    public const int MaxTrees = 12;

    public bool CanAddTree => treeNumber < MaxTrees;

    public bool CanUndo => countListSteps > 0;

    public const string TreeLimitNotice = "The tree has reached limit";
    public const string OutOfMoveNotice = "Out of move";

    private static readonly StateLayerComparer HintOrdering = new();

    // Seconds each pad button of PowerUpPad.All has been held, so a shoulder fires once per hold.
    private readonly float[] padHeldFor = new float[PowerUpPad.All.Length];

    /// <summary>Takes back the last move, when no bird is in flight.</summary>
    public void Undo(System.Action? success, System.Action? fail)
    {
        if (!CanUsePowerUp())
        {
            return;
        }

        UndoAction(success, fail);
    }

    /// <summary>Adds an empty branch of the level's capacity to the board, up to <see cref="MaxTrees"/>.</summary>
    public void AddTree(System.Action? success, System.Action? fail)
    {
        // Once the level is over its board may already be gone; a branch would be added to nothing.
        // While the level starts, birds are still flying in and the columns are still being laid out.
        if (!LevelUnderway || levelData is null || treeNumber != levelData.trees.Count)
        {
            fail?.Invoke();
            return;
        }

        if (treeNumber > MaxTrees - 1)
        {
            fail?.Invoke();
            AnalyticsManager.Instance?.LogUsePowerUp("Add_Tree_Fail", level);
            Screens?.ShowNotificationPanel(TreeLimitNotice);
            return;
        }

        var before = RowHeights();
        levelData.trees.Add(new TreeData());
        CreateTree();
        Fill(content.Transform.GetChild(0));
        Fill(content.Transform.GetChild(1));
        GlideRows(before, listTreeController![^1]);
        AddTreeSuccess(success);
        var buttons = DataManagerB.Instance!.hackButtons;
        if (buttons.Count > 1 && buttons[1] is AddBranchButton addButton)
        {
            addButton.UpdateButtonInteractable();
        }
    }

    private void AddTreeSuccess(System.Action? success)
    {
        ResetAllSelectDoneCancel();
        success?.Invoke();
        AnalyticsManager.Instance?.LogUsePowerUp(TypeHackButton.Add, level);
    }

    /// <summary>Finds a way to the sorted board and plays its first move for the player.</summary>
    public void Hint(System.Action? success, System.Action? fail)
    {
        if (!CanUsePowerUp())
        {
            return;
        }

        hint.AnswerTo(success, fail);
        if (hints.Count > 0)
        {
            HintAction();
            return;
        }

        if (IsFinal())
        {
            return;
        }

        Solver.Calculate(
            levelData!,
            HintOrdering,
            moves =>
            {
                hint.Found(moves);
                HintAction();
            },
            () =>
            {
                hints.Clear();
                callbackHintFail?.Invoke();
                Screens?.ShowNotificationPanel(OutOfMoveNotice);
                Log.Info("Fail, please restart or use power up");
            },
            0);
    }

    /// <summary>Plays the first move of the path found and forgets the rest, so the next hint searches again.</summary>
    public void HintAction()
    {
        if (hints.Count == 0)
        {
            callbackHintFail?.Invoke();
            AnalyticsManager.Instance?.LogUsePowerUp("Hint_Fail", level);
            return;
        }

        ResetAllSelectDoneCancel();
        var move = hints[^1];
        var trees = listTreeController!;
        var moved = move.donnor < trees.Count && move.recipient < trees.Count
            ? SortTreeIndexTween(trees[move.donnor], trees[move.recipient])
            : 0;
        if (moved == 0)
        {
            // The path no longer fits the board; charge nothing.
            Log.Warning($"Hint move {move} cannot be played on this board.");
            hints.Clear();
            callbackHintFail?.Invoke();
            AnalyticsManager.Instance?.LogUsePowerUp("Hint_Fail", level);
            return;
        }

        hints.RemoveAt(hints.Count - 1);
        callbackHintSuccess?.Invoke();
        hints.Clear();
        Log.Debug(hints.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AnalyticsManager.Instance?.LogUsePowerUp(TypeHackButton.Hint, level);
    }

    // A level in play that has finished starting and is not the showcase: the only time power-ups act.
    private bool LevelUnderway => phase.LevelUnderway;

    /// <summary>Counts the level as won at once and shows the winning screen.</summary>
    public void SkipGamePlay(System.Action? success, System.Action? fail)
    {
        // A level still starting has not begun: skipping it would win a board nobody has seen.
        // The showcase is not a level: skipping it would count one.
        if (LevelUnderway)
        {
            phase.Decided();
            Wingame();
            success?.Invoke();
            AnalyticsManager.Instance?.LogUsePowerUp(TypeHackButton.Skip, level);
        }
        else
        {
            fail?.Invoke();
            AnalyticsManager.Instance?.LogUsePowerUp("skip_Level_Fail", level);
        }
    }

    /// <summary>A level is in play, started, and no bird is flying anywhere on the board.</summary>
    public bool CanUsePowerUp()
    {
        if (!LevelUnderway || listTreeController is null)
        {
            return false;
        }

        foreach (var tree in listTreeController)
        {
            foreach (var bird in tree.listBirds)
            {
                if (bird.stateBird is not (StateBird.Normal or StateBird.Select or StateBird.Finish))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>True when no bird on the board is flying.</summary>
    public bool CanUserPowerUp()
    {
        if (listTreeController is null)
        {
            return true;
        }

        foreach (var tree in listTreeController)
        {
            if (!tree.IsNormalOrSelect())
            {
                return false;
            }
        }

        return true;
    }

    // Desktop keys press the power-up buttons (see PowerUpKey for which, and why).
    private void UpdatePowerUpKeys()
    {
        var input = Runtime.Require.Input;
        if (pause || !DataManagerB.HasInstance || TextFocus.IsTyping)
        {
            return;
        }

        foreach (var key in PowerUpKey.All)
        {
            if (key.IsPressed(input))
            {
                PressHackButton(key.Type);
                return;
            }
        }

        UpdatePowerUpPad(input.Gamepad, Runtime.Require.Time.UnscaledDeltaTime);
    }

    private void UpdatePowerUpPad(GamepadState pad, float seconds)
    {
        for (var i = 0; i < PowerUpPad.All.Length; i++)
        {
            var power = PowerUpPad.All[i];
            var before = padHeldFor[i];
            padHeldFor[i] = pad.GetButton(power.Button) ? before + seconds : 0f;
            if (power.Fires(pad, before, padHeldFor[i]))
            {
                PressHackButton(power.Type);
            }
        }
    }

    private static void PressHackButton(TypeHackButton type)
    {
        foreach (var button in DataManagerB.Instance!.hackButtons)
        {
            if (button is not null && button.type == type && !button.IsDestroyed)
            {
                button.PressByKey();
                return;
            }
        }
    }

    // The game's own controller (the first one made) is the one the power-up buttons reach.
    private void OfferPowerUps()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<GamePlayManager>(), this))
        {
            services.Register<IPowerUpPlay>(this);
        }
    }

    private void WithdrawPowerUps()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<IPowerUpPlay>(), this))
        {
            services.Remove<IPowerUpPlay>();
        }
    }
}
