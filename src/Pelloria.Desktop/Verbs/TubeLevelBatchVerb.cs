/*
 * Turns the command line into a level range, a folder and an optional random source, then leaves
 * the work on the levels to a subclass through Apply. Parsing, the range check and the exit code
 * are shared here.
 */
using Pelloria.Tubes.Extraction;
using Pelloria.Tubes.Files;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>The shared part of <c>tubes renumber</c> and <c>tubes shuffle</c>: a range of levels in the tube level folder.</summary>
public abstract class TubeLevelBatchVerb : IToolVerb
{
    public abstract string Name { get; }

    public abstract string Summary { get; }

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("from", "N", "The first level."), VerbOption.Valued("to", "M", "The last level."), VerbOption.Valued("levels-dir", "DIR", "The tube level folder."), VerbOption.Valued("seed", "S", "The seed of the shuffle.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var options = new TubeVerbArgs(args, new[] { "from", "to", "levels-dir", "seed" });
        var from = options.Number("from");
        var to = options.Number("to");
        // Equal ends pass: --from 5 --to 5 is accepted, while --from 5 --to 4 is a usage error.
        if (from < 0 || to < from)
        {
            throw new CommandLine.UsageException($"--from {from} --to {to} is no range of level numbers.");
        }

        var seed = options["seed"] is null ? (int?)null : options.Number("seed");
        var folder = TubeLevelFolder.Resolve(options["levels-dir"], context.DataDir);
        var example = new Texture2DExample { paths = new List<string> { folder.Root }, levelStart = from, levelEnd = to };
        // Without --seed, Apply receives null instead of a Random; with one, the same seed gives
        // the same sequence on a repeated run.
        var summary = Apply(example, context.Out, seed is { } s ? new Random(s) : null);
        return summary.Failures == 0 ? 0 : 1;
    }

    protected abstract TransformSummary Apply(Texture2DExample example, TextWriter output, Random? random);
}
