using System.Diagnostics;
using System.Globalization;
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Bench;

/// <summary>
/// What validating the shipped levels costs CI: the exact search and the hint check per file, and
/// the whole validator over the Resources folder. The target is well under a couple of minutes for
/// everything. Options: --dir FOLDER (default: the source tree's Resources).
/// </summary>
public sealed class LevelsBenchmark : IBenchmark
{
    public string Name => "levels";

    public string Description => "level validation: exact search and hint per shipped level, whole validator";

    public void Run(string[] args)
    {
        var root = LevelTools.DefaultRoot();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--dir")
            {
                root = args[i + 1];
            }
        }

        Console.WriteLine($"folder: {root}");
        var search = new List<(double Ms, long Expanded, string Name)>();
        var hint = new List<double>();
        for (var number = 1; number <= LevelCurve.LastLevel; number++)
        {
            var text = ContentValidator.Read(root, string.Format(CultureInfo.InvariantCulture, "Level/{0}", number));
            if (text is null)
            {
                continue;
            }

            var level = LevelData.CreateFromJSON(text);
            var started = Stopwatch.GetTimestamp();
            var solution = ExactSolver.Solve(level);
            search.Add((Stopwatch.GetElapsedTime(started).TotalMilliseconds, solution.Expanded, number.ToString(CultureInfo.InvariantCulture)));

            started = Stopwatch.GetTimestamp();
            LevelCheck.HintWins(level);
            hint.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        var slowest = search.MaxBy(s => s.Ms);
        Console.WriteLine($"exact search: {search.Count} levels, total {search.Sum(s => s.Ms):F0} ms, slowest level {slowest.Name} at {slowest.Ms:F1} ms, most boards expanded {search.Max(s => s.Expanded)}");
        Console.WriteLine($"hint check:   total {hint.Sum():F0} ms, slowest {hint.DefaultIfEmpty().Max():F1} ms");

        var whole = Stopwatch.StartNew();
        var faults = ContentValidator.Run(root, TextWriter.Null);
        Console.WriteLine($"validator:    {whole.Elapsed.TotalSeconds:F2} s for levels, showcases and tables, {faults} faults");
    }
}
