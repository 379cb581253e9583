/*
 * Checks how two screens drive AudioManager: the settings corner, whose switches store the music
 * and sound levels, and the event screen, which swaps the playing track. Both tests tap controls
 * on a BoardFixture and read the result from AudioManager.Instance. The switch test holds the
 * board's start back until the levels are set, so that the corner comes up with them already
 * stored.
 */
using Pelloria.Audio;
using Pelloria.Engine.Storage;
using Pelloria.Screens;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The screens that change what is heard: the settings corner's switches and the event screen's music.</summary>
public sealed class ScreenAudioTests
{
    private const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>
    /// A press on a switch that reads off stores the full level: 0.5 shows as off and becomes 1,
    /// without returning to 0.5 later.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0f, false, 1f)]
    [InlineData(0.5f, false, 1f)]
    public void A_switch_reads_on_only_at_exactly_1_and_a_press_stores_the_other_level_with_a_click(float stored, bool shownOn, float afterPress)
    {
        using var board = new BoardFixture(TwoMoves, waitForStart: false);
        var audio = AudioManager.Instance!;
        audio.SetMusicVolumn(stored);
        audio.SetSoundVolumn(stored);
        board.Started();
        var corner = UIManagerB.Instance!.homePanel!.settingCorner;
        ScreenRulesTests.Open(board, UIManagerB.Instance, "settings");
        Assert.Equal(shownOn, corner.musicOn);
        Assert.Equal(shownOn, corner.soundOn);
        Assert.Equal(shownOn, corner.musicOnIcon.ActiveSelf);
        Assert.Equal(!shownOn, corner.musicOffIcon.ActiveSelf);

        board.TapControl(corner.buttonMusic);
        Assert.Equal(afterPress, audio.GetMusicVolumn());
        Assert.Equal(afterPress, Prefs.GetFloat(AudioManager.KEY_MUSIC));
        Assert.Equal(!shownOn, corner.musicOn);
        Assert.Equal(!shownOn, corner.musicOnIcon.ActiveSelf);
        // The click source plays in all three cases, even with a stored sound level of 0.
        Assert.True(audio.audioClick!.IsPlaying);

        board.TapControl(corner.buttonSound);
        Assert.Equal(afterPress, audio.GetSoundVolumn());
        // The sound switch has flipped too, so its off icon is active exactly when it read on
        // before.
        Assert.Equal(shownOn, corner.soundOffIcon.ActiveSelf);
    }

    [Fact]
    public void The_event_screen_plays_the_event_music_while_it_is_shown_and_the_gameplay_music_after()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        var audio = AudioManager.Instance!;
        Assert.True(audio.audioGamePlay!.IsPlaying);

        board.TapControl(ui.homePanel!.buttonEvent);
        board.Host.RunFor(0.5f);
        Assert.True(audio.IsEventMusic);
        Assert.True(audio.audioEventGamePlay!.IsPlaying);
        // The two tracks never overlap at the checks: one has stopped whenever the other plays.
        Assert.False(audio.audioGamePlay.IsPlaying);

        board.TapControl(ui.eventPsnel!.buttonClose);
        Assert.True(board.Host.RunUntil(() => !ui.eventPsnel.SceneObject.ActiveSelf, 1f));
        Assert.False(audio.IsEventMusic);
        Assert.True(audio.audioGamePlay.IsPlaying);
    }
}
