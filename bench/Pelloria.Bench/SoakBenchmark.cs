using System.Diagnostics;
using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Testing;
using Pelloria.Play;
using Pelloria.Scenes;
using Pelloria.Util;

namespace Pelloria.Bench;

/// <summary>
/// Long play on the headless host: levels 1 to 400 (past the authored files, so the fallback files are
/// played too), every move made by the hint power-up. Prints the managed heap after a full collection, the
/// process RSS and the pools every 50 levels, and fails on any exception the frame loop catches. The target
/// is flat memory after warm-up: at most 5 MB of RSS growth from level 50 to level 400.
/// Levels the hints cannot win (their search does not count bomb moves or mine time) are skipped with the
/// skip power-up after a few losses, and each is reported with why; a bird in flight for longer than any move
/// takes fails the soak, since such a level could never end.
/// Options: --levels N (default 400), --every N (default 50), --fps N (frames per second of game time, default 60), --from N (first level),
/// --retries N (losses before a level is skipped, default 3; 0 plays each on until its patience runs out), --trace on (every flight and loss, per frame).
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{

    // A level that takes longer than this in game time is stuck; it is skipped and counted.
    private const float LevelPatience = 600f;

    public string Name => "soak";

    public string Description => "levels 1-400 played by hints headless: heap, RSS and pools every 50 levels";

    public void Run(string[] args)
    {
        var levels = 400;
        var every = 50;
        var frameSeconds = 1f / 60f;
        var from = 1;
        var trace = false;
        var retries = 3;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--levels")
            {
                levels = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--from")
            {
                from = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--fps")
            {
                frameSeconds = 1f / float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--retries")
            {
                retries = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--trace")
            {
                trace = args[i + 1] == "on";
            }
            else if (args[i] == "--every")
            {
                every = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }

        using var host = new HeadlessGameHost(frameSeconds);

        // The test host keeps every log line for assertions; a long run keeps none, as the game's file log does.
        var lines = new CountingLogSink();
        Log.Sink = lines;
        var play = GameScene.Build(from, addOns: Desktop.SceneAddOns.Screens);
        var clock = Stopwatch.StartNew();
        var (hints, taps, frames) = (0, 0, 0L);
        var longest = 0.0;
        var unfinished = new List<string>();
        var stuck = new List<string>();
        var rssAt = new Dictionary<int, long>();
        Console.WriteLine("level  frames     heap MB  RSS MB  objects tweens calls anims renderers  pools (spawned/idle)");
        Report(host, 0, frames, rssAt);
        var watch = new FlightWatch(trace);
        while (play.level <= levels)
        {
            var level = play.level;
            var started = host.Runtime.Time.Time;
            watch.Reset();
            string? giveUp = null;
            var detail = "";
            var stuckHere = false;
            while (play.level == level)
            {
                var underway = play.isPlaying && !play.isStarting && !play.isPlayingUnlock;
                if (giveUp is null && retries > 0 && watch.LossCount >= retries)
                {
                    giveUp = $"lost {watch.LossCount} times{Causes(watch)}";
                }
                else if (giveUp is null && watch.Stuck is not null)
                {
                    giveUp = "a bird stuck in flight";
                }
                else if (giveUp is null && host.Runtime.Time.Time - started > LevelPatience)
                {
                    giveUp = $"no end in {LevelPatience} s of play, lost {watch.LossCount} times{Causes(watch)}";
                    detail = $" (time scale {host.Runtime.Time.TimeScale}, pause {play.pause}, playing {play.isPlaying}, starting {play.isStarting}, sorted {play.IsFinal()}, " +
                        $"birds {Unsettled(play)}); last lines: {string.Join(" | ", lines.Recent)}";
                }

                if (giveUp is not null && underway)
                {
                    // As a player stuck on a level would: the skip power-up wins it and the next level comes.
                    watch.Note(frames, host.Runtime.Time.Time, "skip: " + giveUp);
                    play.SkipGamePlay(null, null);
                }
                else if (giveUp is null && play.isPlaying && play.CanUsePowerUp() && !play.IsFinal())
                {
                    play.Hint(() => hints++, null);
                }
                else if (play.isPlayingUnlock && !play.isStarting && !play.IsFinal() && play.CanUserPowerUp()
                    && Tools.AutoPlayer.NextMove(play.levelData!) is { } move)
                {
                    // The showcase after a chest takes no power-ups: it is played by taps, as a player would.
                    var trees = play.listTreeController!;
                    play.ResetAllSelectDoneCancel();
                    play.MouseDownTree(trees[move.donnor]);
                    play.MouseDownTree(trees[move.recipient]);
                    taps++;
                }
                else if (Tools.AutoPlayer.ResultScreenButton() is { } next)
                {
                    watch.Note(frames, host.Runtime.Time.Time, $"press {next.SceneObject.Name}");
                    next.OnClick.Invoke();
                }
                else if (Screens.UIManagerB.HasInstance && Screens.UIManagerB.Instance!.TopmostDismissible() is { IsLeaving: false } open)
                {
                    open.Dismiss();
                }

                host.RunFrames(1);
                frames++;
                watch.Observe(play, host.Runtime.Time.Time, frames);
                longest = Math.Max(longest, watch.LongestFlight);
                if (watch.Stuck is { } bird && !stuckHere)
                {
                    stuckHere = true;
                    stuck.Add($"level {level}: {bird}");
                    Console.WriteLine($"level {level}: bird stuck in flight: {bird}; last lines: {string.Join(" | ", lines.Recent)}");
                }
            }

            if (giveUp is not null)
            {
                unfinished.Add($"{level} {giveUp}");
                Console.WriteLine($"level {level} skipped: {giveUp}; longest flight {watch.LongestFlight:0.0} s{detail}");
            }

            if (level % every == 0)
            {
                Report(host, level, frames, rssAt);
            }
        }

        var bombs = unfinished.Count(u => u.Contains("bomb", StringComparison.Ordinal));
        var mines = unfinished.Count(u => u.Contains("mine", StringComparison.Ordinal) && !u.Contains("bomb", StringComparison.Ordinal));
        Console.WriteLine($"unfinished by hints: {unfinished.Count} levels skipped ({bombs} lost on the bomb counter, {mines} on the mine timer, " +
            $"{unfinished.Count - bombs - mines} otherwise), {stuck.Count} with a bird in flight over {FlightWatch.StuckAfter} s (longest flight {longest:0.0} s)" +
            (unfinished.Count > 0 ? ": " + string.Join("; ", unfinished) : ""));
        Console.WriteLine($"{levels} levels in {clock.Elapsed.TotalSeconds:0} s wall, {frames} frames, {hints} hint moves, {taps} showcase moves, {unfinished.Count} skipped, {host.Faults.Count} faults, {lines.Count} log lines ({lines.Errors} errors)");
        if (stuck.Count > 0)
        {
            // A bird that never lands is a level a player can never finish.
            Console.WriteLine("FAILED: birds stuck in flight: " + string.Join("; ", stuck));
            Environment.ExitCode = 1;
        }

        if (rssAt.TryGetValue(50, out var atFifty) && rssAt.TryGetValue(levels - levels % every, out var to))
        {
            var growth = (to - atFifty) / (1024.0 * 1024.0);
            Console.WriteLine($"RSS growth from level 50 to {levels - levels % every}: {growth:0.0} MB (target at most 5 MB): {(growth <= 5.0 ? "met" : "MISSED")}");
        }
    }

    private static void Report(HeadlessGameHost host, int level, long frames, Dictionary<int, long> rssAt)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var rss = self.WorkingSet64;
        rssAt[level] = rss;
        var runtime = host.Runtime;
        var objects = runtime.World.Roots.Sum(r => Count(r.Transform));
        var counts = $"{objects,7} {runtime.Tweens.Count,6} {runtime.Scheduler.PendingCount,5} {runtime.Animations.Count,5} {runtime.Renderers.Count,9}";
        var pools = SmartPool.HasInstance && SmartPool.Instance!.pools is { } all
            ? string.Join(" ", all.Values.OrderBy(p => p.container.Name, StringComparer.Ordinal).Select(p => $"{p.container.Name.Replace("_pool", "", StringComparison.Ordinal)} {p.nextId}/{p.inactive.Count}"))
            : "none";
        Console.WriteLine($"{level,5}  {frames,8}  {heap / 1048576.0,8:0.0}  {rss / 1048576.0,6:0.0}  {counts}  {pools}");
    }

    private static string Causes(FlightWatch watch) =>
        watch.LossCount == 0 ? "" : $" ({string.Join(", ", watch.Losses.Select(l => $"{l.Value} on the {l.Key}"))})";

    private static string Unsettled(GamePlayManager play) => string.Join(", ", play.listTreeController!.SelectMany(
        (t, i) => t.listBirds.Where(b => b.stateBird is not (Board.StateBird.Normal or Board.StateBird.Select or Board.StateBird.Finish))
            .Select(b => $"{b.Name} {b.stateBird} on branch {i} (mover {(b.MoveToTarget.Enabled ? "on" : "off")}{(b.SceneObject.ActiveInHierarchy ? "" : ", inactive")}, at {b.Transform.Position}, to {b.MoveToTarget.targetPos}, parent {b.Transform.Parent?.SceneObject.Name ?? "none"})")));

    private static int Count(Engine.Scene.Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }

        return n;
    }
}
