/*
 * Gives each distinct packed branch a small number, so the search can compare, copy and hash
 * branches as single ints. Reset opens a search and voids every earlier number; Prefix and Intern
 * then turn birds into numbers, Prefix through a memo that falls back on Intern. Intern probes a
 * hash table and, on a miss, has Add work out the record that the search reads from contents.
 * Growth replaces arrays, so a reference into contents taken before an Intern call may point at
 * the old array after it.
 */
using System.Runtime.CompilerServices;

namespace Tesmor;

/// <summary>
/// Every distinct branch content met by one compact search, numbered, with the values the search
/// needs worked out once (<see cref="BranchContent"/>). Content 0 is the empty branch.
/// </summary>
internal sealed class BranchTable
{
    /// <summary>
    /// Sixteen one-byte slots are what the two ulongs of a content can hold.
    /// </summary>
    public const int MaxCapacity = 16;

    public BranchContent[] contents = new BranchContent[1024];

    public int Count;

    // prefixes[id * (capacity + 1) + n] = 1 + id of the first n birds of content id, 0 while unknown.
    private int[] prefixes = new int[1024 * 5];
    /// <summary>
    /// Open-addressed table of id + 1, with 0 for a free slot; its length stays a power of two so
    /// that slotMask can wrap a probe.
    /// </summary>
    private int[] slots = new int[2048];
    private int slotMask = 2047;
    private int capacity;
    private int[] birdType = Array.Empty<int>();
    private ulong[] birdKeyBit = Array.Empty<ulong>();
    private ulong[] birdBlock = Array.Empty<ulong>();

    /// <summary>
    /// Must run before any lookup of a search, since the records depend on the capacity and bird
    /// arrays given here. Old records stay in contents but are unreachable once slots is cleared
    /// and Count is 0.
    /// </summary>
    public void Reset(int capacity, int[] birdType, ulong[] birdKeyBit, ulong[] birdBlock)
    {
        this.capacity = capacity;
        this.birdType = birdType;
        this.birdKeyBit = birdKeyBit;
        this.birdBlock = birdBlock;
        Array.Clear(slots);
        if (prefixes.Length < contents.Length * (capacity + 1))
        {
            prefixes = new int[contents.Length * (capacity + 1)];
        }
        else
        {
            Array.Clear(prefixes);
        }

        Count = 0;
        // Takes number 0 for the empty branch, which the search writes directly for a completed
        // one.
        Intern(0, 0);
    }

    /// <summary>
    /// Undoes the plus-one packing, so a slot past the end gives -1.
    /// </summary>
    public int Bird(int id, int slot)
    {
        ref var content = ref contents[id];
        return (int)(((slot < 8 ? content.lo >> (8 * slot) : content.hi >> (8 * (slot - 8))) & 0xFF) - 1);
    }

    /// <summary>The content made of the first <paramref name="n"/> birds of content <paramref name="id"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Prefix(int id, int n)
    {
        // With capacity 4 a row has 5 entries, so id 3 with n = 2 is entry 17.
        var memo = (id * (capacity + 1)) + n;
        var known = prefixes[memo];
        if (known != 0)
        {
            return known - 1;
        }

        ulong low = contents[id].lo, high = contents[id].hi;
        if (n <= 8)
        {
            high = 0;
            // For n = 3 the mask is 0xFFFFFF. Eight is apart because C# takes a ulong shift count
            // modulo 64: shifting by 64 would give a mask of 0 and drop every bird.
            low = n == 8 ? low : low & ((1UL << (8 * n)) - 1);
        }
        else
        {
            high &= (1UL << (8 * (n - 8))) - 1;
        }

        var prefix = Intern(low, high);
        // Written through the field after Intern, which may have replaced the array.
        prefixes[memo] = prefix + 1;
        return prefix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Intern(ulong low, ulong high)
    {
        var hash = Hash(low, high);
        var slot = (int)(hash >> 32) & slotMask;
        while (true)
        {
            var entry = slots[slot];
            if (entry == 0)
            {
                break;
            }

            ref var content = ref contents[entry - 1];
            if (content.lo == low && content.hi == high)
            {
                return entry - 1;
            }

            slot = (slot + 1) & slotMask;
        }

        var created = Add(low, high);
        slots[slot] = created + 1;
        // Keeps the table at most half full, so a probe always meets a free slot: with 2048 slots,
        // the 1025th content triggers growth.
        if (Count * 2 > slots.Length)
        {
            Grow();
        }

        return created;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Add(ulong low, ulong high)
    {
        if (Count == contents.Length)
        {
            Array.Resize(ref contents, Count * 2);
            // The row width is fixed between resets, so copied memo entries keep their meaning.
            Array.Resize(ref prefixes, contents.Length * (capacity + 1));
        }

        var id = Count++;
        var n = 0;
        var layers = 0;
        var previousType = int.MinValue;
        var topRun = 0;
        ulong bits = 0, block = 0;
        var last = -1;
        for (var slot = 0; slot < MaxCapacity; slot++)
        {
            var bird = (int)(((slot < 8 ? low >> (8 * slot) : high >> (8 * (slot - 8))) & 0xFF) - 1);
            if (bird < 0)
            {
                break;
            }

            n++;
            var type = birdType[bird];
            // A change of type restarts the run and its requirements, so both end up describing
            // only the birds nearest the open end.
            if (type != previousType)
            {
                layers++;
                previousType = type;
                topRun = 0;
                block = 0;
            }

            topRun++;
            block |= birdBlock[bird];
            bits |= birdKeyBit[bird];
            last = bird;
        }

        var isSorted = n == 0 || (n == capacity && layers < 2);
        // With capacity 4, scoreCost is 5 for an empty branch, 10 for one bird and 40 for four of
        // one type; three layers give a layerCost of 300.
        contents[id] = new BranchContent
        {
            lo = low,
            hi = high,
            boardTerm = Mix(((ulong)id * 0x9E3779B97F4A7C15UL) ^ 0x2545F4914F6CDD1DUL),
            boardCheckTerm = (uint)(Mix(((ulong)id + 0x632BE59BD9B4E019UL) * 0xD6E8FEB86659FD93UL) >> 32),
            keyBits = bits,
            runBlock = block,
            length = n,
            lastType = n == 0 ? -1 : previousType,
            countLayer = layers,
            layerCost = layers <= 1 ? layers : 100 * layers,
            scoreCost = (isSorted ? 10 * n : 0) + (n <= 1 ? (5 * n) + 5 : 0),
            top = last,
            run = topRun,
            sorted = isSorted,
        };
        return id;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Grow()
    {
        slots = new int[slots.Length * 2];
        slotMask = slots.Length - 1;
        // Contents are distinct, so reinsertion only looks for a free slot and compares nothing.
        for (var id = 0; id < Count; id++)
        {
            var slot = (int)(Hash(contents[id].lo, contents[id].hi) >> 32) & slotMask;
            while (slots[slot] != 0)
            {
                slot = (slot + 1) & slotMask;
            }

            slots[slot] = id + 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Hash(ulong low, ulong high) => Mix(low ^ Mix(high + 0x632BE59BD9B4E019UL));

    /// <summary>
    /// Each step is invertible, so different inputs give different 64-bit results.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Mix(ulong x)
    {
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return x;
    }
}
