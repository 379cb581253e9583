namespace Pelloria.Audio;

/// <summary>
/// Level figures of a sound, for checking it away from the game: peak and RMS in dBFS, samples at or
/// beyond full scale, and for a loop how its wrap compares with its insides: the step from the last
/// sample to the first against the largest step between neighbours, and the level just before the
/// end against the level just after the start.
/// </summary>
public readonly record struct SoundMeasure(float Seconds, float PeakDb, float RmsDb, int Clipped, float WrapStep, float LargestStep, float EndDb, float StartDb)
{
    /// <summary>Measures mono samples at <paramref name="rate"/>; the edge levels are over <paramref name="edgeSeconds"/>.</summary>
    public static SoundMeasure Of(ReadOnlySpan<float> samples, int rate, float edgeSeconds = 0.25f)
    {
        if (samples.Length == 0)
        {
            return new SoundMeasure(0f, float.NegativeInfinity, float.NegativeInfinity, 0, 0f, 0f, float.NegativeInfinity, float.NegativeInfinity);
        }

        var peak = 0f;
        double energy = 0;
        var clipped = 0;
        var largest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += (double)v * v;
            clipped += MathF.Abs(v) >= 1f ? 1 : 0;
            if (i > 0)
            {
                largest = MathF.Max(largest, MathF.Abs(v - samples[i - 1]));
            }
        }

        var edge = Math.Clamp((int)(edgeSeconds * rate), 1, samples.Length);
        return new SoundMeasure(
            (float)samples.Length / rate,
            Db(peak),
            Db(MathF.Sqrt((float)(energy / samples.Length))),
            clipped,
            MathF.Abs(samples[0] - samples[^1]),
            largest,
            Db(Rms(samples[^edge..])),
            Db(Rms(samples[..edge])));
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
