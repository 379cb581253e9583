using System.Runtime.InteropServices;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Sound through raylib's audio device. A clip becomes an in-memory WAV (in native memory, since a
/// music stream keeps reading it) and a raylib sound made from it; one-shot voices of the same clip
/// play on sound aliases that share its samples. Looping voices are music streams, which loop without
/// a gap. Use <see cref="Open"/>: without a device the game runs on the silent backend instead.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int MaxVoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextId;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    public int VoiceCount => voices.Count;

    /// <summary>Opens the audio device; on a machine without one, says so once and returns a silent backend.</summary>
    public static IAudioBackend Open()
    {
        // The device probe warns loudly when there is no sound card; one line of our own is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info("No audio device; the game runs silent.");
            return new SilentAudioBackend();
        }

        // Longer stream buffers ride out a slow frame without a click in looping music.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        return new RaylibAudioBackend();
    }

    public void Prepare(AudioClip clip) => SoundOf(clip, decoded: true);

    public void Release(AudioClip clip)
    {
        if (!clips.Remove(clip, out var sound))
        {
            return;
        }

        foreach (var (id, voice) in voices)
        {
            if (voice.Clip == sound)
            {
                StopVoice(voice);
                voices.Remove(id);
            }
        }

        sound.Dispose();
    }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        // A loop streams from the WAV bytes, so it needs no decoded copy: for minutes of music that copy
        // would take a large part of a second to make on the frame thread.
        var sound = SoundOf(clip, decoded: !loop);
        if (sound is null)
        {
            return 0;
        }

        var voice = new Voice { Clip = sound, Loop = loop };
        if (loop)
        {
            fixed (byte* type = ".wav\0"u8)
            {
                voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, sound.Wav, sound.WavLength);
            }

            if (!Raylib.IsMusicValid(voice.Music))
            {
                return 0;
            }

            voice.Music.Looping = true;
            Raylib.SetMusicVolume(voice.Music, gain);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            voice.Slot = TakeSlot(sound);
            var s = sound.Slots[voice.Slot];
            Raylib.SetSoundVolume(s, gain);
            Raylib.SetSoundPitch(s, pitch);
            Raylib.PlaySound(s);
        }

        var id = ++nextId;
        if (!loop)
        {
            sound.Owners[voice.Slot] = id;
        }

        voices.Add(id, voice);
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            StopVoice(v);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (v.Loop)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(v.Music);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Clip.Slots[v.Slot]);
        }
        else
        {
            Raylib.ResumeSound(v.Clip.Slots[v.Slot]);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.Loop)
            {
                Raylib.SetMusicVolume(v.Music, gain);
            }
            else
            {
                Raylib.SetSoundVolume(v.Clip.Slots[v.Slot], gain);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.Loop)
            {
                Raylib.SetMusicPitch(v.Music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(v.Clip.Slots[v.Slot], pitch);
            }
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && IsAlive(v);

    public void Update(float seconds)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Loop)
            {
                if (!voice.Paused)
                {
                    Raylib.UpdateMusicStream(voice.Music);
                }
            }
            else if (!IsAlive(voice))
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
        {
            Stop(id);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.Values)
        {
            StopVoice(voice);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            sound.Dispose();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static bool IsAlive(Voice v) =>
        v.Paused || (v.Loop ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Clip.Slots[v.Slot]));

    private void StopVoice(Voice voice)
    {
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Clip.Slots[voice.Slot]);
            voice.Clip.Owners[voice.Slot] = 0;
        }
    }

    /// <summary>A free sound of the clip, making an alias when all are busy, or the oldest voice's when at the cap.</summary>
    private int TakeSlot(ClipSound sound)
    {
        for (var i = 0; i < sound.Slots.Count; i++)
        {
            var owner = sound.Owners[i];
            if (owner != 0 && voices.TryGetValue(owner, out var v) && !IsAlive(v))
            {
                // Ended since the last update: free its slot now rather than grow another alias.
                Stop(owner);
            }

            if (sound.Owners[i] == 0)
            {
                return i;
            }
        }

        if (sound.Slots.Count < MaxVoicesPerClip)
        {
            sound.Slots.Add(Raylib.LoadSoundAlias(sound.Slots[0]));
            sound.Owners.Add(0);
            return sound.Slots.Count - 1;
        }

        var oldest = 0;
        for (var i = 1; i < sound.Owners.Count; i++)
        {
            if (sound.Owners[i] < sound.Owners[oldest])
            {
                oldest = i;
            }
        }

        Stop(sound.Owners[oldest]);
        return oldest;
    }

    private ClipSound? SoundOf(AudioClip clip, bool decoded)
    {
        if (clips.TryGetValue(clip, out var existing))
        {
            if (existing.Version == clip.Version)
            {
                return !decoded || existing.Slots.Count > 0 || Decode(clip, existing) ? existing : null;
            }

            Release(clip);
        }

        if (clip.Samples == 0)
        {
            return null;
        }

        var length = WavEncoder.HeaderSize + clip.Data.Length * 2;
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Encode(clip, new Span<byte>(wav, length));
        var sound = new ClipSound(wav, length, clip.Version);
        if (decoded && !Decode(clip, sound))
        {
            sound.Dispose();
            return null;
        }

        clips[clip] = sound;
        return sound;
    }

    /// <summary>Makes the raylib sound that one-shots play on, from the clip's WAV bytes.</summary>
    private static bool Decode(AudioClip clip, ClipSound sound)
    {
        Wave wave;
        fixed (byte* type = ".wav\0"u8)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, sound.Wav, sound.WavLength);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"Could not decode the sound {clip.Name}; it will not play.");
            return false;
        }

        // The wave's samples were copied by raylib, so it may be unloaded; the WAV bytes stay for music streams.
        sound.Slots.Add(Raylib.LoadSoundFromWave(wave));
        sound.Owners.Add(0);
        Raylib.UnloadWave(wave);
        return true;
    }

    private sealed class ClipSound : IDisposable
    {
        public ClipSound(byte* wav, int length, int version)
        {
            Wav = wav;
            WavLength = length;
            Version = version;
        }

        public byte* Wav { get; private set; }

        public int WavLength { get; }

        public int Version { get; }

        /// <summary>The clip's sound first, then its aliases.</summary>
        public List<Sound> Slots { get; } = new();

        /// <summary>The voice on each slot, 0 when free.</summary>
        public List<int> Owners { get; } = new();

        public void Dispose()
        {
            for (var i = Slots.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(Slots[i]);
            }

            if (Slots.Count > 0)
            {
                Raylib.UnloadSound(Slots[0]);
            }

            Slots.Clear();
            if (Wav != null)
            {
                NativeMemory.Free(Wav);
                Wav = null;
            }
        }
    }

    private sealed class Voice
    {
        public ClipSound Clip = null!;
        public bool Loop;
        public bool Paused;
        public int Slot;
        public Music Music;
    }
}
