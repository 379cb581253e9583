using System.Text;
using Pelloria.Engine.Input;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Brings the window's mouse, touch, wheel, keys and typed text into the engine's input: as queued events where
/// the window's events can be hooked (<see cref="GlfwEvents"/>), else by copying raylib's state each frame.
/// </summary>
public sealed class InputReader
{
    private readonly StringBuilder typed = new();

    /// <summary>True when every event is queued as it comes; false when input is sampled once a frame.</summary>
    public bool Queued { get; private set; }

    /// <summary>Hooks the open window's events, where this build of raylib allows it.</summary>
    public void Attach(InputState input) => Queued = GlfwEvents.Install(input);

    /// <summary>Waits up to <paramref name="seconds"/> for input; true when it can wake early on an event.</summary>
    public bool WaitForInput(double seconds)
    {
        if (!Queued)
        {
            return false;
        }

        GlfwEvents.Wait(seconds);
        return true;
    }

    public void Read(InputState input)
    {
        if (Queued)
        {
            return;
        }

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
