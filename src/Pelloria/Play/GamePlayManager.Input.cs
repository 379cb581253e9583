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
        if (treeSelect is null)
        {
            return;
        }

        CheckHitTree((view, _) =>
        {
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

        var world = camera.ScreenToWorldPoint(Runtime.Require.Input.PointerPosition);
        var hit = Physics2D.OverlapPoint(world);
        var view = hit?.GetComponent<TreeController>();
        if (view is not null)
        {
            callback(view, world);
        }
    }

    public bool IsPointerOverUIElement() => EventSystem.IsPointerOverUI();

    public void MouseDownTree(TreeController click)
    {
        if (treeSelect is not null)
        {
            if (level == 1 && treeSelect != click)
            {
                hand?.SetActive(false);
            }

            if (level == 2)
            {
                HideAllDoneCancel();
            }

            if (click == treeSelect)
            {
                treeSelect.NotSelect();
                board.Deselect();
                return;
            }

            var moved = SortTreeIndexTween(treeSelect, click);
            board.Deselect();
            if (moved != 0)
            {
                return;
            }
        }

        if (!click.CanSelect || (level == 1 && click.index != 0))
        {
            return;
        }

        board.Select(click);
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

        if (level == 1 && listTreeController!.Count > 1 && hand is not null)
        {
            hand.Transform.TweenMove(listTreeController[1].posTut.Position, 0.5f);
            hand.SetActive(true);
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
            start.NotSelect();
            audioSelect?.Play();
            if (start != end)
            {
                RefuseTree(end);
            }

            return 0;
        }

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

        foreach (var bird in tree.listBirds)
        {
            if (bird.stateBird == StateBird.FlyToSort)
            {
                return;
            }
        }

        if (listBirdFinish.Count == 0)
        {
            Log.Debug("First FinishTree");
            Screens?.ShowRandomRewardPanel(level);
        }

        levelData!.FinishTree(tree.treeData);
        board.Record(new Step(tree.index, -1, levelData.count));
        SparkleBranch(tree);
        var birds = tree.listBirds;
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

    public void UndoAction(System.Action? success, System.Action? fail)
    {
        while (listSteps is { Count: > 0 })
        {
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

    public void FlyFinishToTree(TreeController tree, int count, Action<BirdController>? callback)
    {
        for (var j = 0; j < count; j++)
        {
            var bird = listBirdFinish[listBirdFinish.Count - 1 - j];
            tree.AddBird(bird, callback, j * 0.1f);
        }

        listBirdFinish.RemoveRange(listBirdFinish.Count - count, count);
    }
}
