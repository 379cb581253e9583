namespace Pelloria.Tubes.Search;

/// <summary>Where a tube search stands.</summary>
public enum TubeSearchOutcome
{
    Running,
    Solved,
    AlreadyFinal,
    NoSolution,
    MemoryCeiling,
    Cancelled,
}
