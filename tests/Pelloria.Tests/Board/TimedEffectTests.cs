using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Testing;

namespace Pelloria.Tests.Board;

public sealed class TimedEffectTests
{
    // With the game clock stopped, the bursts on real time still play out and go; the sparkle, on the
    // game clock, waits with it and goes once the clock runs again.
    [Fact]
    public void Each_effect_ages_on_its_own_clock_and_removes_itself_when_done()
    {
        using var host = new HeadlessGameHost();
        var world = host.Runtime.World;
        var burst = WinBurst.Burst(Vector3.Zero, 4f, 0);
        var flash = ScreenFlash.Flash(0.6f, 0);
        var sparkle = Sparkle.Burst(Vector3.Zero, 3f, 0);
        Assert.Equal(0.6f, flash.Alpha, 3);

        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(0.1f);
        Assert.InRange(burst.Age, 0.05f, 0.15f);
        Assert.True(flash.Alpha < 0.6f, "the flash did not fade on real time");
        Assert.Equal(0f, sparkle.Age);

        host.RunFor(WinBurst.Seconds + 0.1f);
        Assert.Empty(world.FindObjectsOfType<WinBurst>());
        Assert.Empty(world.FindObjectsOfType<ScreenFlash>());
        Assert.Single(world.FindObjectsOfType<Sparkle>());

        host.Runtime.Time.TimeScale = 1f;
        host.RunFor(Sparkle.Seconds + 0.1f);
        Assert.Empty(world.FindObjectsOfType<Sparkle>());
    }

    // A slowed window must draw a burst at the full rate while it plays, and drop back once it is gone.
    [Fact]
    public void Every_effect_keeps_the_window_at_its_full_rate_while_it_plays()
    {
        foreach (var start in new Func<object>[] { () => WinBurst.Burst(Vector3.Zero, 4f, 0), () => ScreenFlash.Flash(0.6f, 0), () => Sparkle.Burst(Vector3.Zero, 3f, 0) })
        {
            using var host = new HeadlessGameHost();
            host.RunFrames(2);
            Assert.False(host.Runtime.Motion.SomethingMoves);

            var effect = start();
            host.RunFrames(2);
            Assert.True(host.Runtime.Motion.SomethingMoves, effect.GetType().Name);

            host.RunFor(Math.Max(WinBurst.Seconds, Sparkle.Seconds) + 0.2f);
            Assert.False(host.Runtime.Motion.SomethingMoves, effect.GetType().Name);
        }
    }
}
