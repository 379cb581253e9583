using System.Runtime.CompilerServices;
using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Audio;

/// <summary>
/// The sound of one running game: its backend, the game's mixer, the master volume and pause-all,
/// and the voices that sources started. Once per frame (after LateUpdate) it advances the backend,
/// drops voices that ended and sends each live voice its gain:
/// source volume × one-shot scale × mixer group gains × master volume.
/// A game gets a silent backend until its host installs a real one.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<Runtime, AudioSystem> systems = new();

    private readonly Runtime runtime;
    private readonly List<Voice> voices = new();
    private float masterVolume = 1f;
    private bool paused;

    private AudioSystem(Runtime runtime, IAudioBackend backend)
    {
        this.runtime = runtime;
        Backend = backend;
        Mixer = AudioMixer.CreateDefault(() => runtime.Time.RealtimeSinceStartup);
        runtime.AfterLateUpdate += Update;
    }

    public IAudioBackend Backend { get; private set; }

    /// <summary>The game's mixer, with the "Music" and "Sound" groups.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Linear volume over everything, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is (sources still count as playing) until cleared.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            ApplyAll();
        }
    }

    /// <summary>Voices started by sources that have not ended.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The audio of a running game, made with a silent backend on first use.</summary>
    public static AudioSystem For(Runtime runtime) => systems.GetValue(runtime, r => new AudioSystem(r, new SilentAudioBackend()));

    /// <summary>Gives a game its sound device. Voices of the previous backend stop, and it is disposed.</summary>
    public static AudioSystem Install(Runtime runtime, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (systems.TryGetValue(runtime, out var existing))
        {
            existing.StopAll();
            if (existing.Backend != backend)
            {
                existing.Backend.Dispose();
            }

            existing.Backend = backend;
            return existing;
        }

        var system = new AudioSystem(runtime, backend);
        systems.Add(runtime, system);
        return system;
    }

    /// <summary>Uploads a clip ahead of its first play.</summary>
    public void Preload(AudioClip clip) => Backend.Prepare(clip);

    public void StopAll()
    {
        foreach (var voice in voices)
        {
            Backend.Stop(voice.Id);
        }

        voices.Clear();
    }

    internal void Start(AudioSource source, AudioClip clip, float scale, bool loop, bool oneShot)
    {
        var voice = new Voice { Source = source, Scale = scale, OneShot = oneShot };
        voice.Gain = GainOf(voice);
        voice.Pitch = source.Pitch;
        voice.Id = Backend.Play(clip, voice.Gain, voice.Pitch, loop);
        if (voice.Id == 0)
        {
            return;
        }

        if (paused)
        {
            voice.AppliedPause = true;
            Backend.SetPaused(voice.Id, true);
        }

        voices.Add(voice);
    }

    /// <summary>Stops the source's voices: all of them, or only the one started by Play.</summary>
    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Source == source && (oneShotsToo || !voice.OneShot))
            {
                Backend.Stop(voice.Id);
                voices.RemoveAt(i);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool isPaused)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source)
            {
                voice.Paused = isPaused;
                Apply(voice);
            }
        }
    }

    /// <summary>A voice of the source that has not ended, counting paused ones only when asked.</summary>
    internal bool HasVoice(AudioSource source, bool countPaused)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && (countPaused || !voice.Paused) && Backend.IsPlaying(voice.Id))
            {
                return true;
            }
        }

        return false;
    }

    private void Update()
    {
        Backend.Update(runtime.Time.UnscaledDeltaTime);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!Backend.IsPlaying(voices[i].Id))
            {
                voices.RemoveAt(i);
            }
        }

        ApplyAll();
    }

    private void ApplyAll()
    {
        foreach (var voice in voices)
        {
            Apply(voice);
        }
    }

    private void Apply(Voice voice)
    {
        var hold = paused || voice.Paused;
        if (hold != voice.AppliedPause)
        {
            voice.AppliedPause = hold;
            Backend.SetPaused(voice.Id, hold);
        }

        var gain = GainOf(voice);
        if (gain != voice.Gain)
        {
            voice.Gain = gain;
            Backend.SetGain(voice.Id, gain);
        }

        var pitch = voice.Source.Pitch;
        if (pitch != voice.Pitch)
        {
            voice.Pitch = pitch;
            Backend.SetPitch(voice.Id, pitch);
        }
    }

    private float GainOf(Voice voice)
    {
        var source = voice.Source;
        if (source.Mute)
        {
            return 0f;
        }

        var group = source.OutputAudioMixerGroup ?? Mixer.Master;
        return source.Volume * voice.Scale * group.Gain * masterVolume;
    }

    private sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public float Scale;
        public bool OneShot;
        public bool Paused;
        public bool AppliedPause;
        public float Gain;
        public float Pitch;
    }
}
