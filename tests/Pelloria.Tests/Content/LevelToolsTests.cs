/*
 * Runs the level tools' command line in process, passing arguments and a StringWriter and checking
 * exit code and printed text. Code 2 goes with a usage message for a malformed command, and code 1
 * with a validation that found faults. The validation test fills a temporary folder, which Dispose
 * removes.
 */
using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Content;

public sealed class LevelToolsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own path. Only the path is
    /// made here; the folder appears when a test creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The malformed-command cases never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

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
        File.WriteAllText(Path.Combine(folder, "Level", "1.txt"), ShippedContent.LevelText(1));
        // Three birds of colour 0 cannot fill a branch of four. Levels from 3 on and the skin
        // tables are left out on purpose to provoke the missing-file faults.
        File.WriteAllText(Path.Combine(folder, "Level", "2.txt"), """{"count":4,"trees":[{"birds":[0,1,2]}]}""");

        var output = new StringWriter();
        Assert.Equal(1, LevelTools.Run(new[] { "validate", "--dir", folder }, output));
        var text = output.ToString();
        Assert.Contains("FAULT 2: colour 0 has 3 birds", text, StringComparison.Ordinal);
        Assert.Contains("FAULT 3: file is missing", text, StringComparison.Ordinal);
        Assert.Contains("BirdCSV/DataBird: missing", text, StringComparison.Ordinal);
        // The colon matters: without it the text would also match a fault of level 10 or 100.
        Assert.DoesNotContain("FAULT 1:", text, StringComparison.Ordinal);
    }
}
