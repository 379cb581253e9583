namespace Tesmor;

/// <summary>One slot of the compact search's board-key table: the key's hash beside its number, so a probe reads one place.</summary>
internal struct BoardKeySlot
{
    public ulong hash;

    /// <summary>The key's number plus one; 0 for a free slot.</summary>
    public int key;
}
