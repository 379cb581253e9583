namespace Pelloria.Engine.Input;

/// <summary>The gamepad buttons the game reads, named by place on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
}
