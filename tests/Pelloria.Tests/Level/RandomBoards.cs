using Tesmor;

namespace Pelloria.Tests.Level;

/// <summary>
/// Seeded boards for checking the fast hint search against the reference one: capacities 4 to 6,
/// up to 12 branches, every obstacle kind, finished colours, running releases and bombs.
/// </summary>
internal static class RandomBoards
{
    /// <summary>A board of <paramref name="colours"/> colours on that many branches plus <paramref name="empties"/> (clamped to 12).</summary>
    public static LevelData Make(int seed, int colours, int empties, int capacity, bool obstacles)
    {
        var rng = new Random(seed);
        var data = new LevelData { count = capacity };
        var types = Enumerable.Range(0, 10).OrderBy(_ => rng.Next()).Take(colours + 1).ToList();

        // One extra colour is already completed: its ids sit in finish and can serve as keys there.
        var finishedType = types[^1];
        types.RemoveAt(types.Count - 1);
        var finishedIds = Enumerable.Range(0, capacity).Select(k => (finishedType * 10) + k).ToList();
        if (obstacles && rng.Next(2) == 0)
        {
            data.finish.AddRange(finishedIds);
        }
        else
        {
            finishedIds.Clear();
        }

        var birds = types.SelectMany(t => Enumerable.Range(0, capacity).Select(k => (t * 10) + k)).OrderBy(_ => rng.Next()).ToList();
        var branchCount = Math.Min(12, colours + empties);
        for (var b = 0; b < branchCount; b++)
        {
            data.trees.Add(new TreeData());
        }

        // Deal birds onto the first `colours` branches, never over capacity; the rest start empty.
        foreach (var bird in birds)
        {
            List<TreeData> open = data.trees.Take(Math.Max(1, colours)).Where(t => t.birds.Count < capacity).ToList();
            if (open.Count == 0)
            {
                open = data.trees.Where(t => t.birds.Count < capacity).ToList();
            }

            open[rng.Next(open.Count)].birds.Add(bird);
        }

        if (obstacles)
        {
            AddObstacles(data, rng, birds, finishedIds);
        }

        TreeData.MaxCapacity = capacity;
        return data;
    }

    private static void AddObstacles(LevelData data, Random rng, List<int> birds, List<int> finishedIds)
    {
        int Bird() => birds[rng.Next(birds.Count)];
        int Key() => finishedIds.Count > 0 && rng.Next(4) == 0 ? finishedIds[rng.Next(finishedIds.Count)] : rng.Next(8) == 0 ? -1 : Bird();

        var locked = new HashSet<int>();
        void Add(List<EffectLock> list, int entries)
        {
            for (var e = 0; e < entries; e++)
            {
                var id = Bird();
                var key = Key();
                if (id == key || !locked.Add(id))
                {
                    continue;
                }

                list.Add(new EffectLock(id, key));
            }
        }

        Add(data.locks, rng.Next(3));
        Add(data.ice, rng.Next(3));
        Add(data.egg, rng.Next(3));
        Add(data.medicine, rng.Next(2));

        // A cage with two keys.
        if (rng.Next(3) == 0)
        {
            var caged = Bird();
            data.locks.Add(new EffectLock(caged, Bird()));
            data.locks.Add(new EffectLock(caged, Bird()));
        }

        if (rng.Next(3) == 0)
        {
            data.clock = rng.Next(5) == 0 && finishedIds.Count > 0 ? finishedIds[0] : Bird();
            data.sleeps.Add(Bird());
            if (rng.Next(2) == 0)
            {
                data.sleeps.Add(Bird());
            }
        }

        // Releases under way: the key has finished, but the bird is held until its animation ends.
        if (finishedIds.Count > 0 && rng.Next(2) == 0)
        {
            var held = data.trees.Where(t => t.birds.Count > 0).Select(t => t.birds[^1]).OrderBy(_ => rng.Next()).First();
            var list = rng.Next(3) switch { 0 => data.locks, 1 => data.egg, _ => data.ice };
            list.Add(new EffectLock(held, finishedIds[rng.Next(finishedIds.Count)]));
            data.progress.Add(held);
            if (rng.Next(3) == 0)
            {
                data.progress.Add(held);
            }
        }

        if (data.clock >= 0 && data.finish.Contains(data.clock))
        {
            data.progress.Add(data.sleeps[0]);
        }

        if (rng.Next(3) == 0)
        {
            data.steps.Add(new EffectStep(Bird(), rng.Next(8) == 0 ? 0 : rng.Next(1, 6)));
        }

        if (rng.Next(3) == 0)
        {
            data.times.Add(new EffectTime(Bird(), rng.Next(20, 90)));
        }
    }
}
