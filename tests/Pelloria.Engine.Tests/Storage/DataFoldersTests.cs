/*
 * Checks which folder is chosen for player data on each operating system. The system flags,
 * environment variables and special folders are all passed in, so every row runs on any machine
 * without reading its real settings.
 */
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    /// <summary>
    /// On Linux, XDG_DATA_HOME counts only when it is an absolute path; null, empty or relative
    /// values fall back to HOME, and without HOME to the profile folder. The macOS and Windows rows
    /// set it as well, to show that it is ignored there.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases() => new()
    {
        // system, XDG_DATA_HOME, HOME, expected
        { "linux", "/data/xdg", "/home/ana", "/data/xdg/pelloria" },
        { "linux", null, "/home/ana", "/home/ana/.local/share/pelloria" },
        { "linux", "", "/home/ana", "/home/ana/.local/share/pelloria" },
        { "linux", "relative/data", "/home/ana", "/home/ana/.local/share/pelloria" },
        { "linux", null, null, "/profile/.local/share/pelloria" },
        { "macos", "/data/xdg", "/Users/ana", "/Users/ana/Library/Application Support/pelloria" },
        { "windows", "/data/xdg", "/home/ana", "/appdata/pelloria" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Player_data_lives_in_the_usual_per_user_folder(string system, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        var folder = DataFolders.Resolve(
            system == "windows",
            system == "macos",
            name => environment.GetValueOrDefault(name),
            special => special switch
            {
                Environment.SpecialFolder.ApplicationData => "/appdata",
                Environment.SpecialFolder.UserProfile => "/profile",
                _ => string.Empty,
            });

        // Both sides get the same separator, since joined paths may contain backslashes when the
        // tests run on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Without_any_home_folder_the_player_is_told_to_use_data_dir()
    {
        // Both flags false selects the Linux rules, and with no variable or special folder to
        // build on, resolving must throw instead of returning a relative path.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolders.Resolve(false, false, _ => null, _ => string.Empty));
        Assert.Contains("--data-dir", error.Message);
    }
}
