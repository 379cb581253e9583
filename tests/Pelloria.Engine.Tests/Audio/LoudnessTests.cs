using Pelloria.Engine.Audio;

namespace Pelloria.Engine.Tests.Audio;

public sealed class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate, int channels = 1, double phase = 0)
    {
        var frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var v = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
            for (var c = 0; c < channels; c++)
            {
                samples[i * channels + c] = v;
            }
        }

        return samples;
    }

    // The reference points: a full-scale 997 Hz sine in one channel reads -3.01 LUFS, in both 0 LUFS;
    // against 1 kHz the shelf lifts 8 kHz by about 3.3 dB and the high-pass takes 11 dB off 25 Hz.
    [Theory]
    [InlineData(997, 1.0, 1, 48000, -3.01)]
    [InlineData(997, 1.0, 1, 44100, -3.01)]
    [InlineData(997, 1.0, 2, 48000, 0.0)]
    [InlineData(997, 0.1, 2, 44100, -20.0)]
    [InlineData(8000, 0.1, 1, 44100, -19.7)]
    [InlineData(25, 0.1, 1, 44100, -34.1)]
    public void A_steady_sine_reads_its_reference_loudness(double hz, double amplitude, int channels, int rate, double lufs)
    {
        var measured = Loudness.Integrated(Sine(hz, amplitude, 3, rate, channels), channels, rate);
        Assert.InRange(measured, lufs - 0.6, lufs + 0.6);
    }

    [Fact]
    public void Silence_and_a_much_quieter_stretch_are_gated_out()
    {
        var loud = Sine(997, 0.1, 2, 48000);
        var alone = Loudness.Integrated(loud, 1, 48000);

        // Only the blocks that straddle the edge, partly silent, pull it down a little.
        var withSilence = loud.Concat(new float[20 * 48000]).ToArray();
        Assert.InRange(Loudness.Integrated(withSilence, 1, 48000), alone - 0.5, alone);

        var withWhisper = loud.Concat(Sine(997, 0.005, 2, 48000)).ToArray();
        Assert.InRange(Loudness.Integrated(withWhisper, 1, 48000), alone - 0.5, alone);

        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[48000], 1, 48000));
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(Array.Empty<float>(), 1, 48000));
    }

    [Fact]
    public void A_sound_shorter_than_a_block_still_reads_its_level()
    {
        var click = Sine(997, 0.1, 0.08, 44100);
        Assert.InRange(Loudness.Integrated(click, 1, 44100), -23.6, -22.4);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_between_samples()
    {
        // A quarter of the rate, a quarter turn off: every sample sits at 0.707 of the crest.
        var between = Sine(11025, 1.0, 0.1, 44100, phase: Math.PI / 4);
        Assert.InRange(between.Max(), 0.70f, 0.71f);
        Assert.InRange(Loudness.TruePeak(between, 1), -0.3, 0.3);

        var stereo = new float[] { 0f, 0f, 0f, 0.5f, 0f, 0f };
        Assert.InRange(Loudness.TruePeak(stereo, 2), -6.03, -5.5);
        Assert.Equal(double.NegativeInfinity, Loudness.TruePeak(new float[8], 2));
    }
}
