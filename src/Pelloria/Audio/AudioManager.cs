using System.Globalization;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Engine.Tweening;
using Pelloria.Util;
using Tesmor;

namespace Pelloria.Audio;

/// <summary>
/// The game's sound: the stored music and sound levels applied to the mixer's "Music" and "Sound"
/// channels in decibels, the gameplay and event music, and named effects for the screens. The
/// vibration switch is stored here too; a desktop has nothing to vibrate, so nothing reads it.
/// A stored level of the wrong type or out of 0..1 is read as the nearest valid level and logged;
/// the next start writes the level back as a proper value.
/// </summary>
public sealed class AudioManager : SingletonDontDestroy<AudioManager>
{
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_SOUND = "SOUND";
    public const string KEY_VIBRATION = "VIBRATION";

    public AudioMixer? audioMixer;
    public AudioSource? audioGamePlay;
    public AudioSource? audioEventGamePlay;
    public AudioSource? audioSoundEffect;
    public AudioSource? audioSoundEffectBird;
    public AudioSource? audioSoundEffectUI;
    public AudioSource? audioSoundEffectUIObject;
    public AudioSource? audioClick;
    public AudioEachBirdEffect[] audioEachBirdEffects = Array.Empty<AudioEachBirdEffect>();
    public AudioEachUIEffect[] audioEachUIEffects = Array.Empty<AudioEachUIEffect>();
    public AudioEachUIEffect[] audioEachUIObjectEffects = Array.Empty<AudioEachUIEffect>();
    public AudioVoiceEachBird[] audioVoiceEachBirds = Array.Empty<AudioVoiceEachBird>();

    /// <summary>Seconds the music that gives way fades over, so the change does not click.</summary>
    public float timeFadeMusic = 0.3f;

    private readonly Dictionary<AudioSource, float> musicVolumes = new();
    private bool eventMusic;

    /// <summary>True while the event music is the one meant to play.</summary>
    public bool IsEventMusic => eventMusic;

    private AudioMixer? Mixer => audioMixer ??= Runtime.Current?.Audio.Mixer;

    protected override void Start()
    {
        SetMusicVolumn(StoredLevel(KEY_MUSIC, report: true) ?? 1f);
        SetSoundVolumn(StoredLevel(KEY_SOUND, report: true) ?? 1f);
        PlayMusicGamePlay();
    }

    public void SetMusicVolumn(float volume)
    {
        Prefs.SetFloat(KEY_MUSIC, Valid(volume));
        Prefs.Save();
        SetMusic(GetMusicVolumn());
    }

    public void SetSoundVolumn(float volume)
    {
        Prefs.SetFloat(KEY_SOUND, Valid(volume));
        Prefs.Save();
        SetSound(GetSoundVolumn());
    }

    /// <summary>The stored music level, 0 when there is none.</summary>
    public float GetMusicVolumn() => StoredLevel(KEY_MUSIC, report: false) ?? 0f;

    /// <summary>The stored sound level, 0 when there is none.</summary>
    public float GetSoundVolumn() => StoredLevel(KEY_SOUND, report: false) ?? 0f;

    /// <summary>Applies a level (0..1) to the music channel without storing it: 1 is 0 dB, 0 is −60 dB.</summary>
    public void SetMusic(float volume) => Mixer?.SetFloat(AudioMixer.MusicGroupName, Decibels.FromLinear(volume));

    /// <summary>Applies a level (0..1) to the sound channel without storing it.</summary>
    public void SetSound(float volume) => Mixer?.SetFloat(AudioMixer.SoundGroupName, Decibels.FromLinear(volume));

    public void PlayMusicGamePlay()
    {
        eventMusic = false;
        StopMusic(audioEventGamePlay);
        StartMusic(audioGamePlay);
    }

    public void PlayMusicEventGamePlay()
    {
        eventMusic = true;
        StopMusic(audioGamePlay);
        StartMusic(audioEventGamePlay);
    }

    /// <summary>Starts the music that is meant to play if it is silent, for a track whose clip arrived late.</summary>
    public void RefreshMusic() => StartMusic(eventMusic ? audioEventGamePlay : audioGamePlay);

    public void PlaySoundUIEffect(string nameEffect) => PlayNamed(audioEachUIEffects, nameEffect, audioSoundEffectUI);

    public void PlaySoundUIObjectEffect(string nameEffect) => PlayNamed(audioEachUIObjectEffects, nameEffect, audioSoundEffectUIObject);

    public void PlaySoundBirdEffect(string nameEffect)
    {
        foreach (var entry in audioEachBirdEffects)
        {
            if (entry.nameEffect == nameEffect)
            {
                Play(audioSoundEffectBird, entry.audioEffect);
                return;
            }
        }
    }

    public void PlayAudioVoiceEachBird(TypeBird bird)
    {
        foreach (var entry in audioVoiceEachBirds)
        {
            if (entry.bird == bird)
            {
                Play(audioSoundEffectBird, entry.audioVoice);
                return;
            }
        }
    }

    /// <summary>Plays a clip once over whatever the effect source plays.</summary>
    public void PlaySoundEffect(AudioClip? clip) => audioSoundEffect?.PlayOneShot(clip);

    /// <summary>The button click, restarted.</summary>
    public void PlayAudioClick() => audioClick?.Play();

    public bool CheckOnVibration() => !Prefs.HasKey(KEY_VIBRATION);

    public void SetVibration(bool on)
    {
        if (on)
        {
            Prefs.DeleteKey(KEY_VIBRATION);
        }
        else
        {
            Prefs.SetInt(KEY_VIBRATION, 1);
        }

        Prefs.Save();
    }

    private static void PlayNamed(AudioEachUIEffect[] table, string nameEffect, AudioSource? source)
    {
        foreach (var entry in table)
        {
            if (entry.nameEffect == nameEffect)
            {
                Play(source, entry.audioEffect);
                return;
            }
        }
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    private void StartMusic(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        // Asking for the music that already plays (or is fading out) keeps it going rather than starting it over.
        Tween.Kill(source);
        source.Volume = RestVolume(source);
        if (source is { Clip: not null, IsPlaying: false, IsPaused: false })
        {
            source.Play();
            Log.Debug("Music: " + source.Clip.Name);
        }
    }

    private void StopMusic(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        var rest = RestVolume(source);
        Tween.Kill(source);
        if (!source.IsPlaying || timeFadeMusic <= 0f)
        {
            source.Stop();
            source.Volume = rest;
            return;
        }

        // In real time, so it also fades while the game is paused under a screen.
        source.TweenVolume(0f, timeFadeMusic).SetUpdate(true).OnComplete(() =>
        {
            source.Stop();
            source.Volume = rest;
        });
    }

    private float RestVolume(AudioSource source)
    {
        if (!musicVolumes.TryGetValue(source, out var volume))
        {
            volume = source.Volume;
            musicVolumes[source] = volume;
        }

        return volume;
    }

    private static float Valid(float level) => float.IsNaN(level) ? 1f : Math.Clamp(level, 0f, 1f);

    /// <summary>
    /// The level stored under <paramref name="key"/>, or null when there is none. The store does not
    /// convert between types, so the value is probed as a float, a whole number and a text in turn.
    /// </summary>
    private static float? StoredLevel(string key, bool report)
    {
        if (!Prefs.HasKey(key))
        {
            return null;
        }

        string stored;
        float level;
        var asFloat = Prefs.GetFloat(key, -1f);
        if (BitConverter.SingleToInt32Bits(asFloat) == BitConverter.SingleToInt32Bits(Prefs.GetFloat(key, -2f)))
        {
            if (asFloat is >= 0f and <= 1f)
            {
                return asFloat;
            }

            stored = asFloat.ToString(CultureInfo.InvariantCulture);
            level = Valid(asFloat);
        }
        else if (Prefs.GetInt(key, int.MinValue) == Prefs.GetInt(key, int.MaxValue))
        {
            var whole = Prefs.GetInt(key);
            stored = "the whole number " + whole.ToString(CultureInfo.InvariantCulture);
            level = Math.Clamp(whole, 0, 1);
        }
        else
        {
            var text = Prefs.GetString(key);
            stored = "the text \"" + text + "\"";
            level = float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? Valid(parsed) : 1f;
        }

        if (report)
        {
            Log.Warning($"Stored {key} is {stored}, not a level from 0 to 1; using {level.ToString(CultureInfo.InvariantCulture)}.");
            Prefs.SetAside(key, "not a level from 0 to 1");
        }

        return level;
    }
}
