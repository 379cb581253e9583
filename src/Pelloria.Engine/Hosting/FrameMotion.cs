using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Time;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Hosting;

/// <summary>
/// Whether anything a player watches moves this frame, which keeps a slow window at its full rate: a tween or
/// sequence that ends by itself, a one-off timed call coming up (the next step of a timed sequence), or game code
/// that said so this frame through <see cref="Keep"/> (a flight, a burst, a countdown, the autoplayer). Endless
/// loops (blinks, bobbing, a glow) are ambient and do not count.
/// </summary>
public sealed class FrameMotion
{
    /// <summary>A one-off call due this soon counts as a sequence under way.</summary>
    public const double SoonSeconds = 1.0;

    private readonly GameTime time;
    private readonly TweenManager tweens;
    private readonly Scheduler scheduler;
    private int keptFrame = -1;

    public FrameMotion(GameTime time, TweenManager tweens, Scheduler scheduler)
    {
        this.time = time;
        this.tweens = tweens;
        this.scheduler = scheduler;
    }

    /// <summary>Called each frame by whatever moves on its own and is worth every frame.</summary>
    public void Keep() => keptFrame = time.FrameCount;

    /// <summary>What moves, for a log line, or null when only ambient loops run.</summary>
    public string? Reason =>
        keptFrame == time.FrameCount ? "motion"
        : tweens.AnyEndingTweenRunning ? "a tween"
        : scheduler.HasOneOffDueWithin(SoonSeconds) ? "a timed call"
        : null;

    public bool SomethingMoves => Reason is not null;
}
