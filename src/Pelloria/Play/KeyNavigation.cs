using Pelloria.Engine.Input;
using Pelloria.Engine.UI;

namespace Pelloria.Play;

/// <summary>
/// The keys and gamepad buttons that move a focus and press what it is on, shared by the board and the
/// screens: the arrows or W, A, S, D (bare: Shift+A and Shift+S are power-ups), the d-pad or the left
/// stick; Enter, Space or A presses; Tab or the pad's Back walks the screen's buttons; Esc or B goes back.
/// </summary>
public static class KeyNavigation
{
    private static readonly (Key Key, GamepadButton Pad, FocusDirection Direction)[] Moves =
    {
        (Key.Left, GamepadButton.DPadLeft, FocusDirection.Left),
        (Key.Right, GamepadButton.DPadRight, FocusDirection.Right),
        (Key.Up, GamepadButton.DPadUp, FocusDirection.Up),
        (Key.Down, GamepadButton.DPadDown, FocusDirection.Down),
    };

    private static readonly (Key Key, FocusDirection Direction)[] Letters =
    {
        (Key.A, FocusDirection.Left), (Key.D, FocusDirection.Right), (Key.W, FocusDirection.Up), (Key.S, FocusDirection.Down),
    };

    /// <summary>The direction pressed this frame, or null.</summary>
    public static FocusDirection? Direction(InputState input)
    {
        foreach (var (_, pad, direction) in Moves)
        {
            if (input.Gamepad.GetButtonDown(pad) || input.Gamepad.GetButtonRepeat(pad))
            {
                return direction;
            }
        }

        if (AnyModifier(input))
        {
            return null;
        }

        foreach (var (key, _, direction) in Moves)
        {
            if (input.GetKeyDown(key))
            {
                return direction;
            }
        }

        foreach (var (key, direction) in Letters)
        {
            if (input.GetKeyDown(key))
            {
                return direction;
            }
        }

        return Repeated(input);
    }

    // An arrow held down goes on moving at the desktop's key repeat (a held d-pad repeats by itself).
    private static FocusDirection? Repeated(InputState input)
    {
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != InputEventKind.KeyRepeat)
            {
                continue;
            }

            foreach (var (key, _, direction) in Moves)
            {
                if (events[i].Key == key)
                {
                    return direction;
                }
            }
        }

        return null;
    }

    /// <summary>Enter or Space with no modifier, or the pad's A, pressed this frame.</summary>
    public static bool Activate(InputState input) =>
        input.Gamepad.GetButtonDown(GamepadButton.A)
        || (!AnyModifier(input) && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)));

    /// <summary>Tab (Shift+Tab backwards) or the pad's Back pressed this frame.</summary>
    public static bool Tab(InputState input, out bool backwards)
    {
        backwards = input.ShiftHeld && input.GetKeyDown(Key.Tab);
        return (input.GetKeyDown(Key.Tab) && !input.ControlHeld && !Alt(input)) || input.Gamepad.GetButtonDown(GamepadButton.Back);
    }

    /// <summary>Esc or the pad's B pressed this frame: close the topmost screen, or ask to quit.</summary>
    public static bool Back(InputState input) => input.GetKeyDown(Key.Escape) || input.Gamepad.GetButtonDown(GamepadButton.B);

    private static bool AnyModifier(InputState input) => input.ControlHeld || input.ShiftHeld || Alt(input);

    private static bool Alt(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
}
