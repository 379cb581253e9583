using System.Diagnostics;
using Tesmor;
using Xunit.Abstractions;

namespace Pelloria.Tests.Level;

/// <summary>
/// The fast search must answer exactly as the reference search: the same moves with the same
/// counts, or the same failure line, and one callback each.
/// </summary>
public class SolverCrossCheckTests(ITestOutputHelper output)
{
    // The reference scans its whole open set for every successor, so here it only gets boards
    // the search settles within this many expanded states; the long searches have their own test.
    private const int ShortSearch = 1500;

    // The process's own search is shared with the start-up warm-up; these tests keep one of their own.
    private static readonly CompactSearch Own = new();

    public static TheoryData<int, int, int, bool, int> Shapes => new()
    {
        // colours, empty branches, capacity, obstacles, seeds
        { 2, 1, 4, true, 40 },
        { 3, 1, 4, true, 40 },
        { 3, 2, 5, true, 40 },
        { 4, 1, 5, true, 40 },
        { 4, 2, 4, true, 40 },
        { 5, 2, 6, true, 30 },
        { 6, 2, 4, true, 30 },
        { 7, 3, 4, true, 12 },
        { 8, 2, 4, false, 20 },
        { 9, 3, 5, true, 12 },
        { 10, 2, 5, false, 20 },
        { 10, 2, 6, true, 20 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Random_boards_get_the_reference_answer(int colours, int empties, int capacity, bool obstacles, int seeds)
    {
        var clock = Stopwatch.StartNew();
        var checkedBoards = 0;
        for (var seed = 0; seed < seeds; seed++)
        {
            var board = RandomBoards.Make(seed, colours, empties, capacity, obstacles);
            if (board.trees.IsFinal())
            {
                continue;
            }

            foreach (var byLayer in new[] { true, false })
            {
                if (ExpandedStates(board, byLayer) > ShortSearch)
                {
                    continue;
                }

                AssertSameAnswer(board, byLayer ? new StateLayerComparer() : new StateComparer(), $"seed {seed}");
                checkedBoards++;
            }
        }

        output.WriteLine($"{checkedBoards} searches checked in {clock.ElapsedMilliseconds} ms");
    }

    // Seeds found to exhaust thousands of boards, or to stop at the bound of expanded states.
    [Theory]
    [InlineData(31, 3, 2, 6)]
    [InlineData(3, 3, 2, 6)]
    [InlineData(29, 4, 1, 6)]
    public void Long_searches_get_the_reference_answer(int seed, int colours, int empties, int capacity)
    {
        var board = RandomBoards.Make(seed, colours, empties, capacity, true);
        AssertSameAnswer(board, new StateLayerComparer(), $"seed {seed}");
    }

    // With little room made up front, the search grows every table as it goes; the answer must not change.
    [Theory]
    [InlineData(31, 3, 2, 6)]
    [InlineData(29, 4, 1, 6)]
    [InlineData(5, 10, 2, 4)]
    public void A_search_that_outgrows_its_room_gets_the_same_answer(int seed, int colours, int empties, int capacity)
    {
        var board = RandomBoards.Make(seed, colours, empties, capacity, true);
        var small = new CompactSearch(reservedStates: 8);
        Assert.True(small.Prepare(board, orderByLayer: true));
        var grown = small.Run(out var grownExpanded);
        Assert.True(Own.Prepare(board, orderByLayer: true));
        var roomy = Own.Run(out var roomyExpanded);
        Assert.Equal(roomyExpanded, grownExpanded);
        Assert.Equal(roomy?.Select(m => m.ToString()), grown?.Select(m => m.ToString()));
    }

    // One search serves the process. Hints asked on several threads at once, with warm-ups among
    // them, must each get the answer they get alone.
    [Fact]
    public void Searches_on_several_threads_at_once_get_the_answers_they_get_alone()
    {
        var boards = Enumerable.Range(0, 6).Select(seed => RandomBoards.Make(seed, 7, 2, 4, true)).ToList();
        var alone = boards.Select(Answer).ToList();
        var together = new string[boards.Count * 4];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            if (k % 5 == 0)
            {
                Solver.WarmUpNow();
            }

            together[k] = Answer(boards[k % boards.Count]);
        });

        Assert.Equal(Enumerable.Range(0, together.Length).Select(k => alone[k % boards.Count]), together);
    }

    // The warm-up searches a board of its own shape on the shared search: the level loaded and the
    // next hint's answer must be as they were, and it must not have failed.
    [Fact]
    public void The_warm_up_leaves_the_loaded_level_and_the_next_answer_alone()
    {
        var board = RandomBoards.Make(31, 3, 2, 6, true);
        var before = SearchOutcome.Of(Solver.Calculate, board, new StateLayerComparer()).ToString();
        var sink = new Pelloria.Engine.Platform.MemoryLogSink();
        var previous = Pelloria.Engine.Platform.Log.Sink;
        Pelloria.Engine.Platform.Log.Sink = sink;
        try
        {
            Solver.WarmUpNow();
        }
        finally
        {
            Pelloria.Engine.Platform.Log.Sink = previous;
        }

        Assert.Empty(sink.Messages(Pelloria.Engine.Platform.LogLevel.Warning));
        Assert.Equal(6, TreeData.MaxCapacity);
        Assert.Equal(before, SearchOutcome.Of(Solver.Calculate, board, new StateLayerComparer()).ToString());
    }

    // The moves as text, without touching the log sink (which is one for the whole process).
    private static string Answer(LevelData board)
    {
        var answer = "none";
        Solver.Calculate(
            board,
            new StateLayerComparer(),
            moves => answer = string.Join(" ", moves.Select(m => m.ToString())),
            () => answer = "fail",
            0);
        return answer;
    }

    private static int ExpandedStates(LevelData board, bool byLayer)
    {
        Assert.True(Own.Prepare(board, byLayer));
        Own.Run(out var expanded);
        return expanded;
    }

    private void AssertSameAnswer(LevelData board, IComparer<State> comparer, string name)
    {
        var text = board.ToString() + " progress " + string.Join(",", board.progress);
        var expected = SearchOutcome.Of(LiteralSolver.Calculate, board, comparer);
        var actual = SearchOutcome.Of(Solver.Calculate, board, comparer);
        Assert.True(expected.Callbacks == 1, $"{name}: reference called back {expected.Callbacks} times");
        Assert.True(actual.Callbacks == 1, $"{name}: fast search called back {actual.Callbacks} times");
        if (expected.ToString() != actual.ToString())
        {
            output.WriteLine(text);
        }

        Assert.Equal(expected.ToString(), actual.ToString());
        Assert.Equal(text, board.ToString() + " progress " + string.Join(",", board.progress));
    }
}
