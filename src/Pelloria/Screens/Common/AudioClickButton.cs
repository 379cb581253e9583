using Pelloria.Audio;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Services;

namespace Pelloria.Screens.Common;

/// <summary>Gives the button on its object the click sound and a "Button_Click" analytics event with the button's name.</summary>
public sealed class AudioClickButton : Component
{
    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"AudioClickButton on {Name} has no button to listen to.");
            return;
        }

        button.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        AudioManager.Instance?.PlayAudioClick();
        AnalyticsManager.Instance?.LogClickButton(Name);
        Log.Debug("Click " + Name);
    }
}
