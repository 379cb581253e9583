using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Tesmor;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    /// <summary>The first bird view on the board with this id, branches in order, each from slot 0.</summary>
    public BirdController? GetBirdControllerById(int id)
    {
        if (listTreeController is null)
        {
            return null;
        }

        foreach (var tree in listTreeController)
        {
            foreach (var bird in tree.listBirds)
            {
                if (bird.birdID == id)
                {
                    return bird;
                }
            }
        }

        return null;
    }

    /// <summary>Level start: clears every marker and hides the birds that sit in an egg.</summary>
    public void UpdateAllBirdHide()
    {
        foreach (var tree in listTreeController!)
        {
            foreach (var bird in tree.listBirds)
            {
                bird.HideAllObject();
                for (var i = 0; i < levelData!.egg.Count; i++)
                {
                    var entry = levelData.egg[i];
                    if (entry.lockId == bird.birdID && !levelData.finish.Contains(entry.keyId))
                    {
                        bird.HideBird(i);
                    }
                }
            }
        }
    }

    /// <summary>Each bird that lands at level start; when the last one is down the introduction begins.</summary>
    public void UpdateBirdFlyStartToTree(BirdController bird)
    {
        UpdateBirdObject(bird);
        bird.ScaleObjectOnStart();
        foreach (var tree in listTreeController!)
        {
            if (!tree.IsNormal())
            {
                return;
            }
        }

        CheckAllBirdObject();
    }

    public void UpdateBirdObject(BirdController bird)
    {
        Log.Info("UpdateBirdObject " + bird.Name);
        bird.HideAllObject();
        var data = levelData!;
        if (data.finish.Contains(bird.birdID))
        {
            return;
        }

        UpdateBirdEffectlock(bird, data.locks, bird.ActiveCage, bird.ActiveKey);
        UpdateBirdEffectlock(bird, data.ice, bird.ActiveIce, bird.ActiveHammerIce);
        UpdateBirdEffectlock(bird, data.egg, bird.ActiveEgg, bird.ActiveHammerEgg);
        UpdateBirdEffectlock(bird, data.medicine, bird.ActiveThermometer, bird.ActiveMedicine);
        if (data.clock >= 0 && !data.finish.Contains(data.clock))
        {
            if (bird.birdID == data.clock)
            {
                bird.ActiveClock();
            }

            foreach (var id in data.sleeps)
            {
                if (id == bird.birdID)
                {
                    bird.ActiveSleep();
                }
            }
        }

        foreach (var entry in data.steps)
        {
            if (entry.birdId == bird.birdID)
            {
                bird.ActiveBoom(entry.step);
            }
        }

        foreach (var entry in data.times)
        {
            if (entry.birdId == bird.birdID)
            {
                bird.ActiveMine(entry.time - timePlayingLevel);
            }
        }
    }

    public void UpdateAllBirdObject()
    {
        foreach (var tree in listTreeController!)
        {
            foreach (var bird in tree.listBirds)
            {
                UpdateBirdObject(bird);
            }
        }
    }

    public void UpdateBirdEffectlock(BirdController bird, List<EffectLock> list, Action<int>? actionLock, Action<int>? actionKey)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.lockId == bird.birdID)
            {
                if (actionLock is not null && !levelData!.finish.Contains(entry.keyId))
                {
                    actionLock(i);
                }
            }
            else if (actionKey is not null && entry.keyId == bird.birdID)
            {
                actionKey(i);
            }
        }
    }

    /// <summary>Queues the obstacle objects for their introduction, one after another.</summary>
    public void CheckAllBirdObject()
    {
        _isStarting = false;
        var data = levelData!;
        if (data.clock >= 0)
        {
            QueueCarried(data.clock, b => b.clock);
        }

        foreach (var entry in data.steps)
        {
            QueueCarried(entry.birdId, b => b.boom);
        }

        foreach (var entry in data.times)
        {
            QueueCarried(entry.birdId, b => b.mine);
        }

        QueueFreeing(data.locks, b => b.key);
        QueueFreeing(data.egg, b => b.hammerEgg);
        QueueFreeing(data.ice, b => b.hammerIce);
        QueueFreeing(data.medicine, b => b.medicine);
    }

    private void QueueFreeing(List<EffectLock> list, Func<BirdController, SceneObject?> carried)
    {
        foreach (var entry in list)
        {
            if (entry.keyId >= 0)
            {
                QueueCarried(entry.keyId, carried);
            }
        }
    }

    private void QueueCarried(int birdId, Func<BirdController, SceneObject?> carried)
    {
        var bird = GetBirdControllerById(birdId);
        if (bird is not null)
        {
            AddObjectBird(carried(bird));
        }
    }

    public void AddObjectBird(object? obj)
    {
        _isStarting = true;
        listObject.Add(obj);
        if (listObject.Count == 1)
        {
            CheckListObjectBird();
        }
    }

    public void CheckListObjectBird()
    {
        if (listObject.Count > 0)
        {
            StartEffectObject(listObject[0], OnObjectIntroduced);
        }
    }

    private void OnObjectIntroduced()
    {
        if (listObject.Count > 0)
        {
            listObject.RemoveAt(0);
        }

        if (listObject.Count == 0)
        {
            _isStarting = false;
        }

        CheckListObjectBird();
    }

    /// <summary>Shows an obstacle object big at the top of the board for a second, then puts it back on its bird.</summary>
    public void StartEffectObject(object? obj, System.Action? callback)
    {
        var target = obj switch
        {
            Component c => c.Transform,
            SceneObject o => o.Transform,
            _ => null,
        };

        if (target is null)
        {
            callback?.Invoke();
            return;
        }

        target.Position = new Vector3(0f, 7f, 0f);
        target.LocalScale = Vector3.Zero;
        target.TweenScale(2f, 1f).OnComplete(() =>
        {
            callback?.Invoke();
            target.TweenScale(1f, 0.5f);
            target.TweenLocalMove(Vector3.Zero, 0.5f);
        });
    }

    /// <summary>A bird that leaves with its completed branch sets its carried object to work.</summary>
    public void UpdateBirdFinish(BirdController bird)
    {
        if (bird.boom is not null)
        {
            bird.HideBoom();
            bird.Idle();
        }
        else if (bird.mine is not null)
        {
            bird.HideMine();
            bird.Idle();
        }
    }

    public void UpdateBirdObjectUndo(BirdController bird)
    {
        UpdateBirdObject(bird);
        var data = levelData!;
        if (bird.birdID == data.clock)
        {
            foreach (var id in data.sleeps)
            {
                var sleeper = GetBirdControllerById(id);
                if (sleeper is not null)
                {
                    UpdateBirdObject(sleeper);
                }
            }
        }

        UpdateBirdEffectlockUndo(bird, data.locks);
        UpdateBirdEffectlockUndo(bird, data.ice);
        UpdateBirdEffectlockUndo(bird, data.egg);
        UpdateBirdEffectlockUndo(bird, data.medicine);
    }

    public void UpdateBirdEffectlockUndo(BirdController bird, List<EffectLock> list)
    {
        foreach (var entry in list)
        {
            if (entry.keyId != bird.birdID)
            {
                continue;
            }

            var blocked = GetBirdControllerById(entry.lockId);
            if (blocked is not null)
            {
                UpdateBirdObject(blocked);
            }
        }
    }

    public void CheckGameOverBoom()
    {
        var id = levelData!.GameOverBirdId();
        if (id >= 0)
        {
            CheckGameOver(id / 10);
        }
    }
}
