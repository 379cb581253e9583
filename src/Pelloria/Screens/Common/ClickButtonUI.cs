using Pelloria.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>Plays the click sound whenever the button on its object is clicked.</summary>
public sealed class ClickButtonUI : Component
{
    public Button button = null!;

    protected override void Awake()
    {
        button = GetComponent<Button>()!;
        button.OnClick.AddListener(Click);
    }

    private static void Click() => AudioManager.Instance?.PlayAudioClick();
}
