namespace Tesmor;

/// <summary>
/// Every distinct branch content met by one compact search, numbered, with the branch values the
/// search needs worked out once. A content is packed into two words: byte p holds the bird index
/// at slot p plus one, so trailing zero bytes give the length. Content 0 is the empty branch.
/// </summary>
internal sealed class BranchTable
{
    public const int MaxCapacity = 16;

    public ulong[] lo = new ulong[256];
    public ulong[] hi = new ulong[256];
    public int[] length = new int[256];
    public int[] lastType = new int[256];
    public int[] countLayer = new int[256];
    public int[] layerCost = new int[256];
    public int[] scoreCost = new int[256];
    public bool[] sorted = new bool[256];

    /// <summary>Key bits of the birds on the branch: what its completion adds to the finish mask.</summary>
    public ulong[] keyBits = new ulong[256];

    /// <summary>Term of the board hash, which is the sum of its branches' terms whatever their order.</summary>
    public ulong[] boardTerm = new ulong[256];

    public int Count;

    // prefixes[id * (capacity + 1) + n] = 1 + id of the first n birds of content id, 0 while unknown.
    private int[] prefixes = new int[256 * 5];
    private int[] slots = new int[1024];
    private int slotMask = 1023;
    private int capacity;
    private int[] birdType = Array.Empty<int>();
    private ulong[] birdKeyBit = Array.Empty<ulong>();

    public void Reset(int capacity, int[] birdType, ulong[] birdKeyBit)
    {
        this.capacity = capacity;
        this.birdType = birdType;
        this.birdKeyBit = birdKeyBit;
        Array.Clear(slots);
        Array.Clear(prefixes);
        if (prefixes.Length < lo.Length * (capacity + 1))
        {
            prefixes = new int[lo.Length * (capacity + 1)];
        }

        Count = 0;
        Intern(0, 0);
    }

    public int Bird(int id, int slot) => (int)(((slot < 8 ? lo[id] >> (8 * slot) : hi[id] >> (8 * (slot - 8))) & 0xFF) - 1);

    /// <summary>The content made of the first <paramref name="n"/> birds of content <paramref name="id"/>.</summary>
    public int Prefix(int id, int n)
    {
        if (n == length[id])
        {
            return id;
        }

        var memo = (id * (capacity + 1)) + n;
        var known = prefixes[memo];
        if (known != 0)
        {
            return known - 1;
        }

        ulong low = lo[id], high = hi[id];
        if (n <= 8)
        {
            high = 0;
            low = n == 8 ? low : low & ((1UL << (8 * n)) - 1);
        }
        else
        {
            high &= (1UL << (8 * (n - 8))) - 1;
        }

        var prefix = Intern(low, high);
        prefixes[memo] = prefix + 1;
        return prefix;
    }

    public int Intern(ulong low, ulong high)
    {
        var hash = Mix(low ^ Mix(high + 0x632BE59BD9B4E019UL));
        var slot = (int)(hash >> 32) & slotMask;
        while (true)
        {
            var entry = slots[slot];
            if (entry == 0)
            {
                break;
            }

            var id = entry - 1;
            if (lo[id] == low && hi[id] == high)
            {
                return id;
            }

            slot = (slot + 1) & slotMask;
        }

        var created = Add(low, high, hash);
        slots[slot] = created + 1;
        if (Count * 2 > slots.Length)
        {
            Grow();
        }

        return created;
    }

    private int Add(ulong low, ulong high, ulong hash)
    {
        if (Count == lo.Length)
        {
            var size = Count * 2;
            Array.Resize(ref lo, size);
            Array.Resize(ref hi, size);
            Array.Resize(ref length, size);
            Array.Resize(ref lastType, size);
            Array.Resize(ref countLayer, size);
            Array.Resize(ref layerCost, size);
            Array.Resize(ref scoreCost, size);
            Array.Resize(ref sorted, size);
            Array.Resize(ref keyBits, size);
            Array.Resize(ref boardTerm, size);
            Array.Resize(ref prefixes, size * (capacity + 1));
        }

        var id = Count++;
        lo[id] = low;
        hi[id] = high;

        var n = 0;
        var layers = 0;
        var previousType = int.MinValue;
        ulong bits = 0;
        for (var slot = 0; slot < MaxCapacity; slot++)
        {
            var bird = (int)(((slot < 8 ? low >> (8 * slot) : high >> (8 * (slot - 8))) & 0xFF) - 1);
            if (bird < 0)
            {
                break;
            }

            n++;
            var type = birdType[bird];
            if (type != previousType)
            {
                layers++;
                previousType = type;
            }

            bits |= birdKeyBit[bird];
        }

        var isSorted = n == 0 || (n == capacity && layers < 2);
        length[id] = n;
        lastType[id] = n == 0 ? -1 : previousType;
        countLayer[id] = layers;
        layerCost[id] = layers <= 1 ? layers : 100 * layers;
        scoreCost[id] = (isSorted ? 10 * n : 0) + (n <= 1 ? (5 * n) + 5 : 0);
        sorted[id] = isSorted;
        keyBits[id] = bits;
        boardTerm[id] = Mix(hash ^ 0x2545F4914F6CDD1DUL);
        return id;
    }

    private void Grow()
    {
        slots = new int[slots.Length * 2];
        slotMask = slots.Length - 1;
        for (var id = 0; id < Count; id++)
        {
            var hash = Mix(lo[id] ^ Mix(hi[id] + 0x632BE59BD9B4E019UL));
            var slot = (int)(hash >> 32) & slotMask;
            while (slots[slot] != 0)
            {
                slot = (slot + 1) & slotMask;
            }

            slots[slot] = id + 1;
        }
    }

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
