using System.Text;
using Pelloria.Engine.Input;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>Copies the window's mouse, touch, wheel, keys and typed text into the engine's input each frame.</summary>
public sealed class InputReader
{
    private readonly StringBuilder typed = new();

    public void Read(InputState input)
    {
        // The mouse is the pointer; on the desktop a touch screen arrives through it too. Where raylib
        // reports touches of its own (no button down, yet a touch point) the first touch drives it.
        if (!Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointerPosition(Raylib.GetTouchPosition(0));
            input.SetPointerHeld(true);
        }
        else
        {
            input.SetPointerPosition(Raylib.GetMousePosition());
            input.SetPointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            // A key tapped between two frames is down for one frame so the tap is not lost.
            input.SetKeyHeld(pairs[i].Key, Raylib.IsKeyDown(pairs[i].Raylib) || Raylib.IsKeyPressed(pairs[i].Raylib));
        }

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c != 127)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed.Length > 0)
        {
            input.AddText(typed.ToString());
        }
    }
}
