namespace Pelloria.Tubes.Search;

/// <summary>Seeded random tube boards, for the benchmark and for checking the search against its reference.</summary>
public static class TubePuzzles
{
    /// <summary>
    /// <paramref name="colours"/> colours of <paramref name="capacity"/> units each, shuffled into
    /// <paramref name="colours"/> full tubes, followed by <paramref name="emptyTubes"/> empty ones.
    /// With <paramref name="ragged"/> the units are dealt one by one into any tube with room instead,
    /// so tubes of every height appear. Tubes are listed bottom unit first; colours start at 0.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> Random(int seed, int colours, int emptyTubes, int capacity, bool ragged = false)
    {
        var random = new Random(seed);
        var units = Enumerable.Range(0, colours).SelectMany(c => Enumerable.Repeat(c, capacity)).ToArray();
        random.Shuffle(units);
        var tubes = Enumerable.Range(0, colours + emptyTubes).Select(_ => new List<int>(capacity)).ToList();
        if (!ragged)
        {
            for (var k = 0; k < units.Length; k++)
            {
                tubes[k / capacity].Add(units[k]);
            }

            return tubes;
        }

        foreach (var unit in units)
        {
            var open = tubes.Where(t => t.Count < capacity).ToList();
            open[random.Next(open.Count)].Add(unit);
        }

        return tubes;
    }
}
