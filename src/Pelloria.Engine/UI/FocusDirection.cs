namespace Pelloria.Engine.UI;

/// <summary>A way the keyboard or a gamepad moves the focus, as seen on the screen.</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}
