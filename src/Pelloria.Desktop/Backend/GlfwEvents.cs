using System.Runtime.InteropServices;
using Pelloria.Engine.Input;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// The desktop's input events as they come, rather than the state raylib samples once a frame (a press and
/// release between two frames would be lost there). Raylib links its own copy of GLFW without exporting it, so the
/// GLFW functions are found through the library's symbol table: the mouse button, cursor, wheel, key and character
/// callbacks are set to ones that queue each event, then hand it on to raylib's own, so raylib's state stays whole.
/// The same copy waits for events with a timeout, which lets a slow window wake on input. Where the table is not
/// there (another platform, a stripped build) nothing is hooked and the window samples input as before.
/// </summary>
public static unsafe class GlfwEvents
{
    private const int Release = 0;
    private const int Press = 1;
    private const int Repeat = 2;

    /// <summary>The functions found through the symbol table.</summary>
    public static readonly string[] Names =
    [
        "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback",
        "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "glfwWaitEventsTimeout",
    ];

    private static InputState? target;
    private static Dictionary<string, ulong> symbols = new();
    private static nint start;
    private static readonly Key[] Keys = KeyTable();
    private static delegate* unmanaged<nint, int, int, int, void> nextButton;
    private static delegate* unmanaged<nint, double, double, void> nextCursor;
    private static delegate* unmanaged<nint, double, double, void> nextScroll;
    private static delegate* unmanaged<nint, int, int, int, int, void> nextKey;
    private static delegate* unmanaged<nint, uint, void> nextChar;
    private static delegate* unmanaged<double, void> waitTimeout;

    /// <summary>True once the callbacks are in place: input arrives through <see cref="InputState.Enqueue"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hooks the open window's events into <paramref name="input"/>; false when this raylib build does not allow it.</summary>
    public static bool Install(InputState input)
    {
        // Each window of the process (a test may open several in turn) gets the callbacks anew.
        if (start == 0 && !FindFunctions())
        {
            return false;
        }

        nint At(string name) => start + (nint)symbols[name];
        var window = ((delegate* unmanaged<nint>)At("glfwGetCurrentContext"))();
        if (window == 0)
        {
            return false;
        }

        target = input;
        waitTimeout = (delegate* unmanaged<double, void>)At("glfwWaitEventsTimeout");
        // Set twice on one window, the callback handed back would be this one's own: raylib's is kept then.
        nint Hook(string setter, nint mine, nint next)
        {
            var previous = ((delegate* unmanaged<nint, nint, nint>)At(setter))(window, mine);
            return previous == mine ? next : previous;
        }

        nextButton = (delegate* unmanaged<nint, int, int, int, void>)Hook(
            "glfwSetMouseButtonCallback", (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton, (nint)nextButton);
        nextCursor = (delegate* unmanaged<nint, double, double, void>)Hook(
            "glfwSetCursorPosCallback", (nint)(delegate* unmanaged<nint, double, double, void>)&OnCursor, (nint)nextCursor);
        nextScroll = (delegate* unmanaged<nint, double, double, void>)Hook(
            "glfwSetScrollCallback", (nint)(delegate* unmanaged<nint, double, double, void>)&OnScroll, (nint)nextScroll);
        nextKey = (delegate* unmanaged<nint, int, int, int, int, void>)Hook(
            "glfwSetKeyCallback", (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey, (nint)nextKey);
        nextChar = (delegate* unmanaged<nint, uint, void>)Hook(
            "glfwSetCharCallback", (nint)(delegate* unmanaged<nint, uint, void>)&OnChar, (nint)nextChar);
        Installed = true;
        return true;
    }

    // Where raylib's GLFW functions lie in this process, once.
    private static bool FindFunctions()
    {
        if (!OperatingSystem.IsLinux() || MappedLibrary("libraylib") is not { } path)
        {
            return false;
        }

        Dictionary<string, ulong> table;
        try
        {
            table = ElfSymbols.Find(File.ReadAllBytes(path), Names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A library that cannot be read, or whose table makes no sense: input is sampled as before.
            return false;
        }

        if (table.Count != Names.Length || !NativeLibrary.TryLoad(path, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var init)
            || !NativeLibrary.TryGetExport(library, "CloseWindow", out var close))
        {
            return false;
        }

        // The table is this very library's when its exported functions lie where it says they do.
        var found = init - (nint)table["InitWindow"];
        if (close != found + (nint)table["CloseWindow"])
        {
            return false;
        }

        symbols = table;
        start = found;
        return true;
    }

    /// <summary>Waits until an event comes or <paramref name="seconds"/> pass; the events that came are queued.</summary>
    public static void Wait(double seconds)
    {
        if (Installed && seconds > 0)
        {
            waitTimeout(seconds);
        }
    }

    /// <summary>Stops queueing (the window is closing); raylib's callbacks stay called.</summary>
    public static void Detach() => target = null;

    // Raylib's position is the one the game reads everywhere else: ask it once its own callback has run.
    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (nextButton is not null)
        {
            nextButton(window, button, action, mods);
        }

        if (button == 0 && target is { } input && action is Press or Release)
        {
            var at = Raylib.GetMousePosition();
            input.Enqueue(action == Press ? InputEvent.Down(at) : InputEvent.Up(at));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        if (nextCursor is not null)
        {
            nextCursor(window, x, y);
        }

        target?.Enqueue(InputEvent.Move(Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        if (nextScroll is not null)
        {
            nextScroll(window, x, y);
        }

        var steps = (float)(Math.Abs(x) > Math.Abs(y) ? x : y);
        if (steps != 0f)
        {
            target?.Enqueue(InputEvent.Scroll(Raylib.GetMousePosition(), steps));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (nextKey is not null)
        {
            nextKey(window, key, scancode, action, mods);
        }

        if (target is not { } input || key < 0 || key >= Keys.Length || Keys[key] == Key.None)
        {
            return;
        }

        switch (action)
        {
            case Press:
                input.Enqueue(InputEvent.KeyPress(Keys[key]));
                break;
            case Release:
                input.Enqueue(InputEvent.KeyRelease(Keys[key]));
                break;
            case Repeat:
                input.Enqueue(InputEvent.KeyRepeat(Keys[key]));
                break;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (nextChar is not null)
        {
            nextChar(window, codepoint);
        }

        if (codepoint >= 32 && codepoint != 127)
        {
            target?.Enqueue(InputEvent.Typed((int)codepoint));
        }
    }

    // Raylib's key codes are GLFW's.
    private static Key[] KeyTable()
    {
        var pairs = KeyMap.Pairs;
        var table = new Key[pairs.Max(p => (int)p.Raylib) + 1];
        foreach (var (key, code) in pairs)
        {
            table[(int)code] = key;
        }

        return table;
    }

    /// <summary>The file of the loaded library whose name starts so, from the process's memory map.</summary>
    private static string? MappedLibrary(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash > 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(name, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }
}
