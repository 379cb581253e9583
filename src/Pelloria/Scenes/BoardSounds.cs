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
    public const string BirdCallPath = "Sound/bird_call_{0}";

    public AudioClip? Fly { get; init; }

    public AudioClip? Flapping { get; init; }

    public AudioClip? Land { get; init; }

    public AudioClip? Tick { get; init; }

    public AudioClip?[] BirdCalls { get; init; } = new AudioClip?[10];

    /// <summary>The mixer group every board sound plays through (the settings' sound volume).</summary>
    public static AudioMixerGroup? SoundGroup => Runtime.Current?.Audio.Mixer.FindGroup(AudioMixer.SoundGroupName);

    public static BoardSounds Load() => new()
    {
        Fly = Resources.Load<AudioClip>(FlyPath),
        Flapping = Resources.Load<AudioClip>(FlappingPath),
        Land = Resources.Load<AudioClip>(LandPath),
        Tick = Resources.Load<AudioClip>(TickPath),
        BirdCalls = Enumerable.Range(0, 10).Select(t => Resources.Load<AudioClip>(string.Format(BirdCallPath, t))).ToArray(),
    };
}
