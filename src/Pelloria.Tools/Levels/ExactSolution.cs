namespace Pelloria.Tools.Levels;

/// <summary>What the exact search found for one board.</summary>
public sealed class ExactSolution
{
    public ExactSolution(bool solved, bool budgetReached, IReadOnlyList<LevelMove> moves, long expanded, long stored)
    {
        Solved = solved;
        BudgetReached = budgetReached;
        Moves = moves;
        Expanded = expanded;
        Stored = stored;
    }

    /// <summary>A winning sequence was found; with the admissible estimate it is a shortest one.</summary>
    public bool Solved { get; }

    /// <summary>The search stopped at the caller's bound before deciding; never set when no bound is given.</summary>
    public bool BudgetReached { get; }

    /// <summary>The winning moves from the start, first move first; empty when not solved.</summary>
    public IReadOnlyList<LevelMove> Moves { get; }

    /// <summary>Boards taken from the open set and expanded.</summary>
    public long Expanded { get; }

    /// <summary>Distinct boards kept by the search.</summary>
    public long Stored { get; }
}
