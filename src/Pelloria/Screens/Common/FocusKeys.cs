using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play;

namespace Pelloria.Screens.Common;

/// <summary>
/// The screens without a mouse: Tab and Shift+Tab walk every button a pointer could press now, in
/// reading order, and the arrows move to the nearest one; Enter or Space presses the focused one.
/// It works on whatever buttons are up, so every screen takes part without code of its own. While the
/// board takes keys the arrows belong to it, and the board is one more stop of the Tab walk (past the
/// last button, or before the first). A pointer move drops the focus. The pad's Start opens the settings.
/// </summary>
public sealed class FocusKeys : Component
{
    private Vector2? lastPointer;

    /// <summary>What the pad's Start does: open (or close) the settings; the scene points it at the home screen's cog.</summary>
    public System.Action? Settings { get; set; }

    /// <summary>
    /// Enter or Space with no modifier, or the pad's A, pressed this frame and left by the focus: a focused
    /// button takes the key first. A screen's own answer to the key (a card's Got it, a prompt's yes) reads this.
    /// </summary>
    public static bool ActivateLeftToScreen(InputState input) => KeyNavigation.Activate(input) && KeyFocus.Current?.HasFocus != true;

    protected override void Update()
    {
        var input = Runtime.Require.Input;
        var focus = KeyFocus.Current;
        if (focus is null)
        {
            return;
        }

        if (lastPointer is { } last && last != input.PointerPosition)
        {
            focus.Clear();
        }

        lastPointer = input.PointerPosition;
        // A text field's letters are text, and the level editor's keys are its own.
        if (TextFocus.IsTyping || (GamePlayManager.HasInstance && GamePlayManager.Instance!.IsHeld(HoldReason.Editor)))
        {
            focus.Clear();
            return;
        }

        var board = GamePlayManager.HasInstance && GamePlayManager.Instance!.TakesBoardKeys;
        if (input.Gamepad.GetButtonDown(GamepadButton.Start))
        {
            Settings?.Invoke();
        }
        else if (KeyNavigation.Tab(input, out var backwards))
        {
            focus.Cycle(backwards, stopAtEnd: board);
        }
        else if (focus.HasFocus)
        {
            if (KeyNavigation.Direction(input) is { } direction)
            {
                focus.Move(direction);
            }
            else if (KeyNavigation.Activate(input))
            {
                focus.Press();
            }
        }
        else if (!board && KeyNavigation.Direction(input) is { } first)
        {
            focus.Move(first);
        }
    }
}
