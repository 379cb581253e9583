namespace Pelloria.Engine.Input;

/// <summary>What one input event is.</summary>
public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,

    /// <summary>A wheel step; <see cref="InputEvent.Wheel"/> is positive away from the player.</summary>
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>A key held long enough for the desktop to repeat it; it changes no held state.</summary>
    KeyRepeat,

    /// <summary>A typed character, <see cref="InputEvent.Codepoint"/>.</summary>
    Text,
}
