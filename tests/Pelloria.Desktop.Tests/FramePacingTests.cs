using Pelloria.Desktop.Backend;
using Pelloria.Engine.Hosting;

namespace Pelloria.Desktop.Tests;

/// <summary>The pacing is stepped frame by frame on a made-up clock, as the window would call it.</summary>
public sealed class FramePacingTests
{
    [Theory]
    [InlineData(true, false, 60, 20)]
    [InlineData(true, false, 0, 20)]
    [InlineData(true, false, 10, 10)]
    [InlineData(false, false, 60, 60)]
    [InlineData(true, true, 60, 0)]
    public void An_untouched_software_window_slows_down_and_a_touch_brings_the_full_rate_back_at_once(bool software, bool unthrottled, int wanted, int idleRate)
    {
        var pacing = new FramePacing(software, unthrottled);
        var activeRate = unthrottled ? 0 : wanted;
        var now = 0.0;
        var rates = new List<int>();
        for (; now <= FramePacing.IdleAfterSeconds + 0.5; now += 1 / 60.0)
        {
            rates.Add(pacing.FrameRate(wanted, activity: 1, now));
        }

        Assert.Equal(activeRate, rates[0]);
        Assert.Equal(activeRate, rates[(int)(FramePacing.IdleAfterSeconds * 60) - 2]);
        Assert.Equal(idleRate, rates[^1]);

        // The first frame after a click runs at the full rate again.
        Assert.Equal(activeRate, pacing.FrameRate(wanted, activity: 2, now));
        Assert.False(pacing.Idle);
    }

    [Fact]
    public void A_software_window_leaves_unchanged_frames_undrawn_but_shows_its_picture_again_now_and_then()
    {
        var pacing = new FramePacing(software: true, unthrottled: false);
        var presented = new List<double>();
        for (var frame = 0; frame < 60; frame++)
        {
            var now = frame / 20.0;
            var unchanged = frame is not (0 or 30);
            if (pacing.ShouldPresent(unchanged, now))
            {
                presented.Add(now);
            }
        }

        // Frames 0 and 30 changed; otherwise the picture is shown again once a refresh period has passed.
        Assert.Equal([0.0, 1.0, 1.5, 2.5], presented);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_gpu_window_or_a_benchmark_draws_every_frame(bool software, bool unthrottled)
    {
        var pacing = new FramePacing(software, unthrottled);

        Assert.All(Enumerable.Range(0, 30), frame => Assert.True(pacing.ShouldPresent(unchanged: true, frame / 60.0)));
    }
}
