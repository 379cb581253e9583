/*
 * Checks a whole board: its score, its key, its expansion into successor boards and the comparer
 * that ranks boards. Each test sets the static Beaker.maxCapacity first, because the same tubes
 * can be finished at one capacity and unfinished at another. Boards are written as top-first tubes
 * separated by slashes, and an empty piece is an empty tube.
 */
using Pelloria.Tubes.Model;
using static Pelloria.Tubes.Tests.Model.Tubes;

namespace Pelloria.Tubes.Tests.Model;

public class StateTests
{
    [Theory]
    [InlineData(4, "1.2.1.2/2.1.2.1//", 10)] // two empty tubes
    [InlineData(4, "1/2.1.2.1/2.2.1/", 15)] // one unit, one empty
    [InlineData(4, "1.1.1.1/2.2.2.2/", int.MaxValue)]
    [InlineData(4, "1.1.1.1/2.2.1/2.2", 40)]
    public void Scores_sorted_tubes_and_near_empty_ones(int capacity, string board, int score)
    {
        Beaker.maxCapacity = capacity;
        Assert.Equal(score, new State(Board(board)).Score);
    }

    [Fact]
    public void Keys_a_board_whatever_the_order_of_its_tubes()
    {
        Beaker.maxCapacity = 4;
        Assert.Equal(new State(Board("1.2//2.1")).Value, new State(Board("2.1/1.2/")).Value);
        // Order is ignored but repeats are not: swapping the 1.2 tube for a second 2.1 must change
        // the key.
        Assert.NotEqual(new State(Board("1.2//2.1")).Value, new State(Board("2.1/2.1/")).Value);
    }

    [Fact]
    public void Expands_donors_then_recipients_in_ascending_order_and_counts_the_pours()
    {
        Beaker.maxCapacity = 4;
        var state = new State(Board("1.2.1.2/2.1.2.1//"));

        var successors = state.Expand();

        // Tubes 0 and 1 are full, so no pour between them is listed, and only the empty tubes 2
        // and 3 receive.
        Assert.Equal(["0->2x1", "0->3x1", "1->2x1", "1->3x1"], successors.Select(s => s.Action!.ToString()));
        Assert.All(successors, s => Assert.Same(state, s.Parent));
        // Expanding pours in a copy, so the parent keeps its four units while the successor's
        // donor has three.
        Assert.Equal("1.2.1.2", TopFirst(state.Beakers[0]));
        Assert.Equal("2.1.2", TopFirst(successors[0].Beakers[0]));
    }

    [Fact]
    public void Compares_by_score_with_the_first_of_equals_greater_and_equal_keys_equal()
    {
        Beaker.maxCapacity = 4;
        var comparer = new StateComparer();
        var a = new State(Board("1.2//2.1"));
        var b = new State(Board("2.1/1.2/"));
        var c = new State(Board("1.1/2.2/"));
        var d = new State(Board("2.1.1/2//"));

        Assert.Equal(0, comparer.Compare(a, b));
        // Boards with equal scores but different keys give 1 both ways round, so the result
        // depends on argument order; 0 is left for equal keys.
        Assert.Equal((1, 1), (comparer.Compare(a, c), comparer.Compare(c, a)));
        Assert.True(comparer.Compare(d, a) > 0);
        Assert.True(comparer.Compare(a, d) < 0);
    }
}
