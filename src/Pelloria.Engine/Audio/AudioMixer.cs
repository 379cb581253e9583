using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Audio;

/// <summary>
/// Groups of sources with volumes in decibels, and snapshots to move between.
/// <para>
/// Every group's volume is exposed as a parameter under the group's name. <see cref="SetFloat"/> takes a
/// parameter out of snapshot control until <see cref="ClearFloat"/>: the player's music and sound
/// settings are set that way, so a screen's snapshot never undoes them. Snapshots drive every other
/// group, interpolating linearly in decibels over real time, so they also run while the game is paused.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SoundGroupName = "Sound";

    private readonly Func<double> clock;
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerSnapshot> snapshots = new(StringComparer.Ordinal);
    private double transitionStart;
    private double transitionSeconds;

    /// <param name="clock">Real seconds; defaults to the running game's real time since start-up.</param>
    public AudioMixer(string name = "Mixer", Func<double>? clock = null)
    {
        Name = name;
        this.clock = clock ?? (() => Runtime.Current?.Time.RealtimeSinceStartup ?? 0d);
        Master = AddGroupCore(MasterGroupName, null);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyCollection<AudioMixerSnapshot> Snapshots => snapshots.Values;

    /// <summary>The snapshot last transitioned to, if any.</summary>
    public AudioMixerSnapshot? TargetSnapshot { get; private set; }

    /// <summary>The game's mixer: "Music" and "Sound" under the master group, and a "Normal" snapshot at 0 dB.</summary>
    public static AudioMixer CreateDefault(Func<double>? clock = null)
    {
        var mixer = new AudioMixer("Main", clock);
        mixer.AddGroup(MusicGroupName);
        mixer.AddGroup(SoundGroupName);
        mixer.AddSnapshot("Normal", new Dictionary<string, float>());
        return mixer;
    }

    /// <summary>Adds a group feeding <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        return AddGroupCore(name, parent ?? Master);
    }

    public AudioMixerGroup? FindGroup(string name) => byName.GetValueOrDefault(name);

    public AudioMixerSnapshot AddSnapshot(string name, IReadOnlyDictionary<string, float> volumes)
    {
        foreach (var group in volumes.Keys)
        {
            if (!byName.ContainsKey(group))
            {
                throw new ArgumentException($"The mixer {Name} has no group {group}.", nameof(volumes));
            }
        }

        var snapshot = new AudioMixerSnapshot(this, name, volumes);
        snapshots[name] = snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter (a group's volume, in dB); false when there is no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!byName.TryGetValue(name, out var group) || float.IsNaN(value))
        {
            return false;
        }

        group.Override = value;
        return true;
    }

    /// <summary>Reads an exposed parameter's current value in dB; false when there is no such parameter.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (byName.TryGetValue(name, out var group))
        {
            value = VolumeOf(group);
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Hands a parameter back to the snapshots.</summary>
    public bool ClearFloat(string name)
    {
        if (!byName.TryGetValue(name, out var group))
        {
            return false;
        }

        group.Override = null;
        return true;
    }

    /// <summary>Starts moving every snapshot-driven group from where it is now to the snapshot's volumes.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this)
        {
            throw new ArgumentException("The snapshot belongs to another mixer.", nameof(snapshot));
        }

        var now = clock();
        var t = Progress(now);
        foreach (var group in groups)
        {
            group.From = group.From + (group.To - group.From) * t;
            group.To = snapshot.VolumeFor(group.Name);
        }

        transitionStart = now;
        transitionSeconds = float.IsNaN(seconds) || seconds <= 0f ? 0d : seconds;
        TargetSnapshot = snapshot;
    }

    internal float VolumeOf(AudioMixerGroup group)
    {
        if (group.Override is { } set)
        {
            return set;
        }

        var t = Progress(clock());
        return group.From + (group.To - group.From) * t;
    }

    private float Progress(double now)
    {
        if (transitionSeconds <= 0d)
        {
            return 1f;
        }

        return (float)Math.Clamp((now - transitionStart) / transitionSeconds, 0d, 1d);
    }

    private AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"The mixer {Name} already has a group {name}.", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        byName.Add(name, group);
        return group;
    }
}
