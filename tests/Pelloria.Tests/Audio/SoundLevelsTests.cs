/*
 * Checks the balance between kinds of sound, the limiter, and the tone of the bird calls. Loudness
 * is measured on finished samples for the effects, while the music's place is checked through the
 * target levels. The bird call test judges tone from Spectrum, a radix-2 Fourier transform written
 * out here, by comparing the power in frequency bands.
 */
using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Audio;

namespace Pelloria.Tests.Audio;

public sealed class SoundLevelsTests
{
    [Fact]
    public void The_stings_match_and_lead_and_the_music_sits_six_to_eight_under_what_must_be_heard()
    {
        var win = Loudness.Integrated(SoundBank.Get(SoundId.Win), 1, SoundBank.SampleRate);
        var lose = Loudness.Integrated(SoundBank.Get(SoundId.Lose), 1, SoundBank.SampleRate);
        Assert.InRange(Math.Abs(win - lose), 0, 2);

        var loudest = Enum.GetValues<SoundId>().Max(id => Loudness.Integrated(SoundBank.Get(id), 1, SoundBank.SampleRate));
        // Win and Lose are among the sounds measured, so the upper bound is the one that bites: no
        // effect may be more than 0.1 louder than the louder sting.
        Assert.InRange(loudest, Math.Min(win, lose) - 0.1, Math.Max(win, lose) + 0.1);

        var music = SoundLevels.Target(SoundKind.Music);
        foreach (var mustHear in new[] { SoundKind.Sting, SoundKind.Reward })
        {
            Assert.InRange(SoundLevels.Target(mustHear) - music, 6, 8);
        }

        Assert.True(SoundLevels.Target(SoundKind.BirdCall) > music, "the birds are drowned by the music");
    }

    [Fact]
    public void A_spiky_sound_is_limited_under_the_ceiling_and_still_reaches_its_loudness()
    {
        // A quiet hum with one sharp crack: raised to the stings' loudness the crack would clip.
        var rate = SoundBank.SampleRate;
        // One second of sound, so an index divided by the rate is a time in seconds.
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.05f * MathF.Sin(MathF.Tau * 440f * i / rate);
        }

        for (var i = 0; i < 200; i++)
        {
            // Added on top of the hum from the midpoint on, for 200 samples. Peaks approach 0.95,
            // leaving almost no headroom for plain gain.
            samples[rate / 2 + i] += 0.9f * MathF.Sin(MathF.Tau * 3000f * i / rate);
        }

        var levelled = SoundLevels.Level(samples, 1, rate, SoundKind.Sting);

        Assert.True(Loudness.TruePeak(levelled, 1) <= SoundLevels.CeilingDbtp, $"{Loudness.TruePeak(levelled, 1):0.0} dBTP");
        // Both limits matter together: simply turning the sound down would satisfy the ceiling but
        // miss this loudness.
        Assert.InRange(Loudness.Integrated(levelled, 1, rate), -16.5, -15.5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_bird_call_has_body_below_three_kilohertz_and_nothing_above_eight(int type)
    {
        var power = Spectrum(SoundBank.BirdCall(type), out var hzPerBin);
        // Turns a frequency range into bins by truncation, leaving out the upper edge. With bins 2
        // Hz wide, 500 to 3000 Hz skips 250 bins and sums the next 1250.
        double Band(double from, double to) => power.Skip((int)(from / hzPerBin)).Take((int)((to - from) / hzPerBin)).Sum();
        var total = Band(0, SoundBank.SampleRate / 2.0);

        // The limits are shares of the call's total power, so they hold whatever its loudness or
        // length.
        Assert.True(Band(8000, SoundBank.SampleRate / 2.0) < total * 1e-3, $"call {type} whistles above 8 kHz");
        Assert.True(Band(500, 3000) > total * 0.5, $"call {type} has its weight above 3 kHz");

        // Harmonics: the strongest octave band is not all there is.
        var bands = Enumerable.Range(0, 5).Select(k => Band(500 * Math.Pow(2, k), 1000 * Math.Pow(2, k))).ToArray();
        Assert.True(bands.Sum() - bands.Max() > total * 0.03, $"call {type} is a bare sine");
    }

    /// <summary>The power in each bin of the sound's spectrum, zero-padded to a power of two.</summary>
    private static double[] Spectrum(float[] samples, out double hzPerBin)
    {
        // The halving steps below need a power of two, so 5000 samples become 8192, the rest
        // staying zero.
        var n = (int)BitOperations.RoundUpToPowerOf2((uint)samples.Length);
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < samples.Length; i++)
        {
            re[i] = samples[i];
        }

        // Reorders the input by bit-reversed index, as the in-place passes need. The index j
        // counts up with its carry running from the top bit down: for n = 8 it goes 4, 2, 6, 1, 5,
        // 3, 7. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
            }
        }

        // Each pass joins neighbouring transforms of half the length into one of length len, until
        // a single one spans all n.
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var (wr, wi) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var (a, b) = (i + k, i + k + len / 2);
                    // The upper half's value is multiplied by its rotation first and kept in tr
                    // and ti, because both outputs need it along with the old value at a.
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    (re[b], im[b]) = (re[a] - tr, im[a] - ti);
                    (re[a], im[a]) = (re[a] + tr, im[a] + ti);
                }
            }
        }

        hzPerBin = (double)SoundBank.SampleRate / n;
        // Real input gives a mirrored spectrum, so the first half is enough. The powers are not
        // normalised by n, so they suit ratios and not absolute levels.
        return Enumerable.Range(0, n / 2).Select(k => re[k] * re[k] + im[k] * im[k]).ToArray();
    }
}
