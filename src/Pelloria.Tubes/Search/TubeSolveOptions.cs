namespace Pelloria.Tubes.Search;

/// <summary>What <c>tubes solve</c> was asked: the levels, which searches, and how to print a table of many.</summary>
public sealed record TubeSolveOptions
{
    public IReadOnlyList<string> Targets { get; init; } = [];

    public bool Shortest { get; init; }

    public int? Capacity { get; init; }

    public int MemoryMb { get; init; } = (int)(TubeSearch.DefaultMemoryCeiling / (1024 * 1024));

    /// <summary>Time allowed to the shortest search of each level; null for none.</summary>
    public TimeSpan? TimeLimit { get; init; }

    public string? LevelsDir { get; init; }

    /// <summary>A range of numbered level names in the level folder, both ends included.</summary>
    public int? From { get; init; }

    public int? To { get; init; }

    /// <summary>"table", "csv" or "json"; null when not asked, so one level prints its pours.</summary>
    public string? Format { get; init; }

    public long MemoryCeiling => MemoryMb * 1024L * 1024L;

    /// <summary>A table rather than one level's pours: several levels, a folder, a range, or a format asked for.</summary>
    public bool IsBatch => Targets.Count != 1 || From is not null || Format is not null || Directory.Exists(Targets[0]);
}
