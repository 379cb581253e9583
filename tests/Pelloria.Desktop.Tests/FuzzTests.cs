/*
 * Runs each fuzz target for a small budget and replays the stored inputs against the same targets.
 * Targets and Corpus supply the theory cases, so a new target or corpus file is picked up without
 * a change here.
 */
using Pelloria.Desktop.Testing.Fuzzing;

namespace Pelloria.Desktop.Tests;

/// <summary>The fuzzers at a budget the suite can afford, and every input they ever found, kept as files.</summary>
public sealed class FuzzTests
{
    private const long Budget = 400;

    public static TheoryData<string> Targets()
    {
        var names = new TheoryData<string>();
        foreach (var target in FuzzTargets.All)
        {
            names.Add(target.Name);
        }

        return names;
    }

    public static TheoryData<string, string> Corpus()
    {
        var cases = new TheoryData<string, string>();
        var root = Path.Combine(AppContext.BaseDirectory, "FuzzCorpus");
        // Sorted by ordinal so the order of cases does not depend on the file system or the
        // culture.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // The folder directly above a file must carry the target's name, since the replay
            // looks the target up by it.
            cases.Add(Path.GetFileName(Path.GetDirectoryName(file)!), Path.GetFileName(file));
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_parser_gives_an_error_or_a_sound_result_for_any_input(string target)
    {
        var fuzz = FuzzTargets.Get(target);
        fuzz.Run(FuzzBudget.Scaled(fuzz, Budget));
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void Every_input_the_fuzzers_found_stays_handled(string target, string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "FuzzCorpus", target, file));
        // Line feeds at the end are dropped, so a final newline in the stored file is not part of
        // the input.
        FuzzTargets.Get(target).Property(text.TrimEnd('\n'));
    }
}
