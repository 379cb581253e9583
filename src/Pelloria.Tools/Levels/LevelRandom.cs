namespace Pelloria.Tools.Levels;

/// <summary>
/// A small seeded random source (SplitMix64) for the level generator. The shipped levels must come
/// out byte for byte the same on every machine and runtime, so the generator never uses
/// <see cref="System.Random"/>, whose sequence the runtime does not promise to keep.
/// </summary>
public sealed class LevelRandom
{
    private ulong state;

    public LevelRandom(ulong seed)
    {
        state = seed;
    }

    /// <summary>An independent stream for one purpose (a level number, a candidate), mixed from a seed.</summary>
    public static LevelRandom For(long seed, int stream, int substream = 0)
    {
        var mixed = Mix((ulong)seed ^ 0x9E3779B97F4A7C15UL);
        mixed = Mix(mixed ^ ((ulong)(uint)stream * 0xBF58476D1CE4E5B9UL));
        mixed = Mix(mixed ^ ((ulong)(uint)substream * 0x94D049BB133111EBUL));
        return new LevelRandom(mixed);
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>Uniform in [0, <paramref name="bound"/>).</summary>
    public int Next(int bound)
    {
        if (bound <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bound));
        }

        // Rejection keeps the draw uniform for every bound.
        var limit = ulong.MaxValue - (ulong.MaxValue % (ulong)bound);
        ulong value;
        do
        {
            value = NextULong();
        }
        while (value >= limit);

        return (int)(value % (ulong)bound);
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>] inclusive.</summary>
    public int Range(int min, int max) => min + Next(max - min + 1);

    /// <summary>True with probability <paramref name="percent"/> / 100.</summary>
    public bool Chance(int percent) => Next(100) < percent;

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public T Pick<T>(IReadOnlyList<T> list) => list[Next(list.Count)];

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
