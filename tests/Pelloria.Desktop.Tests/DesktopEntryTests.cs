/*
 * Checks the files that bring the game into a desktop menu: the quoting of the Exec line, the
 * entry text, and the two verbs that write entries and icons. The quoting and line-break tests
 * call DesktopEntry directly. The verb tests write to temporary folders, read the results back,
 * and then pass a wrong argument list that must throw.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

public sealed class DesktopEntryTests
{
    // An install path is the player's, not ours: whatever it holds, the Exec line must run exactly it.
    [Theory]
    [InlineData("/opt/pelloria/Pelloria.Desktop", "\"/opt/pelloria/Pelloria.Desktop\"")]
    [InlineData("/home/ann/My Games/pelloria", "\"/home/ann/My Games/pelloria\"")]
    [InlineData("/tmp/$HOME/`id`/a\"b", "\"/tmp/\\\\$HOME/\\\\`id\\\\`/a\\\\\"b\"")]
    [InlineData("/tmp/100%/x", "\"/tmp/100%%/x\"")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\\\\\slash\"")]
    public void Exec_arguments_are_quoted_so_the_desktop_runs_the_path_and_nothing_else(string path, string expected)
    {
        // Two layers of escaping add up: a backslash goes before $, backtick, double quote and
        // backslash, and then each backslash is doubled. In the file, $ thus has two backslashes
        // before it and a single backslash becomes four. A percent sign is doubled because one
        // alone starts a field code.
        Assert.Equal(expected, DesktopEntry.Quote(path));
    }

    [Fact]
    public void A_line_break_in_a_path_cannot_add_a_line_to_the_entry()
    {
        var text = DesktopEntry.Text(new[] { "/tmp/a\nExec=evil" }, "/tmp/i\nIcon=x.png");
        // Whole lines are examined, not the text, because the injected words may remain as part of
        // a longer line; they only must not begin a line of their own.
        Assert.DoesNotContain(text.Split('\n'), line => line.StartsWith("Exec=evil", StringComparison.Ordinal) || line == "Icon=x.png");
        Assert.Single(text.Split('\n'), line => line.StartsWith("Exec=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_verb_writes_the_entry_and_the_icon_the_game_paints()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelloria-entry-" + Guid.NewGuid().ToString("N"));
        try
        {
            var applications = Path.Combine(root, "applications");
            var data = Path.Combine(root, "data");
            var output = new StringWriter();
            var code = new InstallDesktopEntryVerb().Run(new ToolContext(new LaunchOptions(), data, output, new StringWriter()), new[] { "--applications", applications });
            Assert.Equal(0, code);

            var entry = File.ReadAllText(Path.Combine(applications, DesktopEntry.FileName));
            Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
            Assert.Contains("Type=Application\n", entry, StringComparison.Ordinal);
            Assert.Contains("Name=Pelloria\n", entry, StringComparison.Ordinal);
            // The entry goes to the --applications folder but the icon to the data folder, so the
            // entry has to name the icon by its full path.
            Assert.Contains("Icon=" + Path.Combine(data, DesktopEntry.IconFileName) + "\n", entry, StringComparison.Ordinal);
            // Only the opening quote is checked, as the path behind it depends on where the tests
            // run.
            Assert.Contains("Exec=\"", entry, StringComparison.Ordinal);

            var icon = PngImage.Read(Path.Combine(data, DesktopEntry.IconFileName));
            Assert.Equal((InstallDesktopEntryVerb.IconSize, InstallDesktopEntryVerb.IconSize), (icon.Width, icon.Height));
            Assert.True(icon.DistinctColours() > 200, "the icon is not painted");

            // The corners are cut round (see-through), the middle is the bird, blue.
            Assert.Equal(0, icon.Rgba[3]);
            var (r, g, b) = icon.Pixel(icon.Width / 2, icon.Height / 2);
            // Blue must exceed red by more than 40 but green by any amount: (100, 150, 200)
            // passes, while an even grey such as (120, 120, 120) fails.
            Assert.True(b > r + 40 && b > g, $"the middle of the icon is not the blue bird ({r},{g},{b})");

            Assert.Throws<UsageException>(() => new InstallDesktopEntryVerb().Run(new ToolContext(new LaunchOptions(), data, output, output), new[] { "--bogus" }));
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }

    [Fact]
    public void The_package_files_run_the_launcher_on_the_path_with_the_themed_icon_in_every_size()
    {
        var share = Path.Combine(Path.GetTempPath(), "pelloria-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            var code = new PackageFilesVerb().Run(new ToolContext(new LaunchOptions(), share, new StringWriter(), new StringWriter()), new[] { "--out", share });
            Assert.Equal(0, code);

            var entry = File.ReadAllText(Path.Combine(share, "applications", DesktopEntry.AppId + ".desktop")).Split('\n');
            // Unlike the installed entry, the packaged one holds no paths: the command is looked
            // up on the PATH and the icon by name in the icon theme, so it works wherever the
            // package is placed.
            Assert.Contains("Exec=\"pelloria\"", entry);
            Assert.Contains("Icon=" + DesktopEntry.AppId, entry);

            foreach (var size in PackageFilesVerb.IconSizes)
            {
                // The theme finds an icon by its size folder, so the pixel size must agree with
                // the folder name.
                var icon = PngImage.Read(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", DesktopEntry.AppId + ".png"));
                Assert.Equal((size, size), (icon.Width, icon.Height));
            }

            // --out is required; an empty argument list is a usage error, not a run with a default
            // folder.
            Assert.Throws<UsageException>(() => new PackageFilesVerb().Run(new ToolContext(new LaunchOptions(), share, TextWriter.Null, TextWriter.Null), Array.Empty<string>()));
        }
        finally
        {
            if (Directory.Exists(share))
            {
                Directory.Delete(share, true);
            }
        }
    }
}
