using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tesmor;

/// <summary>
/// The hint search on compact boards. A board is one content id per branch (see
/// <see cref="BranchTable"/>) plus a mask of the key birds that have completed their branch, which
/// is all the lock rules of a copy look at (a copy's release list is empty). Boards are keyed by
/// the multiset of their branch contents, as the reference keys them by sorted branch texts: by two
/// hashes that sum a term per content, so a move updates them with four terms and no board is
/// sorted. One hash table covers the open set and the closed list, and the open set is ordered by
/// (ordering value, insertion number) so that among equals the newest comes out first.
/// Only the root's legality test goes through the caller's board, whose release list counts.
/// </summary>
internal sealed class CompactSearch
{
    public const int MaxBirds = 254;

    // A hard board of twelve branches holds up to some 60,000 states when the search stops at the
    // bound. Room for that many is made, and touched, on the first search, so that no later hint
    // grows and copies its arrays, or faults in fresh memory, halfway through. The methods a search
    // runs are compiled fully optimised from the start, so the first hint does not run slow code.
    private const int DefaultReservedStates = 1 << 16;
    private const int ReservedBoardInts = 1 << 20;

    // Bit 63 is never set in a finish mask: a lock whose key can never finish requires it.
    private const ulong Never = 1UL << 63;
    private const int MaxKeyBits = 63;

    // One search serves the process, one caller at a time, so the room it makes and the code it
    // compiles are made once, and can be made ahead of the first hint (Solver.WarmUp).
    private static CompactSearch? shared;

    private readonly BranchTable table = new();
    private readonly StateHeap heap = new();
    private readonly StateBuckets buckets = new();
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
    private bool detached;
    private bool byLayer;
    private int capacity;
    private int branches;

    // States; boards hold `branches` content ids per state.
    private int stateCount;
    private int[] board = new int[4096];
    private SearchState[] states = new SearchState[256];

    // Board keys of the open set and the closed list, and per key how many states hold it there
    // (the state being expanded is in neither). A key is the board's 64-bit hash and a 32-bit check
    // hash, each a sum of one term per branch content, so a move updates both with four terms and no
    // board is sorted or compared. Contents take their terms from their numbers, which are exact, so
    // two different boards share a key only when two sums of distinct random terms with small
    // coefficients meet in all 96 bits: about 2^-90 per pair of a new board and a known one. With at
    // most 132 moves from each of 10,000 expanded states, that is below 2^-49 per search on twelve
    // branches (the most a board grows to), and below 2^-39 on the 64 the search takes.
    // The table in use is the first keySlotMask + 1 slots: it starts small for each search, so that
    // a short search probes a table that fits the caches, and doubles within the array as keys come.
    private const int FirstKeySlots = 1 << 12;
    private BoardKeySlot[] keySlots = new BoardKeySlot[FirstKeySlots];
    private BoardKeySlot[] keySlotsBefore = new BoardKeySlot[FirstKeySlots];
    private int keySlotMask = FirstKeySlots - 1;
    private int keyCount;
    private int[] holders = new int[256];

    // Per key, the finish mask it was last expanded with; NotExpanded (bit 63 is never in a mask) before.
    private const ulong NotExpanded = ulong.MaxValue;
    private ulong[] expandedWith = new ulong[256];

    // Scratch for one expansion; seenIn[content] is the number of the last expansion that met it.
    private int[] current = new int[16];
    private int[] runs = new int[16];
    private int[] lengths = new int[16];
    private int[] seenIn = new int[1024];
    private int expansion;

    private readonly int reservedStates;

    /// <param name="reservedStates">States room is made for before a search; more are grown into.</param>
    internal CompactSearch(int reservedStates = DefaultReservedStates)
    {
        this.reservedStates = reservedStates;
    }

    /// <summary>
    /// Guards <see cref="Shared"/>: hold it from <see cref="Prepare"/> to the end of <see cref="Run"/>.
    /// One search per process on purpose (its reserved tables are large); it holds no game state, only
    /// scratch for the board it was handed, so the warm-up worker and the frame thread take turns on it
    /// and each gets its own moves back.
    /// </summary>
    public static object Gate { get; } = new();

    /// <summary>The process's search; use it only while holding <see cref="Gate"/>.</summary>
    public static CompactSearch Shared => shared ??= new CompactSearch();

    /// <summary>Takes in the caller's board; false when it does not fit the compact form.</summary>
    /// <param name="detachedRoot">
    /// Treat the board as a copy: no bird is held by a running release, and nothing is asked of the
    /// loaded level's rules (its branch capacity, game over), so the search can run beside play.
    /// </param>
    public bool Prepare(LevelData data, bool orderByLayer, bool detachedRoot = false)
    {
        root = data;
        detached = detachedRoot;
        byLayer = orderByLayer;
        capacity = data.count;
        branches = data.trees.Count;
        if (branches > 64 || capacity < 1 || capacity > BranchTable.MaxCapacity || (!detachedRoot && TreeData.MaxCapacity != capacity))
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Action>? Run(out int closedCount)
    {
        table.Reset(capacity, birdType, birdKeyBit, birdBlock);
        heap.Clear();
        buckets.Clear(branches * Math.Max(1, 100 * capacity));
        stateCount = 0;
        keyCount = 0;
        Reserve();
        keySlotMask = FirstKeySlots - 1;
        Array.Clear(keySlots, 0, FirstKeySlots);
        EnsureScratch();
        Array.Clear(seenIn);
        expansion = 0;

        var start = AddRoot();
        closedCount = 0;
        if (states[start].unsorted == 0)
        {
            root = null!;
            return new List<Action>();
        }

        var gameOver = !detached && root.IsGameOver();
        while (OpenCount > 0)
        {
            var best = PeekOpen();
            if (states[best].unsorted == 0 || closedCount > Solver.MaxClosed - 1)
            {
                break;
            }

            PopOpen();
            holders[states[best].key]--;
            if (!gameOver && !ExpandedAlike(best))
            {
                Expand(best);
            }

            holders[states[best].key]++;
            closedCount++;
        }

        root = null!;
        if (OpenCount == 0)
        {
            return null;
        }

        var actions = new List<Action>();
        for (var state = PeekOpen(); state != start; state = states[state].parent)
        {
            ref var made = ref states[state];
            actions.Add(new Action(made.donor, made.recipient, made.moved));
        }

        return actions;
    }

    // The layer ordering's values are small sums, so its open set is a queue of buckets, lowest
    // layer cost first; the score ordering keeps the heap, highest score first.
    private int OpenCount => byLayer ? buckets.Count : heap.Count;

    private int PeekOpen() => byLayer ? buckets.Peek() : heap.PeekState;

    private void PopOpen()
    {
        if (byLayer)
        {
            buckets.Pop();
        }
        else
        {
            heap.Pop();
        }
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
        uint check = 0;
        int layerSum = 0, scoreSum = 0, unsortedCount = 0;
        for (var b = 0; b < branches; b++)
        {
            ref var content = ref table.contents[ids[b]];
            hash += content.boardTerm;
            check += content.boardCheckTerm;
            layerSum += content.layerCost;
            scoreSum += content.scoreCost;
            unsortedCount += content.sorted ? 0 : 1;
        }

        var entry = FindKey(hash, check, out _);
        return AddState(-1, 0, 0, 0, 0, hash, check, layerSum, scoreSum, unsortedCount, entry);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Expand(int state)
    {
        var width = branches;
        board.AsSpan(state * width, width).CopyTo(current);
        var mask = states[state].finishMask;
        var table = this.table;

        // Which branches take which type: empty ones and ones topped by an egg take any.
        ulong acceptsAny = 0;
        for (var b = 0; b < width; b++)
        {
            var id = current[b];
            var n = table.contents[id].length;
            lengths[b] = n;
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

        if (state == 0 && !detached)
        {
            ExpandRoot(mask, acceptsAny);
        }
        else
        {
            // Moving onto either of two branches with the same content (two empty ones, say) gives
            // the same board; only the first is a new successor.
            var (repeated, shared) = HasRepeats() ? Repeats() : (0UL, 0UL);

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

    // Two states with the same branch contents, in any order, and the same finish mask have the same
    // successor boards. Once one of them is expanded, those boards are all in the open set or the
    // closed list for good, so expanding the other would add nothing; it still counts as expanded.
    // (The mask follows from which birds are gone, but comparing it costs nothing.) The root is
    // never taken as the first: its moves are asked of the caller's board.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ExpandedAlike(int state)
    {
        if (state == 0)
        {
            return false;
        }

        ref var searched = ref states[state];
        ref var with = ref expandedWith[searched.key];
        if (with == searched.finishMask)
        {
            return true;
        }

        with = searched.finishMask;
        return false;
    }

    // Whether two branches hold the same content.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool HasRepeats()
    {
        if (seenIn.Length < table.Count)
        {
            Array.Resize(ref seenIn, Math.Max(seenIn.Length * 2, table.Count));
        }

        var stamp = ++expansion;
        var repeats = false;
        for (var b = 0; b < branches; b++)
        {
            ref var seen = ref seenIn[current[b]];
            repeats |= seen == stamp;
            seen = stamp;
        }

        return repeats;
    }

    // The branches with an earlier one of the same content, and every branch of such a pair or more.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (ulong Repeated, ulong Shared) Repeats()
    {
        ulong repeated = 0, shared = 0;
        for (var b = 1; b < branches; b++)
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

        return (repeated, shared);
    }

    // Targets with an earlier branch of the same content other than the source itself.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    // animating are held there. The move itself is made on a copy, where they are free. Its capacity
    // is the game's (Prepare refuses a board that differs), so it is handed over rather than looked up per pair.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExpandRoot(ulong mask, ulong acceptsAny)
    {
        for (var i = 0; i < branches; i++)
        {
            for (var j = 0; j < branches; j++)
            {
                if (i == j || !root.CanPourInto(root.trees[i], root.trees[j], capacity))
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        ref var from0 = ref states[state];
        var hash = from0.boardHash - s0.boardTerm - t0.boardTerm + s1.boardTerm + t1.boardTerm;
        var check = from0.boardCheck - s0.boardCheckTerm - t0.boardCheckTerm + s1.boardCheckTerm + t1.boardCheckTerm;

        var entry = FindKey(hash, check, out var found);
        if (found && holders[entry] > 0)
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
            check,
            from0.layer - s0.layerCost - t0.layerCost + s1.layerCost + t1.layerCost,
            from0.score - s0.scoreCost - t0.scoreCost + s1.scoreCost + t1.scoreCost,
            from0.unsorted - Unsorted(s0) - Unsorted(t0) + Unsorted(s1) + Unsorted(t1),
            entry);
        current[i] = source;
        current[j] = target;
    }

    private static int Unsorted(in BranchContent content) => content.sorted ? 0 : 1;

    // Finds the board's key, or the free slot where it would go (found false); a new key is only
    // created by AddState.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FindKey(ulong hash, uint check, out bool found)
    {
        var slots = keySlots;
        var slot = SlotOf(hash);
        while (true)
        {
            ref var probe = ref slots[slot];
            if (probe.key == 0)
            {
                found = false;
                return ~slot;
            }

            if (probe.hash == hash && probe.check == check)
            {
                found = true;
                return probe.key - 1;
            }

            slot = (slot + 1) & keySlotMask;
        }
    }

    private int SlotOf(ulong hash) => (int)(hash >> 32) & keySlotMask;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int AddState(int from, int i, int j, int count, ulong mask, ulong hash, uint check, int layerSum, int scoreSum, int unsortedCount, int entry)
    {
        var state = stateCount;
        if (state == states.Length)
        {
            Array.Resize(ref states, state * 2);
        }

        var width = branches;
        if ((state + 1) * width > board.Length)
        {
            Array.Resize(ref board, Math.Max(board.Length * 2, (state + 1) * width));
        }

        stateCount++;
        current.AsSpan(0, width).CopyTo(board.AsSpan(state * width));
        if (entry < 0)
        {
            entry = NewKey(~entry, hash, check);
        }

        states[state] = new SearchState
        {
            boardHash = hash,
            finishMask = mask,
            parent = from,
            key = entry,
            layer = layerSum,
            score = scoreSum,
            boardCheck = check,
            unsorted = (byte)unsortedCount,
            donor = (byte)i,
            recipient = (byte)j,
            moved = (byte)count,
        };

        holders[entry]++;

        if (byLayer)
        {
            buckets.Push(layerSum, state);
        }
        else
        {
            heap.Push(StateHeap.Key(unsortedCount == 0 ? State.FinalScore : scoreSum, state));
        }

        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int NewKey(int slot, ulong hash, uint check)
    {
        var key = keyCount++;
        if (key == holders.Length)
        {
            Array.Resize(ref holders, key * 2);
            Array.Resize(ref expandedWith, key * 2);
        }

        holders[key] = 0;
        expandedWith[key] = NotExpanded;
        keySlots[slot] = new BoardKeySlot { hash = hash, check = check, key = key + 1 };
        if (keyCount * 2 > keySlotMask + 1)
        {
            GrowKeys();
        }

        return key;
    }

    // Doubles the table in use, inside the array while it has room.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GrowKeys()
    {
        var used = keySlotMask + 1;
        if (keySlotsBefore.Length < used)
        {
            keySlotsBefore = new BoardKeySlot[keySlots.Length];
        }

        Array.Copy(keySlots, keySlotsBefore, used);
        if (keySlots.Length < 2 * used)
        {
            keySlots = new BoardKeySlot[2 * used];
        }
        else
        {
            Array.Clear(keySlots, 0, 2 * used);
        }

        keySlotMask = (2 * used) - 1;
        for (var k = 0; k < used; k++)
        {
            var taken = keySlotsBefore[k];
            if (taken.key == 0)
            {
                continue;
            }

            var slot = SlotOf(taken.hash);
            while (keySlots[slot].key != 0)
            {
                slot = (slot + 1) & keySlotMask;
            }

            keySlots[slot] = taken;
        }
    }

    private void Reserve()
    {
        var room = Math.Min(reservedStates, ReservedBoardInts / branches);
        if (states.Length < room)
        {
            states = Touched(new SearchState[room]);
            heap.Reserve(room);
            buckets.Reserve(room);
        }

        if (keySlots.Length < 2 * room)
        {
            keySlots = Touched(new BoardKeySlot[2 * room]);
            keySlotsBefore = Touched(new BoardKeySlot[room]);
        }

        if (board.Length < room * branches)
        {
            board = Touched(new int[room * branches]);
        }

        if (holders.Length < room)
        {
            holders = Touched(new int[room]);
            expandedWith = Touched(new ulong[room]);
        }
    }

    // Fresh arrays are zero pages the system maps on first write; writing them once here keeps that out of the search.
    private static T[] Touched<T>(T[] array)
    {
        Array.Clear(array);
        return array;
    }

    private void EnsureScratch()
    {
        if (current.Length < branches + 1)
        {
            var size = Math.Max(branches + 1, current.Length * 2);
            current = new int[size];
            runs = new int[size];
            lengths = new int[size];
        }
    }
}
