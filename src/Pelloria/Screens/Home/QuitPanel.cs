using Pelloria.Engine.Hosting;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// "Leave the flock?": what Esc asks when there is no screen to close. Enter or Space (or the quit button)
/// confirms and the game quits, its progress already saved; Esc again, or the stay button, closes it.
/// </summary>
public sealed class QuitPanel : ScreenPanel
{
    public Button buttonQuit = null!;
    public Button buttonStay = null!;

    public override bool Dismissible => true;

    /// <summary>Asks the platform to close the game.</summary>
    public void Confirm()
    {
        Hide();
        Runtime.Require.Platform.QuitRequested?.Invoke();
    }

    /// <summary>Opens the prompt over the board, unless a screen that covers the board is already up (a result, the loading screen).</summary>
    public void Ask()
    {
        if (IsShown || IScreenFlow.BoardInputRefused)
        {
            return;
        }

        ShowOver();
    }

    protected override void Awake()
    {
        buttonQuit.OnClick.AddListener(Confirm);
        buttonStay.OnClick.AddListener(Hide);
    }

    protected override void Update()
    {
        // The frame the prompt opened on is the one whose Esc asked for it; Enter from here on confirms.
        if (IsShown && FocusKeys.ActivateLeftToScreen(Runtime.Require.Input))
        {
            Confirm();
        }
    }

    protected override void OnShown()
    {
    }

    protected override void OnHidden()
    {
    }
}
