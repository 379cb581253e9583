using Pelloria.Audio;

namespace Pelloria.Tests.Audio;

public sealed class MusicLoopTests
{
    [Theory]
    [InlineData(MusicId.GamePlay)]
    [InlineData(MusicId.Event)]
    public void Each_loop_lasts_over_a_minute_stays_clear_of_full_scale_and_joins_its_end_to_its_start_without_a_step(MusicId id)
    {
        var samples = MusicRecipes.Music(id);
        var m = SoundMeasure.Of(samples, MusicTrack.Rate);

        Assert.True(m.Seconds >= 60f, $"{m.Seconds} s");
        Assert.Equal(0, m.Clipped);
        Assert.InRange(m.PeakDb, -9f, -3f);
        Assert.InRange(m.RmsDb, -28f, -16f);

        // The wrap is an ordinary neighbour step, far below the sharpest one inside the loop.
        Assert.True(m.WrapStep < m.LargestStep / 10f, $"wrap {m.WrapStep} against {m.LargestStep}");
        Assert.True(Math.Abs(m.EndDb - m.StartDb) < 9f, $"end {m.EndDb} dB, start {m.StartDb} dB");

        // No stretch of silence, and no second as loud as a sound effect.
        var second = MusicTrack.Rate;
        for (var i = 0; i + second <= samples.Length; i += second)
        {
            Assert.InRange(SoundMeasure.Of(samples.AsSpan(i, second), second).RmsDb, -40f, -12f);
        }
    }
}
