using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>
/// What the board searches share: their ending, their counts, their memory ceiling and the loops
/// that run them a slice at a time or to the end over <see cref="Advance"/>.
/// </summary>
public abstract class BoardSearch : ITubeSearch
{
    private protected BoardSearch(long memoryCeiling) => MemoryCeiling = memoryCeiling;

    public TubeSearchOutcome Outcome { get; private protected set; }

    public int Processed { get; private protected set; }

    public int Pending => Heap.Count;

    public abstract IReadOnlyList<ActionSort> Solution { get; }

    public long MemoryCeiling { get; }

    /// <summary>Bytes held by the search's arrays.</summary>
    public long MemoryBytes => Heap.Bytes + BoardBytes;

    private protected BoardHeap Heap { get; } = new();

    /// <summary>Bytes held by the boards and their key table.</summary>
    private protected abstract long BoardBytes { get; }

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

    public abstract bool Advance();

    /// <summary>
    /// Room for one expansion of up to <paramref name="mostSuccessors"/> boards: their codes and records,
    /// their heap entries (a board reached again takes a second one), and a larger key table once this one
    /// would pass half full. False, with nothing grown, when that would pass the memory ceiling.
    /// </summary>
    private protected bool Reserve<TInfo, TKeys>(ChunkedArray<ulong> codes, ChunkedArray<TInfo> info, BoardKeyTable<TKeys> table, int boards, int stride, int mostSuccessors)
        where TInfo : struct
        where TKeys : struct, IBoardKeys
    {
        var boardsNeeded = boards + mostSuccessors + 1L;
        var heapNeeded = Heap.Count + mostSuccessors + 1L;
        var more = codes.BytesToGrow(boardsNeeded * stride) + info.BytesToGrow(boardsNeeded) + Heap.BytesToGrow(heapNeeded) + table.BytesToGrow(mostSuccessors);
        if (more == 0)
        {
            return true;
        }

        if (MemoryBytes + more > MemoryCeiling)
        {
            return false;
        }

        codes.Grow(boardsNeeded * stride);
        info.Grow(boardsNeeded);
        Heap.Grow(heapNeeded);
        table.Grow(mostSuccessors);
        return true;
    }
}
