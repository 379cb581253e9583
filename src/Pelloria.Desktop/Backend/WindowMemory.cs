using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// The window's desktop habits: F11 toggles fullscreen (a borderless window over the whole screen, so
/// the desktop keeps its resolution), and the window's size, position and fullscreen state are kept in
/// the store at quit and restored at the next start, on a screen that exists.
/// </summary>
public sealed class WindowMemory
{
    private readonly IKeyValueStore? store;
    private WindowPlacement windowed;
    private bool fullscreen;

    /// <param name="store">Where the placement is kept; null to neither restore nor keep it (a size from the command line, a screenshot).</param>
    public WindowMemory(IKeyValueStore? store, int width, int height)
    {
        this.store = store;
        windowed = new WindowPlacement(0, 0, width, height, false);
    }

    public bool Fullscreen => fullscreen;

    /// <summary>Puts the window where it was last time; call once, right after the window opened.</summary>
    public void Restore()
    {
        var position = Raylib.GetWindowPosition();
        windowed = windowed with { X = (int)position.X, Y = (int)position.Y };
        if (store is null || WindowPlacement.Load(store) is not { } saved)
        {
            return;
        }

        var placed = saved.OnScreens(Screens());
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        windowed = placed with { Fullscreen = false };
        Log.Info($"Window restored at {placed.X},{placed.Y} size {placed.Width}x{placed.Height}{(placed.Fullscreen ? ", fullscreen" : "")}.");
        if (placed.Fullscreen)
        {
            Toggle();
        }
    }

    /// <summary>Once a frame: F11, and the windowed placement to come back to (when it is kept).</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Toggle();
        }

        // With nowhere to keep it, the placement is not followed.
        if (store is not null && !fullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized())
        {
            // A new placement only when the window moved or changed size, so a frame allocates nothing.
            var position = Raylib.GetWindowPosition();
            var (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (windowed.X != x || windowed.Y != y || windowed.Width != width || windowed.Height != height || windowed.Fullscreen)
            {
                windowed = new WindowPlacement(x, y, width, height, false);
            }
        }
    }

    /// <summary>Keeps the placement in the store (the windowed size and place, and whether it was fullscreen).</summary>
    public void Save()
    {
        if (store is null || !WindowLimits.Accepts(windowed.Width, windowed.Height))
        {
            return;
        }

        try
        {
            (windowed with { Fullscreen = fullscreen }).Save(store);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Losing the window's place is no reason to lose the quit.
            Log.Warning($"Could not keep the window's placement: {e.Message}");
        }
    }

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }
}
