using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Raylib_cs;
using Button = Pelloria.Engine.Input.GamepadButton;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Copies the window library's gamepads into the engine's each frame. Pads are asked for every frame,
/// so one plugged in or pulled out while the game runs joins or leaves at the next frame.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>Raylib's button for each engine button: the d-pad is its left face, A to Y its right face.</summary>
    public static readonly (Button Button, Raylib_cs.GamepadButton Raylib)[] Pairs =
    {
        (Button.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Button.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Button.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Button.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Button.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Button.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Button.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Button.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Button.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Button.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Button.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Button.Back, Raylib_cs.GamepadButton.MiddleLeft),
    };

    public void Read(GamepadState pads)
    {
        for (var pad = 0; pad < GamepadState.MaxPads; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            if (available != pads.IsConnected(pad))
            {
                Log.Info(available ? $"Gamepad {pad + 1} connected: {Raylib.GetGamepadName_(pad)}." : $"Gamepad {pad + 1} disconnected.");
                pads.SetConnected(pad, available);
            }

            if (!available)
            {
                continue;
            }

            foreach (var (button, raylib) in Pairs)
            {
                pads.SetButton(pad, button, Raylib.IsGamepadButtonDown(pad, raylib));
            }

            pads.SetLeftStick(pad, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
    }
}
