using System.Runtime.CompilerServices;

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
    private bool[] hiddenTops = new bool[16];

    public static CompactSearch Shared => shared ??= new CompactSearch();

    /// <summary>Takes in the caller's board; false when it does not fit the compact form.</summary>
    public bool Prepare(LevelData data, bool orderByLayer)
    {
        root = data;
        byLayer = orderByLayer;
        capacity = data.count;
        branches = data.trees.Count;
        if (capacity < 1 || capacity > BranchTable.MaxCapacity || TreeData.MaxCapacity != capacity)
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

        foreach (var (id, index) in birdIndex)
        {
            birdType[index] = TreeData.GetTypeBird(id);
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
        table.Reset(capacity, birdType, birdKeyBit);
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
            hash += table.boardTerm[id];
            layerSum += table.layerCost[id];
            scoreSum += table.scoreCost[id];
            unsortedCount += table.sorted[id] ? 0 : 1;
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
        var atRoot = state == 0;

        for (var b = 0; b < width; b++)
        {
            var id = current[b];
            var n = table.length[id];
            lengths[b] = n;
            lastTypes[b] = table.lastType[id];
            hiddenTops[b] = false;
            var run = 0;
            if (n > 0)
            {
                var top = table.Bird(id, n - 1);
                hiddenTops[b] = (birdHide[top] & ~mask) != 0;
                var type = birdType[top];
                for (var slot = n - 1; slot >= 0; slot--)
                {
                    var bird = table.Bird(id, slot);
                    if ((birdBlock[bird] & ~mask) != 0 || birdType[bird] != type)
                    {
                        break;
                    }

                    run++;
                }
            }

            runs[b] = run;
        }

        for (var i = 0; i < width; i++)
        {
            if (runs[i] == 0 && !atRoot)
            {
                continue;
            }

            for (var j = 0; j < width; j++)
            {
                if (i == j)
                {
                    continue;
                }

                // In a copy the rules see only the finish mask; the root is the caller's board,
                // whose running releases still hold birds.
                var legalHere = runs[i] > 0 && lengths[j] != capacity
                    && (lengths[j] == 0 || lastTypes[j] == lastTypes[i] || hiddenTops[j]);
                if (atRoot)
                {
                    if (!root.CanPourInto(root.trees[i], root.trees[j]))
                    {
                        continue;
                    }
                }
                else if (!legalHere)
                {
                    continue;
                }

                var count = legalHere ? Math.Min(runs[i], capacity - lengths[j]) : 0;
                AddSuccessor(state, i, j, count, mask);
            }
        }
    }

    private void AddSuccessor(int state, int i, int j, int count, ulong mask)
    {
        var table = this.table;
        var source = current[i];
        var target = current[j];
        var sourceLength = lengths[i];
        var targetLength = lengths[j];
        var newSource = source;
        var newTarget = target;
        var newMask = mask;

        if (count > 0)
        {
            newSource = table.Prefix(source, sourceLength - count);
            ulong movedBits = 0;
            if (targetLength + count == capacity
                && (targetLength == 0 || (table.countLayer[target] == 1 && lastTypes[j] == lastTypes[i])))
            {
                // The move fills the branch with one type: it is completed at once.
                for (var k = 0; k < count; k++)
                {
                    movedBits |= birdKeyBit[table.Bird(source, sourceLength - 1 - k)];
                }

                newMask |= movedBits | table.keyBits[target];
                newTarget = 0;
            }
            else
            {
                ulong low = table.lo[target], high = table.hi[target];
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
        }

        var hash = boardHash[state] - table.boardTerm[source] - table.boardTerm[target]
            + table.boardTerm[newSource] + table.boardTerm[newTarget];

        var width = branches;
        var sorted = nextSorted;
        Array.Copy(sortedBoard, state * width, sorted, 0, width);
        Replace(sorted, width, source, newSource);
        Replace(sorted, width, target, newTarget);
        InsertionSort(sorted, width);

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
            layer[state] - table.layerCost[source] - table.layerCost[target] + table.layerCost[newSource] + table.layerCost[newTarget],
            score[state] - table.scoreCost[source] - table.scoreCost[target] + table.scoreCost[newSource] + table.scoreCost[newTarget],
            unsorted[state] - Unsorted(source) - Unsorted(target) + Unsorted(newSource) + Unsorted(newTarget),
            entry);
        current[i] = source;
        current[j] = target;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Unsorted(int id) => table.sorted[id] ? 0 : 1;

    private static void Replace(int[] ids, int width, int from, int to)
    {
        for (var b = 0; b < width; b++)
        {
            if (ids[b] == from)
            {
                ids[b] = to;
                return;
            }
        }
    }

    private static void InsertionSort(int[] ids, int width)
    {
        for (var a = 1; a < width; a++)
        {
            var value = ids[a];
            var b = a - 1;
            while (b >= 0 && ids[b] > value)
            {
                ids[b + 1] = ids[b];
                b--;
            }

            ids[b + 1] = value;
        }
    }

    // Finds the key of the board in nextSorted, or the free slot where it would go (found false);
    // a new key is only created by AddState.
    private int FindKey(ulong hash, out bool found)
    {
        var width = branches;
        var sorted = new ReadOnlySpan<int>(nextSorted, 0, width);
        var slot = (int)(BranchTable.Mix(hash) >> 32) & keySlotMask;
        while (true)
        {
            var entry = keySlots[slot];
            if (entry == 0)
            {
                found = false;
                return ~slot;
            }

            var key = entry - 1;
            if (keyHash[key] == hash && sorted.SequenceEqual(new ReadOnlySpan<int>(sortedBoard, keyState[key] * width, width)))
            {
                found = true;
                return key;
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
        if (keyCount * 2 > keySlots.Length)
        {
            GrowKeys();
        }

        return key;
    }

    private void GrowKeys()
    {
        keySlots = new int[keySlots.Length * 2];
        keySlotMask = keySlots.Length - 1;
        for (var key = 0; key < keyCount; key++)
        {
            var slot = (int)(BranchTable.Mix(keyHash[key]) >> 32) & keySlotMask;
            while (keySlots[slot] != 0)
            {
                slot = (slot + 1) & keySlotMask;
            }

            keySlots[slot] = key + 1;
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
            hiddenTops = new bool[size];
        }
    }
}
