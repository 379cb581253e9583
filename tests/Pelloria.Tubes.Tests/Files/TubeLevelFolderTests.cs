/*
 * Exercises TubeLevelFolder on the real disk, inside a scratch folder that Dispose removes.
 * Operations report failure by returning false with a message, so the tests check both the message
 * and what is left on disk. The last test covers how Resolve picks the folder.
 */
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Tests.Files;

public sealed class TubeLevelFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own random folder and
    /// cases can't disturb each other.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "tube-folder-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lies one level below scratch, so a name that climbs out with ".." would still land where the
    /// test can see it.
    /// </summary>
    private string Levels => Path.Combine(scratch, "levels");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is absent, as it is if a test fails before
        // creating anything.
        if (Directory.Exists(scratch))
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("C:\\evil")]
    [InlineData("")]
    [InlineData(" padded ")]
    [InlineData(".hidden")]
    [InlineData("nul\0byte")]
    public void Refuses_unsafe_names_for_every_operation_and_touches_nothing(string name)
    {
        Directory.CreateDirectory(Levels);
        // This is the file "../outside" would reach once ".txt" is added; a save or delete that
        // got through would change or remove it.
        File.WriteAllText(Path.Combine(scratch, "outside.txt"), "keep");
        var folder = new TubeLevelFolder(Levels);

        Assert.NotNull(TubeLevelFolder.CheckName(name));
        Assert.False(folder.TrySave(name, "01;10", out var saveError));
        Assert.False(folder.TryRead(name, out _, out var readError));
        Assert.False(folder.TryDelete(name, out var deleteError));
        Assert.All(new[] { saveError, readError, deleteError }, e => Assert.False(string.IsNullOrEmpty(e)));

        Assert.Equal("keep", File.ReadAllText(Path.Combine(scratch, "outside.txt")));
        Assert.Equal([Path.Combine(scratch, "levels"), Path.Combine(scratch, "outside.txt")], Directory.EnumerateFileSystemEntries(scratch).Order());
        Assert.Empty(Directory.EnumerateFileSystemEntries(Levels));
    }

    [Fact]
    public void Saves_replaces_reads_lists_and_deletes_inside_the_folder()
    {
        var folder = new TubeLevelFolder(Levels);

        // The folder does not exist yet, so the first save has to create it.
        Assert.True(folder.TrySave("level_text", "01;10\n", out _));
        Assert.True(folder.TrySave("level_text", "0011;1100\n", out _));
        Assert.True(folder.TrySave("my level 2", "01;10\n", out _));
        // Contains ".txt" but does not end with it, so the listing must skip it.
        File.WriteAllText(Path.Combine(Levels, "notes.txt.bak"), "x");

        Assert.Equal(["level_text", "my level 2"], folder.List());
        Assert.True(folder.TryRead("level_text", out var text, out _));
        Assert.Equal("0011;1100\n", text);
        Assert.DoesNotContain(Directory.EnumerateFiles(Levels), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        Assert.True(folder.TryDelete("level_text", out _));
        Assert.False(folder.TryDelete("level_text", out var again));
        Assert.Contains("no file", again, StringComparison.Ordinal);
        Assert.Equal(["my level 2"], folder.List());
    }

    [Fact]
    public void Refuses_to_read_an_oversized_file()
    {
        Directory.CreateDirectory(Levels);
        // One byte over the limit, as '0' takes one byte in UTF-8.
        File.WriteAllText(Path.Combine(Levels, "huge.txt"), new string('0', (int)TubeLevelFolder.MaxFileBytes + 1));

        Assert.False(new TubeLevelFolder(Levels).TryRead("huge", out var text, out var error));
        Assert.Equal("", text);
        Assert.Contains("too large", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Resolves_the_given_folder_then_a_checkout_then_the_data_folder()
    {
        var checkout = Path.Combine(scratch, "repo");
        var inside = Path.Combine(checkout, "src", "Pelloria.Tubes", "Model");
        Directory.CreateDirectory(inside);
        // The project file marks a checkout. The search starts in Model below it, so it has to
        // walk up to find the root.
        File.WriteAllText(Path.Combine(checkout, "src", "Pelloria.Tubes", "Pelloria.Tubes.csproj"), "<Project />");
        var elsewhere = Path.Combine(scratch, "elsewhere");
        Directory.CreateDirectory(elsewhere);

        // The given folder wins although a checkout could be found from the start folder.
        Assert.Equal(Path.GetFullPath(Levels), TubeLevelFolder.Resolve(Levels, "/data", [inside]).Root);
        // The first start folder leads to no checkout, so the second is tried.
        Assert.Equal(Path.Combine(checkout, TubeLevelFolder.CheckoutFolder), TubeLevelFolder.Resolve(null, "/data", [elsewhere, inside]).Root);
        Assert.Equal(Path.Combine("/data", TubeLevelFolder.DataFolderName), TubeLevelFolder.Resolve(null, "/data", [elsewhere]).Root);
    }
}
