/*
 * Runs the solve command as a user would, with arguments, a working folder and a writer, and
 * checks its exit code and printed text. The codes tell two kinds of trouble apart: 1 when a level
 * could not be read or solved, 2 when the arguments themselves are wrong, which also prints the
 * usage. Each test works on real level files in a temporary folder made by the constructor and
 * removed by Dispose. A single level prints its pours, while several levels or a chosen format
 * give a table, CSV or JSON.
 */
using System.Text.Json;
using Pelloria.Tubes.Files;
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Tests.Search;

public sealed class TubeSolveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row gets a folder of its own and
    /// files written by one cannot reach another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tube-solve-" + Guid.NewGuid().ToString("N"));

    public TubeSolveCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(data, "levels"));
        File.WriteAllText(Path.Combine(data, "levels", "two.txt"), "1212;2121;;\n");
        // This one lies outside the levels folder on purpose: it can be solved by its full path,
        // but the name ../loose must not reach it.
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
    [InlineData("two", "--bogus", 2, "unexpected argument \"--bogus\"")]
    public void Solves_a_level_by_path_or_name_and_says_what_went_wrong(string file, string options, int exit, string expected)
    {
        // Attribute arguments must be constants, so the rows carry {data} and the real folder is
        // put in here.
        var args = file.Replace("{data}", data, StringComparison.Ordinal).Split(' ')
            .Concat(options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Concat(["--levels-dir", Path.Combine(data, "levels")])
            .ToArray();
        var output = new StringWriter();

        Assert.Equal(exit, TubeSolveCommand.Run(args, data, output));
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        if (exit == 0)
        {
            // Without the multiline option the ^ matches only at the start of the text, so the
            // output must open with a pour.
            Assert.Matches(@"^Pour \d+ into \d+ \(\d\)", output.ToString());
        }
    }

    [Theory]
    [InlineData("sample", 0, "sample.txt in 7 moves, the shortest (the editor's search: 9 moves)")]
    [InlineData("hard --time-limit 0.001", 0, "hard.txt: 104 moves, not proven the shortest, which has at least ")]
    // A megabyte stops the editor's search too: there is no answer to fall back on, only the bound.
    [InlineData("hard --memory 1 --time-limit 60", 1, "Stopped at the memory ceiling (raise it with --memory) without a solution; the shortest has at least ")]
    public void Shortest_prints_the_fewest_pours_or_the_best_found_with_its_bound(string words, int exit, string expected)
    {
        Level("sample", [[1, 2, 1, 2], [2, 1, 2, 1], [], []], 4);
        Level("hard", TubePuzzles.Random(0, 12, 2, 8), 8);
        var output = new StringWriter();

        var code = TubeSolveCommand.Run([.. words.Split(' '), "--shortest", "--levels-dir", Path.Combine(data, "levels")], data, output);

        // The output is given as the message, so a wrong exit code shows what the command printed.
        Assert.True(code == exit, output.ToString());
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        if (exit != 0)
        {
            return;
        }

        var pours = output.ToString().Split('\n').Count(l => l.StartsWith("Pour ", StringComparison.Ordinal));
        // The match takes the first count in the text. For the sample that is the 7 of the
        // shortest answer, not the 9 of the editor's search named after it, and 7 pour lines must
        // be printed.
        Assert.Equal(pours, int.Parse(System.Text.RegularExpressions.Regex.Match(output.ToString(), @"(\d+) moves").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Solves_a_folder_in_number_order_and_goes_on_past_a_bad_file()
    {
        var folder = Path.Combine(data, "set");
        Directory.CreateDirectory(folder);
        // Sorted as text, 10 would come before 2 and 9, so these names show that the order is by
        // number.
        File.WriteAllText(Path.Combine(folder, "10.txt"), "1212;2121;;\n");
        File.WriteAllText(Path.Combine(folder, "2.txt"), "0011;1100;;\n");
        File.WriteAllText(Path.Combine(folder, "9.txt"), "01x;;\n");
        var output = new StringWriter();

        var exit = TubeSolveCommand.Run([folder, "missing", "--levels-dir", Path.Combine(data, "levels")], data, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        // The first words of the six lines are the heading, the three files of the folder, the
        // missing name and the 4 that opens the summary. The level after the bad 9 is still
        // solved, though the exit code is 1.
        Assert.Equal(["level", "2", "9", "10", "missing", "4"], lines.Select(l => l.Split(' ')[0]));
        // Level 2 has 4 tubes, 2 colours and capacity 4, and takes 3 pours: 11 from the first tube
        // into an empty one, 00 from the second onto the first, then 11 back into the second.
        Assert.Matches(@"^2 +4 +2 +4 +3 +3 +\d+ +\d+\.\d$", lines[1]);
        Assert.Contains("is no colour", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("There is no file \"missing\".", lines[4], StringComparison.Ordinal);
        Assert.StartsWith("4 levels, 2 failed, ", lines[5], StringComparison.Ordinal);
    }

    [Fact]
    public void Writes_a_range_of_levels_as_csv_and_json()
    {
        Level("1", [[1, 2, 1, 2], [2, 1, 2, 1], [], []], 4);
        Level("2", [[0, 1], [1, 0], []], 2);
        // Written by hand because it has to be wrong: the comma is no colour, and it also puts a
        // comma into the error text, which CSV must quote.
        File.WriteAllText(Path.Combine(data, "levels", "3.txt"), "0,1;;\n");
        string[] range = ["--from", "1", "--to", "3", "--levels-dir", Path.Combine(data, "levels")];
        var csv = new StringWriter();
        var json = new StringWriter();

        Assert.Equal(1, TubeSolveCommand.Run([.. range, "--format", "csv"], data, csv));
        Assert.Equal(1, TubeSolveCommand.Run([.. range, "--format", "json"], data, json));

        var rows = csv.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("level,tubes,colours,capacity,pours,shortest,lower_bound,proven,states,ms,error", rows[0]);
        Assert.StartsWith("1,4,2,4,9,7,7,true,", rows[1], StringComparison.Ordinal);
        // A failed level keeps all eleven columns: its name, seven blanks from tubes to proven, 0
        // states, 0.000 ms and the quoted error.
        Assert.Matches("^3,,,,,,,,0,0\\.000,\"Character ',' .*\"$", rows[3]);
        var levels = JsonDocument.Parse(json.ToString()).RootElement.EnumerateArray().ToList();
        Assert.Equal(["1", "2", "3"], levels.Select(l => l.GetProperty("level").GetString()));
        Assert.Equal((9, 7, true), (levels[0].GetProperty("pours").GetInt32(), levels[0].GetProperty("shortest").GetInt32(), levels[0].GetProperty("proven").GetBoolean()));
        Assert.False(levels[1].TryGetProperty("error", out _));
        Assert.Contains("Character ','", levels[2].GetProperty("error").GetString(), StringComparison.Ordinal);
        // This looks at the raw text, since parsing would turn an escaped apostrophe back into a
        // plain one and hide the difference.
        Assert.Contains("\"Character ','", json.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_levels_folder_the_system_cannot_take_is_the_level_trouble_alone_as_in_a_table()
    {
        // .NET refuses a path with a null character on every system, so this folder fails wherever
        // the test runs.
        string[] args = ["two", "--levels-dir", "bad\0folder"];
        var alone = new StringWriter();
        var table = new StringWriter();

        Assert.Equal(1, TubeSolveCommand.Run(args, data, alone));
        Assert.Equal(1, TubeSolveCommand.Run([.. args, "--format", "json"], data, table));

        var error = JsonDocument.Parse(table.ToString()).RootElement[0].GetProperty("error").GetString();
        Assert.False(string.IsNullOrEmpty(error));
        // The wording comes from the system, so it is not fixed here. The text printed for one
        // level must equal the error in the JSON, with the level's name in front.
        Assert.Equal($"two: {error}", alone.ToString().TrimEnd());
    }

    [Theory]
    [InlineData("--from 3")]
    [InlineData("--from 4 --to 3")]
    [InlineData("two --format xml")]
    [InlineData("two --time-limit 0")]
    [InlineData("--shortest")]
    public void Refuses_a_half_range_a_wrong_format_or_no_level(string words)
    {
        var output = new StringWriter();

        // Code 2 and the usage text show that these are refused as bad arguments, not reported as
        // trouble with a level.
        Assert.Equal(2, TubeSolveCommand.Run(words.Split(' '), data, output));
        Assert.Contains("usage:", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the name without its extension and writes into the levels folder, so the command can
    /// find the level by that name. TubeLevelText.Write turns the tubes into file text, which keeps
    /// the tests free of its syntax.
    /// </summary>
    private void Level(string name, IReadOnlyList<IReadOnlyList<int>> tubes, int capacity) =>
        File.WriteAllText(Path.Combine(data, "levels", name + ".txt"), TubeLevelText.Write(new TubeLevel(tubes, capacity)) + "\n");
}
