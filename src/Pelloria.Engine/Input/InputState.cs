using System.Numerics;

namespace Pelloria.Engine.Input;

/// <summary>
/// What the player did this frame: the primary pointer (mouse or first touch) in screen pixels with the
/// origin at the top left, the wheel, keys and typed text. A host either sets the state before each frame or
/// queues the desktop's events as they come (<see cref="Enqueue"/>); per-frame edges are cleared after the frame.
/// <para>
/// Queued events are handed out in order at the start of each frame, as many as one frame can show without
/// losing one: a press and its release, or a key tapped between two frames, are both seen by the same frame,
/// while a second press, a pointer move after a press or release, or a key going down after another key came
/// up waits for the next frame. A key that comes up reads held until its frame ends, so a quick Shift+A is
/// Shift+A even when Shift went down a frame earlier.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>Events beyond this many waiting are dropped, so a window whose frames stall cannot grow without end.</summary>
    public const int MaxPending = 4096;

    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] up = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] releaseAtEnd = new bool[Enum.GetValues<Key>().Length];
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<InputEvent> pending = new(64);
    private readonly List<InputEvent> frameEvents = new(64);
    private bool keyCameUp;

    public InputState()
    {
        Gamepad = new GamepadState(() => Activity++);
    }

    /// <summary>The gamepads, as one; a change counts as activity like a key.</summary>
    public GamepadState Gamepad { get; }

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

    /// <summary>The queued events this frame took, in the order they came.</summary>
    public IReadOnlyList<InputEvent> Events => frameEvents;

    /// <summary>Events queued and not yet handed to a frame; a host runs the next frame at once while there are any.</summary>
    public int Pending => pending.Count;

    /// <summary>Queues an event for the next frame that can take it.</summary>
    public void Enqueue(in InputEvent e)
    {
        if (pending.Count < MaxPending)
        {
            pending.Add(e);
        }
    }

    /// <summary>Takes this frame's share of the queued events and applies them in order.</summary>
    public void BeginFrame()
    {
        var taken = 0;
        while (taken < pending.Count && Fits(pending[taken]))
        {
            Apply(pending[taken]);
            frameEvents.Add(pending[taken]);
            taken++;
        }

        pending.RemoveRange(0, taken);
    }

    // One frame shows at most one press and one release, each at its own position, and key presses before key releases.
    private bool Fits(in InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerMove => !PointerDown && !PointerUp,
        InputEventKind.PointerDown => !PointerDown && !PointerUp,
        InputEventKind.PointerUp => !PointerUp && (!PointerDown || e.Position == PointerPosition),
        InputEventKind.KeyDown => !keyCameUp && !down[(int)e.Key],
        _ => true,
    };

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                SetPointerPosition(e.Position);
                break;
            case InputEventKind.PointerDown:
                SetPointerPosition(e.Position);
                SetPointerHeld(true);
                break;
            case InputEventKind.PointerUp:
                SetPointerPosition(e.Position);
                SetPointerHeld(false);
                break;
            case InputEventKind.Wheel:
                AddWheel(e.Wheel);
                break;
            case InputEventKind.KeyDown:
                SetKeyHeld(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                ReleaseKey(e.Key);
                break;
            case InputEventKind.KeyRepeat:
                Activity++;
                break;
            case InputEventKind.Text:
                AddCodepoint(e.Codepoint);
                break;
        }
    }

    // A key that comes up stays held until the frame ends: whatever reads it sees a tap, and a modifier let go in
    // the frame its key went down (Shift held over a frame, then A tapped as Shift comes up) still makes Shift+A.
    private void ReleaseKey(Key key)
    {
        var i = (int)key;
        keyCameUp = true;
        if (!held[i])
        {
            return;
        }

        Activity++;
        up[i] = true;
        releaseAtEnd[i] = true;
    }

    private void AddCodepoint(int codepoint)
    {
        if (!System.Text.Rune.TryCreate(codepoint, out var rune))
        {
            return;
        }

        Span<char> chars = stackalloc char[2];
        typed.Append(chars[..rune.EncodeToUtf16(chars)]);
    }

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
        for (var i = 0; i < releaseAtEnd.Length; i++)
        {
            if (releaseAtEnd[i])
            {
                releaseAtEnd[i] = false;
                held[i] = false;
            }
        }

        keyCameUp = false;
        frameEvents.Clear();
        Gamepad.EndFrame();
        PointerDown = false;
        PointerUp = false;
        WheelDelta = 0f;
        Array.Clear(down);
        Array.Clear(up);
        typed.Clear();
    }
}
