using System.Numerics;

namespace Pelloria.Engine.Input;

/// <summary>
/// One thing the player did, as the desktop delivered it: pointer events carry where the pointer was (screen
/// pixels, origin top left), key events their key, a wheel step its amount, a typed character its code point.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0f, int Codepoint = 0)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent Scroll(Vector2 position, float steps) => new(InputEventKind.Wheel, position, Wheel: steps);

    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, default, key);

    public static InputEvent KeyRepeat(Key key) => new(InputEventKind.KeyRepeat, default, key);

    public static InputEvent Typed(int codepoint) => new(InputEventKind.Text, default, Codepoint: codepoint);
}
