namespace Pelloria.Engine.Audio;

/// <summary>
/// A sound held as PCM samples in memory: interleaved frames of one or two channels at a sample rate.
/// The game synthesises its clips, so they are made from sample arrays rather than loaded from files.
/// Samples are floats in -1..1; 16-bit input is converted. Backends upload a clip on first play and
/// again when <see cref="Version"/> changes.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (frequency is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate out of range.");
        }

        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        }

        Name = name;
        data = interleaved;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames per channel.</summary>
    public int Samples => data.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Bumped by <see cref="SetData"/> so backends upload the samples again.</summary>
    public int Version { get; private set; }

    /// <summary>A silent clip of the given length, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        return new AudioClip(name, new float[checked(lengthSamples * channels)], channels, frequency);
    }

    /// <summary>A clip from float samples (copied), interleaved when stereo.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int frequency) =>
        new(name, interleaved.ToArray(), channels, frequency);

    /// <summary>A clip from signed 16-bit samples, interleaved when stereo.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        var samples = new float[interleaved.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Max(-1f, interleaved[i] / 32767f);
        }

        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/> on; values are clamped to -1..1.</summary>
    public void SetData(ReadOnlySpan<float> interleaved, int offsetSamples = 0)
    {
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples), "The samples do not fit in the clip.");
        }

        for (var i = 0; i < interleaved.Length; i++)
        {
            data[start + i] = Math.Clamp(interleaved[i], -1f, 1f);
        }

        Version++;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
