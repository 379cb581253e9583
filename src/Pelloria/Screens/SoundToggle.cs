using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens;

/// <summary>
/// M mutes every sound, the music included, and a second M brings it back, each with a brief toast.
/// The mute sits over the settings' own volumes, which stay as the player set them.
/// </summary>
public sealed class SoundToggle : Component
{
    public const string MutedNotice = "Sound off";
    public const string UnmutedNotice = "Sound on";

    private float volumeBeforeMute = 1f;

    public bool Muted { get; private set; }

    /// <summary>True while the player is typing into a text field, where letters are text, not commands.</summary>
    public static bool IsTyping =>
        EventSystem.Current?.CurrentSelectedObject?.GetComponent<InputField>() is { IsFocused: true };

    public void Toggle()
    {
        var audio = AudioSystem.For(Runtime.Require);
        Muted = !Muted;
        if (Muted)
        {
            volumeBeforeMute = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }
        else
        {
            audio.MasterVolume = volumeBeforeMute;
        }

        UIManagerB.Instance?.ShowNotificationPanel(Muted ? MutedNotice : UnmutedNotice);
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
