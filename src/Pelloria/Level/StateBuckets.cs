using System.Runtime.CompilerServices;

namespace Tesmor;

/// <summary>
/// Search states by a small non-negative ordering value, lowest first: one stack per value, linked
/// through the states. States are pushed in insertion order, so the top of a stack is the newest of
/// its value, the same state a heap keyed by (value, insertion number) gives. A push costs one
/// write; a pop walks up from the lowest value that may hold a state.
/// </summary>
internal sealed class StateBuckets
{
    // Per value, the state on top plus one (0: empty); per state, the one beneath it plus one.
    private int[] tops = new int[1024];
    private int[] beneath = new int[1024];

    // The lowest value that may hold a state, and the range written since the last clear.
    private int lowest;
    private int touchedLow = int.MaxValue;
    private int touchedHigh = -1;

    public int Count { get; private set; }

    /// <summary>Empties the queue and makes room for values up to <paramref name="maxValue"/>.</summary>
    public void Clear(int maxValue)
    {
        if (tops.Length <= maxValue)
        {
            tops = new int[maxValue + 1];
        }
        else if (touchedHigh >= touchedLow)
        {
            Array.Clear(tops, touchedLow, touchedHigh - touchedLow + 1);
        }

        touchedLow = int.MaxValue;
        touchedHigh = -1;
        lowest = int.MaxValue;
        Count = 0;
    }

    /// <summary>Makes room for <paramref name="size"/> states up front (written once, so the memory is mapped).</summary>
    public void Reserve(int size)
    {
        if (beneath.Length < size)
        {
            beneath = new int[size];
            Array.Clear(beneath);
        }
    }

    /// <summary>Adds <paramref name="state"/>, which must be newer than every state pushed before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int value, int state)
    {
        if (state >= beneath.Length)
        {
            Array.Resize(ref beneath, Math.Max(beneath.Length * 2, state + 1));
        }

        beneath[state] = tops[value];
        tops[value] = state + 1;
        Count++;
        lowest = Math.Min(lowest, value);
        touchedLow = Math.Min(touchedLow, value);
        touchedHigh = Math.Max(touchedHigh, value);
    }

    /// <summary>The newest state of the lowest value; the queue must not be empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Peek()
    {
        var tops = this.tops;
        var value = lowest;
        while (tops[value] == 0)
        {
            value++;
        }

        lowest = value;
        return tops[value] - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pop()
    {
        var state = Peek();
        tops[lowest] = beneath[state];
        Count--;
    }
}
