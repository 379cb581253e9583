using Pelloria.Engine.Input;
using Pelloria.Engine.UI;

namespace Pelloria.Play;

/// <summary>
/// The keys that move a focus and press what it is on, shared by the board and the screens: the arrows
/// or W, A, S, D (bare: Shift+A and Shift+S are power-ups), and Enter or Space.
/// </summary>
public static class KeyNavigation
{
    private static readonly (Key Key, FocusDirection Direction)[] Moves =
    {
        (Key.Left, FocusDirection.Left), (Key.Right, FocusDirection.Right), (Key.Up, FocusDirection.Up), (Key.Down, FocusDirection.Down),
        (Key.A, FocusDirection.Left), (Key.D, FocusDirection.Right), (Key.W, FocusDirection.Up), (Key.S, FocusDirection.Down),
    };

    /// <summary>The direction pressed this frame, or null.</summary>
    public static FocusDirection? Direction(InputState input)
    {
        if (AnyModifier(input))
        {
            return null;
        }

        foreach (var (key, direction) in Moves)
        {
            if (input.GetKeyDown(key))
            {
                return direction;
            }
        }

        return null;
    }

    /// <summary>Enter or Space pressed this frame, with no modifier.</summary>
    public static bool Activate(InputState input) =>
        !AnyModifier(input) && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space));

    /// <summary>Tab pressed this frame; Shift+Tab goes backwards.</summary>
    public static bool Tab(InputState input, out bool backwards)
    {
        backwards = input.ShiftHeld;
        return input.GetKeyDown(Key.Tab) && !input.ControlHeld && !Alt(input);
    }

    private static bool AnyModifier(InputState input) => input.ControlHeld || input.ShiftHeld || Alt(input);

    private static bool Alt(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
}
