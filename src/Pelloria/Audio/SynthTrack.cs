namespace Pelloria.Audio;

/// <summary>
/// A mono sample buffer with a few synthesis voices: tones with pitch glides, vibrato and
/// harmonics, FM bells, filtered noise. Everything is mixed in, then <see cref="Finish"/> removes DC,
/// fades the ends and sets the peak. Noise comes from a seeded generator, so a sound is the same
/// every time.
/// </summary>
public sealed class SynthTrack
{
    public const int Rate = 44100;

    private readonly float[] data;
    private uint noise;

    public SynthTrack(float seconds, int seed)
    {
        data = new float[Math.Max(1, (int)(seconds * Rate))];
        noise = (uint)(seed * 2654435761u) | 1u;
    }

    public float Seconds => (float)data.Length / Rate;

    /// <summary>
    /// The highest frequency a tone's harmonics may reach, in Hz: a harmonic fades out as its glide
    /// nears it, so a voice keeps its body without whistling above it.
    /// </summary>
    public float Ceiling { get; init; } = Rate / 2f;

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, gliding from
    /// <paramref name="f0"/> to <paramref name="f1"/> Hz (the glide bent by <paramref name="curve"/>:
    /// 1 straight, below 1 fast first), with attack and release times, vibrato and up to three harmonics.
    /// </summary>
    public void Tone(
        float start,
        float length,
        float f0,
        float f1,
        float amp,
        float attack = 0.005f,
        float release = 0.03f,
        float curve = 1f,
        float vibratoRate = 0f,
        float vibratoDepth = 0f,
        float h2 = 0f,
        float h3 = 0f,
        float h4 = 0f,
        float tremoloRate = 0f,
        float tremoloDepth = 0f)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < n && i0 + i < data.Length; i++)
        {
            if (i0 + i < 0)
            {
                continue;
            }

            var t = (float)i / Rate;
            var u = MathF.Pow((float)i / n, curve);
            var f = f0 + (f1 - f0) * u;
            if (vibratoDepth > 0f)
            {
                f += vibratoDepth * MathF.Sin(MathF.Tau * vibratoRate * t);
            }

            phase += f / Rate;
            var p = (float)(phase % 1.0) * MathF.Tau;
            var s = Below(f) * MathF.Sin(p) + h2 * Below(2f * f) * MathF.Sin(2f * p) + h3 * Below(3f * f) * MathF.Sin(3f * p) + h4 * Below(4f * f) * MathF.Sin(4f * p);
            var env = Envelope(t, length, attack, release);
            if (tremoloDepth > 0f)
            {
                env *= 1f - tremoloDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * tremoloRate * t));
            }

            data[i0 + i] += s * env * amp;
        }
    }

    /// <summary>An FM bell: a carrier at <paramref name="f"/> modulated at <paramref name="ratio"/> × f, the brightness decaying with the note.</summary>
    public void Bell(float start, float length, float f, float amp, float ratio = 1.4f, float index = 2.5f, float decay = 6f)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n && i0 + i < data.Length; i++)
        {
            if (i0 + i < 0)
            {
                continue;
            }

            var t = (float)i / Rate;
            var fall = MathF.Exp(-decay * t);
            var mod = index * fall * MathF.Sin(MathF.Tau * f * ratio * t);
            var s = MathF.Sin(MathF.Tau * f * t + mod);
            var env = fall * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (length - t) / 0.02f);
            data[i0 + i] += s * env * amp;
        }
    }

    /// <summary>
    /// Noise shaped by a low-pass whose cutoff glides from <paramref name="cut0"/> to <paramref name="cut1"/> Hz,
    /// optionally high-passed at <paramref name="highPass"/> Hz, under an attack/release envelope
    /// (or an exponential decay when <paramref name="decay"/> is above zero).
    /// </summary>
    public void Noise(float start, float length, float amp, float cut0, float cut1, float highPass = 0f, float attack = 0.003f, float release = 0.03f, float decay = 0f)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        float low = 0f, low2 = 0f, high = 0f, previous = 0f;
        var hpA = highPass > 0f ? MathF.Exp(-MathF.Tau * highPass / Rate) : 0f;
        for (var i = 0; i < n && i0 + i < data.Length; i++)
        {
            var t = (float)i / Rate;
            var cut = cut0 + (cut1 - cut0) * ((float)i / n);
            var a = 1f - MathF.Exp(-MathF.Tau * cut / Rate);
            var x = NextNoise();
            low += (x - low) * a;
            low2 += (low - low2) * a;
            var y = low2;
            if (highPass > 0f)
            {
                high = hpA * (high + y - previous);
                previous = y;
                y = high;
            }

            var env = decay > 0f ? MathF.Exp(-decay * t) * MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) : Envelope(t, length, attack, release);
            if (i0 + i >= 0)
            {
                data[i0 + i] += y * env * amp * 2.5f;
            }
        }
    }

    /// <summary>Takes out DC, fades in and out so nothing clicks, and scales the loudest sample to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.7f)
    {
        // A gentle DC-blocking high-pass at about 20 Hz.
        float x1 = 0f, y1 = 0f;
        const float R = 0.9972f;
        for (var i = 0; i < data.Length; i++)
        {
            var y = data[i] - x1 + R * y1;
            x1 = data[i];
            y1 = y;
            data[i] = y;
        }

        var fadeIn = Math.Min(data.Length / 4, (int)(0.002f * Rate));
        var fadeOut = Math.Min(data.Length / 4, (int)(0.012f * Rate));
        for (var i = 0; i < fadeIn; i++)
        {
            data[i] *= (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            data[data.Length - 1 - i] *= (float)i / fadeOut;
        }

        var max = 0f;
        foreach (var v in data)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 1e-6f)
        {
            var g = peak / max;
            for (var i = 0; i < data.Length; i++)
            {
                data[i] *= g;
            }
        }

        return data;
    }

    private float Below(float frequency) => Math.Clamp((Ceiling - frequency) / 400f, 0f, 1f);

    private static float Envelope(float t, float length, float attack, float release)
    {
        var a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var r = release > 0f ? MathF.Min(1f, MathF.Max(0f, (length - t) / release)) : 1f;
        return a * a * (3f - 2f * a) * r * r * (3f - 2f * r);
    }

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / 8388608f - 1f;
    }
}
