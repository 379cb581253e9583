namespace Tesmor;

/// <summary>
/// Checks a parsed level against what the rules and the board take for granted: a capacity from
/// 1 to 10, no branch over capacity, every bird id in one place only (one branch slot, or finish),
/// ids from 0 to 99 (the ten colours), at most ten birds of one type, no missing lists, at least one
/// branch, obstacles that name birds on the board, and mine times that are real numbers from 0 up.
/// Used by the loader and the level-content tools.
/// </summary>
public static class LevelValidator
{
    public const int MinCount = 1;
    public const int MaxCount = 10;
    public const int MaxBirdsOfType = 10;
    public const int TypeCount = 10;

    /// <summary>Every fault found, in a readable sentence each; empty when the level is sound.</summary>
    public static List<string> Validate(LevelData data)
    {
        var faults = new List<string>();
        if (data.count < MinCount || data.count > MaxCount)
        {
            faults.Add($"count {data.count} is outside {MinCount} to {MaxCount}");
        }

        if (data.trees is null)
        {
            faults.Add("trees is null");
        }

        CheckNotNull(faults, "finish", data.finish);
        CheckNotNull(faults, "locks", data.locks);
        CheckNotNull(faults, "ice", data.ice);
        CheckNotNull(faults, "egg", data.egg);
        CheckNotNull(faults, "medicine", data.medicine);
        CheckNotNull(faults, "sleeps", data.sleeps);
        CheckNotNull(faults, "times", data.times);
        CheckNotNull(faults, "steps", data.steps);

        // Where each id was seen first, to name both places of a duplicate.
        var seen = new Dictionary<int, string>();
        var perType = new Dictionary<int, int>();
        void See(int id, string place)
        {
            if (id < 0)
            {
                faults.Add($"bird id {id} in {place} is negative");
                return;
            }

            var type = TreeData.GetTypeBird(id);
            perType[type] = perType.GetValueOrDefault(type) + 1;
            if (seen.TryGetValue(id, out var first))
            {
                faults.Add($"bird id {id} is in {first} and in {place}");
                return;
            }

            seen.Add(id, place);
            if (type >= TypeCount)
            {
                faults.Add($"bird id {id} in {place} has type {type}; there are only {TypeCount} colours");
            }
        }

        if (data.trees is not null)
        {
            for (var b = 0; b < data.trees.Count; b++)
            {
                var birds = data.trees[b]?.birds;
                if (birds is null)
                {
                    faults.Add($"branch {b} has no birds list");
                    continue;
                }

                if (data.count >= MinCount && birds.Count > data.count)
                {
                    faults.Add($"branch {b} holds {birds.Count} birds, more than count {data.count}");
                }

                foreach (var id in birds)
                {
                    See(id, $"branch {b}");
                }
            }
        }

        if (data.finish is not null)
        {
            foreach (var id in data.finish)
            {
                See(id, "finish");
            }
        }

        foreach (var (type, birds) in perType.OrderBy(p => p.Key))
        {
            if (birds > MaxBirdsOfType)
            {
                faults.Add($"{birds} birds of type {type}, more than {MaxBirdsOfType}");
            }
        }

        if (data.trees is { Count: 0 })
        {
            faults.Add("the level has no branches");
        }

        CheckObstacles(faults, data);
        return faults;
    }

    /// <summary>Every obstacle names a bird on a branch (a lock's key may be absent, as -1), and every mine time is a real, non-negative number.</summary>
    private static void CheckObstacles(List<string> faults, LevelData data)
    {
        var onBoard = new HashSet<int>();
        foreach (var tree in data.trees ?? new List<TreeData>())
        {
            foreach (var id in tree?.birds ?? new List<int>())
            {
                onBoard.Add(id);
            }
        }

        void Names(int id, string what)
        {
            if (!onBoard.Contains(id))
            {
                faults.Add($"{what} names bird {id}, which is not on the board");
            }
        }

        foreach (var (member, list) in new[] { ("locks", data.locks), ("ice", data.ice), ("egg", data.egg), ("medicine", data.medicine) })
        {
            for (var i = 0; list is not null && i < list.Count; i++)
            {
                if (list[i] is not { } entry)
                {
                    continue;
                }

                Names(entry.lockId, $"{member}[{i}].lockId");
                if (entry.keyId >= 0)
                {
                    Names(entry.keyId, $"{member}[{i}].keyId");
                }
            }
        }

        if (data.clock >= 0)
        {
            Names(data.clock, "clock");
        }

        for (var i = 0; data.sleeps is not null && i < data.sleeps.Count; i++)
        {
            Names(data.sleeps[i], $"sleeps[{i}]");
        }

        for (var i = 0; data.times is not null && i < data.times.Count; i++)
        {
            if (data.times[i] is not { } mine)
            {
                continue;
            }

            Names(mine.birdId, $"times[{i}].birdId");
            if (!float.IsFinite(mine.time) || mine.time < 0f)
            {
                faults.Add($"times[{i}].time is {mine.time.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not a number of seconds from 0 up");
            }
        }

        for (var i = 0; data.steps is not null && i < data.steps.Count; i++)
        {
            if (data.steps[i] is { } bomb)
            {
                Names(bomb.birdId, $"steps[{i}].birdId");
            }
        }
    }

    private static void CheckNotNull<T>(List<string> faults, string member, List<T>? list)
    {
        if (list is null)
        {
            faults.Add($"{member} is null");
        }
        else if (default(T) is null && list.Contains(default!))
        {
            faults.Add($"{member} holds a null entry");
        }
    }
}
