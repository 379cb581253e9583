namespace Pelloria.Engine.Platform;

/// <summary>The machine-facing facilities the game uses, each replaceable by a test.</summary>
public sealed class PlatformServices
{
    public IClock Clock { get; set; } = new SystemClock();

    public IRandomSource Random { get; set; } = new SeededRandom();

    public ILinkOpener Links { get; set; } = new SystemLinkOpener();

    public IDeviceInfo Device { get; set; } = new DeviceInfo(null);

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Called when the game asks to quit (a window closes, the headless host stops).</summary>
    public Action? QuitRequested { get; set; }

    /// <summary>Where the game's own content lives (its Resources folder is below it).</summary>
    public string DataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>The player's data folder (store, logs, analytics); null when running without one.</summary>
    public string? PersistentDataPath { get; set; }
}
