namespace Pelloria.Engine.Audio;

/// <summary>
/// A named state of the mixer: a volume in decibels for each group. Groups it does not list are at 0 dB.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<string, float> volumes;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, IReadOnlyDictionary<string, float> volumes)
    {
        Mixer = mixer;
        Name = name;
        this.volumes = new Dictionary<string, float>(volumes, StringComparer.Ordinal);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public IReadOnlyDictionary<string, float> Volumes => volumes;

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (0 = at once).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    internal float VolumeFor(string group) => volumes.TryGetValue(group, out var v) ? v : 0f;

    public override string ToString() => Name;
}
