/*
 * Loads an extraction configuration and runs its whole batch while showing progress on the error
 * writer. A configuration that fails to load ends the verb before the batch starts; after that,
 * the failures counted in the summary decide the exit code.
 */
using Pelloria.Tubes.Extraction;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes extract --config FILE</c>: one tube level file per screenshot of the configuration's batch.</summary>
public sealed class TubesExtractVerb : IToolVerb
{
    public string Name => "tubes extract";

    public string Summary => "Read the configuration's screenshots into tube level files (--config FILE); non-zero exit on any failure.";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("config", "FILE", "The extraction configuration: screenshots, sample points, output.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var options = new TubeVerbArgs(args, new[] { "config" });
        Texture2DPixelTool tool;
        try
        {
            tool = Texture2DPixelTool.Load(options.Require("config"));
        }
        catch (TubeExtractionException e)
        {
            context.Error.WriteLine(e.Message);
            return 1;
        }

        using var progress = TerminalProgress.ForConsole("Extracting", context.Error);
        // Messages and progress reports go through the same progress object, which wraps both
        // writers for the batch.
        var summary = tool.LoadAllLevel(progress.Around(context.Out), progress.Around(context.Error), progress.Report);
        return summary.Failures == 0 ? 0 : 1;
    }
}
