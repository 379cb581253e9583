using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Tests.Search;

/// <summary>Boards written as text, and the check that a search's pours are legal on the plain model.</summary>
internal static class SearchBoards
{
    /// <summary>Tubes split by '/', each a digit per colour id from the bottom unit up.</summary>
    public static IReadOnlyList<int>[] Board(string bottomFirst) =>
        bottomFirst.Split('/').Select(t => (IReadOnlyList<int>)t.Select(c => c - '0').ToArray()).ToArray();

    /// <summary>Plays the pours on the plain model, each moving the units it claims, and gives the board they end on.</summary>
    public static State Replay(IReadOnlyList<IReadOnlyList<int>> puzzle, int capacity, IReadOnlyList<ActionSort> actions)
    {
        Beaker.maxCapacity = capacity;
        var state = new State(puzzle.Select(Beaker.FromBottomUp));
        foreach (var action in actions)
        {
            state = new State(state, new ActionSort(action.donnor, action.recipient));
            Assert.Equal(action.pouringCounter, state.Action!.pouringCounter);
        }

        return state;
    }
}
