using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Search;

/// <summary>A best-first search over tube boards that advances one expansion at a time.</summary>
public interface ITubeSearch
{
    TubeSearchOutcome Outcome { get; }

    /// <summary>States taken out of the open set and expanded (the closed list's size).</summary>
    int Processed { get; }

    /// <summary>States waiting in the open set.</summary>
    int Pending { get; }

    /// <summary>The pours from the first board to the sorted one, once solved; empty otherwise.</summary>
    IReadOnlyList<ActionSort> Solution { get; }

    /// <summary>Expands the best open state; false once the search has ended.</summary>
    bool Advance();

    /// <summary>Ends the search at once; nothing more is expanded.</summary>
    void Cancel();
}
