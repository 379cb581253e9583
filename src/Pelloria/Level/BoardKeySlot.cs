namespace Tesmor;

/// <summary>
/// One slot of the compact search's board-key table: the board's two hashes, which are its key,
/// beside the key's number, in sixteen bytes so that telling a board already seen costs one fetch.
/// </summary>
internal struct BoardKeySlot
{
    public ulong hash;
    public uint check;

    /// <summary>The key's number plus one; 0 for a free slot.</summary>
    public int key;
}
