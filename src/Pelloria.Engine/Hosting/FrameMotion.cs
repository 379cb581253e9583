using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Time;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Hosting;

/// <summary>
/// Whether anything a player watches moves this frame, which keeps a slow window at its full rate: a tween or
/// sequence that ends by itself, or game code that said so this frame through <see cref="Keep"/> (a flight, a
/// burst, a countdown, the autoplayer). Endless loops (blinks, bobbing, a glow) are ambient and do not count. A
/// wait between two steps of a timed sequence moves nothing; the window wakes when the next step is due
/// (<see cref="SecondsToNextCall"/>), and what that step starts moving counts again.
/// </summary>
public sealed class FrameMotion
{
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
        : null;

    public bool SomethingMoves => Reason is not null;

    /// <summary>Wall-clock seconds until the next delayed call is due; a slow window waits no longer than this.</summary>
    public double SecondsToNextCall => scheduler.SecondsToNextCall();
}
