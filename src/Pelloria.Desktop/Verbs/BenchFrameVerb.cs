/*
 * Draws a synthetic scene in a real window and reports how long each part of a frame takes. Run
 * opens the host, builds the scene, and sets a callback that collects one FrameTiming per frame
 * once the warm-up is over. Only after the host's loop has ended are the collected timings turned
 * into statistics, so that work does not disturb the measured frames. If the window does not open
 * or the loop returns a non-zero code, no figures are printed.
 */
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Bench;
using Pelloria.Desktop.CommandLine;
using Pelloria.Engine.Storage;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Times frames of a busy screen in the real window, unthrottled. Update and draw are our own CPU
/// work; present is the driver's (under Xvfb that is Mesa rasterising on the CPU).
/// </summary>
public sealed class BenchFrameVerb : IToolVerb
{
    public string Name => "bench frame";

    public string Summary => "Time frames with --sprites N (500) and --texts N (50) on screen, for --frames N (600).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("sprites", "N", "Sprites on screen (500)."), VerbOption.Valued("texts", "N", "Texts on screen (50)."), VerbOption.Valued("frames", "N", "Frames to time (600)."), VerbOption.Valued("warmup", "N", "Frames drawn first and not timed (60).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var options = new BenchArgs(args, new Dictionary<string, int> { ["sprites"] = 500, ["texts"] = 50, ["frames"] = 600, ["warmup"] = 60 });
        var warmup = options["warmup"];
        var frames = options["frames"];
        // Sized for all timed frames up front, so the list need not grow, and allocate, while
        // frames are being measured.
        var timings = new List<FrameTiming>(frames);
        // The window follows its placement as the game's does, so its every-frame work is measured too.
        var window = new WindowOptions { Title = "Pelloria bench", Unthrottled = true, VSync = false, PlacementStore = new MemoryKeyValueStore() };
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        if (!host.Open())
        {
            return 1;
        }

        FrameBenchScene.Build(options["sprites"], options["texts"]);
        using var progress = TerminalProgress.ForConsole("Timing frames", context.Error);
        host.FrameMeasured = t =>
        {
            // Warm-up frames are drawn and reported as progress but not recorded, which keeps
            // one-time start-up costs out of the figures.
            if (host.FramesDrawn > warmup)
            {
                timings.Add(t);
            }

            progress.Report(host.FramesDrawn, warmup + frames);
        };
        // Warm-up frames count towards the host's limit, so the defaults ask for 60 + 600 = 660
        // frames.
        var code = host.Run(warmup + frames);
        progress.Clear();
        if (code != 0)
        {
            return code;
        }

        var o = context.Out;
        // Prints the number of timings collected, not the number asked for, so a run that ended
        // early shows its real sample size.
        o.WriteLine($"bench frame: {options["sprites"]} sprites, {options["texts"]} texts, {timings.Count} frames after {warmup} warm-up, {host.Canvas.Width}x{host.Canvas.Height} px");
        o.WriteLine($"  update   {Stats.Of(timings.Select(t => t.Update).ToList()).Milliseconds()}");
        o.WriteLine($"  draw     {Stats.Of(timings.Select(t => t.Draw).ToList()).Milliseconds()}");
        // Update and draw are added frame by frame before the statistics are taken, because their
        // separate peaks may fall on different frames.
        o.WriteLine($"  cpu      {Stats.Of(timings.Select(t => t.Update + t.Draw).ToList()).Milliseconds()}");
        o.WriteLine($"  present  {Stats.Of(timings.Select(t => t.Present).ToList()).Milliseconds()}");
        o.WriteLine($"  total    {Stats.Of(timings.Select(t => t.Total).ToList()).Milliseconds()}");
        o.WriteLine($"  managed bytes allocated per frame: mean {timings.Average(t => (double)t.AllocatedBytes):0} B, max {timings.Max(t => t.AllocatedBytes)} B");
        return 0;
    }
}
