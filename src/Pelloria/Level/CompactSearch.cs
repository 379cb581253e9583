using System.Numerics;

namespace Tesmor;

/// <summary>
/// The hint search on compact boards. A board is one content id per branch (see
/// <see cref="BranchTable"/>) plus a mask of the key birds that have completed their branch, which
/// is all the lock rules of a copy look at (a copy's release list is empty). Boards are keyed by
/// the multiset of their branch contents, as the reference keys them by sorted branch texts; one
/// hash table covers the open set and the closed list, and the open set is a heap ordered by
/// (ordering value, insertion number) so that among equals the newest comes out first.
/// Only the root's legality test goes through the caller's board, whose release list counts.
/// </summary>
internal sealed class CompactSearch
{
    public const int MaxBirds = 254;

    // Bit 63 is never set in a finish mask: a lock whose key can never finish requires it.
    private const ulong Never = 1UL << 63;
    private const int MaxKeyBits = 63;

    [ThreadStatic]
    private static CompactSearch? shared;

    private readonly BranchTable table = new();
    private readonly StateHeap heap = new();
    private readonly Dictionary<int, int> birdIndex = new();
    private readonly Dictionary<int, int> keyBit = new();

    private int[] birdType = new int[MaxBirds + 1];
    private ulong[] birdKeyBit = new ulong[MaxBirds + 1];
    private ulong[] birdBlock = new ulong[MaxBirds + 1];
    private ulong[] birdHide = new ulong[MaxBirds + 1];

    // Types numbered densely, so that the branches accepting a type can be kept per type.
    private readonly Dictionary<int, int> typeIndex = new();
    private int[] birdDenseType = new int[MaxBirds + 1];
    private ulong[] acceptsType = new ulong[MaxBirds + 1];

    private LevelData root = null!;
    private bool byLayer;
    private int capacity;
    private int branches;

    // States, struct of arrays; boards and sorted boards hold `branches` content ids per state.
    private int stateCount;
    private int[] board = new int[4096];
    private int[] sortedBoard = new int[4096];
    private ulong[] finishMask = new ulong[256];
    private ulong[] boardHash = new ulong[256];
    private int[] parent = new int[256];
    private int[] donor = new int[256];
    private int[] recipient = new int[256];
    private int[] moved = new int[256];
    private int[] layer = new int[256];
    private int[] score = new int[256];
    private int[] unsorted = new int[256];
    private int[] keyEntry = new int[256];
    private int sequence;

    // Board keys of the open set and the closed list: a representative state and how many states
    // hold the key there (the state being expanded is in neither).
    private int[] keySlots = new int[1 << 12];
    private ulong[] keySlotHash = new ulong[1 << 12];
    private int keySlotMask = (1 << 12) - 1;
    private int keyCount;
    private ulong[] keyHash = new ulong[256];
    private int[] keyState = new int[256];
    private int[] keyHolders = new int[256];

    // Scratch for one expansion.
    private int[] current = new int[16];
    private int[] nextSorted = new int[16];
    private int[] runs = new int[16];
    private int[] lengths = new int[16];
    private int[] lastTypes = new int[16];

    public static CompactSearch Shared => shared ??= new CompactSearch();

    /// <summary>Takes in the caller's board; false when it does not fit the compact form.</summary>
    public bool Prepare(LevelData data, bool orderByLayer)
    {
        root = data;
        byLayer = orderByLayer;
        capacity = data.count;
        branches = data.trees.Count;
        if (branches > 64 || capacity < 1 || capacity > BranchTable.MaxCapacity || TreeData.MaxCapacity != capacity)
        {
            return false;
        }

        birdIndex.Clear();
        foreach (var tree in data.trees)
        {
            if (tree.birds.Count > capacity)
            {
                return false;
            }

            foreach (var id in tree.birds)
            {
                if (!birdIndex.ContainsKey(id))
                {
                    if (birdIndex.Count == MaxBirds)
                    {
                        return false;
                    }

                    birdIndex.Add(id, birdIndex.Count);
                }
            }
        }

        // Keys that can still finish in a copy: on the board and not finished already.
        keyBit.Clear();
        if (!AddKeys(data.locks) || !AddKeys(data.ice) || !AddKeys(data.egg) || !AddKeys(data.medicine) || !AddKey(data.clock))
        {
            return false;
        }

        typeIndex.Clear();
        foreach (var (id, index) in birdIndex)
        {
            birdType[index] = TreeData.GetTypeBird(id);
            if (!typeIndex.TryGetValue(birdType[index], out var dense))
            {
                dense = typeIndex.Count;
                typeIndex.Add(birdType[index], dense);
            }

            birdDenseType[index] = dense;
            birdKeyBit[index] = keyBit.TryGetValue(id, out var bit) ? 1UL << bit : 0;
            birdBlock[index] = 0;
            birdHide[index] = 0;
        }

        AddRequirements(data.locks, birdBlock);
        AddRequirements(data.ice, birdBlock);
        AddRequirements(data.egg, birdBlock);
        AddRequirements(data.egg, birdHide);
        AddRequirements(data.medicine, birdBlock);
        if (data.clock >= 0)
        {
            var wake = Requirement(data.clock);
            foreach (var id in data.sleeps)
            {
                if (birdIndex.TryGetValue(id, out var index))
                {
                    birdBlock[index] |= wake;
                }
            }
        }

        return true;
    }

    /// <summary>Runs the prepared search: the moves, last first, or null when the open set ran dry.</summary>
    public List<Action>? Run(out int closedCount)
    {
        table.Reset(capacity, birdType, birdKeyBit, birdBlock);
        heap.Clear();
        stateCount = 0;
        sequence = 0;
        keyCount = 0;
        Array.Clear(keySlots);
        EnsureScratch();

        var start = AddRoot();
        closedCount = 0;
        if (unsorted[start] == 0)
        {
            root = null!;
            return new List<Action>();
        }

        var gameOver = root.IsGameOver();
        while (heap.Count > 0)
        {
            var best = heap.PeekState;
            if (unsorted[best] == 0 || closedCount > Solver.MaxClosed - 1)
            {
                break;
            }

            heap.Pop();
            keyHolders[keyEntry[best]]--;
            if (!gameOver)
            {
                Expand(best);
            }

            keyHolders[keyEntry[best]]++;
            closedCount++;
        }

        root = null!;
        if (heap.Count == 0)
        {
            return null;
        }

        var actions = new List<Action>();
        for (var state = heap.PeekState; state != start; state = parent[state])
        {
            actions.Add(new Action(donor[state], recipient[state], moved[state]));
        }

        return actions;
    }

    private bool AddKeys(List<EffectLock> list)
    {
        foreach (var effect in list)
        {
            if (!AddKey(effect.keyId))
            {
                return false;
            }
        }

        return true;
    }

    private bool AddKey(int id)
    {
        if (keyBit.ContainsKey(id) || !birdIndex.ContainsKey(id) || root.finish.Contains(id))
        {
            return true;
        }

        if (keyBit.Count == MaxKeyBits)
        {
            return false;
        }

        keyBit.Add(id, keyBit.Count);
        return true;
    }

    // What must be in a copy's finish mask for an entry keyed by `key` to stop holding its bird.
    private ulong Requirement(int key)
    {
        if (root.finish.Contains(key))
        {
            return 0;
        }

        return keyBit.TryGetValue(key, out var bit) ? 1UL << bit : Never;
    }

    private void AddRequirements(List<EffectLock> list, ulong[] into)
    {
        foreach (var effect in list)
        {
            if (birdIndex.TryGetValue(effect.lockId, out var index))
            {
                into[index] |= Requirement(effect.keyId);
            }
        }
    }

    private int AddRoot()
    {
        var ids = current;
        for (var b = 0; b < branches; b++)
        {
            ulong low = 0, high = 0;
            var birds = root.trees[b].birds;
            for (var slot = 0; slot < birds.Count; slot++)
            {
                var value = (ulong)(birdIndex[birds[slot]] + 1);
                if (slot < 8)
                {
                    low |= value << (8 * slot);
                }
                else
                {
                    high |= value << (8 * (slot - 8));
                }
            }

            ids[b] = table.Intern(low, high);
        }

        ulong hash = 0;
        int layerSum = 0, scoreSum = 0, unsortedCount = 0;
        for (var b = 0; b < branches; b++)
        {
            var id = ids[b];
            hash += table.contents[id].boardTerm;
            layerSum += table.contents[id].layerCost;
            scoreSum += table.contents[id].scoreCost;
            unsortedCount += table.contents[id].sorted ? 0 : 1;
            nextSorted[b] = id;
        }

        Array.Sort(nextSorted, 0, branches);
        var entry = FindKey(hash, out _);
        return AddState(-1, 0, 0, 0, 0, hash, layerSum, scoreSum, unsortedCount, entry);
    }

    private void Expand(int state)
    {
        var width = branches;
        Array.Copy(board, state * width, current, 0, width);
        var mask = finishMask[state];
        var table = this.table;

        // Which branches take which type: empty ones and ones topped by an egg take any.
        ulong acceptsAny = 0;
        for (var b = 0; b < width; b++)
        {
            var id = current[b];
            var n = table.contents[id].length;
            lengths[b] = n;
            lastTypes[b] = table.contents[id].lastType;
            var run = 0;
            if (n > 0)
            {
                var top = table.contents[id].top;
                run = (table.contents[id].runBlock & ~mask) == 0 ? table.contents[id].run : FreeRun(id, n, mask);
                if (n != capacity)
                {
                    if ((birdHide[top] & ~mask) != 0)
                    {
                        acceptsAny |= 1UL << b;
                    }
                    else
                    {
                        acceptsType[birdDenseType[top]] |= 1UL << b;
                    }
                }
            }
            else
            {
                acceptsAny |= 1UL << b;
            }

            runs[b] = run;
        }

        if (state == 0)
        {
            ExpandRoot(mask, acceptsAny);
        }
        else
        {
            // Moving onto either of two branches with the same content (two empty ones, say) gives
            // the same board; only the first is a new successor.
            ulong repeated = 0, shared = 0;
            for (var b = 1; b < width; b++)
            {
                for (var a = 0; a < b; a++)
                {
                    if (current[a] == current[b])
                    {
                        repeated |= 1UL << b;
                        shared |= (1UL << a) | (1UL << b);
                        break;
                    }
                }
            }

            for (var i = 0; i < width; i++)
            {
                if (runs[i] == 0)
                {
                    continue;
                }

                var source = current[i];
                var targets = (acceptsAny | acceptsType[birdDenseType[table.contents[source].top]]) & ~(1UL << i);
                targets &= ((shared >> i) & 1) == 0 ? ~repeated : ~RepeatedTargets(i);
                while (targets != 0)
                {
                    var j = BitOperations.TrailingZeroCount(targets);
                    targets &= targets - 1;
                    AddSuccessor(state, i, j, Math.Min(runs[i], capacity - lengths[j]), mask);
                }
            }
        }

        for (var b = 0; b < width; b++)
        {
            var top = table.contents[current[b]].top;
            if (top >= 0)
            {
                acceptsType[birdDenseType[top]] = 0;
            }
        }
    }

    // Targets with an earlier branch of the same content other than the source itself.
    private ulong RepeatedTargets(int source)
    {
        ulong repeated = 0;
        for (var b = 0; b < branches; b++)
        {
            for (var a = 0; a < b; a++)
            {
                if (a != source && current[a] == current[b])
                {
                    repeated |= 1UL << b;
                    break;
                }
            }
        }

        return repeated;
    }

    // The root is the caller's board: legality is asked of it, since birds whose release is still
    // animating are held there. The move itself is made on a copy, where they are free.
    private void ExpandRoot(ulong mask, ulong acceptsAny)
    {
        for (var i = 0; i < branches; i++)
        {
            for (var j = 0; j < branches; j++)
            {
                if (i == j || !root.CanPourInto(root.trees[i], root.trees[j]))
                {
                    continue;
                }

                var legalInCopy = runs[i] > 0
                    && ((acceptsAny >> j) & 1) + ((acceptsType[birdDenseType[table.contents[current[i]].top]] >> j) & 1) != 0;
                AddSuccessor(0, i, j, legalInCopy ? Math.Min(runs[i], capacity - lengths[j]) : 0, mask);
            }
        }
    }

    // The run that can leave when some bird of the top run is held: it stops below the first held bird.
    private int FreeRun(int id, int n, ulong mask)
    {
        var run = 0;
        var type = birdType[table.contents[id].top];
        for (var slot = n - 1; slot >= 0; slot--)
        {
            var bird = table.Bird(id, slot);
            if ((birdBlock[bird] & ~mask) != 0 || birdType[bird] != type)
            {
                break;
            }

            run++;
        }

        return run;
    }

    private void AddSuccessor(int state, int i, int j, int count, ulong mask)
    {
        var table = this.table;
        var contents = table.contents;
        var source = current[i];
        var target = current[j];
        var newSource = source;
        var newTarget = target;
        var newMask = mask;

        if (count > 0)
        {
            ref var from = ref contents[source];
            ref var to = ref contents[target];
            var sourceLength = from.length;
            var targetLength = to.length;
            newSource = table.Prefix(source, sourceLength - count);
            if (targetLength + count == capacity && (targetLength == 0 || (to.countLayer == 1 && to.lastType == from.lastType)))
            {
                // The move fills the branch with one type: it is completed at once.
                var movedBits = to.keyBits;
                for (var k = 0; k < count; k++)
                {
                    movedBits |= birdKeyBit[table.Bird(source, sourceLength - 1 - k)];
                }

                newMask |= movedBits;
                newTarget = 0;
            }
            else
            {
                ulong low = to.lo, high = to.hi;
                for (var k = 0; k < count; k++)
                {
                    var value = (ulong)(table.Bird(source, sourceLength - 1 - k) + 1);
                    var slot = targetLength + k;
                    if (slot < 8)
                    {
                        low |= value << (8 * slot);
                    }
                    else
                    {
                        high |= value << (8 * (slot - 8));
                    }
                }

                newTarget = table.Intern(low, high);
            }

            // Interning may have grown the table.
            contents = table.contents;
        }

        ref var s0 = ref contents[source];
        ref var t0 = ref contents[target];
        ref var s1 = ref contents[newSource];
        ref var t1 = ref contents[newTarget];
        var hash = boardHash[state] - s0.boardTerm - t0.boardTerm + s1.boardTerm + t1.boardTerm;

        var width = branches;
        Rebuild(new ReadOnlySpan<int>(sortedBoard, state * width, width), source, target, newSource, newTarget, nextSorted);

        var entry = FindKey(hash, out var found);
        if (found && keyHolders[entry] > 0)
        {
            return;
        }

        current[i] = newSource;
        current[j] = newTarget;
        AddState(
            state,
            i,
            j,
            count,
            newMask,
            hash,
            layer[state] - s0.layerCost - t0.layerCost + s1.layerCost + t1.layerCost,
            score[state] - s0.scoreCost - t0.scoreCost + s1.scoreCost + t1.scoreCost,
            unsorted[state] - Unsorted(s0) - Unsorted(t0) + Unsorted(s1) + Unsorted(t1),
            entry);
        current[i] = source;
        current[j] = target;
    }

    private static int Unsorted(in BranchContent content) => content.sorted ? 0 : 1;

    // The parent's sorted contents with one `from` and one `fromToo` taken out and `to`, `toToo` put in.
    private static void Rebuild(ReadOnlySpan<int> parentSorted, int from, int fromToo, int to, int toToo, int[] into)
    {
        var first = Math.Min(to, toToo);
        var second = Math.Max(to, toToo);
        bool dropFrom = true, dropFromToo = true, putFirst = false, putSecond = false;
        var o = 0;
        foreach (var id in parentSorted)
        {
            if (dropFrom && id == from)
            {
                dropFrom = false;
                continue;
            }

            if (dropFromToo && id == fromToo)
            {
                dropFromToo = false;
                continue;
            }

            if (!putFirst && first <= id)
            {
                into[o++] = first;
                putFirst = true;
            }

            if (putFirst && !putSecond && second <= id)
            {
                into[o++] = second;
                putSecond = true;
            }

            into[o++] = id;
        }

        if (!putFirst)
        {
            into[o++] = first;
        }

        if (!putSecond)
        {
            into[o] = second;
        }
    }

    // Finds the key of the board in nextSorted, or the free slot where it would go (found false);
    // a new key is only created by AddState.
    private int FindKey(ulong hash, out bool found)
    {
        var width = branches;
        var sorted = new ReadOnlySpan<int>(nextSorted, 0, width);
        var slot = (int)(hash >> 32) & keySlotMask;
        while (true)
        {
            var entry = keySlots[slot];
            if (entry == 0)
            {
                found = false;
                return ~slot;
            }

            if (keySlotHash[slot] == hash
                && sorted.SequenceEqual(new ReadOnlySpan<int>(sortedBoard, keyState[entry - 1] * width, width)))
            {
                found = true;
                return entry - 1;
            }

            slot = (slot + 1) & keySlotMask;
        }
    }

    private int AddState(int from, int i, int j, int count, ulong mask, ulong hash, int layerSum, int scoreSum, int unsortedCount, int entry)
    {
        var state = stateCount;
        if (state == parent.Length)
        {
            GrowStates();
        }

        var width = branches;
        if ((state + 1) * width > board.Length)
        {
            Array.Resize(ref board, Math.Max(board.Length * 2, (state + 1) * width));
            Array.Resize(ref sortedBoard, board.Length);
        }

        stateCount++;
        Array.Copy(current, 0, board, state * width, width);
        Array.Copy(nextSorted, 0, sortedBoard, state * width, width);
        parent[state] = from;
        donor[state] = i;
        recipient[state] = j;
        moved[state] = count;
        finishMask[state] = mask;
        boardHash[state] = hash;
        layer[state] = layerSum;
        score[state] = scoreSum;
        unsorted[state] = unsortedCount;

        if (entry < 0)
        {
            entry = NewKey(~entry, hash, state);
        }

        keyEntry[state] = entry;
        keyHolders[entry]++;

        var order = byLayer ? -layerSum : (unsortedCount == 0 ? State.FinalScore : scoreSum);
        heap.Push(((long)order << 32) | (uint)sequence++, state);
        return state;
    }

    private int NewKey(int slot, ulong hash, int state)
    {
        if (keyCount == keyHash.Length)
        {
            Array.Resize(ref keyHash, keyCount * 2);
            Array.Resize(ref keyState, keyCount * 2);
            Array.Resize(ref keyHolders, keyCount * 2);
        }

        var key = keyCount++;
        keyHash[key] = hash;
        keyState[key] = state;
        keyHolders[key] = 0;
        keySlots[slot] = key + 1;
        keySlotHash[slot] = hash;
        if (keyCount * 2 > keySlots.Length)
        {
            GrowKeys();
        }

        return key;
    }

    private void GrowKeys()
    {
        keySlots = new int[keySlots.Length * 2];
        keySlotHash = new ulong[keySlots.Length];
        keySlotMask = keySlots.Length - 1;
        for (var key = 0; key < keyCount; key++)
        {
            var slot = (int)(keyHash[key] >> 32) & keySlotMask;
            while (keySlots[slot] != 0)
            {
                slot = (slot + 1) & keySlotMask;
            }

            keySlots[slot] = key + 1;
            keySlotHash[slot] = keyHash[key];
        }
    }

    private void GrowStates()
    {
        var size = parent.Length * 2;
        Array.Resize(ref finishMask, size);
        Array.Resize(ref boardHash, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref donor, size);
        Array.Resize(ref recipient, size);
        Array.Resize(ref moved, size);
        Array.Resize(ref layer, size);
        Array.Resize(ref score, size);
        Array.Resize(ref unsorted, size);
        Array.Resize(ref keyEntry, size);
    }

    private void EnsureScratch()
    {
        if (current.Length < branches)
        {
            var size = Math.Max(branches, current.Length * 2);
            current = new int[size];
            nextSorted = new int[size];
            runs = new int[size];
            lengths = new int[size];
            lastTypes = new int[size];
        }
    }
}
