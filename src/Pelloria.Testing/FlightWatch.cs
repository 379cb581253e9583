using System.Globalization;
using Pelloria.Board;
using Pelloria.Play;
using Pelloria.Screens;

namespace Pelloria.Testing;

/// <summary>
/// Watches one level frame by frame on the headless host: how long each bird on the board has been in a
/// flight state, how often the lose screen came and for what, and (when tracing) every change of a bird's
/// state or mover. A bird in flight for longer than any move can take is stuck: the level could never end.
/// </summary>
public sealed class FlightWatch
{
    // The longest flight a move takes is the take-off (0.3 s), up to a few staggered departures (0.1 s
    // each) and the damped flight across the board (about 2 s at the speed cap): this is well past it.
    public const float StuckAfter = 8f;

    private readonly Dictionary<BirdController, (StateBird State, bool Mover, double Since)> seen = new();
    private readonly bool trace;
    private bool loseShown;
    private string? pauses;

    public FlightWatch(bool trace) => this.trace = trace;

    /// <summary>How often the lose screen came in this level, by cause (bomb, mine, no moves...).</summary>
    public Dictionary<string, int> Losses { get; } = new(StringComparer.Ordinal);

    /// <summary>The longest time any bird stayed in one flight state, in seconds of game time.</summary>
    public double LongestFlight { get; private set; }

    /// <summary>The first bird seen in flight for longer than <see cref="StuckAfter"/>, described, or null.</summary>
    public string? Stuck { get; private set; }

    public int LossCount => Losses.Values.Sum();

    public void Reset()
    {
        seen.Clear();
        Losses.Clear();
        LongestFlight = 0;
        Stuck = null;
        loseShown = false;
        pauses = null;
    }

    public void Observe(GamePlayManager play, double now, long frame)
    {
        var lose = UIManagerB.HasInstance && UIManagerB.Instance!.losePanel is { IsShown: true };
        if (lose && !loseShown)
        {
            var cause = LossCause(play);
            Losses[cause] = Losses.GetValueOrDefault(cause) + 1;
            Trace(frame, now, $"lose screen ({cause}), loss {LossCount}");
        }

        loseShown = lose;

        // Whatever can hold a flight back: the time scale, the board's pause, a screen taking the board's input.
        var holds = $"time scale {Engine.Hosting.Runtime.Require.Time.TimeScale}, pause {play.pause}, board input {(UIManagerB.BoardInputRefused ? "refused" : "taken")}, faults {Engine.Hosting.Runtime.Require.Faults.Caught.Count}";
        if (holds != pauses)
        {
            pauses = holds;
            Trace(frame, now, holds);
        }

        if (play.listTreeController is not { } trees)
        {
            return;
        }

        var present = new HashSet<BirdController>();
        for (var t = 0; t < trees.Count; t++)
        {
            foreach (var bird in trees[t].listBirds)
            {
                present.Add(bird);
                var state = bird.stateBird;
                var mover = bird.MoveToTarget.Enabled;
                if (!seen.TryGetValue(bird, out var before) || before.State != state || before.Mover != mover)
                {
                    var since = before.State == state && seen.ContainsKey(bird) ? before.Since : now;
                    seen[bird] = (state, mover, since);
                    Trace(frame, now, $"{bird.Name} on branch {t}: {state}, mover {(mover ? "on" : "off")}, to {bird.MoveToTarget.targetPos}");
                }

                if (state is StateBird.FlyStart or StateBird.FlyToSort or StateBird.FlyToTheSky)
                {
                    var flying = now - seen[bird].Since;
                    LongestFlight = Math.Max(LongestFlight, flying);
                    if (flying > StuckAfter && Stuck is null)
                    {
                        Stuck = $"{bird.Name} {state} on branch {t} for {flying:0.0} s (mover {(mover ? "on" : "off")}, at {bird.Transform.Position}, to {bird.MoveToTarget.targetPos})";
                        Trace(frame, now, "STUCK " + Stuck);
                    }
                }
            }
        }

        foreach (var gone in seen.Keys.Where(b => !present.Contains(b)).ToList())
        {
            seen.Remove(gone);
        }
    }

    public void Note(long frame, double now, string what) => Trace(frame, now, what);

    // A bomb at zero moves is what went off (even when that move also finished the bomb's branch: the
    // defeat comes before the landing); otherwise a mine's time ran out.
    private static string LossCause(GamePlayManager play)
    {
        if (play.levelData is not { } data)
        {
            return "no board";
        }

        if (data.steps.Any(s => s.step <= 0))
        {
            return "bomb counter";
        }

        return data.times.Count > 0 ? "mine timer" : "other";
    }

    private void Trace(long frame, double now, string what)
    {
        if (trace)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame,7} t {now,8:0.000}  {what}"));
        }
    }
}
