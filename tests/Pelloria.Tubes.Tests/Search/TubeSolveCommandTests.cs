/*
 * Runs the solve command as a caller would, with arguments, a base directory and a writer, and
 * checks its exit code and text. The test class is created anew for each case, so each gets its
 * own temporary directory, which Dispose deletes. Code 0 means solved, 1 a file or puzzle that was
 * refused, and 2 wrong arguments.
 */
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Tests.Search;

public sealed class TubeSolveCommandTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tube-solve-" + Guid.NewGuid().ToString("N"));

    public TubeSolveCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(data, "levels"));
        File.WriteAllText(Path.Combine(data, "levels", "two.txt"), "1212;2121;;\n");
        // This file lies outside the levels directory, so ../loose points at a file that exists
        // and must still be refused, while its full path is accepted.
        File.WriteAllText(Path.Combine(data, "loose.txt"), "0101;1010;----;\n");
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("two", "", 0, "Solved ")]
    [InlineData("{data}/loose.txt", "", 0, "Solved ")]
    [InlineData("two", "--capacity 3", 1, "All colors must appear 3 times.")]
    [InlineData("../loose", "", 1, "no such file")]
    [InlineData("missing", "", 1, "There is no file \"missing\".")]
    [InlineData("two", "--capacity 0", 2, "usage:")]
    [InlineData("two extra", "", 2, "unexpected argument \"extra\"")]
    public void Solves_a_level_by_path_or_name_and_says_what_went_wrong(string file, string options, int exit, string expected)
    {
        // Attribute values must be constants, so the rows carry a placeholder for the directory
        // made at run time.
        var args = file.Replace("{data}", data, StringComparison.Ordinal).Split(' ')
            .Concat(options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Concat(["--levels-dir", Path.Combine(data, "levels")])
            .ToArray();
        var output = new StringWriter();

        Assert.Equal(exit, TubeSolveCommand.Run(args, data, output));
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        if (exit == 0)
        {
            // The pattern is anchored at the start of the output, so a pour must come before the
            // Solved line.
            Assert.Matches(@"^Pour \d+ into \d+ \(\d\)", output.ToString());
        }
    }
}
