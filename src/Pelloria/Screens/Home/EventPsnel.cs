using Pelloria.Audio;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// The event screen: the festival card with its own music, which plays while the screen is shown and
/// gives way to the gameplay music when it closes. Its close button and Esc both close it.
/// </summary>
public sealed class EventPsnel : ScreenPanel
{
    public Button buttonClose = null!;

    public override bool Dismissible => true;

    protected override void Awake() => buttonClose.OnClick.AddListener(Hide);

    protected override void OnShown() => AudioManager.Instance?.PlayMusicEventGamePlay();

    protected override void OnHidden()
    {
        if (!GameIsClosing)
        {
            AudioManager.Instance?.PlayMusicGamePlay();
        }
    }
}
