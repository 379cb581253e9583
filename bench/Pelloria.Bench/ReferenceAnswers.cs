using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Pelloria.Engine.Platform;
using Tesmor;

namespace Pelloria.Bench;

/// <summary>
/// The reference search's answers for the solver benchmark's hard boards. The reference takes
/// seconds per board, so answers are kept in a file beside the benchmark, keyed by seed and a hash
/// of the board text; missing ones are worked out in parallel. A change to the reference search
/// needs a run with --fresh, which works every answer out again.
/// </summary>
public static class ReferenceAnswers
{
    public const string FileName = "solver-reference.tsv";

    private static string CachePath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The reference answer per board, and how many were worked out in this run rather than read.</summary>
    /// <remarks><paramref name="answer"/> runs on several threads at once, so it must not touch the log sink.</remarks>
    public static (string[] Answers, int Computed) For(IReadOnlyList<(int Seed, LevelData Board)> boards, Func<LevelData, string> answer, bool fresh)
    {
        var cached = fresh ? new Dictionary<string, string>() : Load();
        var answers = new string[boards.Count];
        var keys = boards.Select(b => Key(b.Seed, b.Board)).ToArray();
        var missing = new List<int>();
        for (var k = 0; k < boards.Count; k++)
        {
            if (cached.TryGetValue(keys[k], out var known))
            {
                answers[k] = known;
            }
            else
            {
                missing.Add(k);
            }
        }

        if (missing.Count > 0)
        {
            Console.WriteLine($"  working out {missing.Count} reference answers in parallel...");
            var previous = Log.Sink;
            Log.Sink = new DiscardLogSink();
            try
            {
                var found = new ConcurrentDictionary<int, string>();
                Parallel.ForEach(missing, k => found[k] = answer(boards[k].Board));
                foreach (var (k, text) in found)
                {
                    answers[k] = text;
                    cached[keys[k]] = text;
                }
            }
            finally
            {
                Log.Sink = previous;
            }

            Save(cached);
        }

        return (answers, missing.Count);
    }

    private static string Key(int seed, LevelData board)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(board.ToString())))[..16];
        return $"{seed}\t{hash}";
    }

    private static Dictionary<string, string> Load()
    {
        var cached = new Dictionary<string, string>();
        if (!File.Exists(CachePath))
        {
            return cached;
        }

        foreach (var line in File.ReadAllLines(CachePath))
        {
            var parts = line.Split('\t');
            if (parts.Length == 3)
            {
                cached[$"{parts[0]}\t{parts[1]}"] = parts[2];
            }
        }

        return cached;
    }

    private static void Save(Dictionary<string, string> cached) =>
        File.WriteAllLines(CachePath, cached.Select(e => $"{e.Key}\t{e.Value}"));
}
