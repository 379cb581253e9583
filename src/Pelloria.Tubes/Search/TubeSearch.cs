using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>
/// The tube search on compact boards, with the same answer as <see cref="LiteralTubeSearch"/>.
/// A tube is one 64-bit code, four bits per unit from the bottom up (colour + 1, 0 = empty); a
/// board keeps its tubes in their own order, because the pours name tubes by position. Boards are
/// keyed by the multiset of their tube codes through an order-free hash (a sum of mixed codes,
/// updated per pour), with an exact multiset check on a hash match. One table maps every key ever
/// seen to its first board, which carries the key's open and closed marks; the open set is a heap
/// ordered by (score, insertion number), so the newest of equal scores comes out first. Boards and
/// the heap live in chunks and the table moves to a larger one a little at every expansion, so no
/// single step stalls on a copy. Every array counts towards <see cref="MemoryBytes"/>, and the
/// search stops at <see cref="MemoryCeiling"/> instead of growing past it.
/// </summary>
public sealed class TubeSearch : ITubeSearch
{
    public const int MaxTubes = 255;
    public const int MaxCapacity = 16;
    public const int MaxColour = 14;

    public const long DefaultMemoryCeiling = 256L * 1024 * 1024;

    private const byte Open = 1;
    private const byte Closed = 2;
    private const int FirstTable = 1 << 12;

    private readonly int tubes;
    private readonly int stride;
    private readonly int capacity;
    private readonly int mostSuccessors;

    private readonly ChunkedArray<ulong> codes = new();
    private readonly ChunkedArray<BoardInfo> info = new();
    private int boards;

    // The key table, and while it grows the previous one, still searched until every slot has moved.
    private int[] table = new int[FirstTable];
    private int tableCount;
    private int[]? oldTable;
    private int moved;

    private readonly BoardHeap heap = new();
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
        stride = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)tubes);
        this.capacity = capacity;
        mostSuccessors = tubes * (tubes - 1);
        MemoryCeiling = memoryCeiling;
        codes.Grow(stride);
        info.Grow(1);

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

            var code = TubeCode.Of(units);
            codes[t] = code;
            sum += Points(code);
            notSorted += IsSorted(code) ? 0 : 1;
            boardHash += Mix(code);
        }

        boards = 1;
        info[0] = new BoardInfo { Hash = boardHash, Parent = -1, First = 0, Points = sum, Unsorted = (short)notSorted, Marks = Open };
        AddToTable(table, 0);
        tableCount = 1;
        Push(0);
        Outcome = notSorted == 0 ? TubeSearchOutcome.AlreadyFinal : TubeSearchOutcome.Running;
    }

    public TubeSearchOutcome Outcome { get; private set; }

    public int Processed { get; private set; }

    public int Pending => heap.Count;

    public IReadOnlyList<ActionSort> Solution => solution;

    public long MemoryCeiling { get; }

    /// <summary>Bytes held by the search's arrays.</summary>
    public long MemoryBytes => codes.Bytes + info.Bytes + heap.Bytes + (table.Length + (oldTable?.Length ?? 0)) * 4L;

    /// <summary>Expands until the search ends or <paramref name="budget"/> has passed; false once it has ended.</summary>
    public bool Run(TimeSpan budget) => SearchRun.For(this, budget);

    /// <summary>Runs to the end.</summary>
    public TubeSearchOutcome Run() => SearchRun.ToEnd(this);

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

        if (heap.Count == 0)
        {
            Outcome = TubeSearchOutcome.NoSolution;
            return false;
        }

        var best = heap.TopBoard;
        if (info[best].Unsorted == 0)
        {
            solution = PathTo(best);
            Outcome = TubeSearchOutcome.Solved;
            return false;
        }

        // Room for every successor up front, so that a board is never half expanded.
        if (!Reserve())
        {
            Outcome = TubeSearchOutcome.MemoryCeiling;
            return false;
        }

        MoveSomeSlots();
        heap.Pop();
        var first = info[best].First;
        info[first].Marks &= unchecked((byte)~Open);
        Expand(best);
        info[first].Marks |= Closed;
        Processed++;
        return true;
    }

    private void Expand(int board)
    {
        var at = board * stride;
        for (var i = 0; i < tubes; i++)
        {
            var donor = codes[at + i];
            if (donor == 0)
            {
                continue;
            }

            var donorUnits = TubeCode.Units(donor);
            var top = (donor >> (4 * (donorUnits - 1))) & 0xF;
            var oneColour = donor == top * TubeCode.RepUnit(donorUnits);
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
                    recipientUnits = TubeCode.Units(recipient);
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

                var count = Math.Min(run, capacity - recipientUnits);
                var newDonor = donor & ((1UL << (4 * (donorUnits - count))) - 1);
                var newRecipient = recipient | ((top * TubeCode.RepUnit(count)) << (4 * recipientUnits));
                Consider(board, i, j, count, donor, recipient, newDonor, newRecipient);
            }
        }
    }

    private void Consider(int from, int i, int j, int count, ulong donor, ulong recipient, ulong newDonor, ulong newRecipient)
    {
        var child = boards;
        codes.Slice(from * stride, tubes).CopyTo(codes.Slice(child * stride, tubes));
        codes[(child * stride) + i] = newDonor;
        codes[(child * stride) + j] = newRecipient;
        ref readonly var parent = ref info[from];
        var hash = parent.Hash - Mix(donor) - Mix(recipient) + Mix(newDonor) + Mix(newRecipient);
        info[child].Hash = hash;

        var known = Find(child);
        if (known >= 0 && info[known].Marks != 0)
        {
            return;
        }

        info[child] = new BoardInfo
        {
            Hash = hash,
            Parent = from,
            Action = i | (j << 8) | (count << 16),
            Points = parent.Points - Points(donor) - Points(recipient) + Points(newDonor) + Points(newRecipient),
            Unsorted = (short)(parent.Unsorted
                - (IsSorted(donor) ? 0 : 1) - (IsSorted(recipient) ? 0 : 1)
                + (IsSorted(newDonor) ? 0 : 1) + (IsSorted(newRecipient) ? 0 : 1)),
        };
        boards++;
        if (known >= 0)
        {
            // The key of the board being expanded: neither open nor closed yet.
            info[child].First = known;
        }
        else
        {
            info[child].First = child;
            AddToTable(table, child);
            tableCount++;
        }

        info[info[child].First].Marks |= Open;
        Push(child);
    }

    private List<ActionSort> PathTo(int board)
    {
        var actions = new List<ActionSort>();
        for (var b = board; info[b].Parent >= 0; b = info[b].Parent)
        {
            var packed = info[b].Action;
            actions.Add(new ActionSort(packed & 0xFF, (packed >> 8) & 0xFF, packed >> 16));
        }

        actions.Reverse();
        return actions;
    }

    private int Score(int board) => info[board].Unsorted == 0 ? State.FinalScore : info[board].Points;

    private bool IsSorted(ulong code) => TubeCode.IsSorted(code, capacity);

    private int Points(ulong code)
    {
        var units = TubeCode.Units(code);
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
        var found = Find(table, board);
        return found < 0 && oldTable is not null ? Find(oldTable, board) : found;
    }

    private int Find(int[] slots, int board)
    {
        var mask = slots.Length - 1;
        var hash = info[board].Hash;
        for (var slot = (int)(hash >> 33) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = slots[slot] - 1;
            if (entry < 0)
            {
                return -1;
            }

            if (info[entry].Hash == hash && SameTubes(entry, board))
            {
                return entry;
            }
        }
    }

    private void AddToTable(int[] slots, int board)
    {
        var mask = slots.Length - 1;
        var slot = (int)(info[board].Hash >> 33) & mask;
        while (slots[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        slots[slot] = board + 1;
    }

    // Moves a share of the previous table's slots into the current one: all of them well before the
    // current one is half full. No key is in both, since a key is only added when neither has it.
    private void MoveSomeSlots(bool all = false)
    {
        if (oldTable is null)
        {
            return;
        }

        var end = all ? oldTable.Length : Math.Min(oldTable.Length, moved + (4 * mostSuccessors) + 256);
        for (; moved < end; moved++)
        {
            var entry = oldTable[moved] - 1;
            if (entry >= 0)
            {
                AddToTable(table, entry);
            }
        }

        if (moved == oldTable.Length)
        {
            oldTable = null;
        }
    }

    private bool SameTubes(int a, int b)
    {
        Span<ulong> left = stackalloc ulong[tubes];
        Span<ulong> right = stackalloc ulong[tubes];
        codes.Slice(a * stride, tubes).CopyTo(left);
        codes.Slice(b * stride, tubes).CopyTo(right);
        left.Sort();
        right.Sort();
        return left.SequenceEqual(right);
    }

    private void Push(int board) => heap.Push(((long)Score(board) << 32) | sequence++, board);

    // Room for one expansion: boards, heap entries, and a larger table once this one would pass half full. False at the ceiling.
    private bool Reserve()
    {
        var boardsNeeded = boards + mostSuccessors + 1L;
        var heapNeeded = heap.Count + mostSuccessors + 1L;
        var growTable = (tableCount + mostSuccessors) * 2L > table.Length;
        var chunkBytes = codes.BytesToGrow(boardsNeeded * stride) + info.BytesToGrow(boardsNeeded) + heap.BytesToGrow(heapNeeded);
        var tableBytes = growTable ? table.Length * 2L * 4 : 0;
        if (chunkBytes == 0 && !growTable)
        {
            return true;
        }

        if (MemoryBytes + chunkBytes + tableBytes > MemoryCeiling)
        {
            return false;
        }

        if (growTable)
        {
            MoveSomeSlots(all: true);
        }

        codes.Grow(boardsNeeded * stride);
        info.Grow(boardsNeeded);
        heap.Grow(heapNeeded);
        if (growTable)
        {
            oldTable = table;
            table = new int[table.Length * 2];
            moved = 0;
        }

        return true;
    }
}
