namespace Tesmor;

/// <summary>What the compact search knows about one branch content, kept together for one memory fetch.</summary>
internal struct BranchContent
{
    /// <summary>Slots 0 to 7 and 8 to 15: byte p is the bird index at slot p plus one, 0 past the end.</summary>
    public ulong lo;
    public ulong hi;

    /// <summary>
    /// Terms of the board's two hashes, which sum their branches' terms whatever their order. They
    /// are made from the content's number, which no other content of the search has.
    /// </summary>
    public ulong boardTerm;
    public uint boardCheckTerm;

    /// <summary>Key bits of the birds on the branch: what its completion adds to the finish mask.</summary>
    public ulong keyBits;

    /// <summary>Block requirements of the birds of the top run: when none is unmet, all of it can move.</summary>
    public ulong runBlock;

    public int length;
    public int lastType;
    public int countLayer;
    public int layerCost;
    public int scoreCost;

    /// <summary>Bird index at the open end, -1 when empty.</summary>
    public int top;

    /// <summary>Length of the run of one type at the open end, locks aside.</summary>
    public int run;

    /// <summary>Empty, or full of one type.</summary>
    public bool sorted;
}
