namespace Pelloria.Tubes.Search;

/// <summary>
/// The open set of a board search: a binary heap of board numbers, greatest key on top, kept in
/// chunks like the boards so that growing it never copies. Of equal keys, whichever the sift steps
/// leave on top comes out first, so a search's order of expansion rests on its keys alone.
/// </summary>
internal sealed class BoardHeap
{
    private readonly ChunkedArray<long> keys = new();
    private readonly ChunkedArray<int> boards = new();

    public BoardHeap()
    {
        Grow(1);
    }

    public int Count { get; private set; }

    public long TopKey => keys[0];

    public int TopBoard => boards[0];

    public long Bytes => keys.Bytes + boards.Bytes;

    /// <summary>The bytes that <see cref="Grow"/> would add for room for <paramref name="length"/> entries.</summary>
    public long BytesToGrow(long length) => keys.BytesToGrow(length) + boards.BytesToGrow(length);

    public void Grow(long length)
    {
        keys.Grow(length);
        boards.Grow(length);
    }

    public void Push(long key, int board)
    {
        var i = Count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (keys[up] >= key)
            {
                break;
            }

            keys[i] = keys[up];
            boards[i] = boards[up];
            i = up;
        }

        keys[i] = key;
        boards[i] = board;
    }

    /// <summary>Drops the top entry.</summary>
    public void Pop()
    {
        var lastKey = keys[--Count];
        var lastBoard = boards[Count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && keys[child + 1] > keys[child])
            {
                child++;
            }

            if (keys[child] <= lastKey)
            {
                break;
            }

            keys[i] = keys[child];
            boards[i] = boards[child];
            i = child;
        }

        keys[i] = lastKey;
        boards[i] = lastBoard;
    }
}
