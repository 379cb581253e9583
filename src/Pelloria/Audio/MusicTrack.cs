namespace Pelloria.Audio;

/// <summary>
/// A loop of music being written: a stereo pair of buffers whose ends join their starts. Every note
/// is mixed in at its place across the stereo field with its tail wrapped round to the beginning, and
/// the echo runs round the loop until it settles, so the last sample leads into the first exactly as
/// any two neighbours do and the loop has no seam. Times are in beats at a tempo chosen so that a
/// beat is a whole number of samples.
/// </summary>
public sealed class MusicTrack
{
    public const int Rate = 44100;

    /// <summary>Left and right.</summary>
    public const int Channels = 2;

    private readonly float[] left;
    private readonly float[] right;
    private uint noise;

    public MusicTrack(int bpm, int beats, int seed)
    {
        if (Rate * 60 % bpm != 0)
        {
            throw new ArgumentException($"At {bpm} beats a minute a beat is not a whole number of samples.", nameof(bpm));
        }

        BeatSamples = Rate * 60 / bpm;
        left = new float[BeatSamples * beats];
        right = new float[BeatSamples * beats];
        noise = (uint)(seed * 2654435761u) | 1u;
    }

    /// <summary>Samples in one beat.</summary>
    public int BeatSamples { get; }

    public float BeatSeconds => (float)BeatSamples / Rate;

    /// <summary>Frames in the loop.</summary>
    public int Length => left.Length;

    public float Seconds => (float)left.Length / Rate;

    /// <summary>A soft chord voice: two slightly detuned sines, one to each side, with a touch of the octave in the middle, slow to swell and fade.</summary>
    public void Pad(float beat, float beats, float freq, float amp, float attack = 0.7f, float release = 1.2f)
    {
        var length = beats * BeatSeconds;
        var total = length + release;
        var n = (int)(total * Rate);
        var i0 = Start(beat);
        double p1 = 0, p2 = 0, p3 = 0;
        var f1 = freq * 0.9985;
        var f2 = freq * 1.0015;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Min(1f, t / attack);
            env = env * env * (3f - 2f * env);
            if (t > length)
            {
                var r = 1f - (t - length) / release;
                env *= r * r;
            }

            p1 += f1 / Rate;
            p2 += f2 / Rate;
            p3 += 2.0 * freq / Rate;
            var low = MathF.Sin(Phase(p1));
            var high = MathF.Sin(Phase(p2));
            var octave = 0.18f * MathF.Sin(Phase(p3));
            var level = 0.5f * env * amp;
            AddPair(i0 + i, (0.8f * low + 0.2f * high + octave) * level, (0.2f * low + 0.8f * high + octave) * level);
        }
    }

    /// <summary>A plucked note, like a soft harp or a muted guitar: bright at first, mellowing as it fades.</summary>
    public void Pluck(float beat, float freq, float amp, float decay = 3.2f, float seconds = 1.8f, float pan = 0f)
    {
        var n = (int)(seconds * Rate);
        var i0 = Start(beat);
        var (toLeft, toRight) = Pan(pan);
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var fall = MathF.Exp(-decay * t);
            var bright = MathF.Exp(-decay * 2.5f * t);
            var env = fall * MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (seconds - t) / 0.05f);
            p += freq / Rate;
            var x = Phase(p);
            var s = MathF.Sin(x) + 0.35f * bright * MathF.Sin(2f * x) + 0.12f * bright * MathF.Sin(3f * x);
            var v = s * env * amp;
            AddPair(i0 + i, v * toLeft, v * toRight);
        }
    }

    /// <summary>A small FM bell, like a celesta or a glockenspiel.</summary>
    public void Bell(float beat, float freq, float amp, float decay = 2.6f, float seconds = 2.2f, float index = 1.4f, float ratio = 3.5f, float pan = 0f)
    {
        var n = (int)(seconds * Rate);
        var i0 = Start(beat);
        var (toLeft, toRight) = Pan(pan);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var fall = MathF.Exp(-decay * t);
            var mod = index * MathF.Exp(-decay * 2f * t) * MathF.Sin(MathF.Tau * freq * ratio * t);
            var env = fall * MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (seconds - t) / 0.05f);
            var v = MathF.Sin(MathF.Tau * freq * t + mod) * env * amp;
            AddPair(i0 + i, v * toLeft, v * toRight);
        }
    }

    /// <summary>A round bass note that settles after its onset, in the middle.</summary>
    public void Bass(float beat, float beats, float freq, float amp)
    {
        var length = beats * BeatSeconds;
        var release = 0.12f;
        var n = (int)((length + release) * Rate);
        var i0 = Start(beat);
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Min(1f, t / 0.012f) * (0.65f + 0.35f * MathF.Exp(-5f * t));
            if (t > length)
            {
                env *= 1f - (t - length) / release;
            }

            p += freq / Rate;
            var x = Phase(p);
            var v = (MathF.Sin(x) + 0.22f * MathF.Sin(2f * x)) * env * amp;
            AddPair(i0 + i, v, v);
        }
    }

    /// <summary>A soft shaker hit: high noise with a quick decay, off to the right.</summary>
    public void Shaker(float beat, float amp, float pan = 0.5f)
    {
        var n = (int)(0.09f * Rate);
        var i0 = Start(beat);
        var (toLeft, toRight) = Pan(pan);
        float previous = 0f, high = 0f, low = 0f;
        var a = MathF.Exp(-MathF.Tau * 3500f / Rate);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var x = NextNoise();
            high = a * (high + x - previous);
            previous = x;
            low += (high - low) * 0.6f;
            var env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-38f * t);
            var v = low * env * amp;
            AddPair(i0 + i, v * toLeft, v * toRight);
        }
    }

    /// <summary>A soft low thump under the first beat of a bar, in the middle.</summary>
    public void Kick(float beat, float amp)
    {
        var n = (int)(0.3f * Rate);
        var i0 = Start(beat);
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var f = 48f + 62f * MathF.Exp(-28f * t);
            p += f / Rate;
            var env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-11f * t);
            var v = MathF.Sin(Phase(p)) * env * amp;
            AddPair(i0 + i, v, v);
        }
    }

    /// <summary>
    /// A feedback echo of <paramref name="beats"/> beats mixed in at <paramref name="wet"/>, each repeat
    /// crossing to the other side. It runs round the loop until its repeats have died away, so what
    /// echoes past the end is heard at the start.
    /// </summary>
    public void Echo(float beats, float feedback, float wet)
    {
        var length = left.Length;
        var delay = Math.Max(1, (int)(beats * BeatSamples)) % length;
        var echoLeft = new float[length];
        var echoRight = new float[length];
        var passes = 1 + (int)MathF.Ceiling(MathF.Log(1e-4f) / MathF.Log(Math.Clamp(feedback, 0.01f, 0.95f)) * delay / length);
        float lowLeft = 0f, lowRight = 0f;
        for (var pass = 0; pass < passes + 1; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var j = i - delay;
                if (j < 0)
                {
                    j += length;
                }

                // The repeats darken a little each time, as a real room would.
                lowLeft += (echoRight[j] - lowLeft) * 0.35f;
                lowRight += (echoLeft[j] - lowRight) * 0.35f;
                echoLeft[i] = left[i] + feedback * lowLeft;
                echoRight[i] = right[i] + feedback * lowRight;
            }
        }

        for (var i = 0; i < length; i++)
        {
            left[i] += wet * (echoLeft[i] - left[i]);
            right[i] += wet * (echoRight[i] - right[i]);
        }
    }

    /// <summary>
    /// Centres each side on zero, scales the loudest sample to <paramref name="peak"/> and hands the
    /// loop back interleaved, left first; no fades, which would mark the seam.
    /// </summary>
    public float[] Finish(float peak)
    {
        Centre(left);
        Centre(right);
        var max = 0f;
        for (var i = 0; i < left.Length; i++)
        {
            max = MathF.Max(max, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        }

        var g = max > 1e-6f ? peak / max : 1f;
        var interleaved = new float[left.Length * Channels];
        for (var i = 0; i < left.Length; i++)
        {
            interleaved[2 * i] = left[i] * g;
            interleaved[2 * i + 1] = right[i] * g;
        }

        return interleaved;
    }

    /// <summary>The frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private int Start(float beat) => (int)MathF.Round(beat * BeatSamples);

    /// <summary>The gains to each side for <paramref name="pan"/> (-1 left, 1 right), equal in power across the field and 1 each in the middle.</summary>
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private static (float Left, float Right) Pan(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }

    private void AddPair(int index, float toLeft, float toRight)
    {
        var i = index % left.Length;
        if (i < 0)
        {
            i += left.Length;
        }

        left[i] += toLeft;
        right[i] += toRight;
    }

    private static void Centre(float[] side)
    {
        double sum = 0;
        foreach (var v in side)
        {
            sum += v;
        }

        var mean = (float)(sum / side.Length);
        for (var i = 0; i < side.Length; i++)
        {
            side[i] -= mean;
        }
    }

    private static float Phase(double cycles) => (float)(cycles - Math.Floor(cycles)) * MathF.Tau;

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / 8388608f - 1f;
    }
}
