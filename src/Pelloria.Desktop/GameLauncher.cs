using Pelloria.Desktop.Backend;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Showcase;
using Pelloria.Engine.Platform;

namespace Pelloria.Desktop;

/// <summary>Builds the window host for the command line's options and runs the game in it.</summary>
public static class GameLauncher
{
    public static PlatformServices Platform(string dataDir) => new()
    {
        Clock = new SystemClock(),
        Random = new SeededRandom(),
        Links = new SystemLinkOpener(),
        Device = new DeviceInfo(dataDir),
        DataPath = AppContext.BaseDirectory,
        PersistentDataPath = dataDir,
    };

    public static int Run(LaunchOptions options, string dataDir)
    {
        if (options.Level is { } level)
        {
            Log.Info($"Asked to open at level {level}.");
        }

        var window = new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight };
        using var host = new RaylibGameHost(window, Platform(dataDir));
        if (!host.Open())
        {
            return 1;
        }

        // Until the board exists the window shows the engine's showcase.
        ShowcaseScene.Build(host);
        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
