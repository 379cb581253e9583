namespace Pelloria.Desktop.CommandLine;

/// <summary>What the command line asked of the game window.</summary>
public sealed record LaunchOptions
{
    /// <summary>The player's data folder (store, logs, analytics); null for the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The level to open at, for the board; null to continue where the player is.</summary>
    public int? Level { get; init; }

    /// <summary>Where to save a PNG of the last frame, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>The game plays itself (a demo, and scripted screenshots).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>A screen to open once the home screen is up (settings, event, lose, win); null for none.</summary>
    public string? OpenScreen { get; init; }
    /// <summary>Keep no analytics this run, whatever the setting.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>Where tunables are fetched from this run: an http(s) address or a file.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Where batches of analytics events are posted this run.</summary>
    public string? AnalyticsUpload { get; init; }

    /// <summary>The level to open in the level editor; null plays the game.</summary>
    public int? EditLevel { get; init; }

    /// <summary>Where the level tools save levels; null for the default folder.</summary>
    public string? LevelsDir { get; init; }
    /// <summary>Debug lines on the console too (they always go to the log file).</summary>
    public bool Verbose { get; init; }

    /// <summary>The size came from <c>--window</c>: it wins over the remembered one, and is not remembered.</summary>
    public bool WindowGiven { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;
}
