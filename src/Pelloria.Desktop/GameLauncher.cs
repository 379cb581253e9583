using Pelloria.Desktop.Backend;
using Pelloria.Desktop.CommandLine;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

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

        SqliteKeyValueStore store;
        try
        {
            store = SqliteKeyValueStore.Open(dataDir);
        }
        catch (DataFolderInUseException e)
        {
            Log.Error(e.Message + ".");
            return 1;
        }

        // The store outlives the host, so whatever the game writes while shutting down is kept.
        using (store)
        {
            return RunWindow(options, dataDir, store);
        }
    }

    private static int RunWindow(LaunchOptions options, string dataDir, SqliteKeyValueStore store)
    {
        var window = new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight };
        using var host = new RaylibGameHost(window, Platform(dataDir));
        Prefs.Store = store;
        if (!host.Open())
        {
            return 1;
        }

        Scenes.GameScene.Build(options.Level);

        // The services close themselves when the host reports the quit, after the managers' own quit work.
        var queue = Services.MainThreadQueue.For(host.Runtime);
        Services.DesktopServices.Attach(
            host.Runtime,
            dataDir,
            new Services.ServiceOptions { AnalyticsAllowed = !options.NoAnalytics, RemoteConfig = options.RemoteConfig, AnalyticsUpload = options.AnalyticsUpload },
            Notifications.DBusNotificationSender.Create(null, m => queue.Post(() => Log.Info(m))));
        if (options.AutoPlay)
        {
            new Engine.Scene.SceneObject("AutoPlayer").AddComponent<Tools.AutoPlayer>();
        }
        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
