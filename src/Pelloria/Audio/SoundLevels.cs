using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>
/// The loudness each kind of sound is made to, in LUFS, and the levelling that gets it there. The
/// stings (with the bang that loses a level) lead and match each other, rewards sit just under
/// them, the board and the birds under those, clicks lower still, and the music 7 LU under the
/// stings so it stays behind them. No sound peaks above <see cref="CeilingDbtp"/>: a sound that
/// would is limited, then levelled again.
/// </summary>
public static class SoundLevels
{
    /// <summary>The highest true peak any sound may reach, in dBTP.</summary>
    public const double CeilingDbtp = -1.0;

    /// <summary>How far a levelled sound may read from its target, in LU.</summary>
    public const double Tolerance = 0.5;

    /// <summary>The integrated loudness a kind of sound is levelled to.</summary>
    public static double Target(SoundKind kind) => kind switch
    {
        SoundKind.Sting => -16.0,
        SoundKind.Reward => -17.0,
        SoundKind.Board => -19.0,
        SoundKind.BirdCall => -20.0,
        SoundKind.UiClick => -21.0,
        _ => -23.0,
    };

    /// <summary>The kind of an effect.</summary>
    public static SoundKind Kind(SoundId id) => id switch
    {
        SoundId.Click or SoundId.Refuse => SoundKind.UiClick,
        SoundId.Win or SoundId.Lose or SoundId.Explosion => SoundKind.Sting,
        SoundId.Unlock or SoundId.BirdArrival or SoundId.EggHatch or SoundId.OpenChest or SoundId.Firework or SoundId.Reward => SoundKind.Reward,
        _ => SoundKind.Board,
    };

    /// <summary>Scales interleaved samples in place to the kind's loudness, limiting any peak above the ceiling; returns them.</summary>
    public static float[] Level(float[] samples, int channels, int rate, SoundKind kind)
    {
        var target = Target(kind);
        for (var pass = 0; pass < 8; pass++)
        {
            var loudness = Loudness.Integrated(samples, channels, rate);
            if (double.IsNegativeInfinity(loudness))
            {
                return samples;
            }

            Scale(samples, (float)Math.Pow(10.0, (target - loudness) / 20.0));
            if (Loudness.TruePeak(samples, channels) <= CeilingDbtp - 0.1)
            {
                return samples;
            }

            // Each pass limits a little harder, so the peaks and the loudness settle together.
            Limit(samples, channels, rate, (float)Math.Pow(10.0, (CeilingDbtp - 0.3 * (pass + 1)) / 20.0));
        }

        // Never left over the ceiling, even at the cost of a little loudness.
        var over = Loudness.TruePeak(samples, channels) - (CeilingDbtp - 0.1);
        if (over > 0)
        {
            Scale(samples, (float)Math.Pow(10.0, -over / 20.0));
        }

        return samples;
    }

    private static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>
    /// Turns the sound down just around its peaks: the gain each frame needs, eased down over a couple
    /// of milliseconds ahead of each peak and back up over fifty after it, so the limiting neither
    /// clicks nor pumps.
    /// </summary>
    private static void Limit(float[] samples, int channels, int rate, float ceiling)
    {
        var frames = samples.Length / channels;
        var gain = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[i * channels + c]));
            }

            gain[i] = peak > ceiling ? ceiling / peak : 1f;
        }

        var release = 1f - MathF.Exp(-1f / (0.05f * rate));
        var attack = 1f - MathF.Exp(-1f / (0.002f * rate));
        for (var i = 1; i < frames; i++)
        {
            gain[i] = MathF.Min(gain[i], gain[i - 1] + (1f - gain[i - 1]) * release);
        }

        for (var i = frames - 2; i >= 0; i--)
        {
            gain[i] = MathF.Min(gain[i], gain[i + 1] + (1f - gain[i + 1]) * attack);
        }

        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                samples[i * channels + c] *= gain[i];
            }
        }
    }
}
