using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Settings;

/// <summary>
/// M mutes every sound, the music included, and a second M brings it back, each with a brief toast.
/// The mute is the mixer's master group, over the settings' music and sound volumes, which stay as
/// the player set them, and apart from the overall volume that a video turns down and up again.
/// </summary>
public sealed class SoundToggle : Component
{
    public const string MutedNotice = "Sound off";
    public const string UnmutedNotice = "Sound on";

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

        IScreenFlow.Current?.ShowNotificationPanel(Muted ? MutedNotice : UnmutedNotice);
    }

    protected override void Update()
    {
        var input = Runtime.Require.Input;
        if (input.GetKeyDown(Key.M) && !input.ControlHeld && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt) && !IsTyping)
        {
            Toggle();
        }
    }
}
