using Pelloria.Engine.Input;
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>A desktop key that presses one power-up button, with the modifiers it needs.</summary>
public sealed record PowerUpKey(TypeHackButton Type, Key Key, bool Control, bool Shift)
{
    /// <summary>
    /// The keys. Undo and hint cost little and are easy to take back, so they get the usual keys. Skip
    /// and add-branch spend something for good, so a stray letter must not trigger them: they need
    /// Shift, which no common desktop shortcut pairs with these letters (Ctrl+S saves, Ctrl+A selects
    /// all, Alt opens menus).
    /// </summary>
    public static readonly PowerUpKey[] All =
    {
        new(TypeHackButton.Back, Key.Z, Control: true, Shift: false),
        new(TypeHackButton.Add, Key.A, Control: false, Shift: true),
        new(TypeHackButton.Hint, Key.H, Control: false, Shift: false),
        new(TypeHackButton.Skip, Key.S, Control: false, Shift: true),
    };

    /// <summary>How the key is written in a tooltip: "Ctrl+Z", "Shift+S", "H".</summary>
    public string Label => (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Key.ToString();

    /// <summary>The key for a button, or null when it has none.</summary>
    public static PowerUpKey? For(TypeHackButton type) => Array.Find(All, k => k.Type == type);

    /// <summary>Pressed this frame with exactly its modifiers (Alt never: that belongs to the desktop).</summary>
    public bool IsPressed(InputState input) =>
        input.GetKeyDown(Key)
        && input.ControlHeld == Control
        && input.ShiftHeld == Shift
        && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);
}
