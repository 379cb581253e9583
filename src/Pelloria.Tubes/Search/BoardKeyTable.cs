namespace Pelloria.Tubes.Search;

/// <summary>
/// A search's table from every key seen to its one board, by open addressing on the board numbers.
/// It moves to a table twice the size before it passes half full, and moves a share of the slots at
/// every expansion instead of all at once, so no single step stalls on a rehash: until every slot
/// has moved, the previous table is searched too. No key is in both, since a key is only added when
/// neither has it.
/// </summary>
internal sealed class BoardKeyTable<TKeys>
    where TKeys : struct, IBoardKeys
{
    private const int FirstLength = 1 << 12;

    private readonly TKeys keys;

    // Slots moved per expansion: enough to empty the previous table well before this one is half full.
    private readonly int movesPerStep;

    private int[] slots = new int[FirstLength];
    private int[]? previous;
    private int moved;

    /// <param name="mostAddedPerStep">The most keys one expansion adds.</param>
    public BoardKeyTable(TKeys keys, int mostAddedPerStep)
    {
        this.keys = keys;
        movesPerStep = (4 * mostAddedPerStep) + 256;
    }

    public int Count { get; private set; }

    public long Bytes => (slots.Length + (previous?.Length ?? 0)) * 4L;

    /// <summary>The board holding the key of <paramref name="board"/>, or -1.</summary>
    public int Find(int board)
    {
        var hash = keys.HashOf(board);
        var found = Find(slots, board, hash);
        return found < 0 && previous is not null ? Find(previous, board, hash) : found;
    }

    /// <summary>Adds a board whose key <see cref="Find"/> did not find.</summary>
    public void Add(int board)
    {
        Place(slots, board);
        Count++;
    }

    /// <summary>The bytes <see cref="Grow"/> would add before <paramref name="adding"/> more keys.</summary>
    public long BytesToGrow(int adding) => MustGrow(adding) ? slots.Length * 2L * 4 : 0;

    /// <summary>Makes room for <paramref name="adding"/> more keys, starting a larger table when this one would pass half full.</summary>
    public void Grow(int adding)
    {
        if (!MustGrow(adding))
        {
            return;
        }

        MoveSome(all: true);
        previous = slots;
        slots = new int[slots.Length * 2];
        moved = 0;
    }

    /// <summary>Moves one expansion's share of the previous table's slots, if there is one.</summary>
    public void MoveSome() => MoveSome(all: false);

    private bool MustGrow(int adding) => (Count + adding) * 2L > slots.Length;

    private void MoveSome(bool all)
    {
        if (previous is null)
        {
            return;
        }

        var end = all ? previous.Length : Math.Min(previous.Length, moved + movesPerStep);
        for (; moved < end; moved++)
        {
            var entry = previous[moved] - 1;
            if (entry >= 0)
            {
                Place(slots, entry);
            }
        }

        if (moved == previous.Length)
        {
            previous = null;
        }
    }

    private int Find(int[] table, int board, ulong hash)
    {
        var mask = table.Length - 1;
        for (var slot = SlotOf(hash, mask); ; slot = (slot + 1) & mask)
        {
            var entry = table[slot] - 1;
            if (entry < 0)
            {
                return -1;
            }

            if (keys.HashOf(entry) == hash && keys.SameKey(entry, board))
            {
                return entry;
            }
        }
    }

    private void Place(int[] table, int board)
    {
        var mask = table.Length - 1;
        var slot = SlotOf(keys.HashOf(board), mask);
        while (table[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        table[slot] = board + 1;
    }

    private static int SlotOf(ulong hash, int mask) => (int)(hash >> 33) & mask;
}
