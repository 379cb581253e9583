/*
 * Exercises AudioManager on a headless host: stored volume levels, music switching, effect lookup,
 * vibration and a manager without its sources. A test opens a host, writes any stored preferences,
 * and then calls Started, since the levels are read while the audio scene starts. Results are read
 * back from Prefs, the mixer's decibel values, the audio sources and the host's log. Simulated
 * time advances through RunFrames and RunFor, so fades can be inspected partway.
 */
using Pelloria.Audio;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Builds the audio scene and runs one frame so start-up work is done. A preference that
    /// start-up should pick up must be stored before this call.
    /// </summary>
    private static AudioManager Started(HeadlessGameHost host)
    {
        var audio = AudioScene.Build(BoardSounds.Load());
        host.RunFrames(1);
        return audio;
    }

    private static float Decibels(HeadlessGameHost host, string channel)
    {
        // The assertion makes a misspelt channel name fail here instead of passing a meaningless
        // value on.
        Assert.True(host.Runtime.Audio.Mixer.GetFloat(channel, out var db));
        return db;
    }

    /// <summary>
    /// Each row holds a store action, the expected level, its decibels and whether a warning is
    /// logged. The actions are delegates so that they run once the test's host exists. Decibels are
    /// 20 * log10(level), so 0.5 gives -6.0206 and 0.1 gives -20, with -60 standing for zero.
    /// Numbers clamp to 0..1, while NaN and unreadable text fall back to 1. A value of the wrong
    /// type warns even when it converts to a valid level, as the integer 0 does.
    /// </summary>
    public static TheoryData<Action?, float, float, bool> StoredMusic => new()
    {
        { null, 1f, 0f, false },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, 1f), 1f, 0f, false },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, 0f), 0f, -60f, false },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, 0.5f), 0.5f, -6.0206f, false },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, 2.5f), 1f, 0f, true },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, -0.25f), 0f, -60f, true },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, float.NaN), 1f, 0f, true },
        { () => Prefs.SetFloat(AudioManager.KEY_MUSIC, float.NegativeInfinity), 0f, -60f, true },
        { () => Prefs.SetInt(AudioManager.KEY_MUSIC, 0), 0f, -60f, true },
        { () => Prefs.SetInt(AudioManager.KEY_MUSIC, 7), 1f, 0f, true },
        { () => Prefs.SetString(AudioManager.KEY_MUSIC, " 0.1 "), 0.1f, -20f, true },
        { () => Prefs.SetString(AudioManager.KEY_MUSIC, "loud"), 1f, 0f, true },
        { () => Prefs.SetString(AudioManager.KEY_MUSIC, "-3"), 0f, -60f, true },
    };

    [Theory]
    [MemberData(nameof(StoredMusic))]
    public void The_stored_music_level_is_read_as_the_nearest_valid_level_applied_in_decibels_and_written_back(Action? store, float level, float db, bool logged)
    {
        using var host = new HeadlessGameHost();
        // Must come before Started; null leaves the key missing, to test the default.
        store?.Invoke();
        var audio = Started(host);

        Assert.Equal(level, audio.GetMusicVolumn(), 4);
        // The fallback of -1 is outside the valid range, so a level that was not written back
        // cannot pass as one.
        Assert.Equal(level, Prefs.GetFloat(AudioManager.KEY_MUSIC, -1f), 4);
        Assert.Equal(db, Decibels(host, "Music"), 2);
        // The sound channel was not stored, so it must show its own default, unaffected by the
        // music value, and have that default written to Prefs.
        Assert.Equal(0f, Decibels(host, "Sound"), 4);
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.KEY_SOUND, -1f));
        Assert.Equal(logged, host.Logs.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Stored MUSIC is ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sound_level_stored_as_text_is_read_reported_and_stored_back_as_a_level()
    {
        using var host = new HeadlessGameHost();
        Prefs.SetString(AudioManager.KEY_SOUND, " 0.5");
        Started(host);
        Assert.Equal(-6.02f, Decibels(host, "Sound"), 2);
        Assert.Equal(0.5f, Prefs.GetFloat(AudioManager.KEY_SOUND, -1f));
        // The message quotes the text as stored, leading space included, although the number is
        // read without it.
        Assert.Contains("Stored SOUND is the text \" 0.5\", not a level from 0 to 1; using 0.5.", host.Logs.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0f, -60f)]
    [InlineData(3f, 0f)]
    public void Levels_set_by_the_settings_reach_the_mixer_in_decibels(float level, float db)
    {
        // The level 0.001 is exactly -60 dB, the same as the floor used for 0, and 3 is clamped to
        // 1 and so reaches the mixer as 0 dB.
        using var host = new HeadlessGameHost();
        var audio = Started(host);
        audio.SetMusicVolumn(level);
        audio.SetSoundVolumn(level);
        Assert.Equal(db, Decibels(host, "Music"), 2);
        Assert.Equal(db, Decibels(host, "Sound"), 2);
        Assert.Equal(Math.Clamp(level, 0f, 1f), audio.GetSoundVolumn());

        // Applying without storing leaves the stored level alone.
        audio.SetMusic(1f);
        Assert.Equal(0f, Decibels(host, "Music"), 4);
        // The mixer now plays at full level while Prefs still holds the level given to
        // SetMusicVolumn.
        Assert.Equal(Math.Clamp(level, 0f, 1f), Prefs.GetFloat(AudioManager.KEY_MUSIC));
    }

    [Fact]
    public void The_music_switches_between_gameplay_and_event_and_a_repeated_ask_keeps_it_going()
    {
        using var host = new HeadlessGameHost();
        var audio = Started(host);
        var gameplay = audio.audioGamePlay!;
        var events = audio.audioEventGamePlay!;
        Assert.True(gameplay.IsPlaying && !events.IsPlaying);
        Assert.Same(host.Runtime.Audio.Mixer.FindGroup("Music"), gameplay.OutputAudioMixerGroup);

        // The gameplay music fades out under the event music, in real time even while the game is paused, then stops.
        host.Runtime.Time.TimeScale = 0f;
        audio.PlayMusicEventGamePlay();
        host.RunFor(0.15f);
        Assert.True(events.IsPlaying && gameplay.IsPlaying && audio.IsEventMusic);
        // Well below the resting 0.8 but not yet silent, which shows a gradual fade and not a cut.
        Assert.InRange(gameplay.Volume, 0.1f, 0.7f);
        host.RunFor(0.3f);
        Assert.True(events.IsPlaying && !gameplay.IsPlaying);
        // The stopped source has its volume restored, so its next start is not silent.
        Assert.Equal(0.8f, gameplay.Volume);

        // Asking again for music that plays, even while it fades, keeps it going at its own volume.
        audio.PlayMusicGamePlay();
        // Stops partway into the switch back, so the event music is still fading out when it is
        // asked for again.
        host.RunFor(0.1f);
        audio.PlayMusicEventGamePlay();
        // Counted while both tracks sound. If the repeated ask below started another voice, the
        // final count would not be exactly one lower once the gameplay track has faded out.
        var voices = host.Runtime.Audio.VoiceCount;
        audio.PlayMusicEventGamePlay();
        host.RunFor(3f);
        Assert.True(events.IsPlaying && !gameplay.IsPlaying);
        Assert.Equal(0.8f, events.Volume);
        Assert.Equal(voices - 1, host.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Effects_are_found_by_name_or_colour_and_an_unknown_name_plays_nothing()
    {
        using var host = new HeadlessGameHost();
        var audio = Started(host);
        var ui = audio.audioSoundEffectUI!;

        audio.PlaySoundUIEffect("win");
        Assert.Equal("Win", ui.Clip!.Name);
        Assert.True(ui.IsPlaying);

        audio.PlaySoundUIEffect("no_such_effect");
        // The earlier clip stays in place, showing that an unknown name leaves the source
        // untouched.
        Assert.Equal("Win", ui.Clip!.Name);

        audio.PlaySoundUIObjectEffect("firework");
        Assert.Equal("Firework", audio.audioSoundEffectUIObject!.Clip!.Name);
        audio.PlayAudioVoiceEachBird(Tesmor.TypeBird.Yellow);
        Assert.Equal("Bird 8", audio.audioSoundEffectBird!.Clip!.Name);
        audio.PlaySoundBirdEffect("flapping");
        // Calls and other bird effects share one source, so the flapping clip replaces the call's.
        Assert.Equal("Flapping", audio.audioSoundEffectBird!.Clip!.Name);

        foreach (var name in new[] { "bird_arrival", "egghatch", "unlock", "win", "open_chest", "key_fly" })
        {
            // Checks that the named entries exist and carry a clip longer than a tenth of a
            // second, not merely a name.
            Assert.Contains(audio.audioEachUIEffects, e => e.nameEffect == name && e.audioEffect is { Length: > 0.1f });
        }
    }

    [Fact]
    public void Vibration_is_on_unless_the_key_is_present()
    {
        using var host = new HeadlessGameHost();
        var audio = Started(host);
        audio.SetVibration(true);
        // The setting is stored inversely: switching vibration on leaves no key, and switching it
        // off writes 1.
        Assert.False(Prefs.HasKey(AudioManager.KEY_VIBRATION));
        Assert.True(audio.CheckOnVibration());

        audio.SetVibration(false);
        Assert.Equal(1, Prefs.GetInt(AudioManager.KEY_VIBRATION));
        Assert.False(audio.CheckOnVibration());

        Prefs.SetString(AudioManager.KEY_VIBRATION, "junk");
        // Presence alone decides, so even unreadable text under the key means off.
        Assert.False(audio.CheckOnVibration());
    }

    [Fact]
    public void A_manager_made_outside_the_scene_does_nothing_without_its_sources()
    {
        using var host = new HeadlessGameHost();
        // Create is used without AudioScene.Build, so the manager has no sources to play through.
        // The calls below must neither throw nor start a voice, and the music level still reads as
        // 1.
        var audio = AudioManager.Create();
        host.RunFrames(2);
        audio.PlayMusicEventGamePlay();
        audio.PlaySoundUIEffect("win");
        audio.PlayAudioClick();
        audio.PlaySoundEffect(null);
        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
        Assert.Equal(1f, audio.GetMusicVolumn());
    }
}
