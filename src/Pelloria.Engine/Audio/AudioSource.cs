using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Audio;

/// <summary>
/// Plays clips into a mixer group. <see cref="Play"/> (re)starts the source's own clip; one-shots layer
/// over it and over each other. A source plays only while it is enabled and its object active;
/// disabling or destroying it stops everything it started. Loop and clip are read when playback starts.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private AudioSystem? system;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear 0..1; changes apply to voices that are playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (1 = as recorded); changes apply to voices that are playing.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Where the source's sound goes; null is the mixer's master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Something this source started is sounding (paused voices do not count).</summary>
    public bool IsPlaying => Audio is { } a && a.HasVoice(this, countPaused: false);

    /// <summary>The source was paused with voices left to resume.</summary>
    public bool IsPaused => Audio is { } a && a.HasVoice(this, countPaused: true) && !a.HasVoice(this, countPaused: false);

    private AudioSystem? Audio => system ??= Runtime.Current is { } runtime ? AudioSystem.For(runtime) : null;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the previous Play (one-shots go on).</summary>
    public void Play()
    {
        if (Audio is not { } audio)
        {
            return;
        }

        audio.Stop(this, oneShotsToo: false);
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        audio.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || Audio is not { } audio)
        {
            return;
        }

        audio.Start(this, clip, Math.Max(0f, volumeScale), loop: false, oneShot: true);
    }

    /// <summary>Stops everything this source started.</summary>
    public void Stop() => Audio?.Stop(this, oneShotsToo: true);

    public void Pause() => Audio?.SetPaused(this, true);

    public void UnPause() => Audio?.SetPaused(this, false);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
