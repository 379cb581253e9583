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
/// single step stalls on a copy. Every array counts towards <see cref="BoardSearch.MemoryBytes"/>,
/// and the search stops at <see cref="BoardSearch.MemoryCeiling"/> instead of growing past it.
/// </summary>
public sealed class TubeSearch : BoardSearch
{
    public const int MaxTubes = 255;
    public const int MaxCapacity = 16;
    public const int MaxColour = 14;

    public const long DefaultMemoryCeiling = 256L * 1024 * 1024;

    private const byte Open = 1;
    private const byte Closed = 2;

    private readonly int tubes;
    private readonly int stride;
    private readonly int capacity;
    private readonly int mostSuccessors;

    private readonly ChunkedArray<ulong> codes = new();
    private readonly ChunkedArray<BoardInfo> info = new();
    private int boards;

    private readonly BoardKeyTable<TubeBoardKeys> table;

    private uint sequence;

    private List<ActionSort> solution = new();

    /// <param name="tubesBottomUp">Every tube's colour ids (0 to 14) from the bottom unit up.</param>
    public TubeSearch(IReadOnlyList<IReadOnlyList<int>> tubesBottomUp, int capacity, long memoryCeiling = DefaultMemoryCeiling)
        : base(memoryCeiling)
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
        table = new BoardKeyTable<TubeBoardKeys>(new TubeBoardKeys(codes, info, tubes, stride), mostSuccessors);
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
        table.Add(0);
        Push(0);
        Outcome = notSorted == 0 ? TubeSearchOutcome.AlreadyFinal : TubeSearchOutcome.Running;
    }

    public override IReadOnlyList<ActionSort> Solution => solution;

    private protected override long BoardBytes => codes.Bytes + info.Bytes + table.Bytes;

    public override bool Advance()
    {
        if (Outcome != TubeSearchOutcome.Running)
        {
            return false;
        }

        if (Heap.Count == 0)
        {
            Outcome = TubeSearchOutcome.NoSolution;
            return false;
        }

        var best = Heap.TopBoard;
        if (info[best].Unsorted == 0)
        {
            solution = PathTo(best);
            Outcome = TubeSearchOutcome.Solved;
            return false;
        }

        // Room for every successor up front, so that a board is never half expanded.
        if (!Reserve(codes, info, table, boards, stride, mostSuccessors))
        {
            Outcome = TubeSearchOutcome.MemoryCeiling;
            return false;
        }

        table.MoveSome();
        Heap.Pop();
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

        var known = table.Find(child);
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
            table.Add(child);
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

    private void Push(int board) => Heap.Push(((long)Score(board) << 32) | sequence++, board);
}
