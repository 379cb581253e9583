using System.Runtime.CompilerServices;

namespace Pelloria.Tubes.Search;

/// <summary>
/// A growable array kept in fixed chunks, so growing never copies what is already stored: a large
/// search grows in steps of one chunk instead of stalling a frame on one big copy. Chunks stay
/// under the large-object size (2,048 elements of up to 32 bytes), so they never cost a full
/// collection.
/// </summary>
internal sealed class ChunkedArray<T>
    where T : struct
{
    public const int Shift = 11;
    public const int ChunkLength = 1 << Shift;
    private const int Mask = ChunkLength - 1;

    private T[][] chunks = new T[4][];
    private int chunkCount;

    /// <summary>Elements there is room for.</summary>
    public long Capacity => (long)chunkCount << Shift;

    public long Bytes => Capacity * Unsafe.SizeOf<T>();

    public ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref chunks[index >> Shift][index & Mask];
    }

    /// <summary>The chunks to add for room for <paramref name="length"/> elements.</summary>
    private static int ChunksFor(long length, long capacity) => length <= capacity ? 0 : (int)((length - capacity + Mask) >> Shift);

    /// <summary>The bytes that <see cref="Grow"/> would add for room for <paramref name="length"/> elements.</summary>
    public long BytesToGrow(long length) => ChunksFor(length, Capacity) * (long)ChunkLength * Unsafe.SizeOf<T>();

    public void Grow(long length)
    {
        var needed = ChunksFor(length, Capacity);
        for (var i = 0; i < needed; i++)
        {
            if (chunkCount == chunks.Length)
            {
                Array.Resize(ref chunks, chunks.Length * 2);
            }

            chunks[chunkCount++] = new T[ChunkLength];
        }
    }

    /// <summary>A span over <paramref name="length"/> elements from <paramref name="start"/>, which must lie in one chunk.</summary>
    public Span<T> Slice(int start, int length) => chunks[start >> Shift].AsSpan(start & Mask, length);
}
