namespace Pelloria.Tubes.Search;

/// <summary>What <see cref="TubeSearch"/> keeps per board besides its tube codes.</summary>
internal struct BoardInfo
{
    /// <summary>Order-free hash of the board's tube codes.</summary>
    public ulong Hash;

    public int Parent;

    /// <summary>The first board seen with this board's key; it carries the key's open and closed marks.</summary>
    public int First;

    /// <summary>The pour that led here: donor | recipient &lt;&lt; 8 | units moved &lt;&lt; 16.</summary>
    public int Action;

    /// <summary>The score's sum over the tubes, whatever the board's sortedness.</summary>
    public int Points;

    public short Unsorted;

    public byte Marks;
}
