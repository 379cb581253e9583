/*
 * Holds the board's clips as one set and creates sources that play through the sound channel. Load
 * takes each clip from SoundBank and fills the init-only properties, and AudioScene.Build reads
 * BirdCalls from such a set for the manager's bird voices. Source attaches a new player to a board
 * object and routes it through SoundGroup, the channel whose level AudioManager sets.
 */
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Audio;

/// <summary>The board's sound clips, synthesised once by the sound bank.</summary>
public sealed class BoardSounds
{
    public AudioClip? Fly { get; init; }

    public AudioClip? Flapping { get; init; }

    public AudioClip? Land { get; init; }

    public AudioClip? Tick { get; init; }

    /// <summary>
    /// Indexed by the number of a TypeBird, 0 to 9. AudioScene.Build reads all ten slots, so a
    /// shorter array would throw there; a slot may hold null.
    /// </summary>
    public AudioClip?[] BirdCalls { get; init; } = new AudioClip?[10];

    public AudioClip? Explosion { get; init; }

    public AudioClip? Unlock { get; init; }

    public AudioClip? KeyFly { get; init; }

    public AudioClip? EggBreak { get; init; }

    public AudioClip? IceBreak { get; init; }

    public AudioClip? ClockRing { get; init; }

    public AudioClip? Heal { get; init; }

    public AudioClip? Refuse { get; init; }

    /// <summary>The mixer group every board sound plays through (the settings' sound volume).</summary>
    public static AudioMixerGroup? SoundGroup => Runtime.Current?.Audio.Mixer.FindGroup(AudioMixer.SoundGroupName);

    /// <summary>A sound source on an object of the board, playing through the sound group.</summary>
    public static AudioSource Source(SceneObject on, AudioClip? clip, float volume)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        // Looked up on each call and null while no runtime is current, which leaves the source
        // without a group.
        source.OutputAudioMixerGroup = SoundGroup;
        return source;
    }

    /// <summary>
    /// Each call returns a new set with its own BirdCalls array.
    /// </summary>
    public static BoardSounds Load() => new()
    {
        Fly = SoundBank.Clip(SoundId.Fly),
        Flapping = SoundBank.Clip(SoundId.Flapping),
        Land = SoundBank.Clip(SoundId.Land),
        Tick = SoundBank.Clip(SoundId.MineTick),
        Explosion = SoundBank.Clip(SoundId.Explosion),
        Unlock = SoundBank.Clip(SoundId.Unlock),
        KeyFly = SoundBank.Clip(SoundId.KeyFly),
        EggBreak = SoundBank.Clip(SoundId.EggBreak),
        IceBreak = SoundBank.Clip(SoundId.IceBreak),
        ClockRing = SoundBank.Clip(SoundId.ClockRing),
        Heal = SoundBank.Clip(SoundId.Heal),
        Refuse = SoundBank.Clip(SoundId.Refuse),
        BirdCalls = Enumerable.Range(0, 10).Select(t => (AudioClip?)SoundBank.BirdCallClip(t)).ToArray(),
    };
}
