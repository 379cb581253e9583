namespace Tesmor;

/// <summary>
/// Checks a parsed level against what the rules and the board take for granted: a capacity from
/// 1 to 10, no branch over capacity, every bird id in one place only (one branch slot, or finish),
/// ids from 0 to 99 (the ten colours), at most ten birds of one type, and no missing lists.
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

        return faults;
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
