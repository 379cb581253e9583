namespace Pelloria.Tubes.Search;

/// <summary>What <see cref="ShortestTubeSearch"/> keeps per board besides its sorted tube codes.</summary>
internal struct ShortestBoardInfo
{
    public ulong Hash;

    public int Parent;

    /// <summary>The pour that led here, by positions in the parent's sorted tubes: donor | recipient &lt;&lt; 8.</summary>
    public int Action;

    /// <summary>Pours from the first board on the shortest path found so far.</summary>
    public short Pours;

    /// <summary>The lower bound on the pours still needed.</summary>
    public short Bound;

    public bool Closed;
}
