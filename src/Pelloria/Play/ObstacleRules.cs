using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Play.State;
using Tesmor;

namespace Pelloria.Play;

/// <summary>
/// The obstacles on the board in play: the markers each bird wears, their introduction one by one at
/// level start, and what a bird that leaves with its completed branch sets free (or defuses). The play
/// controller's obstacle operations hand over to these.
/// </summary>
internal sealed class ObstacleRules
{
    private readonly BoardInPlay board;
    private readonly PlayPhase phase;
    private readonly PlayClock clock;
    private readonly ObstacleState obstacles;

    // Where a clock flies to when its bird leaves: the play controller itself.
    private readonly Engine.Scene.Transform clockTarget;

    public ObstacleRules(BoardInPlay board, PlayPhase phase, PlayClock clock, ObstacleState obstacles, Engine.Scene.Transform clockTarget)
    {
        this.board = board;
        this.phase = phase;
        this.clock = clock;
        this.obstacles = obstacles;
        this.clockTarget = clockTarget;
    }

    /// <summary>The first bird view on the board with this id, branches in order, each from slot 0.</summary>
    public BirdController? GetBirdControllerById(int id)
    {
        if (board.Trees is null)
        {
            return null;
        }

        foreach (var tree in board.Trees)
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

    /// <summary>True while a mine on the board still counts down.</summary>
    public bool AnyMineCounting()
    {
        var data = board.Data;
        if (data is null)
        {
            return false;
        }

        foreach (var entry in data.times)
        {
            if (!data.finish.Contains(entry.birdId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows each mine's seconds left on its bird, up to the first one that has run out (shown at 0); the
    /// bird of that one, and whether any left has under ten seconds to go.
    /// </summary>
    public (BirdController? RanOut, bool AnyBelowTen) CountMinesDown()
    {
        var data = board.Data;
        if (data is null)
        {
            return (null, false);
        }

        var anyBelowTen = false;
        foreach (var entry in data.times)
        {
            if (data.finish.Contains(entry.birdId))
            {
                continue;
            }

            var bird = GetBirdControllerById(entry.birdId);
            if (bird is null)
            {
                continue;
            }

            if (!(entry.time > clock.Played))
            {
                bird.UpdateMine(0f);
                return (bird, false);
            }

            var left = entry.time - clock.Played;
            bird.UpdateMine(left);
            anyBelowTen |= left < 10f;
        }

        return (null, anyBelowTen);
    }

    /// <summary>Level start: clears every marker and hides the birds that sit in an egg.</summary>
    public void UpdateAllBirdHide()
    {
        foreach (var tree in board.Trees!)
        {
            foreach (var bird in tree.listBirds)
            {
                bird.HideAllObject();
                for (var i = 0; i < board.Data!.egg.Count; i++)
                {
                    var entry = board.Data.egg[i];
                    if (entry.lockId == bird.birdID && !board.Data.finish.Contains(entry.keyId))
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
        foreach (var tree in board.Trees!)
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
        Log.Debug("UpdateBirdObject " + bird.Name);
        bird.HideAllObject();
        var data = board.Data!;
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
                bird.ActiveMine(entry.time - clock.Played);
            }
        }
    }

    public void UpdateAllBirdObject()
    {
        foreach (var tree in board.Trees!)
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
                if (actionLock is not null && !board.Data!.finish.Contains(entry.keyId))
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
        phase.Started();
        var data = board.Data!;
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
        phase.Starting();
        obstacles.Introductions.Add(obj);
        if (obstacles.Introductions.Count == 1)
        {
            CheckListObjectBird();
        }
    }

    public void CheckListObjectBird()
    {
        if (obstacles.Introductions.Count > 0)
        {
            var first = obstacles.Introductions[0];
            StartEffectObject(first, () => OnObjectIntroduced(first));
        }
    }

    private void OnObjectIntroduced(object? obj)
    {
        // A restart empties the queue; a presentation of the old level must not eat the new one's.
        if (obstacles.Introductions.Count == 0 || !ReferenceEquals(obstacles.Introductions[0], obj))
        {
            return;
        }

        obstacles.Introductions.RemoveAt(0);
        if (obstacles.Introductions.Count == 0)
        {
            phase.Started();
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

        target.Position = GamePlayManager.IntroductionPoint;
        target.LocalScale = Vector3.Zero;
        target.TweenScale(2f, 1f).OnComplete(() =>
        {
            callback?.Invoke();
            target.TweenScale(1f, 0.5f);
            target.TweenLocalMove(Vector3.Zero, 0.5f);
        });
    }

    /// <summary>
    /// A bird that leaves with its completed branch sets what it carries to work: the first of clock,
    /// key, egg hammer, ice hammer and medicine flies to its target and frees it on arrival; a bomb or
    /// mine is simply defused. The freed birds stay blocked (through <c>progress</c>) until then.
    /// </summary>
    public void UpdateBirdFinish(BirdController bird)
    {
        var data = board.Data!;
        if (bird.clock is { } clockObject)
        {
            var sleepers = data.sleeps.ToArray();
            foreach (var id in sleepers)
            {
                BeginRelease(bird, id);
            }

            bird.SetLayerObject(clockObject, GamePlayManager.FlyingLayer);
            Fly(clockObject.GetComponent<ObjectClock>(), clockTarget, () =>
            {
                bird.HideClock();
                foreach (var id in sleepers)
                {
                    var sleeper = GetBirdControllerById(id);
                    if (sleeper is not null)
                    {
                        sleeper.HideSlep();
                        sleeper.WakeUp();
                    }

                    EndRelease(bird, id);
                }
            });
            return;
        }

        if (bird.key is { } keyObject)
        {
            UpdateFinishBirdEffectlock(bird, data.locks, (caged, entry) =>
            {
                var key = keyObject.GetComponent<ObjectKey>();
                var cage = caged.cage?.GetComponent<ObjectCage>();

                // The lock of this very entry: a bird holding keys for two cages shows only the first
                // key, and that one may have to open the other cage.
                var keyId = data.locks.IndexOf(entry);
                BeginRelease(bird, entry.lockId);
                bird.SetLayerObject(keyObject, GamePlayManager.FlyingLayer);
                Fly(key, cage?.GetTransformKeyById(keyId) ?? caged.body, () =>
                {
                    bird.HideKey();
                    if (cage is null)
                    {
                        EndRelease(bird, entry.lockId);
                        return;
                    }

                    cage.UnlockIndex(
                        keyId,
                        () => EndRelease(bird, entry.lockId),
                        () =>
                        {
                            caged.HideCage();
                            caged.Idle();
                        });
                });
            });
        }
        else if (bird.hammerEgg is { } eggHammer)
        {
            UpdateFinishBirdEffectlock(bird, data.egg, (hidden, entry) =>
                Strike(bird, eggHammer, hidden, entry.lockId, () => hidden.egg, bird.HideHammerEgg, hidden.HideEgg));
        }
        else if (bird.hammerIce is { } iceHammer)
        {
            UpdateFinishBirdEffectlock(bird, data.ice, (frozen, entry) =>
                Strike(bird, iceHammer, frozen, entry.lockId, () => frozen.ice, bird.HideHammerIce, frozen.HideIce));
        }
        else if (bird.medicine is { } medicineObject)
        {
            UpdateFinishBirdEffectlock(bird, data.medicine, (sick, entry) =>
            {
                BeginRelease(bird, entry.lockId);
                bird.SetLayerObject(medicineObject, GamePlayManager.FlyingLayer);
                Fly(medicineObject.GetComponent<ObjectMedicine>(), sick.body, () =>
                {
                    bird.HideMedicine();
                    sick.HideThermometer();
                    sick.Idle();
                    EndRelease(bird, entry.lockId);
                });
            });
        }
        else if (bird.boom is not null)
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

    /// <summary>The first entry freed by this bird whose blocked bird is still on the board, handed to <paramref name="callback"/>.</summary>
    public bool UpdateFinishBirdEffectlock(BirdController bird, List<EffectLock> list, Action<BirdController, EffectLock> callback)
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
                callback(blocked, entry);
                return true;
            }
        }

        return false;
    }

    // A hammer flies to the bird it frees, strikes, and the egg or ice breaks open.
    private void Strike(BirdController carrier, SceneObject hammerObject, BirdController target, int targetId, Func<SceneObject?> block, System.Action hideHammer, System.Action hideBlock)
    {
        BeginRelease(carrier, targetId);
        carrier.SetLayerObject(hammerObject, GamePlayManager.FlyingLayer);
        Fly(hammerObject.GetComponent<ObjectHammer>(), target.body, () =>
        {
            hideHammer();
            void Freed()
            {
                hideBlock();
                target.Idle();
                EndRelease(carrier, targetId);
            }

            var breaking = block()?.GetComponent<ObjectBreak>();
            if (breaking is null)
            {
                Freed();
            }
            else
            {
                breaking.Break(Freed);
            }
        });
    }

    private static void Fly(Component? marker, Engine.Scene.Transform target, System.Action arrived)
    {
        if (marker is IFlyingMarker flying)
        {
            flying.MoveTarget(target, arrived);
        }
        else
        {
            arrived();
        }
    }

    private void BeginRelease(BirdController carrier, int id) => obstacles.BeginRelease(board.Data!, carrier, id);

    private void EndRelease(BirdController carrier, int id) => obstacles.EndRelease(board.Data, carrier, id);

    private void CancelReleases(BirdController carrier) => obstacles.CancelReleases(board.Data, carrier);

    public void UpdateBirdObjectUndo(BirdController bird)
    {
        CancelReleases(bird);
        UpdateBirdObject(bird);
        var data = board.Data!;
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
}
