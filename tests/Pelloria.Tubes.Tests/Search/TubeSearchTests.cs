/*
 * Holds TubeSearch to LiteralTubeSearch, the slower reference that works on Beaker objects. Both
 * get the same board, and must agree on the outcome, on the counts of processed and pending boards
 * and on the pours in order, so a different route to an equally good answer fails too. The
 * remaining tests cover what ends a search early, namely the memory ceiling and Cancel, and the
 * checks TubeValidation makes on a board without searching it.
 */
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;
using static Pelloria.Tubes.Tests.Search.SearchBoards;

namespace Pelloria.Tubes.Tests.Search;

public class TubeSearchTests
{
    /// <summary>
    /// Colours run from 2 to 5, empty tubes from 0 to 2 and capacity from 2 to 4. Seed 7 gives 5
    /// colours, 1 empty tube, capacity 3 and a ragged board. Seeds divisible by 3 have no empty
    /// tube, which helps to bring in boards that cannot be solved.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Puzzles()
    {
        var data = new TheoryData<int, int, int, int, bool>();
        for (var seed = 0; seed < 40; seed++)
        {
            // seed, colours, empty tubes, capacity, ragged
            data.Add(seed, 2 + (seed % 4), seed % 3, 2 + (seed % 3), seed % 2 == 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Finds_exactly_the_reference_answer_on_random_boards(int seed, int colours, int empty, int capacity, bool ragged)
    {
        var puzzle = TubePuzzles.Random(seed, colours, empty, capacity, ragged);
        var literal = new LiteralTubeSearch(puzzle.Select(Beaker.FromBottomUp), capacity);
        var fast = new TubeSearch(puzzle, capacity);

        literal.Run();
        fast.Run();

        Assert.Equal(literal.Outcome, fast.Outcome);
        // Equal counts show that both searches took the same steps, which equal answers alone
        // would not.
        Assert.Equal((literal.Processed, literal.Pending), (fast.Processed, fast.Pending));
        Assert.Equal(literal.Solution.Select(a => a.ToString()), fast.Solution.Select(a => a.ToString()));
        if (fast.Outcome == TubeSearchOutcome.Solved)
        {
            Assert.True(Replay(puzzle, capacity, fast.Solution).IsFinal);
        }
    }

    [Fact]
    public void Finds_the_reference_answer_on_a_board_that_outgrows_the_first_chunks_and_table()
    {
        var puzzle = TubePuzzles.Random(2, 12, 2, 4);
        var literal = new LiteralTubeSearch(puzzle.Select(Beaker.FromBottomUp), 4);
        var fast = new TubeSearch(puzzle, 4);

        literal.Run();
        fast.Run();

        // More keys than the first table takes (it grows past 1,866 with 14 tubes), and boards over many chunks.
        Assert.True(literal.Processed + literal.Pending > 1900, $"{literal.Processed} + {literal.Pending}");
        Assert.Equal((literal.Processed, literal.Pending), (fast.Processed, fast.Pending));
        Assert.Equal(literal.Solution.Select(a => a.ToString()), fast.Solution.Select(a => a.ToString()));
    }

    [Fact]
    public void Covers_every_ending_in_the_random_boards()
    {
        // The flag travels as 0 or 1 so that a whole row fits in one int array.
        var outcomes = Puzzles().Select(row => (int[])[(int)row[0], (int)row[1], (int)row[2], (int)row[3], (bool)row[4] ? 1 : 0])
            .Select(p => new TubeSearch(TubePuzzles.Random(p[0], p[1], p[2], p[3], p[4] == 1), p[3]).Run())
            .ToHashSet();

        // The first set is the required part: both endings must occur among the boards, and others
        // may. Without this, the comparison with the reference could pass while meeting only one
        // kind of ending.
        Assert.Superset(new HashSet<TubeSearchOutcome> { TubeSearchOutcome.Solved, TubeSearchOutcome.NoSolution }, outcomes);
    }

    [Theory]
    [InlineData("2121/1212//", TubeSearchOutcome.Solved)]
    [InlineData("1111/2222", TubeSearchOutcome.AlreadyFinal)]
    [InlineData("12/21", TubeSearchOutcome.NoSolution)]
    public void Ends_as_the_reference_does_on_the_small_boards(string bottomFirst, TubeSearchOutcome outcome)
    {
        var puzzle = Board(bottomFirst);
        // The fullest tube sets the capacity, so each board here needs at least one full tube: 4
        // for 2121/1212// and 2 for 12/21.
        var capacity = puzzle.Max(t => t.Count);

        Assert.Equal(outcome, new LiteralTubeSearch(puzzle.Select(Beaker.FromBottomUp), capacity).Run());
        Assert.Equal(outcome, new TubeSearch(puzzle, capacity).Run());
    }

    [Fact]
    public void Stops_at_its_memory_ceiling_without_passing_it()
    {
        // The hardest of the benchmark's boards: some 8,000 states, about 1.5 MB.
        var puzzle = TubePuzzles.Random(138, 12, 2, 4);
        var ceiling = 600_000L;
        // The ceiling is well under what the whole search takes, so it must stop partway, with
        // some boards processed and no further Advance possible.
        var search = new TubeSearch(puzzle, 4, ceiling);

        Assert.Equal(TubeSearchOutcome.MemoryCeiling, search.Run());
        Assert.InRange(search.MemoryBytes, 1, ceiling);
        Assert.True(search.Processed > 0);
        Assert.False(search.Advance());
    }

    [Fact]
    public void Stops_at_once_when_cancelled()
    {
        var search = new TubeSearch(TubePuzzles.Random(3, 12, 2, 4), 4);
        search.Advance();
        search.Advance();

        // Each Advance processes one board, so the count stays at the 2 made before the cancel.
        search.Cancel();

        Assert.False(search.Advance());
        Assert.Equal((TubeSearchOutcome.Cancelled, 2), (search.Outcome, search.Processed));
        Assert.Empty(search.Solution);
    }

    [Theory]
    [InlineData("1212", 2, TubeValidation.TooFewBeakers)]
    [InlineData("1111/1111/", 4, TubeValidation.TooFewColours)]
    [InlineData("12/21", 2, null)]
    [InlineData("1122/3344/", 2, TubeValidation.TooManyColours)]
    [InlineData("112/2211", 4, "All colors must appear 4 times.")]
    [InlineData("12/21", 1, "All colors must appear 1 times.")]
    public void Refuses_tube_sets_that_cannot_be_sorted_before_searching(string bottomFirst, int capacity, string? message)
    {
        // Null means the board may be searched, not that it can be solved: 12/21 at capacity 2
        // passes here, yet its search ends in NoSolution. At capacity 1 the same board is refused,
        // as each colour appears twice.
        Assert.Equal(message, TubeValidation.Check(Board(bottomFirst), capacity));
    }
}
