using Pelloria.Engine.Input;
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>A gamepad button that presses one power-up button, and how long it must be held first.</summary>
public sealed record PowerUpPad(TypeHackButton Type, GamepadButton Button, float HoldSeconds)
{
    /// <summary>Seconds a shoulder button is held before it spends an add-branch or a skip.</summary>
    public const float SpendingHold = 0.5f;

    /// <summary>
    /// X hints and Y undoes at a press. The shoulder buttons add a branch and skip, which spend something
    /// for good, so they wait for a half-second hold: a brushed shoulder costs nothing.
    /// </summary>
    public static readonly PowerUpPad[] All =
    {
        new(TypeHackButton.Hint, GamepadButton.X, 0f),
        new(TypeHackButton.Back, GamepadButton.Y, 0f),
        new(TypeHackButton.Add, GamepadButton.LeftShoulder, SpendingHold),
        new(TypeHackButton.Skip, GamepadButton.RightShoulder, SpendingHold),
    };

    /// <summary>Whether the button fires this frame, given how long it had been held before it (<paramref name="before"/>) and is now.</summary>
    public bool Fires(GamepadState pad, float before, float now) =>
        HoldSeconds <= 0f ? pad.GetButtonDown(Button) : pad.GetButton(Button) && before < HoldSeconds && now >= HoldSeconds;
}
