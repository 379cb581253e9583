/*
 * Checks what runtime.Motion tells about a headless host: the Reason it currently counts as
 * moving, and SecondsToNextCall. The first theory sets up one kind of motion after a warm-up frame
 * and reads Reason; the second schedules two delayed calls and reads the wait until the nearer
 * one.
 */
using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Frames;

/// <summary>What keeps a slow window at its full rate, and when it wakes for the next delayed call.</summary>
public sealed class FrameMotionTests
{
    [Theory]
    [InlineData("nothing", null)]
    [InlineData("endless loop", null)]
    [InlineData("paused tween", null)]
    [InlineData("tween", "a tween")]
    [InlineData("kept", "motion")]
    [InlineData("kept last frame", null)]
    public void Only_motion_that_ends_or_that_game_code_keeps_counts(string what, string? reason)
    {
        using var host = new HeadlessGameHost();
        var runtime = host.Runtime;
        var target = new SceneObject("target").Transform;
        host.RunFrames(1);
        switch (what)
        {
            case "endless loop":
                // -1 loops forever, so this tween has no end and must not count.
                target.TweenScale(new Vector3(2f, 2f, 1f), 1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "paused tween":
                target.TweenScale(new Vector3(2f, 2f, 1f), 1f).Pause();
                break;
            case "tween":
                target.TweenScale(new Vector3(2f, 2f, 1f), 1f);
                break;
            case "kept" or "kept last frame":
                runtime.Motion.Keep();
                break;
        }

        // A Keep does not outlast the next frame: after one more RunFrames the reason must be
        // null, so code that needs longer has to call it again.
        if (what == "kept last frame")
        {
            host.RunFrames(1);
        }

        Assert.Equal(reason, runtime.Motion.Reason);
    }

    [Theory]
    [InlineData(TimeKind.Real, 1f, 2.0)]
    [InlineData(TimeKind.Scaled, 0.5f, 4.0)]
    [InlineData(TimeKind.Scaled, 0f, double.PositiveInfinity)]
    public void The_next_delayed_call_is_due_in_wall_clock_seconds(TimeKind kind, float timeScale, double seconds)
    {
        using var host = new HeadlessGameHost();
        var runtime = host.Runtime;
        runtime.Time.TimeScale = timeScale;
        var owner = new SceneObject("owner");
        Assert.Equal(double.PositiveInfinity, runtime.Motion.SecondsToNextCall);
        runtime.Scheduler.After(owner, 2f, kind, () => { });
        runtime.Scheduler.After(owner, 5f, kind, () => { });

        // The 2 s call decides, not the 5 s one. At scale 0.5 it takes 2 / 0.5 = 4 real seconds;
        // at scale 0 scaled time stands still, so the wait is infinite.
        Assert.Equal(seconds, runtime.Motion.SecondsToNextCall, 3);
    }
}
