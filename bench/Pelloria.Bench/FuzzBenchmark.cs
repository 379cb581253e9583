using System.Diagnostics;
using System.Globalization;
using Pelloria.Desktop.Testing.Fuzzing;

namespace Pelloria.Bench;

/// <summary>
/// The fuzzers at a long budget (the test suite runs them briefly). Options: --iterations N per target
/// (default 20000; the game-starting targets take a twentieth), --target NAME, --seed S to replay a failure.
/// A failure prints the smallest input found; keep it under Fuzzing/Corpus/NAME/ so it is checked forever.
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    public string Name => "fuzz";

    public string Description => "every parser against generated input: an error or a sound result, never an exception";

    public void Run(string[] args)
    {
        var iterations = 20_000L;
        string? only = null;
        string? seed = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--iterations":
                    iterations = long.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--target":
                    only = args[i + 1];
                    break;
                case "--seed":
                    seed = args[i + 1];
                    break;
            }
        }

        var failed = 0;
        foreach (var target in FuzzTargets.All.Where(t => only is null || t.Name == only))
        {
            var n = FuzzBudget.Scaled(target, iterations);
            var clock = Stopwatch.StartNew();
            try
            {
                target.Run(n, seed);
                Console.WriteLine($"{target.Name,-14} {n,8} inputs  ok  {clock.Elapsed.TotalSeconds,6:0.0} s");
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"{target.Name,-14} {n,8} inputs  FAILED after {clock.Elapsed.TotalSeconds:0.0} s");
                Console.WriteLine(e.Message);
            }
        }

        Console.WriteLine(failed == 0 ? "all targets held" : $"{failed} target(s) failed");
        Environment.ExitCode = failed == 0 ? 0 : 1;
    }
}
