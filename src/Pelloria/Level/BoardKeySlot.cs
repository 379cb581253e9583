namespace Tesmor;

/// <summary>
/// One slot of the compact search's board-key table, eight bytes so that more of the table stays in
/// the processor's caches: the high half of the key's hash (which also picks the slot) beside the
/// key's number. Equal checks still go on to compare the boards.
/// </summary>
internal struct BoardKeySlot
{
    public uint check;

    /// <summary>The key's number plus one; 0 for a free slot.</summary>
    public int key;

    public static uint Check(ulong hash) => (uint)(hash >> 32);
}
