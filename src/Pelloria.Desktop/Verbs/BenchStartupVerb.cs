/*
 * Measures start-up by launching this same executable as a child process several times, one after
 * another. Run calls StartOnce for each start, which uses Self to build the command, waits for the
 * child's first-frame line and returns two times in seconds: one from a stopwatch here, one from
 * the line itself. The runs share a temporary data folder that is deleted at the end. One start
 * without that line ends the bench with code 1 and no statistics.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pelloria.Desktop.Bench;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Starts the game --runs times and measures how long each takes from process start to its first
/// presented frame: from outside (until the log line arrives) and as the game itself reports it.
/// </summary>
public sealed partial class BenchStartupVerb : IToolVerb
{
    public string Name => "bench startup";

    public string Summary => "Time from process start to the first frame, over --runs N (5) starts.";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("runs", "N", "Starts to time (5).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var options = new BenchArgs(args, new Dictionary<string, int> { ["runs"] = 5 });
        var outside = new List<double>();
        var inside = new List<double>();
        // A fresh name under the temp folder keeps the runs away from the player's data. The first
        // run starts without this folder, while later ones find whatever the earlier runs left in
        // it.
        var data = Path.Combine(Path.GetTempPath(), "pelloria-bench-" + Guid.NewGuid().ToString("N"));
        using var progress = TerminalProgress.ForConsole("Starting", context.Error);
        try
        {
            for (var run = 0; run < options["runs"]; run++)
            {
                progress.Report(run, options["runs"]);
                var (wall, reported) = StartOnce(data);
                if (wall is null)
                {
                    context.Error.WriteLine("bench startup: the game did not report a first frame (is a display available?).");
                    return 1;
                }

                outside.Add(wall.Value);
                if (reported is { } r)
                {
                    inside.Add(r);
                }
            }
        }
        finally
        {
            // Also runs on the early return. The folder may not exist if the game never created
            // it, and that DirectoryNotFoundException is an IOException, so a failed clean-up does
            // not hide the result.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        progress.Clear();
        context.Out.WriteLine($"bench startup: {outside.Count} runs");
        context.Out.WriteLine($"  process start → first frame (measured outside)  {Stats.Of(outside).Milliseconds()}");
        context.Out.WriteLine($"  process start → first frame (reported inside)   {Stats.Of(inside).Milliseconds()}");
        return 0;
    }

    private static (double? Wall, double? Reported) StartOnce(string data)
    {
        var info = Self();
        foreach (var a in new[] { "--data-dir", data, "--frames", "2" })
        {
            info.ArgumentList.Add(a);
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // Redirected streams require the shell to be bypassed.
        info.UseShellExecute = false;
        // Started before the process is, so the cost of creating it is part of the wall time.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Error output is read and dropped: left unread, a full pipe could block the child while
        // this side waits on its standard output.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? wall = null;
        double? reported = null;
        // Keeps reading after the match until the child closes its output, so the child cannot
        // stall on a full pipe. Only the first matching line sets the times.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var match = FirstFrame().Match(line);
            if (match.Success && wall is null)
            {
                wall = clock.Elapsed.TotalSeconds;
                // The line gives whole milliseconds: "First frame drawn 412 ms" yields 0.412.
                reported = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) / 1000.0;
            }
        }

        process.WaitForExit();
        return (wall, reported);
    }

    /// <summary>This executable again, whether it runs as an app host or as "dotnet Pelloria.Desktop.dll".</summary>
    private static ProcessStartInfo Self()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        // Under the dotnet host the process path is dotnet itself, so the assembly must come first
        // in the arguments, before those StartOnce appends.
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var info = new ProcessStartInfo(path);
            info.ArgumentList.Add(typeof(BenchStartupVerb).Assembly.Location);
            return info;
        }

        return new ProcessStartInfo(path);
    }

    /// <summary>
    /// Tied to the wording of the game's log line: if that changes, nothing matches and Run reports
    /// that no first frame came.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
