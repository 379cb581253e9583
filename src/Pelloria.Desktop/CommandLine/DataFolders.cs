namespace Pelloria.Desktop.CommandLine;

/// <summary>Where the player's data lives when no --data-dir is given.</summary>
public static class DataFolders
{
    public const string AppFolder = "pelloria";

    public static string DefaultDescription =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? "the per-user application data folder" : "$XDG_DATA_HOME/pelloria (else ~/.local/share/pelloria)";

    public static string Default() => Default(
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The XDG data folder on Linux (an unset, empty or relative $XDG_DATA_HOME is ignored, as XDG says), app data elsewhere.</summary>
    public static string Default(PlatformKind platform, Func<string, string?> environment, string home, string appData)
    {
        switch (platform)
        {
            case PlatformKind.Windows:
                return Path.Combine(appData, "Pelloria");
            case PlatformKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Pelloria");
            default:
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolder);
        }
    }
}
