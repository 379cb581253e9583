using System.Diagnostics;
using System.Numerics;
using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>
/// The tube search on compact boards, with the same answer as <see cref="LiteralTubeSearch"/>.
/// A tube is one 64-bit code, four bits per unit from the bottom up (colour + 1, 0 = empty); a
/// board keeps its tubes in their own order, because the pours name tubes by position. Boards are
/// keyed by the multiset of their tube codes through an order-free hash (a sum of mixed codes,
/// updated per pour), with an exact multiset check on a hash match. One table maps every key ever
/// seen to its first board, which carries the key's open and closed marks; the open set is a heap
/// ordered by (score, insertion number), so the newest of equal scores comes out first. Every array
/// counts towards <see cref="MemoryBytes"/>, and the search stops at <see cref="MemoryCeiling"/>
/// instead of growing past it.
/// </summary>
public sealed class TubeSearch : ITubeSearch
{
    public const int MaxTubes = 255;
    public const int MaxCapacity = 16;
    public const int MaxColour = 14;

    public const long DefaultMemoryCeiling = 256L * 1024 * 1024;

    private const byte Open = 1;
    private const byte Closed = 2;
    private const int TimeCheckEvery = 16;

    private readonly int tubes;
    private readonly int capacity;

    // Boards, struct of arrays; `codes` holds `tubes` codes per board.
    private int boards;
    private ulong[] codes;
    private ulong[] hash;
    private int[] parent;
    private int[] first;
    private int[] action;
    private int[] points;
    private short[] unsorted;
    private byte[] marks;

    private int[] table;
    private int tableCount;

    private long[] heapKeys;
    private int[] heapBoards;
    private int heapCount;
    private uint sequence;

    private List<ActionSort> solution = new();

    /// <param name="tubesBottomUp">Every tube's colour ids (0 to 14) from the bottom unit up.</param>
    public TubeSearch(IReadOnlyList<IReadOnlyList<int>> tubesBottomUp, int capacity, long memoryCeiling = DefaultMemoryCeiling)
    {
        ArgumentNullException.ThrowIfNull(tubesBottomUp);
        if (tubesBottomUp.Count is < 1 or > MaxTubes || capacity is < 1 or > MaxCapacity)
        {
            throw new ArgumentException($"The search takes 1 to {MaxTubes} tubes of 1 to {MaxCapacity} units.");
        }

        tubes = tubesBottomUp.Count;
        this.capacity = capacity;
        MemoryCeiling = memoryCeiling;

        const int initialBoards = 1024;
        codes = new ulong[initialBoards * tubes];
        hash = new ulong[initialBoards];
        parent = new int[initialBoards];
        first = new int[initialBoards];
        action = new int[initialBoards];
        points = new int[initialBoards];
        unsorted = new short[initialBoards];
        marks = new byte[initialBoards];
        table = new int[initialBoards * 2];
        heapKeys = new long[initialBoards];
        heapBoards = new int[initialBoards];

        var sum = 0;
        var notSorted = 0;
        ulong boardHash = 0;
        for (var t = 0; t < tubes; t++)
        {
            var units = tubesBottomUp[t];
            if (units.Count > capacity || units.Any(c => c is < 0 or > MaxColour))
            {
                throw new ArgumentException($"Tube {t + 1} holds more than {capacity} units or a colour beyond {MaxColour}.");
            }

            ulong code = 0;
            for (var k = 0; k < units.Count; k++)
            {
                code |= (ulong)(units[k] + 1) << (4 * k);
            }

            codes[t] = code;
            sum += Points(code);
            notSorted += IsSorted(code) ? 0 : 1;
            boardHash += Mix(code);
        }

        boards = 1;
        hash[0] = boardHash;
        parent[0] = -1;
        first[0] = 0;
        points[0] = sum;
        unsorted[0] = (short)notSorted;
        marks[0] = Open;
        AddToTable(0);
        Push(0);
        Outcome = notSorted == 0 ? TubeSearchOutcome.AlreadyFinal : TubeSearchOutcome.Running;
    }

    public TubeSearchOutcome Outcome { get; private set; }

    public int Processed { get; private set; }

    public int Pending => heapCount;

    public IReadOnlyList<ActionSort> Solution => solution;

    public long MemoryCeiling { get; }

    /// <summary>Bytes held by the search's arrays.</summary>
    public long MemoryBytes => BytesFor(codes.Length / tubes, table.Length, heapKeys.Length);

    /// <summary>Expands until the search ends or <paramref name="budget"/> has passed; false once it has ended.</summary>
    public bool Run(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        var step = 0;
        while (Advance())
        {
            if (++step % TimeCheckEvery == 0 && clock.Elapsed >= budget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs to the end.</summary>
    public TubeSearchOutcome Run()
    {
        while (Advance())
        {
        }

        return Outcome;
    }

    public void Cancel()
    {
        if (Outcome == TubeSearchOutcome.Running)
        {
            Outcome = TubeSearchOutcome.Cancelled;
        }
    }

    public bool Advance()
    {
        if (Outcome != TubeSearchOutcome.Running)
        {
            return false;
        }

        if (heapCount == 0)
        {
            Outcome = TubeSearchOutcome.NoSolution;
            return false;
        }

        var best = heapBoards[0];
        if (unsorted[best] == 0)
        {
            solution = PathTo(best);
            Outcome = TubeSearchOutcome.Solved;
            return false;
        }

        // Room for every successor up front, so that a board is never half expanded.
        if (!Reserve(tubes * (tubes - 1)))
        {
            Outcome = TubeSearchOutcome.MemoryCeiling;
            return false;
        }

        Pop();
        marks[first[best]] &= unchecked((byte)~Open);
        Expand(best);
        marks[first[best]] |= Closed;
        Processed++;
        return true;
    }

    private void Expand(int board)
    {
        var at = board * tubes;
        for (var i = 0; i < tubes; i++)
        {
            var donor = codes[at + i];
            if (donor == 0)
            {
                continue;
            }

            var donorUnits = Units(donor);
            var top = (donor >> (4 * (donorUnits - 1))) & 0xF;
            var oneColour = donor == top * RepUnit(donorUnits);
            var run = 1;
            while (run < donorUnits && ((donor >> (4 * (donorUnits - 1 - run))) & 0xF) == top)
            {
                run++;
            }

            for (var j = 0; j < tubes; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var recipient = codes[at + j];
                int recipientUnits;
                if (recipient != 0)
                {
                    recipientUnits = Units(recipient);
                    if (recipientUnits >= capacity || ((recipient >> (4 * (recipientUnits - 1))) & 0xF) != top)
                    {
                        continue;
                    }
                }
                else
                {
                    if (donorUnits == 1 || oneColour)
                    {
                        continue;
                    }

                    recipientUnits = 0;
                }

                var moved = Math.Min(run, capacity - recipientUnits);
                var newDonor = donor & ((1UL << (4 * (donorUnits - moved))) - 1);
                var newRecipient = recipient | ((top * RepUnit(moved)) << (4 * recipientUnits));
                Consider(board, i, j, moved, donor, recipient, newDonor, newRecipient);
            }
        }
    }

    private void Consider(int from, int i, int j, int moved, ulong donor, ulong recipient, ulong newDonor, ulong newRecipient)
    {
        var child = boards;
        Array.Copy(codes, from * tubes, codes, child * tubes, tubes);
        codes[child * tubes + i] = newDonor;
        codes[child * tubes + j] = newRecipient;
        hash[child] = hash[from] - Mix(donor) - Mix(recipient) + Mix(newDonor) + Mix(newRecipient);

        var known = Find(child);
        if (known >= 0 && marks[known] != 0)
        {
            return;
        }

        parent[child] = from;
        action[child] = i | (j << 8) | (moved << 16);
        points[child] = points[from] - Points(donor) - Points(recipient) + Points(newDonor) + Points(newRecipient);
        unsorted[child] = (short)(unsorted[from]
            - (IsSorted(donor) ? 0 : 1) - (IsSorted(recipient) ? 0 : 1)
            + (IsSorted(newDonor) ? 0 : 1) + (IsSorted(newRecipient) ? 0 : 1));
        boards++;
        if (known >= 0)
        {
            // The key of the board being expanded: neither open nor closed yet.
            first[child] = known;
        }
        else
        {
            first[child] = child;
            AddToTable(child);
        }

        marks[first[child]] |= Open;
        Push(child);
    }

    private List<ActionSort> PathTo(int board)
    {
        var actions = new List<ActionSort>();
        for (var b = board; parent[b] >= 0; b = parent[b])
        {
            var packed = action[b];
            actions.Add(new ActionSort(packed & 0xFF, (packed >> 8) & 0xFF, packed >> 16));
        }

        actions.Reverse();
        return actions;
    }

    private int Score(int board) => unsorted[board] == 0 ? State.FinalScore : points[board];

    private static int Units(ulong code) => (BitOperations.Log2(code) >> 2) + 1;

    private static ulong RepUnit(int units) => units >= 16 ? 0x1111_1111_1111_1111UL : 0x1111_1111_1111_1111UL & ((1UL << (4 * units)) - 1);

    private bool IsSorted(ulong code)
    {
        if (code == 0)
        {
            return true;
        }

        var bottom = code & 0xF;
        return code == bottom * RepUnit(capacity);
    }

    private int Points(ulong code)
    {
        var units = code == 0 ? 0 : Units(code);
        var sum = IsSorted(code) ? 10 * units : 0;
        return units <= 1 ? sum + 5 * units + 5 : sum;
    }

    private static ulong Mix(ulong code)
    {
        code += 0x9E37_79B9_7F4A_7C15UL;
        code = (code ^ (code >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        code = (code ^ (code >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return code ^ (code >> 31);
    }

    // The first board with the same key as `board`, or -1.
    private int Find(int board)
    {
        var mask = table.Length - 1;
        for (var slot = (int)(hash[board] >> 33) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = table[slot] - 1;
            if (entry < 0)
            {
                return -1;
            }

            if (hash[entry] == hash[board] && SameTubes(entry, board))
            {
                return entry;
            }
        }
    }

    private void AddToTable(int board)
    {
        var mask = table.Length - 1;
        var slot = (int)(hash[board] >> 33) & mask;
        while (table[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        table[slot] = board + 1;
        tableCount++;
    }

    private bool SameTubes(int a, int b)
    {
        Span<ulong> left = stackalloc ulong[tubes];
        Span<ulong> right = stackalloc ulong[tubes];
        codes.AsSpan(a * tubes, tubes).CopyTo(left);
        codes.AsSpan(b * tubes, tubes).CopyTo(right);
        left.Sort();
        right.Sort();
        return left.SequenceEqual(right);
    }

    private void Push(int board)
    {
        var key = ((long)Score(board) << 32) | sequence++;
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKeys[up] >= key)
            {
                break;
            }

            heapKeys[i] = heapKeys[up];
            heapBoards[i] = heapBoards[up];
            i = up;
        }

        heapKeys[i] = key;
        heapBoards[i] = board;
    }

    private void Pop()
    {
        var lastKey = heapKeys[--heapCount];
        var lastBoard = heapBoards[heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKeys[child + 1] > heapKeys[child])
            {
                child++;
            }

            if (heapKeys[child] <= lastKey)
            {
                break;
            }

            heapKeys[i] = heapKeys[child];
            heapBoards[i] = heapBoards[child];
            i = child;
        }

        heapKeys[i] = lastKey;
        heapBoards[i] = lastBoard;
    }

    // Makes room for `more` boards (and heap entries, and table slots at half load); false at the ceiling.
    private bool Reserve(int more)
    {
        var boardRoom = hash.Length;
        var tableRoom = table.Length;
        var heapRoom = heapKeys.Length;
        while (boards + more + 1 > boardRoom)
        {
            boardRoom *= 2;
        }

        while ((tableCount + more) * 2 > tableRoom)
        {
            tableRoom *= 2;
        }

        while (heapCount + more > heapRoom)
        {
            heapRoom *= 2;
        }

        if (boardRoom == hash.Length && tableRoom == table.Length && heapRoom == heapKeys.Length)
        {
            return true;
        }

        if (BytesFor(boardRoom, tableRoom, heapRoom) > MemoryCeiling)
        {
            return false;
        }

        if (boardRoom != hash.Length)
        {
            Array.Resize(ref codes, boardRoom * tubes);
            Array.Resize(ref hash, boardRoom);
            Array.Resize(ref parent, boardRoom);
            Array.Resize(ref first, boardRoom);
            Array.Resize(ref action, boardRoom);
            Array.Resize(ref points, boardRoom);
            Array.Resize(ref unsorted, boardRoom);
            Array.Resize(ref marks, boardRoom);
        }

        if (tableRoom != table.Length)
        {
            table = new int[tableRoom];
            tableCount = 0;
            for (var b = 0; b < boards; b++)
            {
                if (first[b] == b)
                {
                    AddToTable(b);
                }
            }
        }

        if (heapRoom != heapKeys.Length)
        {
            Array.Resize(ref heapKeys, heapRoom);
            Array.Resize(ref heapBoards, heapRoom);
        }

        return true;
    }

    private long BytesFor(long boardRoom, long tableRoom, long heapRoom) =>
        (boardRoom * ((8L * tubes) + 8 + 4 + 4 + 4 + 4 + 2 + 1)) + (tableRoom * 4) + (heapRoom * (8 + 4));
}
