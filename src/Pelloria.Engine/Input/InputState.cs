using System.Numerics;

namespace Pelloria.Engine.Input;

/// <summary>
/// What the player did this frame: the primary pointer (mouse or first touch) in screen pixels with the
/// origin at the top left, the wheel, keys and typed text. The host writes it before each frame;
/// per-frame edges are cleared after the frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] up = new bool[Enum.GetValues<Key>().Length];
    private readonly System.Text.StringBuilder typed = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText => typed.ToString();

    public bool TypedAny => typed.Length > 0;

    /// <summary>Counts every change the player made (a move, a press, a key, a wheel turn); a host can tell an idle window by it.</summary>
    public long Activity { get; private set; }

    public void SetPointerPosition(Vector2 position)
    {
        if (position != PointerPosition)
        {
            Activity++;
        }

        PointerPosition = position;
    }

    /// <summary>Sets the pointer button; a change from the previous state is an edge this frame.</summary>
    public void SetPointerHeld(bool isHeld)
    {
        if (isHeld != PointerHeld)
        {
            Activity++;
        }

        if (isHeld && !PointerHeld)
        {
            PointerDown = true;
        }
        else if (!isHeld && PointerHeld)
        {
            PointerUp = true;
        }

        PointerHeld = isHeld;
    }

    public void AddWheel(float delta)
    {
        Activity++;
        WheelDelta += delta;
    }

    public void SetKeyHeld(Key key, bool isHeld)
    {
        var i = (int)key;
        if (isHeld != held[i])
        {
            Activity++;
        }

        if (isHeld && !held[i])
        {
            down[i] = true;
        }
        else if (!isHeld && held[i])
        {
            up[i] = true;
        }

        held[i] = isHeld;
    }

    public void AddText(string text) => typed.Append(text);

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Clears the edges of this frame; held state carries over.</summary>
    public void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        WheelDelta = 0f;
        Array.Clear(down);
        Array.Clear(up);
        typed.Clear();
    }
}
