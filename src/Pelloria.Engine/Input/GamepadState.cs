using System.Numerics;

namespace Pelloria.Engine.Input;

/// <summary>
/// The gamepads, seen as one: a button is held while any connected pad holds it, and its press and release
/// are edges of this frame like a key's. The left stick pushed past half way in one direction presses
/// that direction's d-pad button (and lets it go once back under a third), so the stick moves a focus
/// exactly as the d-pad does. A pad that is unplugged lets go of everything it held; a pad plugged in
/// joins from its next report. A d-pad direction held down repeats, as a held key does. The host sets
/// each pad's state before a frame.
/// </summary>
public sealed class GamepadState
{
    public const int MaxPads = 4;
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.35f;

    /// <summary>Seconds a d-pad direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    private static readonly GamepadButton[] Repeating = { GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight };

    private static readonly int Buttons = Enum.GetValues<GamepadButton>().Length;

    // Per pad, the buttons and, beside them, the d-pad directions its stick holds.
    private readonly bool[,] padHeld = new bool[MaxPads, Buttons];
    private readonly bool[,] stickHeld = new bool[MaxPads, Buttons];
    private readonly bool[] connected = new bool[MaxPads];
    private readonly Vector2[] sticks = new Vector2[MaxPads];
    private readonly bool[] held = new bool[Buttons];
    private readonly bool[] down = new bool[Buttons];
    private readonly bool[] up = new bool[Buttons];
    private readonly bool[] repeat = new bool[Buttons];
    private readonly float[] heldFor = new float[Buttons];
    private readonly System.Action changed;

    public GamepadState(System.Action changed)
    {
        this.changed = changed;
    }

    /// <summary>Whether any pad is connected.</summary>
    public bool AnyConnected => Array.IndexOf(connected, true) >= 0;

    public bool IsConnected(int pad) => pad is >= 0 and < MaxPads && connected[pad];

    /// <summary>Plugs a pad in or out; out lets go of all it held.</summary>
    public void SetConnected(int pad, bool isConnected)
    {
        if (pad is < 0 or >= MaxPads || connected[pad] == isConnected)
        {
            return;
        }

        connected[pad] = isConnected;
        changed();
        if (!isConnected)
        {
            sticks[pad] = Vector2.Zero;
            for (var b = 0; b < Buttons; b++)
            {
                padHeld[pad, b] = false;
                stickHeld[pad, b] = false;
                Recompute(b);
            }
        }
    }

    public void SetButton(int pad, GamepadButton button, bool isHeld)
    {
        if (!IsConnected(pad) || padHeld[pad, (int)button] == isHeld)
        {
            return;
        }

        padHeld[pad, (int)button] = isHeld;
        Recompute((int)button);
    }

    /// <summary>The left stick, each axis from -1 to 1 with y growing downwards, as the screen's.</summary>
    public void SetLeftStick(int pad, Vector2 stick)
    {
        if (!IsConnected(pad) || sticks[pad] == stick)
        {
            return;
        }

        sticks[pad] = stick;
        Stick(pad, GamepadButton.DPadLeft, -stick.X);
        Stick(pad, GamepadButton.DPadRight, stick.X);
        Stick(pad, GamepadButton.DPadUp, -stick.Y);
        Stick(pad, GamepadButton.DPadDown, stick.Y);
    }

    public bool GetButton(GamepadButton button) => held[(int)button];

    public bool GetButtonDown(GamepadButton button) => down[(int)button];

    public bool GetButtonUp(GamepadButton button) => up[(int)button];

    /// <summary>A d-pad direction (or the stick's) held past <see cref="RepeatDelay"/> repeats this frame, as a held key does.</summary>
    public bool GetButtonRepeat(GamepadButton button) => repeat[(int)button];

    /// <summary>Counts <paramref name="seconds"/> of holding for the d-pad's repeats; the host calls it once a frame.</summary>
    public void Advance(float seconds)
    {
        foreach (var button in Repeating)
        {
            var b = (int)button;
            if (!held[b])
            {
                heldFor[b] = 0f;
                continue;
            }

            var before = heldFor[b];
            heldFor[b] += seconds;
            repeat[b] = RepeatsBy(heldFor[b]) > RepeatsBy(before);
        }
    }

    // How many repeats a hold of this long has made.
    private static int RepeatsBy(float seconds) =>
        seconds < RepeatDelay ? 0 : 1 + (int)((seconds - RepeatDelay) / RepeatInterval);

    /// <summary>Clears this frame's edges; held state carries over.</summary>
    public void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(repeat);
    }

    private void Stick(int pad, GamepadButton direction, float amount)
    {
        var b = (int)direction;
        var isHeld = stickHeld[pad, b] ? amount > StickRelease : amount > StickPress;
        if (isHeld != stickHeld[pad, b])
        {
            stickHeld[pad, b] = isHeld;
            Recompute(b);
        }
    }

    private void Recompute(int b)
    {
        var now = false;
        for (var pad = 0; pad < MaxPads && !now; pad++)
        {
            now = padHeld[pad, b] || stickHeld[pad, b];
        }

        if (now == held[b])
        {
            return;
        }

        changed();
        held[b] = now;
        if (now)
        {
            down[b] = true;
        }
        else
        {
            up[b] = true;
        }
    }
}
