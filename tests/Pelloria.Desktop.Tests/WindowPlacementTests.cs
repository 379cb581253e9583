using Pelloria.Desktop.Backend;
using Pelloria.Engine.Storage;

namespace Pelloria.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1920, 1080);
    private static readonly ScreenArea RightMonitor = new(1920, 0, 2560, 1440);

    // Saved placement (x, y, w, h), the screens there are now, and where the window opens.
    [Theory]
    [InlineData(100, 80, 540, 960, false, 100, 80, 540, 960)]       // still on the laptop: as it was
    [InlineData(2500, 200, 800, 900, true, 2500, 200, 800, 900)]    // on the second monitor, still there
    [InlineData(2500, 200, 800, 900, false, 560, 90, 800, 900)]     // that monitor is gone: centred on the first
    [InlineData(1700, 500, 540, 960, false, 1380, 120, 540, 960)]   // half off the edge: pulled fully in
    [InlineData(-3000, -3000, 540, 960, false, 690, 60, 540, 960)]  // nowhere near any screen
    [InlineData(0, 0, 3000, 2000, false, 0, 0, 1920, 1080)]         // larger than the screen: shrunk to it
    [InlineData(100, 1070, 540, 960, false, 690, 60, 540, 960)]     // title bar below the screen's bottom
    public void A_remembered_window_opens_on_a_screen_that_exists(int x, int y, int w, int h, bool twoScreens, int ex, int ey, int ew, int eh)
    {
        var screens = twoScreens ? new[] { Laptop, RightMonitor } : new[] { Laptop };
        var placed = new WindowPlacement(x, y, w, h, true).OnScreens(screens);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), placed);
    }

    [Fact]
    public void The_placement_round_trips_through_the_store_and_a_broken_one_is_ignored()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(WindowPlacement.Load(store));

        var placement = new WindowPlacement(-40, 25, 1280, 720, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));

        // A size no window may take (a hand-edited or damaged value) opens at the default instead.
        store.SetInt(WindowPlacement.KeyWidth, 0);
        Assert.Null(WindowPlacement.Load(store));
        store.SetInt(WindowPlacement.KeyWidth, 100000);
        Assert.Null(WindowPlacement.Load(store));
        store.SetString(WindowPlacement.KeyWidth, "wide");
        Assert.Null(WindowPlacement.Load(store));
    }
}
