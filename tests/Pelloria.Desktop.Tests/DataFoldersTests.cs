/*
 * Checks the default data folder with the platform, environment lookup, home and app data folder
 * all passed in, so the rules of each platform run on any machine. XDG_DATA_HOME counts only on
 * Linux and only when absolute; null, empty and relative values fall back to .local/share.
 */
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Tests;

public sealed class DataFoldersTests
{
    [Theory]
    [InlineData(PlatformKind.Linux, "/xdg", "/xdg/pelloria")]
    [InlineData(PlatformKind.Linux, null, "/home/ann/.local/share/pelloria")]
    [InlineData(PlatformKind.Linux, "", "/home/ann/.local/share/pelloria")]
    [InlineData(PlatformKind.Linux, "relative/dir", "/home/ann/.local/share/pelloria")]
    [InlineData(PlatformKind.MacOS, "/xdg", "/home/ann/Library/Application Support/Pelloria")]
    [InlineData(PlatformKind.Windows, "/xdg", "/appdata/Pelloria")]
    public void Player_data_goes_to_the_platforms_per_user_folder(PlatformKind platform, string? xdg, string expected)
    {
        var folder = DataFolders.Default(platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann", "/appdata");

        // Path joining may use backslashes on Windows, so they are evened out before comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
