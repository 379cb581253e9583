namespace Pelloria.Tubes.Search;

/// <summary>What <see cref="BoardKeyTable{TKeys}"/> asks of a search's boards: a board's hash, and whether two boards are one key.</summary>
internal interface IBoardKeys
{
    ulong HashOf(int board);

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/>, of equal hash, hold the same key.</summary>
    bool SameKey(int a, int b);
}
