using System.Numerics;
using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>
/// A search for the fewest pours that sort a board, and the proof that none is shorter: A* over
/// boards whose tubes are kept sorted by code, so two boards that differ only in the order of their
/// tubes are one board. The bound on the pours still needed is the number of one-colour runs over
/// all tubes less the number of colours that sit at the bottom of some tube. A pour joins at most
/// one run to another, and only a pour into an empty tube brings a colour to a bottom, without
/// joining anything; so no pour lowers the bound by more than one, and a sorted board has none left
/// (every colour one full tube). With a bound that never drops by more than a pour's cost, a board
/// taken out of the open set has its fewest pours, and is never opened again.
/// A known solution (the editor search's, say) can be given to start from: boards that cannot beat
/// it are not kept, and if the memory ceiling or the caller's time stops the search, it still has
/// the best solution seen so far and a proven lower bound on the shortest. Its outcome is Solved once
/// the shortest is proven, MemoryCeiling or Cancelled when stopped first. Boards, heap and key table
/// grow a little at every expansion, as the editor search's do, so no slice of it stalls a frame.
/// </summary>
public sealed class ShortestTubeSearch : BoardSearch
{
    private const int NoBest = int.MaxValue;

    private readonly int tubes;
    private readonly int stride;
    private readonly int capacity;
    private readonly int mostSuccessors;
    private readonly ulong[] firstTubes;

    private readonly ChunkedArray<ulong> codes = new();
    private readonly ChunkedArray<ShortestBoardInfo> info = new();
    private int boards;

    private readonly BoardKeyTable<ShortestBoardKeys> table;

    private int bestPours = NoBest;
    private List<ActionSort> best = new();
    private int lowerBound;

    /// <param name="tubesBottomUp">Every tube's colour ids (0 to 14) from the bottom unit up; each colour fills exactly one tube.</param>
    /// <param name="known">A solution already known, or null.</param>
    public ShortestTubeSearch(IReadOnlyList<IReadOnlyList<int>> tubesBottomUp, int capacity, long memoryCeiling = TubeSearch.DefaultMemoryCeiling, IReadOnlyList<ActionSort>? known = null)
        : base(memoryCeiling)
    {
        ArgumentNullException.ThrowIfNull(tubesBottomUp);
        if (tubesBottomUp.Count is < 1 or > TubeSearch.MaxTubes || capacity is < 1 or > TubeSearch.MaxCapacity)
        {
            throw new ArgumentException($"The search takes 1 to {TubeSearch.MaxTubes} tubes of 1 to {TubeSearch.MaxCapacity} units.");
        }

        var counts = tubesBottomUp.SelectMany(t => t).GroupBy(c => c).ToList();
        if (counts.Any(g => g.Key is < 0 or > TubeSearch.MaxColour || g.Count() != capacity) || tubesBottomUp.Any(t => t.Count > capacity))
        {
            // The bound counts on every colour ending as one full tube.
            throw new ArgumentException($"Every colour (0 to {TubeSearch.MaxColour}) must fill exactly one tube of {capacity} units.");
        }

        tubes = tubesBottomUp.Count;
        stride = (int)BitOperations.RoundUpToPowerOf2((uint)tubes);
        this.capacity = capacity;
        mostSuccessors = tubes * (tubes - 1);
        table = new BoardKeyTable<ShortestBoardKeys>(new ShortestBoardKeys(codes, info, tubes, stride), mostSuccessors);
        firstTubes = tubesBottomUp.Select(TubeCode.Of).ToArray();

        codes.Grow(stride);
        info.Grow(1);
        var first = codes.Slice(0, tubes);
        firstTubes.CopyTo(first);
        first.Sort();
        var bound = Bound(first);
        info[0] = new ShortestBoardInfo { Hash = Hash(first), Parent = -1, Bound = (short)bound };
        boards = 1;
        table.Add(0);
        lowerBound = bound;
        if (bound == 0)
        {
            Outcome = TubeSearchOutcome.AlreadyFinal;
            bestPours = 0;
            return;
        }

        if (known is not null && IsSolution(known))
        {
            bestPours = known.Count;
            best = known.Select(a => new ActionSort(a.donnor, a.recipient, a.pouringCounter)).ToList();
        }

        Push(0);
        Outcome = TubeSearchOutcome.Running;
    }

    /// <summary>The shortest solution when <see cref="Proven"/>, else the shortest seen so far (empty if none).</summary>
    public override IReadOnlyList<ActionSort> Solution => best;

    public bool Proven => Outcome is TubeSearchOutcome.Solved or TubeSearchOutcome.AlreadyFinal;

    /// <summary>No solution has fewer pours than this.</summary>
    public int LowerBound => Math.Min(lowerBound, bestPours);

    private protected override long BoardBytes => codes.Bytes + info.Bytes + table.Bytes;

    public override bool Advance()
    {
        if (Outcome != TubeSearchOutcome.Running)
        {
            return false;
        }

        var board = PopOpen(out var estimate);
        if (board < 0 || estimate >= bestPours)
        {
            // Nothing left can beat the best solution: it is the shortest.
            Outcome = bestPours == NoBest ? TubeSearchOutcome.NoSolution : TubeSearchOutcome.Solved;
            lowerBound = Outcome == TubeSearchOutcome.Solved ? bestPours : lowerBound;
            return false;
        }

        lowerBound = Math.Max(lowerBound, estimate);
        if (!Reserve(codes, info, table, boards, stride, mostSuccessors))
        {
            Push(board);
            Outcome = TubeSearchOutcome.MemoryCeiling;
            return false;
        }

        table.MoveSome();
        info[board].Closed = true;
        Expand(board);
        Processed++;
        return true;
    }

    // The open board of least estimate (most pours among equals, to reach the end sooner), skipping
    // entries left behind when a board was reached again by fewer pours. -1 when none is open.
    private int PopOpen(out int estimate)
    {
        while (Heap.Count > 0)
        {
            var key = ~Heap.TopKey;
            var board = Heap.TopBoard;
            Heap.Pop();
            ref readonly var entry = ref info[board];
            var pours = 0xFFFF - (int)(key & 0xFFFF);
            if (!entry.Closed && entry.Pours == pours)
            {
                estimate = (int)(key >> 16);
                return board;
            }
        }

        estimate = 0;
        return -1;
    }

    private void Expand(int board)
    {
        var at = board * stride;
        var pours = info[board].Pours + 1;
        for (var i = 0; i < tubes; i++)
        {
            var donor = codes[at + i];
            // Equal tubes pour alike: the first of them stands for all.
            if (donor == 0 || (i > 0 && codes[at + i - 1] == donor))
            {
                continue;
            }

            for (var j = 0; j < tubes; j++)
            {
                var recipient = codes[at + j];
                var before = j - 1 == i ? j - 2 : j - 1;
                if (j == i || (before >= 0 && codes[at + before] == recipient))
                {
                    continue;
                }

                if (TubeCode.Pour(donor, recipient, capacity, out var newDonor, out var newRecipient) > 0)
                {
                    Consider(board, i, j, pours, newDonor, newRecipient);
                }
            }
        }
    }

    private void Consider(int parent, int i, int j, int pours, ulong newDonor, ulong newRecipient)
    {
        var child = boards;
        var tubesOfChild = codes.Slice(child * stride, tubes);
        codes.Slice(parent * stride, tubes).CopyTo(tubesOfChild);
        tubesOfChild[i] = newDonor;
        tubesOfChild[j] = newRecipient;
        InsertionSort(tubesOfChild);
        var bound = Bound(tubesOfChild);
        if (pours + bound >= bestPours)
        {
            return;
        }

        var hash = Hash(tubesOfChild);
        info[child].Hash = hash;
        var known = table.Find(child);
        if (known >= 0)
        {
            ref var seen = ref info[known];
            if (seen.Closed || seen.Pours <= pours)
            {
                return;
            }

            // Reached again by fewer pours: the board keeps its place, its old heap entry goes stale.
            seen.Parent = parent;
            seen.Action = i | (j << 8);
            seen.Pours = (short)pours;
            Reached(known);
            return;
        }

        info[child] = new ShortestBoardInfo { Hash = hash, Parent = parent, Action = i | (j << 8), Pours = (short)pours, Bound = (short)bound };
        boards++;
        table.Add(child);
        Reached(child);
    }

    // A sorted board is the best solution yet (the bound has kept out all that are not shorter);
    // any other goes into the open set.
    private void Reached(int board)
    {
        if (info[board].Bound == 0)
        {
            bestPours = info[board].Pours;
            best = PathTo(board);
        }
        else
        {
            Push(board);
        }
    }

    // Runs over all tubes less the colours found at the bottom of a tube.
    private static int Bound(ReadOnlySpan<ulong> board)
    {
        var runs = 0;
        var bottoms = 0;
        foreach (var code in board)
        {
            runs += TubeCode.Runs(code);
            bottoms |= code == 0 ? 0 : 1 << (int)(code & 0xF);
        }

        return runs - BitOperations.PopCount((uint)bottoms);
    }

    private static void InsertionSort(Span<ulong> board)
    {
        for (var k = 1; k < board.Length; k++)
        {
            var code = board[k];
            var at = k - 1;
            while (at >= 0 && board[at] > code)
            {
                board[at + 1] = board[at];
                at--;
            }

            board[at + 1] = code;
        }
    }

    private static ulong Hash(ReadOnlySpan<ulong> board)
    {
        var hash = 0xCBF2_9CE4_8422_2325UL;
        foreach (var code in board)
        {
            hash = BitOperations.RotateLeft((hash ^ code) * 0x9E37_79B9_7F4A_7C15UL, 29);
        }

        return hash ^ (hash >> 32);
    }

    // The pours on the tubes as the author numbered them: each sorted position names a tube by its
    // contents, and any tube with those contents pours the same.
    private List<ActionSort> PathTo(int board)
    {
        var chain = new List<int>();
        for (var b = board; info[b].Parent >= 0; b = info[b].Parent)
        {
            chain.Add(b);
        }

        chain.Reverse();
        var real = (ulong[])firstTubes.Clone();
        var actions = new List<ActionSort>(chain.Count);
        foreach (var b in chain)
        {
            var parentAt = info[b].Parent * stride;
            var donor = codes[parentAt + (info[b].Action & 0xFF)];
            var recipient = codes[parentAt + (info[b].Action >> 8)];
            var from = Array.IndexOf(real, donor);
            var to = FindOther(real, recipient, from);
            var count = TubeCode.Pour(real[from], real[to], capacity, out real[from], out real[to]);
            actions.Add(new ActionSort(from, to, count));
        }

        return actions;
    }

    private static int FindOther(ulong[] real, ulong code, int not)
    {
        for (var k = 0; k < real.Length; k++)
        {
            if (k != not && real[k] == code)
            {
                return k;
            }
        }

        throw new InvalidOperationException("The path names a tube the board does not have.");
    }

    private bool IsSolution(IReadOnlyList<ActionSort> actions)
    {
        var real = (ulong[])firstTubes.Clone();
        foreach (var action in actions)
        {
            if (action.donnor == action.recipient || (uint)action.donnor >= (uint)tubes || (uint)action.recipient >= (uint)tubes
                || TubeCode.Pour(real[action.donnor], real[action.recipient], capacity, out real[action.donnor], out real[action.recipient]) == 0)
            {
                return false;
            }
        }

        return real.All(t => TubeCode.IsSorted(t, capacity));
    }

    // Least estimate on top, most pours first among equals: the heap puts the greatest key on top,
    // so the key is stored complemented.
    private void Push(int board)
    {
        ref readonly var entry = ref info[board];
        var key = ((long)(entry.Pours + entry.Bound) << 16) | (long)(0xFFFF - entry.Pours);
        Heap.Push(~key, board);
    }
}
