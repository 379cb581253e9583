using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesmor;

/// <summary>
/// Max-heap of search states by a 64-bit key: the ordering value in the high half, the state number
/// in the low half. States are numbered in insertion order, so among equal values the newest is the
/// greatest. Four children per node: half the levels of a binary heap, and a node's children share
/// a cache line, which is what a heap of tens of thousands of states pays for.
/// </summary>
internal sealed class StateHeap
{
    private long[] keys = new long[1024];

    public int Count { get; private set; }

    public int PeekState => (int)(uint)keys[0];

    public static long Key(int order, int state) => ((long)order << 32) | (uint)state;

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="size"/> entries up front (written once, so the memory is mapped), so a search does not grow the heap as it goes.</summary>
    public void Reserve(int size)
    {
        if (keys.Length < size)
        {
            keys = new long[size];
            Array.Clear(keys);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(long key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
        }

        ref var first = ref MemoryMarshal.GetArrayDataReference(keys);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 2;
            var above = Unsafe.Add(ref first, parent);
            if (above >= key)
            {
                break;
            }

            Unsafe.Add(ref first, i) = above;
            i = parent;
        }

        Unsafe.Add(ref first, i) = key;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pop()
    {
        var last = --Count;
        if (last == 0)
        {
            return;
        }

        ref var first = ref MemoryMarshal.GetArrayDataReference(keys);
        var key = Unsafe.Add(ref first, last);
        var i = 0;
        while (true)
        {
            var child = (4 * i) + 1;
            if (child >= last)
            {
                break;
            }

            var best = GreatestChild(ref first, child, Math.Min(child + 4, last));
            var below = Unsafe.Add(ref first, best);
            if (below <= key)
            {
                break;
            }

            Unsafe.Add(ref first, i) = below;
            i = best;
        }

        Unsafe.Add(ref first, i) = key;
    }

    // Keys are unique (the state number is part of each), so the greatest child is unambiguous.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int GreatestChild(ref long first, int from, int to)
    {
        var best = from;
        var bestKey = Unsafe.Add(ref first, from);
        for (var c = from + 1; c < to; c++)
        {
            var candidate = Unsafe.Add(ref first, c);
            if (candidate > bestKey)
            {
                best = c;
                bestKey = candidate;
            }
        }

        return best;
    }
}
