/*
 * Checks a cache that holds strong references to the few values used last and can still find
 * others while something else keeps them alive. The tests count how often each value is made,
 * force garbage collections and compare references to tell a reused value from a new one.
 */
using System.Runtime.CompilerServices;
using Pelloria.Engine.Resources;

namespace Pelloria.Engine.Tests.Resources;

public sealed class RecentCacheTests
{
    private sealed class Art(int id)
    {
        public int Id { get; } = id;

        public byte[] Pixels { get; } = new byte[64 * 1024];
    }

    private sealed class Maker
    {
        public int[] Made { get; } = new int[8];

        public Art Make(int id)
        {
            // The count is atomic because the parallel test may reach the factory from several
            // threads.
            Interlocked.Increment(ref Made[id]);
            return new Art(id);
        }
    }

    [Fact]
    public void Only_the_values_used_last_outlive_a_collection()
    {
        var maker = new Maker();
        var cache = new RecentCache<Art>(8, 2, maker.Make);
        var gone = UseAll(cache, 8);
        Collect();

        // Held runs from least to most recently used, so after ids 0 to 7 a limit of 2 leaves 6
        // and 7.
        Assert.Equal(new[] { 6, 7 }, cache.Held);
        Assert.Equal(new[] { false, false, false, false, false, false, true, true }, gone.Select(w => w.TryGetTarget(out _)));
        Assert.Equal(7, cache.Get(7).Id);
        Assert.Equal(1, maker.Made[7]);
        Assert.Equal(0, cache.Get(0).Id);
        // Value 0 had been collected, so asking for it makes it a second time and pushes out 6.
        Assert.Equal(2, maker.Made[0]);
        Assert.Equal(new[] { 7, 0 }, cache.Held);
    }

    [Fact]
    public void A_value_still_held_elsewhere_is_handed_out_again_and_keeps_its_id()
    {
        var maker = new Maker();
        var cache = new RecentCache<Art>(8, 1, maker.Make);
        var shown = cache.Get(3);
        // With room for one, this leaves only 7 held by the cache; value 3 lives on through the
        // local variable.
        UseAll(cache, 8);
        Collect();

        Assert.Same(shown, cache.Get(3));
        Assert.Equal(1, maker.Made[3]);
        Assert.Equal(3, cache.IdOf(shown));
        // A different object with the same id is unknown, so the lookup goes by reference.
        Assert.Null(cache.IdOf(new Art(3)));
        Assert.Null(cache.IdOf(null));
    }

    [Fact]
    public void Callers_at_once_share_one_making()
    {
        var maker = new Maker();
        var cache = new RecentCache<Art>(8, 2, maker.Make);
        var got = new Art[16];
        Parallel.For(0, got.Length, i => got[i] = cache.Get(5));

        Assert.Equal(1, maker.Made[5]);
        Assert.All(got, a => Assert.Same(got[0], a));
    }

    /// <summary>
    /// Kept out of line so that no strong reference to the values lingers in the caller's frame and
    /// spoils the collection test; only weak references are returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Art>[] UseAll(RecentCache<Art> cache, int count) =>
        Enumerable.Range(0, count).Select(id => new WeakReference<Art>(cache.Get(id))).ToArray();

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
