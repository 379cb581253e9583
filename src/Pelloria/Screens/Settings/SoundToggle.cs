using Pelloria.Audio;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Settings;

/// <summary>
/// M mutes every sound, the music included, and a second M brings back what the settings leave on,
/// each with a brief toast that says what M did.
/// The mute is the mixer's master group, over the settings' music and sound volumes, which stay as
/// the player set them, and apart from the overall volume that a video turns down and up again.
/// </summary>
public sealed class SoundToggle : Component
{
    public const string MutedNotice = "Sound off";
    public const string UnmutedNotice = "Sound on";
    public const string UnmutedMusicOffNotice = "Sound on; music is off in Settings";
    public const string UnmutedSoundsOffNotice = "Music on; sounds are off in Settings";
    public const string UnmutedAllOffNotice = "Unmuted, but music and sounds are off in Settings";

    /// <summary>The master group's volume while muted, in dB: silent.</summary>
    public const float MutedDecibels = -80f;

    public bool Muted { get; private set; }

    /// <summary>True while the player is typing into a text field, where letters are text, not commands.</summary>
    public static bool IsTyping => TextFocus.IsTyping;

    public void Toggle()
    {
        var mixer = AudioSystem.For(Runtime.Require).Mixer;
        Muted = !Muted;
        if (Muted)
        {
            mixer.SetFloat(AudioMixer.MasterGroupName, MutedDecibels);
        }
        else
        {
            mixer.ClearFloat(AudioMixer.MasterGroupName);
        }

        var audio = AudioManager.Instance;
        IScreenFlow.Current?.ShowNotificationPanel(Notice(Muted, audio is null || audio.GetMusicVolumn() > 0f, audio is null || audio.GetSoundVolumn() > 0f));
    }

    /// <summary>
    /// What M did, in a word or two. Lifting the mute does not bring back what the settings switched
    /// off, so the toast says so rather than promise sound that will not come.
    /// </summary>
    public static string Notice(bool muted, bool musicOn, bool soundOn) => (muted, musicOn, soundOn) switch
    {
        (true, _, _) => MutedNotice,
        (false, true, true) => UnmutedNotice,
        (false, false, true) => UnmutedMusicOffNotice,
        (false, true, false) => UnmutedSoundsOffNotice,
        _ => UnmutedAllOffNotice,
    };

    protected override void Update()
    {
        var input = Runtime.Require.Input;
        if (input.GetKeyDown(Key.M) && !input.ControlHeld && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt) && !IsTyping)
        {
            Toggle();
        }
    }
}
