using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>
/// Level figures of a sound, for checking it away from the game: peak and RMS in dBFS, samples at or
/// beyond full scale, the integrated loudness in LUFS and the true peak in dBTP, and for a loop how
/// its wrap compares with its insides: the step from the last frame to the first against the largest
/// step between neighbours, and the level just before the end against the level just after the start.
/// </summary>
public readonly record struct SoundMeasure(
    float Seconds,
    float PeakDb,
    float RmsDb,
    int Clipped,
    float WrapStep,
    float LargestStep,
    float EndDb,
    float StartDb,
    double Lufs,
    double TruePeakDb)
{
    /// <summary>
    /// Measures interleaved samples of <paramref name="channels"/> channels at <paramref name="rate"/>;
    /// the edge levels are over <paramref name="edgeSeconds"/>.
    /// </summary>
    public static SoundMeasure Of(ReadOnlySpan<float> samples, int rate, int channels = 1, float edgeSeconds = 0.25f)
    {
        var frames = samples.Length / channels;
        if (frames == 0)
        {
            return new SoundMeasure(0f, float.NegativeInfinity, float.NegativeInfinity, 0, 0f, 0f, float.NegativeInfinity, float.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity);
        }

        var peak = 0f;
        double energy = 0;
        var clipped = 0;
        var largest = 0f;
        for (var i = 0; i < frames * channels; i++)
        {
            var v = samples[i];
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += (double)v * v;
            clipped += MathF.Abs(v) >= 1f ? 1 : 0;
            if (i >= channels)
            {
                largest = MathF.Max(largest, MathF.Abs(v - samples[i - channels]));
            }
        }

        var wrap = 0f;
        for (var c = 0; c < channels; c++)
        {
            wrap = MathF.Max(wrap, MathF.Abs(samples[c] - samples[(frames - 1) * channels + c]));
        }

        var edge = Math.Clamp((int)(edgeSeconds * rate), 1, frames) * channels;
        var all = samples[..(frames * channels)];
        return new SoundMeasure(
            (float)frames / rate,
            Db(peak),
            Db(MathF.Sqrt((float)(energy / all.Length))),
            clipped,
            wrap,
            largest,
            Db(Rms(all[^edge..])),
            Db(Rms(all[..edge])),
            Loudness.Integrated(all, channels, rate),
            Loudness.TruePeak(all, channels));
    }

    public static float Db(float amplitude) => amplitude <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(amplitude);

    private static float Rms(ReadOnlySpan<float> part)
    {
        double energy = 0;
        foreach (var v in part)
        {
            energy += (double)v * v;
        }

        return MathF.Sqrt((float)(energy / part.Length));
    }
}
