/*
 * Follows AudioSource playback by counting voices and reading gains from the silent backend while
 * a headless host steps frames. A source has one main voice started by Play and any number of
 * layered voices from PlayOneShot. Voices end as host time passes, so each test pairs a clip
 * length with a number of frames or seconds. The host must exist before the sources, because their
 * sound goes to its audio system.
 */
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At the default rate of 1000 one sample is one millisecond, so 0.25 s becomes 250 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => AudioClip.Create("tone", (int)(seconds * rate), 1, rate);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The cast relies on the headless host using the silent backend, and would throw with any
    /// other.
    /// </summary>
    private static SilentAudioBackend Backend(HeadlessGameHost host) => (SilentAudioBackend)host.Runtime.Audio.Backend;

    /// <summary>
    /// The host's default frame is 1/60 s, so the frame count is seconds / pitch × 60: 0.5 s at
    /// pitch 2 lasts 15 frames. The looping row runs 600 frames, a hundred times its clip's length.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 30)]
    [InlineData(0.5f, 2f, false, 15)]
    [InlineData(0.5f, 0.5f, false, 60)]
    [InlineData(0.1f, 1f, true, 600)]
    public void Play_lasts_the_clip_length_over_the_pitch_and_loops_go_on(float seconds, float pitch, bool loop, int framesPlaying)
    {
        using var host = new HeadlessGameHost();
        var source = NewSource(Clip(seconds));
        source.Pitch = pitch;
        source.Loop = loop;

        source.Play();
        // Stops one frame short, so that the next frame alone decides whether the sound has ended.
        host.RunFrames(framesPlaying - 1);
        Assert.True(source.IsPlaying);

        host.RunFrames(1);
        Assert.Equal(loop, source.IsPlaying);
    }

    [Fact]
    public void Play_unless_already_playing_restarts_once_per_clip_length()
    {
        using var host = new HeadlessGameHost();
        var clip = Clip(0.25f);
        var source = NewSource(clip);
        var plays = 0;

        for (var frame = 0; frame < 120; frame++)
        {
            if (!source.IsPlaying)
            {
                source.Play();
                plays++;
            }

            host.RunFrames(1);
        }

        // 120 frames are 2 s, and a 0.25 s clip ends after 15 frames, so it is played 8 times with
        // no idle frame between.
        Assert.Equal(8, plays);
    }

    [Fact]
    public void One_shots_layer_over_play_and_stop_ends_them_all()
    {
        using var host = new HeadlessGameHost();
        var audio = host.Runtime.Audio;
        var music = Clip(10f);
        var pop = Clip(0.1f);
        var source = NewSource(music);

        source.Play();
        source.PlayOneShot(pop);
        source.PlayOneShot(pop);
        Assert.Equal(3, audio.VoiceCount);

        // Playing again restarts the main voice instead of adding one, and leaves the one-shots
        // alone.
        source.Play();
        Assert.Equal(3, audio.VoiceCount);

        host.RunFor(0.2f);
        // Both 0.1 s pops have ended, so only the music remains.
        Assert.Equal(1, audio.VoiceCount);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(pop);
        source.Stop();
        Assert.Equal(0, audio.VoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        using var host = new HeadlessGameHost();
        // The source has no clip of its own; the one-shot's clip is enough to make it count as
        // playing.
        var source = NewSource();

        source.PlayOneShot(Clip(0.5f));
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);

        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        using var host = new HeadlessGameHost();
        var source = NewSource(Clip(0.5f));

        source.Play();
        host.RunFor(0.25f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        // The 2 s spent paused must not use up the clip. A quarter second was played before, so
        // 0.2 s more reaches 0.45 s and still sounds, and the next 0.1 s passes the 0.5 s end.
        host.RunFor(2f);
        source.UnPause();
        Assert.True(source.IsPlaying);

        host.RunFor(0.2f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void Pause_all_holds_voices_that_still_count_as_playing()
    {
        using var host = new HeadlessGameHost();
        var audio = host.Runtime.Audio;
        var source = NewSource(Clip(0.5f));
        source.Play();

        // Unlike Pause on a source, the global pause leaves IsPlaying true. A one-shot started
        // meanwhile gets a voice too and is held with the others.
        audio.Paused = true;
        source.PlayOneShot(Clip(0.1f));
        host.RunFor(1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.VoiceCount);

        audio.Paused = false;
        host.RunFor(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_deactivating_stops_it()
    {
        using var host = new HeadlessGameHost();
        var source = NewSource(Clip(5f));

        // Play calls on an inactive source are dropped, not kept for later.
        source.SceneObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        using var host = new HeadlessGameHost();
        var obj = new SceneObject("music");
        // The object is switched off before the source is added, so the clip and PlayOnAwake are
        // in place when activation triggers playback.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(5f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Voice_gain_is_source_volume_times_one_shot_scale_group_gain_and_master()
    {
        using var host = new HeadlessGameHost();
        var audio = host.Runtime.Audio;
        var backend = Backend(host);
        var source = NewSource(Clip(5f));
        source.OutputAudioMixerGroup = audio.Mixer.FindGroup("Music");
        source.Volume = 0.5f;
        audio.MasterVolume = 0.5f;
        audio.Mixer.SetFloat("Music", Decibels.FromLinear(0.5f));

        source.Play();
        // The gain is source volume × group gain × master volume: 0.5 × 0.5 × 0.5 = 0.125. GainOf
        // takes the voice's number, counted from 1 in order of starting.
        Assert.Equal(0.125f, backend.GainOf(1)!.Value, 4);

        // The one-shot's scale of 0.5 halves that again, to 0.0625.
        source.PlayOneShot(Clip(5f), 0.5f);
        Assert.Equal(0.0625f, backend.GainOf(2)!.Value, 4);

        audio.Mixer.SetFloat("Music", 0f);
        // Changed settings reach a running voice on the next frame, so one is stepped before each
        // check.
        host.RunFrames(1);
        Assert.Equal(0.25f, backend.GainOf(1)!.Value, 4);

        source.Mute = true;
        host.RunFrames(1);
        Assert.Equal(0f, backend.GainOf(1)!.Value);

        source.Mute = false;
        audio.Mixer.SetFloat("Music", Decibels.FromLinear(0f));
        host.RunFrames(1);
        Assert.Equal(0f, backend.GainOf(1)!.Value);
        // A silenced voice keeps running; only its gain is zero.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_needs_a_new_play()
    {
        using var host = new HeadlessGameHost();
        var source = NewSource(Clip(0.2f));
        source.Play();
        // The running voice keeps the 0.2 s clip it began with and ends on that clip's time. The 5
        // s clip is heard only after the next Play.
        source.Clip = Clip(5f);

        host.RunFor(0.3f);
        Assert.False(source.IsPlaying);

        source.Play();
        host.RunFor(0.3f);
        Assert.True(source.IsPlaying);
    }
}
