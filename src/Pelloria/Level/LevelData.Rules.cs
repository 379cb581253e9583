using System.Runtime.CompilerServices;

namespace Tesmor;

/// <summary>The rules of the puzzle on the board model: blocking, moves, completion, undo and bombs.</summary>
public partial class LevelData
{
    // The legality rules below are asked for every pair of branches at the root of each hint search,
    // usually a handful of times per game: compiled optimised from the first press rather than after many.

    /// <summary>
    /// Is <paramref name="id"/> held by an entry of this obstacle list: the entry's freeing bird has
    /// not completed its branch, or the release of <paramref name="id"/> is still animating.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsLockEffest(int id, List<EffectLock> listEffectLock)
    {
        foreach (var effect in listEffectLock)
        {
            if (effect.lockId == id && (!finish.Contains(effect.keyId) || progressIds.Contains(id)))
            {
                return true;
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsLockId(int id) =>
        IsLockEffest(id, locks) || IsLockEffest(id, ice) || IsLockEffest(id, egg) || IsLockEffest(id, medicine) || IsSleep(id);

    /// <summary>Inside an intact egg: its type is unknown, so anything may land on it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsHideId(int id) => IsLockEffest(id, egg);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsSleep(int id)
    {
        if (clock < 0)
        {
            return false;
        }

        if (finish.Contains(clock) && !progressIds.Contains(id))
        {
            return false;
        }

        return sleeps.Contains(id);
    }

    /// <summary>May the last bird of <paramref name="start"/> move onto <paramref name="end"/>.</summary>
    public bool CanPourInto(TreeData start, TreeData end) => CanPourInto(start, end, TreeData.MaxCapacity);

    /// <summary>
    /// <see cref="CanPourInto(TreeData, TreeData)"/> with the branch capacity already in hand: the
    /// searches ask it for every pair of branches, and the capacity is a lookup in the running game.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CanPourInto(TreeData start, TreeData end, int capacity)
    {
        if (start.IsEmpty || end.IsFullAt(capacity) || IsLockId(start.LastBirdID))
        {
            return false;
        }

        return end.IsEmpty || end.LastBirdType == start.LastBirdType || IsHideId(end.LastBirdID);
    }

    /// <summary>How many birds a tap on <paramref name="treeData"/> picks up: the free run of one type at its end.</summary>
    public int CountBirdCanSelect(TreeData treeData)
    {
        var birds = treeData.birds;
        if (birds.Count == 0 || IsLockId(birds[^1]))
        {
            return 0;
        }

        var type = TreeData.GetTypeBird(birds[^1]);
        var selected = 1;
        for (var i = birds.Count - 2; i >= 0; i--)
        {
            if (IsLockId(birds[i]) || TreeData.GetTypeBird(birds[i]) != type)
            {
                break;
            }

            selected++;
        }

        return selected;
    }

    /// <summary>
    /// Moves birds one by one while the move stays legal, so the run stops at a blocked bird or a
    /// full branch; they arrive in reverse order. Every bomb counts down once. Returns the birds moved.
    /// </summary>
    public int PourInto(TreeData start, TreeData end, bool autoCheckFinishTree)
    {
        var moved = 0;
        var capacity = TreeData.MaxCapacity;
        while (CanPourInto(start, end, capacity))
        {
            end.birds.Add(start.birds[^1]);
            start.birds.RemoveAt(start.birds.Count - 1);
            moved++;
        }

        if (autoCheckFinishTree)
        {
            FinishTree(end);
        }

        AddStep(-1);
        return moved;
    }

    /// <summary>Sends a full branch of one type to <see cref="finish"/>, last bird first, and empties it.</summary>
    public bool FinishTree(TreeData end)
    {
        if (!end.IsFinish)
        {
            return false;
        }

        for (var i = end.birds.Count - 1; i >= 0; i--)
        {
            finish.Add(end.birds[i]);
        }

        end.birds.Clear();
        return true;
    }

    /// <summary>Takes back a move: call with the branch the birds went to as <paramref name="start"/>.</summary>
    public void BackInto(TreeData start, TreeData end, int pouringCounter)
    {
        BackListBirdToTree(start.birds, end, pouringCounter);
        AddStep(1);
    }

    /// <summary>Takes back a completion: the last <paramref name="pouringCounter"/> finished birds return in their earlier order.</summary>
    public void BackFinishInto(TreeData end, int pouringCounter) => BackListBirdToTree(finish, end, pouringCounter);

    /// <summary>Moves the last <paramref name="pouringCounter"/> ids of <paramref name="listBird"/> onto <paramref name="end"/>, last first.</summary>
    public void BackListBirdToTree(List<int> listBird, TreeData end, int pouringCounter)
    {
        if (pouringCounter <= 0)
        {
            return;
        }

        var length = listBird.Count;
        for (var i = 0; i < pouringCounter; i++)
        {
            end.birds.Add(listBird[length - 1 - i]);
        }

        listBird.RemoveRange(length - pouringCounter, pouringCounter);
    }

    /// <summary>Adds <paramref name="count"/> to every bomb, including bombs whose bird has left.</summary>
    public void AddStep(int count)
    {
        foreach (var bomb in steps)
        {
            bomb.step += count;
        }
    }

    public void NextStep() => AddStep(-1);

    public void BackStep() => AddStep(1);

    /// <summary>The first bomb bird (in list order) whose counter ran out while it is still on the board, or -1.</summary>
    public int GameOverBirdId()
    {
        foreach (var bomb in steps)
        {
            if (bomb.step <= 0 && !finish.Contains(bomb.birdId))
            {
                return bomb.birdId;
            }
        }

        return -1;
    }

    public bool IsGameOver() => GameOverBirdId() >= 0;
}
