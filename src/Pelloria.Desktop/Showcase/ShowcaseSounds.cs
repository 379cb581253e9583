using Pelloria.Engine.Audio;

namespace Pelloria.Desktop.Showcase;

/// <summary>Sounds synthesised at start-up, so the showcase ships no audio files.</summary>
public static class ShowcaseSounds
{
    /// <summary>A short rising chirp with a soft attack and an exponential tail.</summary>
    public static AudioClip Chirp(int rate = 44100)
    {
        var length = (int)(rate * 0.16f);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            var frequency = 1400f + 1600f * (t / 0.16f);
            phase += 2.0 * Math.PI * frequency / rate;
            var envelope = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t * 28f);
            samples[i] = 0.35f * envelope * (float)(Math.Sin(phase) + 0.25 * Math.Sin(2.0 * phase));
        }

        return AudioClip.FromSamples("chirp", samples, 1, rate);
    }
}
