namespace Tesmor;

/// <summary>
/// Edit operations for level authors: move, swap and recolour birds in the live model. Each returns
/// whether anything changed, so the caller rebuilds the board only after a real edit.
/// </summary>
public partial class LevelData
{
    /// <summary>Moves <paramref name="birdStart"/> to the place <paramref name="birdEnd"/> holds; the target branch must have room.</summary>
    public bool InsertBird(int birdStart, int birdEnd)
    {
        if (!FindPair(birdStart, birdEnd, endNeedsRoom: true, out var from, out var to))
        {
            return false;
        }

        trees[from.Tree].birds.RemoveAt(from.Slot);
        trees[to.Tree].birds.Insert(to.Slot, birdStart);
        return true;
    }

    /// <summary>Moves <paramref name="birdStart"/> to the open end of branch <paramref name="index"/>, when it has room.</summary>
    public bool InsertBirdToTree(int birdStart, int index)
    {
        if (index < 0 || index >= trees.Count || trees[index].birds.Count >= count)
        {
            return false;
        }

        foreach (var tree in trees)
        {
            var slot = tree.birds.IndexOf(birdStart);
            if (slot >= 0)
            {
                tree.birds.RemoveAt(slot);
                trees[index].birds.Add(birdStart);
                return true;
            }
        }

        return false;
    }

    /// <summary>Exchanges the places of two birds, wherever they sit.</summary>
    public bool SwapBird(int birdStart, int birdEnd)
    {
        if (!FindPair(birdStart, birdEnd, endNeedsRoom: false, out var from, out var to))
        {
            return false;
        }

        trees[from.Tree].birds[from.Slot] = birdEnd;
        trees[to.Tree].birds[to.Slot] = birdStart;
        return true;
    }

    /// <summary>
    /// Scans the branches in order for two different birds. With <paramref name="endNeedsRoom"/>, a full
    /// branch holding <paramref name="birdEnd"/> ends the scan with no pair, even if both birds are on it.
    /// </summary>
    private bool FindPair(int birdStart, int birdEnd, bool endNeedsRoom, out (int Tree, int Slot) start, out (int Tree, int Slot) end)
    {
        start = end = (-1, -1);
        if (birdStart == birdEnd)
        {
            return false;
        }

        for (var t = 0; t < trees.Count; t++)
        {
            var birds = trees[t].birds;
            for (var s = 0; s < birds.Count; s++)
            {
                if (birds[s] == birdStart)
                {
                    start = (t, s);
                }
                else if (birds[s] == birdEnd)
                {
                    if (endNeedsRoom && birds.Count >= count)
                    {
                        return false;
                    }

                    end = (t, s);
                }

                if (start.Tree >= 0 && end.Tree >= 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Adds a full branch of the first colour not yet on the branches; false when every colour is there.</summary>
    public bool AddFullTree()
    {
        var onBoard = trees.SelectMany(t => t.birds).ToHashSet();
        for (var type = 0; type < 10; type++)
        {
            if (!onBoard.Contains(type * 10))
            {
                trees.Add(new TreeData(Enumerable.Range(type * 10, count).ToList()));
                return true;
            }
        }

        return false;
    }

    /// <summary>Exchanges two colours everywhere in the level: the branches, the finished list and every obstacle entry.</summary>
    public void SwapBirdType(int idStart, int idEnd)
    {
        foreach (var tree in trees)
        {
            SwapBirdTypeList(tree.birds, idStart, idEnd);
        }

        SwapBirdTypeList(finish, idStart, idEnd);
        SwapBirdTypeList(sleeps, idStart, idEnd);
        clock = ReplaceBirdId(clock, idStart, idEnd);
        SwapBirdTypeEffectLock(locks, idStart, idEnd);
        SwapBirdTypeEffectLock(ice, idStart, idEnd);
        SwapBirdTypeEffectLock(egg, idStart, idEnd);
        SwapBirdTypeEffectLock(medicine, idStart, idEnd);
        SwapBirdTypeEffectTime(times, idStart, idEnd);
        SwapBirdTypeEffectStep(steps, idStart, idEnd);
    }

    private static int ReplaceBirdId(int id, int idStart, int idEnd)
    {
        // Types are floor(id / 10): an absent id (-1) has no type and never changes.
        var type = id < 0 ? -1 : id / 10;
        if (type == idStart)
        {
            return (id % 10) + (idEnd * 10);
        }

        return type == idEnd ? (id % 10) + (idStart * 10) : id;
    }

    private static void SwapBirdTypeList(List<int> ids, int idStart, int idEnd)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            ids[i] = ReplaceBirdId(ids[i], idStart, idEnd);
        }
    }

    private static void SwapBirdTypeEffectLock(List<EffectLock> entries, int idStart, int idEnd)
    {
        foreach (var entry in entries)
        {
            entry.lockId = ReplaceBirdId(entry.lockId, idStart, idEnd);
            entry.keyId = ReplaceBirdId(entry.keyId, idStart, idEnd);
        }
    }

    private static void SwapBirdTypeEffectTime(List<EffectTime> entries, int idStart, int idEnd)
    {
        foreach (var entry in entries)
        {
            entry.birdId = ReplaceBirdId(entry.birdId, idStart, idEnd);
        }
    }

    private static void SwapBirdTypeEffectStep(List<EffectStep> entries, int idStart, int idEnd)
    {
        foreach (var entry in entries)
        {
            entry.birdId = ReplaceBirdId(entry.birdId, idStart, idEnd);
        }
    }
}
