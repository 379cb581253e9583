using Tesmor;

namespace Pelloria.Bench;

/// <summary>Boards for the solver benchmark: shuffled levels shaped like the authored ones.</summary>
public static class SolverBoards
{
    /// <summary>
    /// <paramref name="colours"/> full branches of shuffled birds plus <paramref name="empties"/> empty ones;
    /// with <paramref name="obstacles"/>, a cage, an ice block, an egg and a sleeping bird with its clock,
    /// each freed by a bird of another colour.
    /// </summary>
    public static LevelData Level(int seed, int colours, int capacity, int empties, bool obstacles)
    {
        var rng = new Random(seed);
        var data = new LevelData { count = capacity };
        var types = Enumerable.Range(0, 10).OrderBy(_ => rng.Next()).Take(colours).ToList();
        var birds = types.SelectMany(t => Enumerable.Range(0, capacity).Select(k => (t * 10) + k)).OrderBy(_ => rng.Next()).ToList();
        for (var b = 0; b < colours; b++)
        {
            data.trees.Add(new TreeData(birds.GetRange(b * capacity, capacity)));
        }

        for (var b = 0; b < empties; b++)
        {
            data.trees.Add(new TreeData());
        }

        if (obstacles)
        {
            int Other(int id)
            {
                int key;
                do
                {
                    key = birds[rng.Next(birds.Count)];
                }
                while (TreeData.GetTypeBird(key) == TreeData.GetTypeBird(id));

                return key;
            }

            var picked = birds.OrderBy(_ => rng.Next()).Take(4).ToList();
            data.locks.Add(new EffectLock(picked[0], Other(picked[0])));
            data.ice.Add(new EffectLock(picked[1], Other(picked[1])));
            data.egg.Add(new EffectLock(picked[2], Other(picked[2])));
            data.sleeps.Add(picked[3]);
            data.clock = Other(picked[3]);
        }

        return LevelData.CreateFromJSON(data.ToString());
    }
}
