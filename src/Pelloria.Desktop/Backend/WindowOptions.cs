namespace Pelloria.Desktop.Backend;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Pelloria";

    /// <summary>Logical size; portrait by default, like a phone held upright.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    public bool Msaa { get; init; } = true;

    public bool HighDpi { get; init; } = true;

    /// <summary>Where the window's size, place and fullscreen state are kept between runs; null to open as asked and keep nothing.</summary>
    public Engine.Storage.IKeyValueStore? PlacementStore { get; init; }

    /// <summary>Ignore the game's target frame rate and draw as fast as possible (benchmarks).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>Path of the font file; the shipped one beside the executable by default.</summary>
    public string FontPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
}
