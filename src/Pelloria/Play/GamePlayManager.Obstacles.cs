using System.Numerics;
using Pelloria.Board;
using Tesmor;

namespace Pelloria.Play;

// The obstacle operations of the board in play; their rules are in ObstacleRules.
public sealed partial class GamePlayManager
{
    /// <summary>Where each obstacle object is presented at level start: the middle of the top of the board.</summary>
    public static readonly Vector3 IntroductionPoint = new(0f, 7f, 0f);

    /// <summary>Drawing order added to an object that leaves its bird, so it flies over everything on the board.</summary>
    public const int FlyingLayer = 10000;

    private ObstacleRules? obstacleRules;

    private ObstacleRules Obstacles => obstacleRules ??= new ObstacleRules(board, phase, clock, obstacles, Transform);

    /// <summary>The first bird view on the board with this id, branches in order, each from slot 0.</summary>
    public BirdController? GetBirdControllerById(int id) => Obstacles.GetBirdControllerById(id);

    /// <summary>Level start: clears every marker and hides the birds that sit in an egg.</summary>
    public void UpdateAllBirdHide() => Obstacles.UpdateAllBirdHide();

    /// <summary>Each bird that lands at level start; when the last one is down the introduction begins.</summary>
    public void UpdateBirdFlyStartToTree(BirdController bird) => Obstacles.UpdateBirdFlyStartToTree(bird);

    public void UpdateBirdObject(BirdController bird) => Obstacles.UpdateBirdObject(bird);

    public void UpdateAllBirdObject() => Obstacles.UpdateAllBirdObject();

    public void UpdateBirdEffectlock(BirdController bird, List<EffectLock> list, Action<int>? actionLock, Action<int>? actionKey) =>
        Obstacles.UpdateBirdEffectlock(bird, list, actionLock, actionKey);

    /// <summary>Queues the obstacle objects for their introduction, one after another.</summary>
    public void CheckAllBirdObject() => Obstacles.CheckAllBirdObject();

    public void AddObjectBird(object? obj) => Obstacles.AddObjectBird(obj);

    public void CheckListObjectBird() => Obstacles.CheckListObjectBird();

    /// <summary>Shows an obstacle object big at the top of the board for a second, then puts it back on its bird.</summary>
    public void StartEffectObject(object? obj, System.Action? callback) => Obstacles.StartEffectObject(obj, callback);

    /// <summary>A bird that leaves with its completed branch sets what it carries to work (see <see cref="ObstacleRules.UpdateBirdFinish"/>).</summary>
    public void UpdateBirdFinish(BirdController bird) => Obstacles.UpdateBirdFinish(bird);

    /// <summary>The first entry freed by this bird whose blocked bird is still on the board, handed to <paramref name="callback"/>.</summary>
    public bool UpdateFinishBirdEffectlock(BirdController bird, List<EffectLock> list, Action<BirdController, EffectLock> callback) =>
        Obstacles.UpdateFinishBirdEffectlock(bird, list, callback);

    public void UpdateBirdObjectUndo(BirdController bird) => Obstacles.UpdateBirdObjectUndo(bird);

    public void UpdateBirdEffectlockUndo(BirdController bird, List<EffectLock> list) => Obstacles.UpdateBirdEffectlockUndo(bird, list);

    public void CheckGameOverBoom()
    {
        var id = levelData!.GameOverBirdId();
        if (id >= 0)
        {
            Explode(GetBirdControllerById(id), id / 10);
        }
    }
}
