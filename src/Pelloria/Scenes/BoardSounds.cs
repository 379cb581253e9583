/*
 * Gathers the board's clips into one object that GameScene.Build loads once and hands to the audio
 * scene, the skin table, the marker templates and the bird and tree templates. Load takes the
 * flight, landing, tick and bird call clips from Resources by path and the rest from SoundBank.
 * The properties are init-only, so a clip has to be chosen inside Load.
 */
using Pelloria.Art;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Resources;

namespace Pelloria.Scenes;

/// <summary>The board's sound clips, looked up by resource path; a clip nobody registered plays nothing.</summary>
public sealed class BoardSounds
{
    public const string FlyPath = "Sound/fly";
    public const string FlappingPath = "Sound/flapping";
    public const string LandPath = "Sound/land";
    public const string TickPath = "Sound/tick";
    /// <summary>
    /// Load fills the slot with the bird colour's index, 0 to 9, so colour 3 calls with
    /// "Sound/bird_call_3".
    /// </summary>
    public const string BirdCallPath = "Sound/bird_call_{0}";

    public AudioClip? Fly { get; init; }

    public AudioClip? Flapping { get; init; }

    public AudioClip? Land { get; init; }

    public AudioClip? Tick { get; init; }

    /// <summary>
    /// Indexed by bird colour; GameScene's skin table reads entries 0 to 9, so a shorter array
    /// would throw there.
    /// </summary>
    public AudioClip?[] BirdCalls { get; init; } = new AudioClip?[10];

    public AudioClip? Explosion { get; init; }

    public AudioClip? Unlock { get; init; }

    public AudioClip? KeyFly { get; init; }

    public AudioClip? EggBreak { get; init; }

    public AudioClip? IceBreak { get; init; }

    public AudioClip? ClockRing { get; init; }

    public AudioClip? Heal { get; init; }

    /// <summary>The mixer group every board sound plays through (the settings' sound volume).</summary>
    public static AudioMixerGroup? SoundGroup => Runtime.Current?.Audio.Mixer.FindGroup(AudioMixer.SoundGroupName);

    public static BoardSounds Load() => new()
    {
        Fly = Resources.Load<AudioClip>(FlyPath),
        Flapping = Resources.Load<AudioClip>(FlappingPath),
        Land = Resources.Load<AudioClip>(LandPath),
        Tick = Resources.Load<AudioClip>(TickPath) ?? SoundBank.Clip(SoundId.MineTick),
        Explosion = SoundBank.Clip(SoundId.Explosion),
        Unlock = SoundBank.Clip(SoundId.Unlock),
        KeyFly = SoundBank.Clip(SoundId.KeyFly),
        EggBreak = SoundBank.Clip(SoundId.EggBreak),
        IceBreak = SoundBank.Clip(SoundId.IceBreak),
        ClockRing = SoundBank.Clip(SoundId.ClockRing),
        Heal = SoundBank.Clip(SoundId.Heal),
        BirdCalls = Enumerable.Range(0, 10).Select(t => Resources.Load<AudioClip>(string.Format(BirdCallPath, t))).ToArray(),
    };
}
