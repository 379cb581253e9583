using Pelloria.Engine.Storage;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Where the window was and how large, and whether it was fullscreen: kept in the store when the game
/// quits and put back at the next start, on a screen that still exists.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string KeyX = "KEY_WINDOW_X";
    public const string KeyY = "KEY_WINDOW_Y";
    public const string KeyWidth = "KEY_WINDOW_WIDTH";
    public const string KeyHeight = "KEY_WINDOW_HEIGHT";
    public const string KeyFullscreen = "KEY_WINDOW_FULLSCREEN";

    /// <summary>How much of the window's top edge must lie on a screen for it to be grabbed and moved.</summary>
    public const int GrabMargin = 48;

    /// <summary>The stored placement, or null when none was stored or the stored size is not one the window may take.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight))
        {
            return null;
        }

        var placement = new WindowPlacement(
            store.GetInt(KeyX),
            store.GetInt(KeyY),
            store.GetInt(KeyWidth),
            store.GetInt(KeyHeight),
            store.GetInt(KeyFullscreen) != 0);
        if (WindowLimits.Accepts(placement.Width, placement.Height))
        {
            return placement;
        }

        // Replaced at the next quit: kept aside first.
        store.SetAside(KeyWidth, "not a window width the window may take");
        store.SetAside(KeyHeight, "not a window height the window may take");
        return null;
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
        store.Save();
    }

    /// <summary>
    /// This placement moved onto the screens there are now: kept where it was when its top edge can
    /// still be grabbed on one of them, else centred on the first; never larger than that screen.
    /// </summary>
    public WindowPlacement OnScreens(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        foreach (var screen in screens)
        {
            if (screen.Width <= 0 || screen.Height <= 0)
            {
                continue;
            }

            var width = Math.Min(Width, screen.Width);
            var height = Math.Min(Height, screen.Height);
            var grabbed = Y >= screen.Y && Y + GrabMargin <= screen.Y + screen.Height
                && X + width - GrabMargin >= screen.X && X + GrabMargin <= screen.X + screen.Width;
            if (grabbed)
            {
                // Pulled in so the whole window is on this screen.
                var x = Math.Clamp(X, screen.X, screen.X + screen.Width - width);
                var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
                return this with { X = x, Y = y, Width = width, Height = height };
            }
        }

        var first = screens[0];
        var w = Math.Clamp(Width, 1, Math.Max(1, first.Width));
        var h = Math.Clamp(Height, 1, Math.Max(1, first.Height));
        return this with { X = first.X + (first.Width - w) / 2, Y = first.Y + (first.Height - h) / 2, Width = w, Height = h };
    }
}
