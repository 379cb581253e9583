/*
 * Runs a hint search and turns what it reports into a value that tests can compare. `Of` swaps in
 * its own log sink, lets the callbacks record moves or failure, then puts the former sink back.
 * Log.Sink is shared by the process, so log output from elsewhere lands here meanwhile.
 */
using Pelloria.Engine.Platform;
using Tesmor;
using TAction = Tesmor.Action;

namespace Pelloria.Tests.Level;

/// <summary>What one search reported: the moves, or failure with the logged line; and how many callbacks ran.</summary>
internal sealed record SearchOutcome(List<(int Donnor, int Recipient, int Count)>? Moves, string? FailureLine, int Callbacks)
{
    public delegate void Search(LevelData data, IComparer<State> comparer, System.Action<List<TAction>> success, System.Action fail, int level);

    public static SearchOutcome Of(Search search, LevelData data, IComparer<State> comparer)
    {
        var sink = new MemoryLogSink();
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            List<(int, int, int)>? moves = null;
            var callbacks = 0;
            var failed = false;
            search(
                data,
                comparer,
                actions =>
                {
                    callbacks++;
                    moves = actions.Select(a => (a.donnor, a.recipient, a.pouringCounter)).ToList();
                },
                () =>
                {
                    callbacks++;
                    failed = true;
                },
                0);
            // Looked up only after a failure, so a success carries no line; the last match wins if
            // several were logged.
            var line = failed ? sink.Messages(LogLevel.Debug).LastOrDefault(m => m.StartsWith("HandleFailure", StringComparison.Ordinal)) : null;
            return new SearchOutcome(moves, line, callbacks);
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    /// <summary>
    /// An empty path prints as "0 moves: ", which keeps an already sorted board distinct from a
    /// failed search.
    /// </summary>
    public override string ToString() =>
        Moves is null ? $"fail ({FailureLine})" : $"{Moves.Count} moves: " + string.Join(" ", Moves.Select(m => $"{m.Donnor}>{m.Recipient}x{m.Count}"));
}
