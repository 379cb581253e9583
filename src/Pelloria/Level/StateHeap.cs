namespace Tesmor;

/// <summary>Max-heap of search states by a 64-bit key (ordering value in the high half, insertion number in the low half).</summary>
internal sealed class StateHeap
{
    private long[] keys = new long[1024];
    private int[] states = new int[1024];

    public int Count { get; private set; }

    public int PeekState => states[0];

    public void Clear() => Count = 0;

    public void Push(long key, int state)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref states, Count * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] >= key)
            {
                break;
            }

            keys[i] = keys[parent];
            states[i] = states[parent];
            i = parent;
        }

        keys[i] = key;
        states[i] = state;
    }

    public void Pop()
    {
        var last = --Count;
        if (last == 0)
        {
            return;
        }

        var key = keys[last];
        var state = states[last];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= last)
            {
                break;
            }

            if (child + 1 < last && keys[child + 1] > keys[child])
            {
                child++;
            }

            if (keys[child] <= key)
            {
                break;
            }

            keys[i] = keys[child];
            states[i] = states[child];
            i = child;
        }

        keys[i] = key;
        states[i] = state;
    }
}
