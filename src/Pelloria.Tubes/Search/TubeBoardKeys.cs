namespace Pelloria.Tubes.Search;

/// <summary>The keys of <see cref="TubeSearch"/>: boards that hold the same tubes in any order are one key.</summary>
internal readonly struct TubeBoardKeys(ChunkedArray<ulong> codes, ChunkedArray<BoardInfo> info, int tubes, int stride) : IBoardKeys
{
    public ulong HashOf(int board) => info[board].Hash;

    public bool SameKey(int a, int b)
    {
        Span<ulong> left = stackalloc ulong[tubes];
        Span<ulong> right = stackalloc ulong[tubes];
        codes.Slice(a * stride, tubes).CopyTo(left);
        codes.Slice(b * stride, tubes).CopyTo(right);
        left.Sort();
        right.Sort();
        return left.SequenceEqual(right);
    }
}
