namespace Pelloria.Screens.Common;

/// <summary>How a screen comes in and goes out. The whole screen fades; its frame also moves.</summary>
public enum ScreenMotion
{
    /// <summary>Appears and disappears at once.</summary>
    None = 0,

    /// <summary>Fades in and out.</summary>
    Fade = 1,

    /// <summary>The frame grows from a little smaller with an overshoot, and shrinks back on the way out.</summary>
    Pop = 2,

    /// <summary>The frame rises from below the screen and sinks back.</summary>
    Rise = 3,

    /// <summary>The frame drops from above the screen and goes back up.</summary>
    Drop = 4,
}
