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
        var m = SoundMeasure.Of(samples, MusicTrack.Rate, MusicTrack.Channels);

        Assert.True(m.Seconds >= 60f, $"{m.Seconds} s");
        Assert.Equal(0, m.Clipped);
        Assert.InRange(m.PeakDb, -9f, -3f);
        Assert.InRange(m.RmsDb, -28f, -16f);
        Assert.True(m.TruePeakDb <= SoundLevels.CeilingDbtp, $"{m.TruePeakDb:0.0} dBTP");

        // Six to eight under the stings, which a player must hear over it.
        Assert.InRange(SoundLevels.Target(SoundKind.Sting) - m.Lufs, 6.0, 8.0);

        // The wrap is an ordinary neighbour step, far below the sharpest one inside the loop.
        Assert.True(m.WrapStep < m.LargestStep / 10f, $"wrap {m.WrapStep} against {m.LargestStep}");
        Assert.True(Math.Abs(m.EndDb - m.StartDb) < 9f, $"end {m.EndDb} dB, start {m.StartDb} dB");

        // No stretch of silence, and no second as loud as a sound effect.
        var second = MusicTrack.Rate * MusicTrack.Channels;
        for (var i = 0; i + second <= samples.Length; i += second)
        {
            Assert.InRange(SoundMeasure.Of(samples.AsSpan(i, second), MusicTrack.Rate, MusicTrack.Channels).RmsDb, -40f, -12f);
        }
    }

    [Theory]
    [InlineData(MusicId.GamePlay)]
    [InlineData(MusicId.Event)]
    public void Each_loop_is_stereo_at_full_rate_with_its_instruments_set_apart(MusicId id)
    {
        var samples = MusicRecipes.Music(id);
        Assert.Equal(44100, MusicTrack.Rate);
        Assert.Equal(0, samples.Length % 2);

        // The two sides carry the same song but not the same signal: they differ by a good part of their level.
        double both = 0, apart = 0;
        for (var i = 0; i < samples.Length; i += 2)
        {
            var (l, r) = (samples[i], samples[i + 1]);
            both += (l + r) * (l + r);
            apart += (l - r) * (l - r);
        }

        Assert.InRange(apart / both, 0.02, 0.8);
    }
}
