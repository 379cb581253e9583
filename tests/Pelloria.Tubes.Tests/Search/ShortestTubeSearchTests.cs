/*
 * Checks ShortestTubeSearch in two ways, by size of board. Small random boards go through
 * BreadthFirstMinimum, which walks the plain State model layer by layer and gives the true fewest
 * pours, or null. Boards of fourteen tubes are checked by agreement instead: runs with and without
 * a known answer must match, and neither may be longer than TubeSearch's. Answers that should sort
 * a board are replayed on the plain model, so a right count with illegal pours still fails.
 */
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;
using static Pelloria.Tubes.Tests.Search.SearchBoards;

namespace Pelloria.Tubes.Tests.Search;

public class ShortestTubeSearchTests
{
    // Boards of 3 to 8 tubes whose every reachable board a breadth-first search on the plain model visits.
    public static TheoryData<int, int, int, int, bool> SmallPuzzles()
    {
        // Six colours come up when seed % 5 is 4, and those boards always get two empty tubes.
        // Seed 4 gives 6 colours, 2 empty tubes, capacity 3 and no raggedness; seed 0 gives 2
        // colours, 1 empty tube, capacity 2 and a ragged board.
        var data = new TheoryData<int, int, int, int, bool>();
        for (var seed = 0; seed < 36; seed++)
        {
            // seed, colours, empty tubes, capacity, ragged
            var colours = 2 + (seed % 5);
            var empty = 1 + (seed % 2);
            var capacity = colours >= 5 ? 3 + (seed % 2) : 2 + (seed % 3);
            data.Add(seed, colours, colours == 6 ? 2 : empty, capacity, seed % 3 == 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SmallPuzzles))]
    public void Finds_the_breadth_first_minimum_and_a_legal_sorting_no_longer_than_the_editor_search(int seed, int colours, int empty, int capacity, bool ragged)
    {
        var puzzle = TubePuzzles.Random(seed, colours, empty, capacity, ragged);
        var fewest = BreadthFirstMinimum(puzzle, capacity);
        var editor = new TubeSearch(puzzle, capacity);
        editor.Run();

        var shortest = new ShortestTubeSearch(puzzle, capacity);
        var outcome = shortest.Run();

        if (fewest is null)
        {
            Assert.Equal(TubeSearchOutcome.NoSolution, outcome);
            return;
        }

        Assert.Equal(fewest == 0 ? TubeSearchOutcome.AlreadyFinal : TubeSearchOutcome.Solved, outcome);
        // The lower bound must meet the length, which is what makes the answer proven and not just
        // short.
        Assert.Equal((fewest.Value, fewest.Value), (shortest.Solution.Count, shortest.LowerBound));
        Assert.True(Replay(puzzle, capacity, shortest.Solution).IsFinal);
        Assert.InRange(shortest.Solution.Count, 0, editor.Solution.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(138)]
    public void Proves_a_shortest_solution_of_fourteen_tubes_that_sorts_the_board(int seed)
    {
        var puzzle = TubePuzzles.Random(seed, 12, 2, 4);
        var editor = new TubeSearch(puzzle, 4);
        editor.Run();

        // One search starts from nothing and the other from the editor's pours. The known answer
        // may change the work done but not the length found.
        var alone = new ShortestTubeSearch(puzzle, 4);
        var helped = new ShortestTubeSearch(puzzle, 4, known: editor.Solution);

        Assert.Equal(TubeSearchOutcome.Solved, alone.Run());
        Assert.Equal(TubeSearchOutcome.Solved, helped.Run());
        Assert.Equal(alone.Solution.Count, helped.Solution.Count);
        Assert.True(Replay(puzzle, 4, helped.Solution).IsFinal);
        Assert.InRange(alone.Solution.Count, 1, editor.Solution.Count);
    }

    [Fact]
    public void Takes_boards_that_differ_only_in_the_order_of_their_tubes_for_one()
    {
        var puzzle = TubePuzzles.Random(5, 10, 2, 4);
        var reversed = puzzle.Reverse().ToArray();

        var first = new ShortestTubeSearch(puzzle, 4);
        var second = new ShortestTubeSearch(reversed, 4);
        first.Run();
        second.Run();

        // The same search, step for step; only the tube numbers of the pours differ.
        Assert.Equal((first.Solution.Count, first.Processed), (second.Solution.Count, second.Processed));
        Assert.True(Replay(reversed, 4, second.Solution).IsFinal);
    }

    [Fact]
    public void Stopped_at_its_memory_ceiling_it_keeps_the_known_solution_and_a_bound_below_the_shortest()
    {
        var puzzle = TubePuzzles.Random(138, 12, 2, 4);
        var editor = new TubeSearch(puzzle, 4);
        editor.Run();
        var shortest = new ShortestTubeSearch(puzzle, 4);
        shortest.Run();

        // The full run above supplies the true minimum. The stopped run must then bracket it: its
        // bound at or below that length, its kept solution at or above it and no longer than the
        // editor's.
        var stopped = new ShortestTubeSearch(puzzle, 4, memoryCeiling: 200_000, known: editor.Solution);

        Assert.Equal(TubeSearchOutcome.MemoryCeiling, stopped.Run());
        Assert.False(stopped.Proven);
        Assert.InRange(stopped.MemoryBytes, 1, 200_000);
        Assert.InRange(stopped.LowerBound, 1, shortest.Solution.Count);
        Assert.InRange(stopped.Solution.Count, shortest.Solution.Count, editor.Solution.Count);
        Assert.True(Replay(puzzle, 4, stopped.Solution).IsFinal);
    }

    [Fact]
    public void A_known_answer_that_does_not_sort_the_board_is_ignored()
    {
        var puzzle = Board("1212/2121//");
        // This pour is legal but leaves 121/2121/2/, which is not sorted. Had it been believed,
        // the search would hold a one-pour answer that fails the replay.
        var wrong = new[] { new ActionSort(0, 2, 1) };

        var search = new ShortestTubeSearch(puzzle, 4, known: wrong);

        Assert.Equal(TubeSearchOutcome.Solved, search.Run());
        Assert.True(Replay(puzzle, 4, search.Solution).IsFinal);
    }

    [Theory]
    [InlineData("1111/2222/", 4, TubeSearchOutcome.AlreadyFinal)]
    [InlineData("12/21", 2, TubeSearchOutcome.NoSolution)]
    public void Ends_without_pours_on_sorted_and_stuck_boards(string bottomFirst, int capacity, TubeSearchOutcome outcome)
    {
        var search = new ShortestTubeSearch(Board(bottomFirst), capacity);

        Assert.Equal(outcome, search.Run());
        Assert.Empty(search.Solution);
    }

    [Fact]
    public void Refuses_a_board_whose_colours_do_not_each_fill_one_tube()
    {
        // Colour 1 appears four times but colour 2 only three, and the constructor itself must
        // throw, before any Run.
        Assert.Throws<ArgumentException>(() => new ShortestTubeSearch(Board("112/2211/"), 4));
    }

    // The fewest pours by breadth-first search over the plain model, or null when nothing sorts the board.
    private static int? BreadthFirstMinimum(IReadOnlyList<IReadOnlyList<int>> puzzle, int capacity)
    {
        // The capacity is static on Beaker, not an argument, so it is set before the boards are
        // built.
        Beaker.maxCapacity = capacity;
        var start = new State(puzzle.Select(Beaker.FromBottomUp));
        var seen = new HashSet<string> { start.Value };
        var layer = new List<State> { start };
        for (var pours = 0; layer.Count > 0; pours++)
        {
            // A layer holds the boards first reached in exactly this many pours, so the first
            // final one gives the minimum. Testing before expanding makes a sorted start count as
            // 0.
            if (layer.Any(s => s.IsFinal))
            {
                return pours;
            }

            // Add is false for a board already seen, so the filter both records and drops repeats.
            // That is also what empties the layers on an unsolvable board, ending the loop with
            // null.
            layer = layer.SelectMany(s => s.Expand()).Where(s => seen.Add(s.Value)).ToList();
            Assert.True(seen.Count < 400_000, "too large for a breadth-first check");
        }

        return null;
    }
}
