using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Search;

/// <summary>
/// One level of <c>tubes solve</c> read and checked, the same way for a single level and for each row
/// of a table: the level with the capacity to search it at, or what stopped it.
/// </summary>
internal sealed record TubeSolveLevel(string Source)
{
    /// <summary>The level read, also when <see cref="Refusal"/> keeps it from being searched; null when it could not be read.</summary>
    public TubeLevel? Level { get; init; }

    /// <summary>The units per tube to search at: the one asked for, else the level's own.</summary>
    public int Capacity { get; init; }

    /// <summary>Why the file could not be read as a level, or null.</summary>
    public string? ReadError { get; init; }

    /// <summary>Why the level read cannot be searched, or null.</summary>
    public string? Refusal { get; init; }
}
