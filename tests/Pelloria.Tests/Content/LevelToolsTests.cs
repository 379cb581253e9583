/*
 * Runs the level command line in-process through LevelTools.Run and checks its exit code and
 * report text: 2 with a usage text for a malformed command, 1 when content has faults. Tests that
 * need files build levels under a unique temp folder, from shipped texts or hand-written JSON, and
 * Dispose removes it. xUnit makes a new instance for each test case, so no two cases share a
 * folder. The path is only composed up front, so a test must create its directories before
 * writing.
 */
using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Content;

public sealed class LevelToolsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The malformed-command cases never create the folder, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// In order: no command, an unknown command, generate with nothing after it, a seed that is not
    /// a number, an option without its value, and an option that validate does not take.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "shuffle" }, 2)]
    [InlineData(new[] { "generate" }, 2)]
    [InlineData(new[] { "generate", "--seed", "many" }, 2)]
    [InlineData(new[] { "validate", "--dir" }, 2)]
    [InlineData(new[] { "validate", "--level", "3" }, 2)]
    public void RefusesAMalformedCommand(string[] args, int code)
    {
        var output = new StringWriter();
        Assert.Equal(code, LevelTools.Run(args, output));
        Assert.Contains("usage", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateFailsOnAFolderWithABrokenLevelAndMissingFiles()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Level"));
        // A shipped text stands beside the broken one, so the missing "FAULT 1:" below shows that
        // faults are pinned to their own level.
        File.WriteAllText(Path.Combine(folder, "Level", "1.txt"), ShippedContent.LevelText(1));
        // A bird's colour is its id divided by ten, so 0, 1 and 2 are three birds of colour 0, one
        // short of filling a branch of 4.
        File.WriteAllText(Path.Combine(folder, "Level", "2.txt"), """{"count":4,"trees":[{"birds":[0,1,2]}]}""");

        var output = new StringWriter();
        Assert.Equal(1, LevelTools.Run(new[] { "validate", "--dir", folder }, output));
        var text = output.ToString();
        Assert.Contains("FAULT 2: colour 0 has 3 birds", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 3: file is missing", text, StringComparison.Ordinal);
        Assert.Contains("BirdCSV/DataBird: missing", text, StringComparison.Ordinal);
        Assert.DoesNotContain("FAULT 1:", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateHoldsLevel1ToItsHandAndLevel2ToItsTicks()
    {
        // Level 1 as it once shipped: the hand's second move locks it. Level 2: a ticked move onto the empty branch strands it.
        Directory.CreateDirectory(Path.Combine(folder, "Level"));
        // The last bird in a list is the outermost. Move 0 to 1 joins 0,1 to 2,3 and completes
        // colour 0, which clears branch 1; a second 0 to 1 puts 10,11 there, apart from 12,13, and
        // leaves branch 0 with nothing to move.
        File.WriteAllText(Path.Combine(folder, "Level", "1.txt"), """{"count":4,"trees":[{"birds":[10,11,0,1]},{"birds":[2,3]},{"birds":[12,13]}]}""");
        File.WriteAllText(Path.Combine(folder, "Level", "2.txt"), """{"count":4,"trees":[{"birds":[71,72,62,63]},{"birds":[81,70,83,80]},{"birds":[60,61,82,73]},{"birds":[]}]}""");
        // The same board as level 2. It must draw no fault here, which shows that the tick rule is
        // applied to level 2 and not to level 3.
        File.WriteAllText(Path.Combine(folder, "Level", "3.txt"), """{"count":4,"trees":[{"birds":[71,72,62,63]},{"birds":[81,70,83,80]},{"birds":[60,61,82,73]},{"birds":[]}]}""");

        var output = new StringWriter();
        Assert.Equal(1, LevelTools.Run(new[] { "validate", "--dir", folder }, output));
        var text = output.ToString();
        Assert.Contains("FAULT 1: following the hand locks the tutorial after 2 moves", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 1: the tutorial can be stuck with moves from branch 0 alone: 0 to 1, 0 to 1", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 2: moves onto ticked branches reach a board that cannot be won: 0 to 3", text, StringComparison.Ordinal);
        Assert.DoesNotContain("FAULT 3:", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateChecksTheSavedLevelsTheGamePlaysFirstAndNamesEachFolderItChecked()
    {
        var data = Path.Combine(folder, "data", "levels");
        var given = Path.Combine(folder, "given");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(given);
        File.WriteAllText(Path.Combine(data, "5.txt"), ShippedContent.LevelText(5));
        // Replace returns the text unchanged when it finds nothing, so this breaks level 6 only
        // while its shipped text contains "clock":-1 spelled exactly so.
        File.WriteAllText(Path.Combine(data, "6.txt"), ShippedContent.LevelText(6).Replace("\"clock\":-1", "\"clock\":-1,\"count\":4,\"finish\":[3]", StringComparison.Ordinal));
        // Not a numbered level file, so it must be neither reported nor counted: the summary below
        // still says 2 saved levels.
        File.WriteAllText(Path.Combine(data, "notes.md"), "not a level");
        File.WriteAllText(Path.Combine(given, "9.txt"), "{}");

        var output = new StringWriter();
        // Three sources in one run: the data folder through the last argument, the extra folder
        // through --levels-dir, and the shipped set through --dir.
        var code = LevelTools.Run(new[] { "validate", "--dir", ShippedContent.Root, "--levels-dir", given }, output, new[] { data });

        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains($"Validating saved levels in {data}", text, StringComparison.Ordinal);
        Assert.Contains($"Validating saved levels in {given}", text, StringComparison.Ordinal);
        Assert.Contains("level 5: sound", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 6:", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 9:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("notes", text, StringComparison.Ordinal);
        Assert.Contains($"Checked: {data} (2 saved levels); {given} (1 saved level); {ShippedContent.Root} (the shipped set).", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateGoesOnPastALevelThatIsAFifo()
    {
        var data = Path.Combine(folder, "levels");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "5.txt"), ShippedContent.LevelText(5));
        // Opening a FIFO for reading blocks until a writer appears, so a validator that simply
        // opened this file would hang the test instead of failing it.
        MakeFifo(Path.Combine(data, "4.txt"));

        var output = new StringWriter();
        var code = LevelTools.Run(new[] { "validate", "--dir", ShippedContent.Root }, output, new[] { data });

        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains("FAULT 4: cannot be read:", text, StringComparison.Ordinal);
        Assert.Contains("FIFO", text, StringComparison.Ordinal);
        Assert.Contains("level 5: sound", text, StringComparison.Ordinal);
        // This line is printed although the exit code is 1, so it does not cover the saved levels.
        Assert.Contains("All content is sound.", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Needs the mkfifo command on the PATH. The parent directory must exist and the path must be
    /// unused, otherwise the exit code is not 0 and the calling test fails here.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
