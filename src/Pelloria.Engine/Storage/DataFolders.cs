namespace Pelloria.Engine.Storage;

/// <summary>Where the player's data lives when the command line does not say (<c>--data-dir</c> overrides it).</summary>
public static class DataFolders
{
    public const string AppFolderName = "pelloria";

    /// <summary>
    /// <c>$XDG_DATA_HOME/pelloria</c>, else <c>~/.local/share/pelloria</c> on Linux and other Unix systems;
    /// the roaming application-data folder on Windows; <c>~/Library/Application Support/pelloria</c> on macOS.
    /// </summary>
    public static string PlayerData() =>
        Resolve(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    internal static string Resolve(
        bool isWindows,
        bool isMacOS,
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (isWindows)
        {
            return Path.Combine(Require(specialFolder(Environment.SpecialFolder.ApplicationData)), AppFolderName);
        }

        string Home()
        {
            var home = environment("HOME");
            return Require(string.IsNullOrEmpty(home) ? specialFolder(Environment.SpecialFolder.UserProfile) : home);
        }

        if (isMacOS)
        {
            return Path.Combine(Home(), "Library", "Application Support", AppFolderName);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        return Path.Combine(Home(), ".local", "share", AppFolderName);
    }

    private static string Require(string folder) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException("Pelloria cannot find the user's home folder; give it a data folder with --data-dir DIR.")
            : folder;
}
