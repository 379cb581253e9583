namespace Pelloria.Tubes.Search;

/// <summary>The keys of <see cref="ShortestTubeSearch"/>, whose boards keep their tubes sorted: equal tubes, one key.</summary>
internal readonly struct ShortestBoardKeys(ChunkedArray<ulong> codes, ChunkedArray<ShortestBoardInfo> info, int tubes, int stride) : IBoardKeys
{
    public ulong HashOf(int board) => info[board].Hash;

    public bool SameKey(int a, int b) => codes.Slice(a * stride, tubes).SequenceEqual(codes.Slice(b * stride, tubes));
}
