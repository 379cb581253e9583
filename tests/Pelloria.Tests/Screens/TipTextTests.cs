/*
 * Checks wording the player sees against fixed strings: the banner tips open at a level and the
 * notice that follows the M key. The tips and the notice are first checked by calling
 * HouseAdContent and SoundToggle directly, with no board. The last test builds a BoardFixture,
 * turns both volumes to zero and presses M through the host, which covers the path from the key to
 * the toast.
 */
using Pelloria.Audio;
using Pelloria.Engine.Input;
using Pelloria.Screens;
using Pelloria.Screens.Ads;
using Pelloria.Screens.Settings;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The banner's tips name the keys that work and only what the player has; M's toast says what M did.</summary>
public sealed class TipTextTests
{
    /// <summary>
    /// Spelled out here rather than read from HouseAdContent, so rewording a tip there fails the
    /// test.
    /// </summary>
    private const string Undo = "Tip: Ctrl+Z takes your last move back";
    private const string Add = "Tip: Shift+A adds a branch when the board is tight";
    private const string Hint = "Tip: press H for a hint";
    private const string FlyAway = "Tip: a full branch of one colour flies away";
    private const string Chests = "New bird looks wait in every chest";

    // Undo's button comes at level 4, add-branch at 5, the hint at 6.
    public static TheoryData<int, string[]> TipsByLevel() => new()
    {
        { 1, new[] { FlyAway, Chests } },
        { 3, new[] { FlyAway, Chests } },
        { 4, new[] { Undo, FlyAway, Chests } },
        { 5, new[] { Undo, Add, FlyAway, Chests } },
        { 6, new[] { Undo, Hint, Add, FlyAway, Chests } },
        { 40, new[] { Undo, Hint, Add, FlyAway, Chests } },
    };

    [Theory]
    [MemberData(nameof(TipsByLevel))]
    public void The_banner_turns_through_the_tips_a_player_on_that_level_can_use(int level, string[] tips)
    {
        Assert.Equal(tips, HouseAdContent.TipsAt(level));
        Assert.Equal(tips, Enumerable.Range(0, tips.Length).Select(i => HouseAdContent.Tip(i, level)));
        // An index past the end wraps round: level 4 has three tips, so index 3 gives the first
        // one again.
        Assert.Equal(tips[0], HouseAdContent.Tip(tips.Length, level));
    }

    /// <summary>
    /// Muting reads "Sound off" with both settings on or both off; the settings change the text
    /// only when unmuting.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Sound off")]
    [InlineData(true, false, false, "Sound off")]
    [InlineData(false, true, true, "Sound on")]
    [InlineData(false, false, true, "Sound on; music is off in Settings")]
    [InlineData(false, true, false, "Music on; sounds are off in Settings")]
    [InlineData(false, false, false, "Unmuted, but music and sounds are off in Settings")]
    public void The_mute_toast_says_what_M_did_and_what_the_settings_still_hold_off(bool muted, bool musicOn, bool soundOn, string notice)
    {
        Assert.Equal(notice, SoundToggle.Notice(muted, musicOn, soundOn));
    }

    [Fact]
    public void With_music_and_sounds_off_in_the_settings_M_never_promises_sound()
    {
        using var board = new BoardFixture();
        var audio = AudioManager.Instance!;
        audio.SetMusicVolumn(0f);
        audio.SetSoundVolumn(0f);
        var toast = UIManagerB.Instance!.noticePanel!;

        // The same key toggles, so order matters: the first press mutes and the second unmutes.
        board.Host.PressKey(Key.M);
        Assert.Equal(SoundToggle.MutedNotice, toast.notiText.Value);
        board.Host.PressKey(Key.M);
        Assert.Equal(SoundToggle.UnmutedAllOffNotice, toast.notiText.Value);
    }
}
