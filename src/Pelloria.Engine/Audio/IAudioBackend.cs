namespace Pelloria.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. A voice is one playing instance of a clip, named by a
/// positive id; several voices of one clip may play at once. Gains are linear and already include
/// the source, its mixer groups and the master volume. All calls come from the frame thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device; false for a silent backend.</summary>
    bool IsAudible { get; }

    /// <summary>Makes the device-side sound of a clip now, so its first play does not stall a frame.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Forgets the device-side sound of a clip, stopping its voices.</summary>
    void Release(AudioClip clip);

    /// <summary>Starts a voice from the clip's beginning; returns its id, or 0 when it could not start.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    /// <summary>True until the voice has ended or been stopped; a paused voice is still playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with the real time that passed.</summary>
    void Update(float seconds);
}
