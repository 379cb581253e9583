using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Tesmor;

namespace Pelloria.Audio;

/// <summary>
/// Builds the audio manager: its two music sources on the "Music" channel, the effect sources on the
/// "Sound" channel, and its tables of named effects and bird voices. With a sound device the music
/// loops are written in the background and start when ready; without one (tests, machines with no
/// sound card) silent stand-ins keep the music switching as it would be.
/// </summary>
public static class AudioScene
{
    /// <summary>Screen effects by the names the screens play.</summary>
    public static readonly string[] UIEffectNames = { "bird_arrival", "egghatch", "unlock", "win", "open_chest", "key_fly", "lose", "reward" };

    /// <summary>Screen object effects.</summary>
    public static readonly string[] UIObjectEffectNames = { "firework" };

    /// <summary>Bird effects.</summary>
    public static readonly string[] BirdEffectNames = { "fly", "flapping", "land" };

    public static AudioManager Build(BoardSounds sounds)
    {
        var runtime = Runtime.Require;
        var mixer = runtime.Audio.Mixer;
        var music = mixer.FindGroup(AudioMixer.MusicGroupName);
        var sound = mixer.FindGroup(AudioMixer.SoundGroupName);

        var obj = new SceneObject("AudioManager");
        var audio = AudioManager.Create(obj);
        audio.audioMixer = mixer;
        audio.audioGamePlay = Source(obj, "GamePlay Music", music, 0.8f, loop: true);
        audio.audioEventGamePlay = Source(obj, "Event Music", music, 0.8f, loop: true);
        audio.audioSoundEffect = Source(obj, "Sound Effect", sound, 1f);
        audio.audioSoundEffectBird = Source(obj, "Sound Effect Bird", sound, 0.8f);
        audio.audioSoundEffectUI = Source(obj, "Sound Effect UI", sound, 0.9f);
        audio.audioSoundEffectUIObject = Source(obj, "Sound Effect UI Object", sound, 0.9f);
        audio.audioClick = Source(obj, "Click", sound, 0.8f);
        audio.audioClick.Clip = SoundBank.Clip(SoundId.Click);

        audio.audioEachUIEffects = UIEffectNames.Select(n => new AudioEachUIEffect { nameEffect = n, audioEffect = SoundBank.ClipByName(n) }).ToArray();
        audio.audioEachUIObjectEffects = UIObjectEffectNames.Select(n => new AudioEachUIEffect { nameEffect = n, audioEffect = SoundBank.ClipByName(n) }).ToArray();
        audio.audioEachBirdEffects = BirdEffectNames.Select(n => new AudioEachBirdEffect { nameEffect = n, audioEffect = SoundBank.ClipByName(n) }).ToArray();
        audio.audioVoiceEachBirds = Enumerable.Range(0, 10)
            .Select(t => new AudioVoiceEachBird { bird = (TypeBird)t, audioVoice = sounds.BirdCalls[t] })
            .ToArray();

        audio.audioGamePlay.Clip = MusicBank.Silent(MusicId.GamePlay);
        audio.audioEventGamePlay.Clip = MusicBank.Silent(MusicId.Event);
        var loader = obj.AddComponent<MusicClipLoader>();
        if (runtime.Audio.Backend.IsAudible)
        {
            loader.Add(MusicBank.Loop(MusicId.GamePlay), audio.audioGamePlay);
            loader.Add(MusicBank.Loop(MusicId.Event), audio.audioEventGamePlay);
        }
        else
        {
            loader.Enabled = false;
        }

        return audio;
    }

    private static AudioSource Source(SceneObject parent, string name, AudioMixerGroup? group, float volume, bool loop = false)
    {
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
