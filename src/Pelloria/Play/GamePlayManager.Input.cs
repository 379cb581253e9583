/*
 * Turns taps on the board into moves, and takes moves back. A press or release is resolved to a
 * branch and handed to `MouseDownTree`, which picks the branch up, puts it down, or pours the
 * selected one into it. A pour changes the level data and records a `Step` first; the flight of
 * the birds only shows it, and its callback leads to `CheckFinishTree`, which sends a completed
 * branch away and records that too. Undo reads those records newest first, so data, records and
 * bird lists must change together and in the same order.
 */
using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Services;
using Tesmor;
using Tovrin.Couroutine;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    private void OnPointerDown() => CheckHitTree((view, _) =>
    {
        Log.Debug("Tap on branch " + view.index);
        MouseDownTree(view);
    });

    // Releasing over another branch than the selected one acts as a second tap, so a drag works too.
    private void OnPointerUp()
    {
        // With nothing selected a release means nothing, which covers a press that has just poured
        // or put a branch down.
        if (treeSelect is null)
        {
            return;
        }

        CheckHitTree((view, _) =>
        {
            // A plain tap presses and releases on one branch: the press selects it, and without
            // this test the release would put it straight down again.
            if (view != treeSelect)
            {
                MouseDownTree(view);
            }
        });
    }

    public void CheckHitTree(Action<TreeController, Vector2> callback)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        // Only the one collider found under the pointer is examined; when it carries no
        // `TreeController` the callback is not called.
        var world = camera.ScreenToWorldPoint(Runtime.Require.Input.PointerPosition);
        var hit = Physics2D.OverlapPoint(world);
        var view = hit?.GetComponent<TreeController>();
        if (view is not null)
        {
            callback(view, world);
        }
    }

    public bool IsPointerOverUIElement() => EventSystem.IsPointerOverUI();

    /// <summary>Moves the tutorial hand to a branch's anchor over half a second and shows it.</summary>
    private void PointHandAt(int index)
    {
        if (hand is null || listTreeController is null || index >= listTreeController.Count)
        {
            return;
        }

        hand.Transform.TweenMove(listTreeController[index].posTut.Position, 0.5f);
        hand.SetActive(true);
    }

    /// <summary>
    /// The first tap selects a branch. The next one puts it down if it hits the same branch,
    /// otherwise it tries to pour, and after a refusal the tapped branch becomes the new selection.
    /// </summary>
    public void MouseDownTree(TreeController click)
    {
        // A lift still waiting on a refusal is shown before this tap is read, so the view and the
        // selection agree whatever the tap does.
        LiftPending();
        var refused = false;
        if (treeSelect is { } from)
        {
            if (level == 1 && from != click)
            {
                hand?.SetActive(false);
            }

            if (level == 2)
            {
                HideAllDoneCancel();
            }

            if (click == from)
            {
                from.NotSelect();
                board.Deselect();

                // Put down again: the tutorial's next step is to pick branch 0, so the hand goes back there.
                if (level == 1)
                {
                    PointHandAt(0);
                }

                return;
            }

            // Deselecting comes after the attempt and whatever its result, so a refused source
            // does not stay selected beside the new choice.
            var moved = SortTreeIndexTween(from, click);
            board.Deselect();
            if (moved != 0)
            {
                return;
            }

            refused = true;
        }

        // On level 1 only branch 0 can be picked up, so a refused pour into branch 1 there ends
        // with nothing selected.
        if (!click.CanSelect || (level == 1 && click.index != 0))
        {
            return;
        }

        // The selection changes at once even when the lift is delayed, so a tap during the pause
        // already acts on this branch.
        board.Select(click);
        if (refused)
        {
            // The refused birds shake their heads first; the tapped branch's birds rise after.
            pendingLift = click;
            pendingLiftCall = this.Wait(refusalPause, LiftPending);
        }
        else
        {
            Lift(click);
        }
    }

    /// <summary>Seconds between a refused move's head shake and the lift of the tapped branch's birds.</summary>
    public float refusalPause { get; } = 0.25f;

    /// <summary>
    /// The branch whose lift is delayed, set together with its timer and cleared together with it
    /// in `LiftPending`.
    /// </summary>
    private TreeController? pendingLift;
    private Engine.Scheduling.ScheduledCall? pendingLiftCall;

    /// <summary>
    /// Runs from the timer or from the next tap, whichever comes first. The fields are emptied
    /// before lifting, so a second run finds null, and a branch that has lost the selection
    /// meanwhile is not lifted.
    /// </summary>
    private void LiftPending()
    {
        var tree = pendingLift;
        pendingLift = null;
        pendingLiftCall?.Cancel();
        pendingLiftCall = null;
        if (tree is not null && treeSelect == tree && phase.IsPlaying)
        {
            Lift(tree);
        }
    }

    // The selected branch's birds rise with their call, or it shakes when its top bird is held.
    private void Lift(TreeController click)
    {
        var n = levelData!.CountBirdCanSelect(click.treeData);
        click.Select(n);
        if (n > 0)
        {
            PlaySelectSound(click.treeData.LastBirdType);
        }
        else
        {
            // Its top bird is held (caged, frozen, asleep...): selected, but nothing lifts.
            RefuseTree(click);
        }

        if (level == 1)
        {
            PointHandAt(1);
        }

        if (level == 2)
        {
            foreach (var tree in listTreeController!)
            {
                if (tree == click)
                {
                    continue;
                }

                var accepts = levelData.CanPourInto(click.treeData, tree.treeData);
                tree.ActiveDone(accepts);
                tree.ActiveCancel(!accepts);
            }
        }
    }

    private void PlaySelectSound(int birdType)
    {
        if (audioSelect is null)
        {
            return;
        }

        var clip = DataSkinBirdAnimation.Instance?.GetAudioClipBird(birdType);
        // A new clip plays at once, while a repeat of the same clip starts only after the previous
        // one has ended, so quick taps on one bird type do not restart it.
        if (clip != audioSelect.Clip)
        {
            audioSelect.Clip = clip;
            if (clip is not null)
            {
                audioSelect.PlayOneShot(clip);
            }
        }
        else if (!audioSelect.IsPlaying)
        {
            audioSelect.Play();
        }
    }

    /// <summary>
    /// Moves the birds in the level data and records the move, without touching the views. Returns
    /// how many birds moved, 0 for a refusal, which leaves no record.
    /// </summary>
    public int SortTreeIndex(TreeController start, TreeController end)
    {
        if (start == end || !levelData!.CanPourInto(start.treeData, end.treeData))
        {
            return 0;
        }

        var n = levelData.PourInto(start.treeData, end.treeData, false);
        if (n != 0)
        {
            board.Record(new Step(start.index, end.index, n));
            // A won board is only logged here; the win itself is checked in `CheckFinishTree`,
            // once the birds have landed.
            if (IsFinal())
            {
                Log.Debug("WIn");
            }
        }

        return n;
    }

    public int SortTreeIndexTween(TreeController start, TreeController end)
    {
        var n = SortTreeIndex(start, end);
        if (n == 0)
        {
            if (start == end)
            {
                start.NotSelect();
                audioSelect?.Play();
                return 0;
            }

            // Refused: the lifted birds sink back shaking their heads, and the target shakes with the soft "no".
            start.RefuseSelection();
            RefuseTree(end);
            return 0;
        }

        // The bomb counters and the bomb check follow the level data, which already holds the
        // move, so they do not wait for the flight.
        UpdateStep();
        CheckGameOverBoom();
        start.FlyToSort(end, n, _ => CheckFinishTree(end));
        return n;
    }

    /// <summary>Shows each bomb's moves left on its bird.</summary>
    public void UpdateStep()
    {
        foreach (var entry in levelData!.steps)
        {
            if (levelData.finish.Contains(entry.birdId))
            {
                continue;
            }

            GetBirdControllerById(entry.birdId)?.UpdateBoom(entry.step);
        }
    }

    public void CheckFinishTree(TreeController tree)
    {
        if (!tree.treeData.IsFinish)
        {
            return;
        }

        // A branch is full in the data before its birds arrive. While one is still flying in, the
        // completion is left to a later call.
        foreach (var bird in tree.listBirds)
        {
            if (bird.stateBird == StateBird.FlyToSort)
            {
                return;
            }
        }

        // No bird has left the board yet, so this is the first completed branch.
        if (listBirdFinish.Count == 0)
        {
            Log.Debug("First FinishTree");
            Screens?.ShowRandomRewardPanel(level);
        }

        levelData!.FinishTree(tree.treeData);
        // An end of -1 marks a completion, and the count tells undo how many birds to bring back.
        board.Record(new Step(tree.index, -1, levelData.count));
        SparkleBranch(tree);
        var birds = tree.listBirds;
        // Walks from the last slot down, but the delays grow with the slot: of four birds, slot 3
        // is stored first and leaves after 0.4 s, slot 0 is stored last and leaves after 0.1 s.
        // `FlyFinishToTree` relies on this storage order.
        for (var i = birds.Count - 1; i >= 0; i--)
        {
            var bird = birds[i];
            bird.FlyToTheSky((i + 1) * 0.1f, null);
            listBirdFinish.Add(bird);
            UpdateBirdFinish(bird);
        }

        if (birds.Count > 0)
        {
            birds[0].PlayAudioFlapping();
        }

        birds.Clear();
        UpdateCanSortTree(tree);
        CheckGameWin();
    }

    /// <summary>
    /// Refreshes the level 2 marks of one branch after its content changed; on other levels, or
    /// with nothing selected, both marks go off.
    /// </summary>
    public void UpdateCanSortTree(TreeController tree)
    {
        var showCancel = false;
        if (level == 2 && treeSelect is not null)
        {
            if (levelData!.CanPourInto(treeSelect.treeData, tree.treeData))
            {
                tree.ActiveCancel(false);
                tree.ActiveDone(true);
                return;
            }

            showCancel = true;
        }

        tree.ActiveDone(false);
        tree.ActiveCancel(showCancel);
    }

    public void ResetAllSelectDoneCancel()
    {
        if (treeSelect is null)
        {
            return;
        }

        HideAllDoneCancel();
        treeSelect.NotSelect();
        board.Deselect();
    }

    private void HideAllDoneCancel()
    {
        foreach (var tree in listTreeController!)
        {
            tree.ActiveDone(false);
            tree.ActiveCancel(false);
        }
    }

    /// <summary>
    /// Takes back one pour together with the completions recorded after it. With the records 0 to 2
    /// x2 and then branch 2 completed x4, the first pass returns four birds to branch 2 and loops,
    /// and the second sends two back to branch 0 and reports success. Running out of records, or an
    /// unfit one, ends in `fail`.
    /// </summary>
    public void UndoAction(System.Action? success, System.Action? fail)
    {
        while (listSteps is { Count: > 0 })
        {
            // The selection and its marks belong to the board before the undo, so they go first.
            ResetAllSelectDoneCancel();
            if (DropUnfitUndoRecord())
            {
                break;
            }

            var step = listSteps[^1];
            var a = listTreeController![step.start];
            if (step.end >= 0)
            {
                var b = listTreeController[step.end];
                levelData!.BackInto(b.treeData, a.treeData, step.count);
                if (step.count != 0)
                {
                    b.FlyToSort(a, step.count, UpdateBirdObjectUndo);
                }

                board.DropLastRecord();
                UpdateStep();
                success?.Invoke();
                AnalyticsManager.Instance?.LogUsePowerUp(TypeHackButton.Back, level);
                return;
            }

            // A completion is not a move of the player's, so the loop goes on to the pour beneath
            // it.
            levelData!.BackFinishInto(a.treeData, step.count);
            if (step.count != 0)
            {
                FlyFinishToTree(a, step.count, UpdateBirdObjectUndo);
            }

            board.DropLastRecord();
        }

        fail?.Invoke();
        AnalyticsManager.Instance?.LogUsePowerUp("Undo_Fail", level);
    }

    /// <summary>
    /// Takes the last `count` birds of `listBirdFinish`, which must hold at least that many.
    /// Completions are undone newest first, so these are the branch's own, and reading from the end
    /// returns slot 0 first, restoring the slot order.
    /// </summary>
    public void FlyFinishToTree(TreeController tree, int count, Action<BirdController>? callback)
    {
        for (var j = 0; j < count; j++)
        {
            var bird = listBirdFinish[listBirdFinish.Count - 1 - j];
            tree.AddBird(bird, callback, j * 0.1f);
        }

        // Removed only after the loop, whose indices count back from the full list's end.
        listBirdFinish.RemoveRange(listBirdFinish.Count - count, count);
    }
}
