namespace Pelloria.Engine.Audio;

/// <summary>
/// A backend with no device (tests, the headless host, machines without sound). It plays nothing but
/// runs each voice's clock, so a voice ends after its clip's length (divided by the pitch) and
/// "play unless already playing" behaves as it does with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = new();
    private int nextId;

    public bool IsAudible => false;

    /// <summary>Voices that have not ended.</summary>
    public int VoiceCount => voices.Count;

    public void Prepare(AudioClip clip)
    {
    }

    public void Release(AudioClip clip)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Clip == clip)
            {
                voices.Remove(id);
            }
        }
    }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var id = ++nextId;
        voices[id] = new Voice { Clip = clip, Remaining = clip.Length, Loop = loop, Pitch = pitch, Gain = gain };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = paused;
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Gain = gain;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pitch = pitch;
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <summary>The gain last given to a voice, or null when it is not playing (lets tests see the mix).</summary>
    public float? GainOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Gain : null;

    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    public void Update(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        foreach (var (id, voice) in voices)
        {
            if (voice.Paused || voice.Loop)
            {
                continue;
            }

            voice.Remaining -= seconds * voice.Pitch;
            if (voice.Remaining <= 1e-6)
            {
                voices.Remove(id);
            }
        }
    }

    public void Dispose() => voices.Clear();

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public double Remaining;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        public float Gain;
    }
}
