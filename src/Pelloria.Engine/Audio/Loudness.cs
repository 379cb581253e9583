namespace Pelloria.Engine.Audio;

/// <summary>
/// Loudness as a listener hears it: the integrated loudness of ITU-R BS.1770 / EBU R128 in LUFS
/// (K-weighted, 400 ms blocks every 100 ms, gated at -70 LUFS and 10 LU under the ungated mean) and
/// the true peak in dBTP (the samples four times oversampled, so a peak between samples counts).
/// A sound shorter than one block is measured as one block of its own length, so a click still has
/// a loudness instead of none.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;
    private const int Oversampling = 4;
    private const int TapsPerPhase = 12;

    private static readonly float[][] Phases = InterpolationPhases();

    /// <summary>The integrated loudness in LUFS of interleaved samples; negative infinity for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        var frames = interleaved.Length / channels;
        if (frames == 0)
        {
            return double.NegativeInfinity;
        }

        // Per frame, the K-weighted power summed over the channels (front channels weigh 1).
        var power = new double[frames];
        for (var c = 0; c < channels; c++)
        {
            var weighting = new KWeighting(rate);
            for (var i = 0; i < frames; i++)
            {
                var y = weighting.Next(interleaved[i * channels + c]);
                power[i] += y * y;
            }
        }

        var blocks = BlockPowers(power, rate);
        var gated = blocks.Where(p => BlockLoudness(p) > AbsoluteGate).ToList();
        if (gated.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var threshold = BlockLoudness(gated.Average()) + RelativeGate;
        var kept = gated.Where(p => BlockLoudness(p) > threshold).ToList();
        return BlockLoudness(kept.Count > 0 ? kept.Average() : gated.Average());
    }

    /// <summary>An engine clip's integrated loudness in LUFS.</summary>
    public static double Integrated(AudioClip clip) => Integrated(clip.Data, clip.Channels, clip.Frequency);

    /// <summary>The true peak in dBTP of interleaved samples: the largest of the samples and the points a four-times interpolation finds between them.</summary>
    public static double TruePeak(ReadOnlySpan<float> interleaved, int channels)
    {
        var frames = interleaved.Length / channels;
        var peak = 0.0;
        for (var c = 0; c < channels; c++)
        {
            for (var i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(interleaved[i * channels + c]));
                for (var phase = 1; phase < Oversampling; phase++)
                {
                    peak = Math.Max(peak, Math.Abs(Between(interleaved, channels, c, frames, i, Phases[phase])));
                }
            }
        }

        return peak <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(peak);
    }

    /// <summary>An engine clip's true peak in dBTP.</summary>
    public static double TruePeak(AudioClip clip) => TruePeak(clip.Data, clip.Channels);

    private static double BlockLoudness(double meanPower) => meanPower <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanPower);

    private static List<double> BlockPowers(double[] power, int rate)
    {
        var block = Math.Min(power.Length, (int)Math.Round(BlockSeconds * rate));
        var step = Math.Max(1, (int)Math.Round(StepSeconds * rate));
        var blocks = new List<double>();
        for (var start = 0; start + block <= power.Length; start += step)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++)
            {
                sum += power[i];
            }

            blocks.Add(sum / block);
        }

        return blocks;
    }

    /// <summary>The value between sample <paramref name="i"/> and the next, at one phase of the interpolation.</summary>
    private static double Between(ReadOnlySpan<float> interleaved, int channels, int channel, int frames, int i, float[] taps)
    {
        double sum = 0;
        var first = i - TapsPerPhase / 2 + 1;
        for (var k = 0; k < TapsPerPhase; k++)
        {
            var j = first + k;
            if (j >= 0 && j < frames)
            {
                sum += taps[k] * interleaved[j * channels + channel];
            }
        }

        return sum;
    }

    /// <summary>Windowed-sinc taps for each fractional position between two samples.</summary>
    private static float[][] InterpolationPhases()
    {
        var phases = new float[Oversampling][];
        for (var phase = 0; phase < Oversampling; phase++)
        {
            var fraction = (double)phase / Oversampling;
            var taps = new float[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                var x = k - (TapsPerPhase / 2 - 1) - fraction;
                var sinc = Math.Abs(x) < 1e-9 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (TapsPerPhase / 2.0));
                taps[k] = (float)(sinc * window);
            }

            phases[phase] = taps;
        }

        return phases;
    }

    /// <summary>The K-weighting: a high shelf of about +4 dB above 1.5 kHz, then a high-pass near 38 Hz, made for any sample rate.</summary>
    private sealed class KWeighting
    {
        private readonly Biquad shelf;
        private readonly Biquad highPass;

        public KWeighting(int rate)
        {
            shelf = Shelf(rate);
            highPass = HighPass(rate);
        }

        public double Next(double x) => highPass.Next(shelf.Next(x));

        private static Biquad Shelf(int rate)
        {
            const double F0 = 1681.974450955533;
            const double Gain = 3.999843853973347;
            const double Q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * F0 / rate);
            var vh = Math.Pow(10.0, Gain / 20.0);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1.0 + k / Q + k * k;
            return new Biquad(
                (vh + vb * k / Q + k * k) / a0,
                2.0 * (k * k - vh) / a0,
                (vh - vb * k / Q + k * k) / a0,
                2.0 * (k * k - 1.0) / a0,
                (1.0 - k / Q + k * k) / a0);
        }

        private static Biquad HighPass(int rate)
        {
            const double F0 = 38.13547087602444;
            const double Q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * F0 / rate);
            var a0 = 1.0 + k / Q + k * k;
            return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / Q + k * k) / a0);
        }
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
