using System.Runtime.InteropServices;
using Pelloria.Audio;
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.CommandLine;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Desktop;

/// <summary>
/// Starts the game for the command line's options: checks for a display, takes the data folder (its lock
/// comes with the store), starts the log file, runs the window, and on the way out saves and checkpoints the
/// store. SIGTERM and SIGINT end the run the same way as closing the window.
/// </summary>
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

    public static int Run(LaunchOptions options, string dataDir, ILogSink console)
    {
        if (options.ScreenshotPath is { } shot && Screenshot.FolderProblem(shot) is { } noFolder)
        {
            Console.Error.WriteLine(PrintableText.Escape($"pelloria: {noFolder}."));
            return 2;
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // Until the folder is ours the log file is not touched; what is said meanwhile goes to it afterwards.
        var early = new MemoryLogSink { Forward = console };
        Log.Sink = early;
        SqliteKeyValueStore store;
        try
        {
            store = SqliteKeyValueStore.Open(dataDir);
        }
        catch (DataFolderInUseException e)
        {
            Log.Error(e.Message + ".");
            Log.ResetToConsole();
            return 1;
        }

        using var log = GameLog.Start(dataDir, console, early.Lines);
        if (options.Level is { } level)
        {
            Log.Info($"Asked to open at level {level}.");
        }

        int exitCode;
        string? signal = null;
        bool saved;
        try
        {
            // The store outlives the host, so whatever the game writes while shutting down is kept.
            using (store)
            {
                exitCode = RunWindow(options, dataDir, store, name => signal = name);
                store.Save();
                saved = store.AllSaved;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Pelloria stopped on an unexpected error: {e}");
            return 1;
        }

        Log.Info(QuitLine(signal, saved));
        return exitCode;
    }

    /// <summary>The last line of a run: "progress is saved" only when the store holds everything this run wrote.</summary>
    public static string QuitLine(string? signal, bool saved) =>
        (signal is null ? "Pelloria quit" : $"Pelloria quit on {signal}") +
        (saved ? "; progress is saved." : "; progress made this session could not be saved.");

    private static int RunWindow(LaunchOptions options, string dataDir, SqliteKeyValueStore store, Action<string> signalled)
    {
        // The sounds are synthesised while the window and its device open.
        _ = Task.Run(SoundBank.WarmUp);
        // A size asked for on the command line, or a scripted screenshot, opens exactly as asked.
        var remember = !options.WindowGiven && options.ScreenshotPath is null;
        var window = new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, PlacementStore = remember ? store : null };
        using var host = new RaylibGameHost(window, Platform(dataDir));
        WireStoreAndLog(host.Runtime, store);
        var queue = host.Runtime.FrameQueue;
        using var screenLock = Backend.ScreenLockWatch.Start(null, m => queue.Post(() => Log.Debug(m)));
        host.ScreenLocked = () => screenLock.IsLocked;
        var quit = host.Runtime.Platform.QuitRequested;
        using var term = QuitOn(PosixSignal.SIGTERM, "SIGTERM", quit, signalled);
        using var interrupt = QuitOn(PosixSignal.SIGINT, "SIGINT", quit, signalled);
        if (!host.Open())
        {
            return 1;
        }

        WireGame(host.Runtime, options, dataDir);
        SaveWarning.Attach(store, action => queue.Post(action));
        return host.Run(options.Frames, options.ScreenshotPath);
    }

    /// <summary>
    /// The store and the log sink go to the runtime as soon as it exists, before the window opens and before
    /// anything reads a stored value or logs: the first step of the order in <see cref="WireGame"/>.
    /// </summary>
    private static void WireStoreAndLog(Engine.Hosting.Runtime runtime, SqliteKeyValueStore store)
    {
        runtime.Services.Register<IKeyValueStore>(store);
        runtime.Services.Register(Log.Sink);
    }

    /// <summary>
    /// Wires the window's game once the window is open, in this order:
    /// <list type="number">
    /// <item>(already done by <see cref="WireStoreAndLog"/>) the store and the log sink;</item>
    /// <item>the level folders, before the first level loads;</item>
    /// <item>the scene, whose builders make every manager;</item>
    /// <item>the live level editor or a screen to open, over the built scene;</item>
    /// <item>the desktop services (event files, remote configuration, attribution, reminders), which replace
    /// the scene's stand-ins before the first frame and close themselves when the host reports the quit;</item>
    /// <item>the autoplayer, last, as it plays the scene the rest made.</item>
    /// </list>
    /// </summary>
    private static void WireGame(Engine.Hosting.Runtime runtime, LaunchOptions options, string dataDir)
    {
        // Levels saved by the level tools are played before the shipped ones, without a rebuild.
        Tesmor.LevelFolder.Configured = options.LevelsDir;
        Tesmor.LevelFolder.ReadSavedLevels = true;
        Tools.Levels.LevelCheck.GuardSavedLevels();
        var play = Scenes.GameScene.Build(options.EditLevel ?? options.Level, AdsOption.Networks(options.Ads, options.AutoPlay || options.EditLevel is not null), SceneAddOns.Screens);
        if (options.EditLevel is { } edit)
        {
            Tools.Editing.LevelEditor.Attach(play, edit);
        }

        if (options.OpenScreen is { } screen)
        {
            new Engine.Scene.SceneObject("ScreenOpener").AddComponent(new Tools.ScreenOpener { screen = screen });
        }

        var queue = runtime.FrameQueue;
        Services.DesktopServices.Attach(
            runtime,
            dataDir,
            new Services.ServiceOptions { AnalyticsAllowed = !options.NoAnalytics, RemoteConfig = options.RemoteConfig, AnalyticsUpload = options.AnalyticsUpload },
            Notifications.DBusNotificationSender.Create(null, m => queue.Post(() => Log.Info(m))),
            scheduler: Notifications.SystemdReminderScheduler.Create(null, SelfCommand.Argv(), dataDir, runtime.Platform.Clock, m => queue.Post(() => Log.Info(m))));
        if (options.AutoPlay)
        {
            new Engine.Scene.SceneObject("AutoPlayer").AddComponent<Tools.AutoPlayer>();
        }
    }

    /// <summary>The first signal asks the frame loop to stop after its frame; a second one ends the process as usual.</summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal, string name, Action? quit, Action<string> signalled)
    {
        var asked = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            if (Interlocked.Exchange(ref asked, 1) == 0 && quit is not null)
            {
                context.Cancel = true;
                signalled(name);
                quit();
            }
        });
    }
}
