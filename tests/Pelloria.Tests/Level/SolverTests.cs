/*
 * Checks the hint search on boards small enough to follow by hand, plus one that runs into the
 * bound on expanded states. Most tests go through `Search`, which picks the fast or the reference
 * solver and returns a SearchOutcome; `Play` then replays the moves on a copy to prove that they
 * are legal and where they lead. Other tests look directly at the parts underneath: State's
 * successors, score and layer, the two comparers, and the path listing.
 */
using Pelloria.Engine.Platform;
using Tesmor;
using TAction = Tesmor.Action;

namespace Pelloria.Tests.Level;

/// <summary>The hint search's own cases; each runs on the fast search and on the reference it is checked against.</summary>
public class SolverTests
{
    /// <summary>
    /// True picks Solver, false picks LiteralSolver; a theory using this data holds both to the
    /// same expectations.
    /// </summary>
    public static TheoryData<bool> Searches => new() { true, false };

    private static SearchOutcome Search(bool fast, LevelData board, IComparer<State>? comparer = null) =>
        SearchOutcome.Of(fast ? Solver.Calculate : LiteralSolver.Calculate, board, comparer ?? new StateLayerComparer());

    // Plays a path (last element first) on a copy, as the hint would one move at a time.
    private static LevelData Play(LevelData board, List<(int Donnor, int Recipient, int Count)> moves)
    {
        var copy = LevelData.Clone(board);
        // Paths list the last move first, so the replay counts down from the end.
        for (var k = moves.Count - 1; k >= 0; k--)
        {
            var (donnor, recipient, count) = moves[k];
            Assert.True(copy.CanPourInto(copy.trees[donnor], copy.trees[recipient]), $"move {donnor}>{recipient} is not legal");
            // Passing true sends completed branches to `finish` as the replay goes, which later
            // moves may depend on when a key has to finish. The count must match too, not only the
            // two branches.
            Assert.Equal(count, copy.PourInto(copy.trees[donnor], copy.trees[recipient], true));
        }

        return copy;
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void Two_crossed_pairs_sort_in_three_moves(bool fast)
    {
        var board = LevelData.CreateFromJSON("""{"count":2,"trees":[{"birds":[10,20]},{"birds":[21,11]},{"birds":[]},{"birds":[]}]}""");

        var outcome = Search(fast, board);

        Assert.Equal(1, outcome.Callbacks);
        Assert.NotNull(outcome.Moves);
        // For example 20 goes to branch 2, 11 joins 10, and 21 joins 20.
        Assert.Equal(3, outcome.Moves.Count);
        Assert.True(Play(board, outcome.Moves).trees.IsFinal());
        // The search has to work on copies and leave the caller's board as it was.
        Assert.Equal("""{"birds":[10,20]}""", board.trees[0].Value);
    }

    // Both boards have exactly two states. Moving back is a board already expanded; moving a
    // lone bird onto an empty branch is the same board again, which counts as new once because
    // the state being expanded is neither open nor closed at that moment.
    [Theory]
    [InlineData(true, """{"count":3,"trees":[{"birds":[20,21]},{"birds":[]}]}""")]
    [InlineData(false, """{"count":3,"trees":[{"birds":[20,21]},{"birds":[]}]}""")]
    [InlineData(true, """{"count":3,"trees":[{"birds":[20]},{"birds":[]}]}""")]
    [InlineData(false, """{"count":3,"trees":[{"birds":[20]},{"birds":[]}]}""")]
    public void A_board_already_seen_is_not_searched_again(bool fast, string json)
    {
        var outcome = Search(fast, LevelData.CreateFromJSON(json));

        Assert.Null(outcome.Moves);
        // With capacity 3, one or two birds can never complete a branch, so the search can only
        // run out of boards. The line is compared whole, including its trailing space.
        Assert.Equal("HandleFailure: count 2 ", outcome.FailureLine);
        Assert.Equal(1, outcome.Callbacks);
    }

    [Fact]
    public void Moves_onto_different_empty_branches_make_one_successor()
    {
        var board = LevelData.CreateFromJSON("""{"count":3,"trees":[{"birds":[10,20]},{"birds":[]},{"birds":[]},{"birds":[11]}]}""");

        var successors = new State(board).Expand();

        // 20 may go to branch 1 or 2, and so may 11, but boards that differ only in which empty
        // branch was used count as one. The lower index is kept, leaving two successors out of
        // four legal moves.
        Assert.Equal(new[] { (0, 1, 1), (3, 1, 1) }, successors.Select(s => (s.Action!.donnor, s.Action.recipient, s.Action.pouringCounter)));
        Assert.Equal(1, successors[0].Depth);
        Assert.Equal(new[] { 10, 20 }, board.trees[0].birds);
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_completes_the_key_branch_to_free_a_caged_bird(bool fast)
    {
        var board = LevelData.CreateFromJSON(
            """{"count":2,"trees":[{"birds":[10,21]},{"birds":[20]},{"birds":[30]},{"birds":[31]},{"birds":[11]}],"locks":[{"lockId":21,"keyId":31}]}""");

        var outcome = Search(fast, board);

        Assert.NotNull(outcome.Moves);
        // The last element is the first move. Only 30 and 31 can move at the start, and joining
        // them finishes key 31, which frees 21 to join 20 and leaves 10 and 11 to meet.
        Assert.Equal((2, 3, 1), outcome.Moves[^1]);
        Assert.True(Play(board, outcome.Moves).trees.IsFinal());
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_release_under_way_holds_the_bird_at_the_root_only(bool fast)
    {
        // 21's cage key has finished, but its opening is still animating on the caller's board.
        var stuck = LevelData.CreateFromJSON(
            """{"count":2,"trees":[{"birds":[10,21]},{"birds":[20]},{"birds":[11]}],"locks":[{"lockId":21,"keyId":50}],"finish":[50,51]}""");
        stuck.progress.Add(21);
        var roomy = LevelData.CreateFromJSON(
            """{"count":2,"trees":[{"birds":[10,21]},{"birds":[20]},{"birds":[11]},{"birds":[]}],"locks":[{"lockId":21,"keyId":50}],"finish":[50,51]}""");
        roomy.progress.Add(21);

        // While 21 is held nothing can move: branch 0 is full, and 20 and 11 do not match. The
        // root is the only board counted.
        Assert.Equal("HandleFailure: count 1 ", Search(fast, stuck).FailureLine);
        stuck.progress.Clear();
        // With the release over, 21 joins 20 and then 10 and 11 meet.
        Assert.Equal(2, Search(fast, stuck).Moves?.Count);

        // Once another move is made on a copy, the held bird is free there.
        var moves = Search(fast, roomy).Moves;
        Assert.NotNull(moves);
        // The first move has to come from another branch, since 21 is still held on the root
        // board; a later one must then take it from branch 0.
        Assert.NotEqual(0, moves[^1].Donnor);
        Assert.Contains(moves, m => m.Donnor == 0);
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_board_lost_to_a_bomb_is_not_searched(bool fast)
    {
        var board = LevelData.CreateFromJSON(
            """{"count":2,"trees":[{"birds":[10,20]},{"birds":[21,11]},{"birds":[]},{"birds":[]}],"steps":[{"birdId":11,"step":0}]}""");

        var outcome = Search(fast, board);

        Assert.Null(outcome.Moves);
        // Bird 11 is on the board with a counter of 0, so the search gives up at the root,
        // although the same board without the bomb sorts in three moves.
        Assert.Equal("HandleFailure: count 1 ", outcome.FailureLine);
        Assert.Equal(1, outcome.Callbacks);
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_board_already_sorted_needs_no_move(bool fast)
    {
        var outcome = Search(fast, LevelData.CreateFromJSON("""{"count":2,"trees":[{"birds":[10,11]},{"birds":[]}]}"""));

        Assert.Equal(1, outcome.Callbacks);
        // Success with an empty path, not a failure: a full branch of one type counts as sorted
        // even before it has been moved to `finish`.
        Assert.Empty(outcome.Moves!);
    }

    [Fact]
    public void Bombs_on_the_copies_do_not_stop_the_search()
    {
        var board = LevelData.CreateFromJSON(
            """{"count":2,"trees":[{"birds":[10,20]},{"birds":[21,11]},{"birds":[]},{"birds":[]}],"steps":[{"birdId":11,"step":1}]}""");

        // In play this bomb would run out after the first move with 11 still on the board. The
        // hint gives the three moves all the same, so a returned path is no promise that the level
        // survives it.
        Assert.Equal(3, Search(true, board).Moves?.Count);
    }

    [Fact]
    public void At_the_bound_the_search_returns_the_most_promising_path()
    {
        var board = RandomBoards.Make(31, 3, 2, 6, true);

        var search = new CompactSearch();
        Assert.True(search.Prepare(board, true));
        // A path comes back although no sorted board was reached, so a non-null result does not
        // mean solved.
        Assert.NotNull(search.Run(out var expanded));
        Assert.Equal(Solver.MaxClosed, expanded);

        var moves = Search(true, board).Moves;
        Assert.NotNull(moves);
        Assert.NotEmpty(moves);
        // Play has already checked that each move is legal; the path just stops short of a sorted
        // board.
        Assert.False(Play(board, moves).trees.IsFinal());
    }

    /// <summary>
    /// The last row is a sorted board and scores int.MaxValue, so no other board can rank above it
    /// by score.
    /// </summary>
    [Theory]
    [InlineData("""{"count":4,"trees":[{"birds":[40,41,42,43]},{"birds":[]},{"birds":[10,20,30]}]}""", 45, 301)]
    [InlineData("""{"count":4,"trees":[{"birds":[10,11]},{"birds":[10,20]},{"birds":[]}]}""", 5, 201)]
    [InlineData("""{"count":4,"trees":[{"birds":[10]},{"birds":[20,21,22,23]},{"birds":[30,31,32,33]}]}""", 90, 3)]
    [InlineData("""{"count":4,"trees":[{"birds":[40,41,42,43]},{"birds":[]}]}""", int.MaxValue, 1)]
    public void Score_and_layer_of_a_board(string json, int score, int layer)
    {
        var state = new State(LevelData.CreateFromJSON(json));
        Assert.Equal(score, state.Score);
        Assert.Equal(layer, state.Layer);
    }

    [Fact]
    public void Orderings_take_the_better_board_and_the_newcomer_on_ties()
    {
        var a = new State(LevelData.CreateFromJSON("""{"count":4,"trees":[{"birds":[10,20]},{"birds":[]}]}"""));
        var b = new State(LevelData.CreateFromJSON("""{"count":4,"trees":[{"birds":[10,11]},{"birds":[20]}]}"""));
        var c = new State(LevelData.CreateFromJSON("""{"count":4,"trees":[{"birds":[20]},{"birds":[10,11]}]}"""));
        var byLayer = new StateLayerComparer();
        var byScore = new StateComparer();

        Assert.True(byLayer.Compare(b, a) > 0 && byLayer.Compare(a, b) < 0);
        Assert.True(byScore.Compare(b, a) > 0 && byScore.Compare(a, b) < 0);
        // `b` and `c` hold the same branches in a different order, which both comparers treat as
        // the same board.
        Assert.Equal(0, byLayer.Compare(b, c));
        Assert.Equal(0, byScore.Compare(c, b));

        var d = new State(LevelData.CreateFromJSON("""{"count":4,"trees":[{"birds":[30,31]},{"birds":[20]}]}"""));
        // `d` and `b` are different boards of equal rank, and whichever comes first as argument
        // wins. The ordering is therefore not symmetric, and code using it must pass the newcomer
        // first.
        Assert.True(byLayer.Compare(d, b) > 0 && byLayer.Compare(b, d) > 0);
    }

    [Fact]
    public void A_path_is_listed_from_the_last_move_to_the_first()
    {
        var root = new State(LevelData.CreateFromJSON("""{"count":3,"trees":[{"birds":[10,20]},{"birds":[]},{"birds":[11]}]}"""));
        var first = new State(root, new TAction(0, 1));
        // Legal only after the first move: 11 can land on 10 once 20 has left branch 0.
        var second = new State(first, new TAction(2, 0));

        Assert.Equal(new[] { "2 -> 0 x1", "0 -> 1 x1" }, Solver.GetActions(root, second).Select(a => a.ToString()));
        Assert.Empty(Solver.GetActions(root, root));
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void Any_ordering_is_searched(bool fast)
    {
        var board = LevelData.CreateFromJSON("""{"count":2,"trees":[{"birds":[10,20]},{"birds":[21,11]},{"birds":[]},{"birds":[]}]}""");

        // Equal values compare as 0; otherwise the shallower board wins, and the first argument
        // wins at equal depth. The number of moves is left open, since the ordering decides which
        // path is found.
        var outcome = Search(fast, board, Comparer<State>.Create((x, y) => x.Value == y.Value ? 0 : x.Depth <= y.Depth ? 1 : -1));

        Assert.NotNull(outcome.Moves);
        Assert.True(Play(board, outcome.Moves).trees.IsFinal());
    }

    [Fact]
    public void A_board_the_compact_search_cannot_hold_goes_to_the_reference()
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            var board = LevelData.CreateFromJSON("""{"count":2,"trees":[{"birds":[10,20]},{"birds":[21,11]},{"birds":[]},{"birds":[]}]}""");
            // Set after parsing, so the static capacity no longer agrees with the board's `count`
            // of 2, and the compact search turns the board down.
            TreeData.MaxCapacity = 3;
            List<TAction>? moves = null;
            Solver.Calculate(board, new StateLayerComparer(), a => moves = a, () => { }, 0);

            // The caller still gets moves through the usual callback; the warning is what shows
            // that the slow search was used.
            Assert.Contains("Hint: this board does not fit the compact search, using the slow one", log.Messages(LogLevel.Warning));
            Assert.NotNull(moves);
        }
        finally
        {
            // The sink is shared by the process, so it is reset even when an assertion throws.
            Log.ResetToConsole();
        }
    }
}
