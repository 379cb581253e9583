namespace Pelloria.Engine.Audio;

/// <summary>
/// A bus of the mixer that sources play into. Its volume is in decibels and multiplies with its
/// parents' up to the master group. The volume is exposed as a mixer parameter under the group's name.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels right now (a set parameter, else the snapshot's).</summary>
    public float Volume => Mixer.VolumeOf(this);

    /// <summary>The linear gain of this group and every parent, multiplied.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null && gain > 0f; g = g.Parent)
            {
                gain *= Decibels.ToGain(g.Volume);
            }

            return gain;
        }
    }

    // Snapshot-driven fader: interpolates from 'from' to 'to' over the mixer's current transition.
    internal float From;
    internal float To;

    // A value set through SetFloat; it holds until ClearFloat, whatever the snapshots do.
    internal float? Override;

    public override string ToString() => Name;
}
