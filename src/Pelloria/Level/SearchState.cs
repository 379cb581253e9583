namespace Tesmor;

/// <summary>
/// What the compact search keeps about one state besides its board, together so that expanding a
/// state fetches one place rather than one array per field.
/// </summary>
internal struct SearchState
{
    public ulong boardHash;

    /// <summary>Key bits of the birds whose branch has been completed.</summary>
    public ulong finishMask;

    public int parent;

    /// <summary>The board key the state holds.</summary>
    public int key;

    public int layer;
    public int score;
    public uint boardCheck;

    /// <summary>Branches not yet sorted; a board has at most 64.</summary>
    public byte unsorted;

    /// <summary>The move that made the state: branch indexes and the number of birds moved.</summary>
    public byte donor;
    public byte recipient;
    public byte moved;
}
