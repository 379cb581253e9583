/*
 * Pins two transforms of level texts, in which ';' parts tubes, '|' parts rows and each character
 * is one unit's colour. The first tests call the static SortData and ObfData on plain strings. The
 * later ones run a Texture2DExample over numbered .txt files in a temporary folder, then check the
 * files, the returned result and the log. Shuffles take a seeded Random, so a failure repeats.
 */
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

public class LevelTransformTests
{
    /// <summary>
    /// In these cases the highest colour moves to the lowest unused number until no gap is left. In
    /// "0037;7330;;" colour 7 becomes 1, then 3 becomes 2, and 0 stays. Texts without a gap come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData("0037;7330;;", "0021;1220;;")]
    [InlineData("012;120;201|;", "012;120;201|;")]
    [InlineData("5a5a;a5a5;", "1010;0101;")]
    [InlineData("0e0e;e0e0;", "0101;1010;")]
    [InlineData("00b;bb0|c;c", "002;220|1;1")]
    [InlineData("", "")]
    public void Renumbering_makes_the_colours_consecutive(string text, string expected) =>
        Assert.Equal(expected, Texture2DPixelTool.SortData(text));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Shuffling_keeps_the_rows_and_moves_the_empty_tubes_last(int seed)
    {
        // Six tubes, two of them empty, with white space at both ends that must not end up inside
        // a tube.
        var shuffled = Texture2DPixelTool.ObfData(" 01;;10|22;33; \n", new Random(seed));

        var rows = shuffled.Split('|').Select(r => r.Split(';')).ToArray();
        Assert.Equal(new[] { 3, 3 }, rows.Select(r => r.Length));
        // Four filled tubes take all of the first row and one place in the second, so tubes cross
        // rows while each row keeps its length.
        Assert.Equal(new[] { "", "" }, rows[1][1..]);
        Assert.Equal(new[] { "01", "10", "22", "33" }, rows.SelectMany(r => r).Where(t => t.Length > 0).Order());
    }

    [Fact]
    public void Shuffling_draws_every_order()
    {
        // Three tubes have 3! = 6 orders; a shuffle unable to reach one of them would leave fewer
        // in the set.
        var seen = Enumerable.Range(0, 200).Select(seed => Texture2DPixelTool.ObfData("0;1;2", new Random(seed))).ToHashSet();

        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void The_batch_transforms_rewrite_only_the_levels_that_change()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["1.txt"], "0037;7330;;\n");
        File.WriteAllText(dir["2.txt"], "012;120;201\n");
        File.WriteAllText(dir["4.txt"], "{\"tree\": 1}\n");
        // An old write time exposes a rewrite even when the content written is the same.
        File.SetLastWriteTimeUtc(dir["2.txt"], new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var example = new Texture2DExample { paths = new List<string> { dir.Path }, levelStart = 1, levelEnd = 4 };
        var output = new StringWriter { NewLine = "\n" };

        var summary = example.OptimazeData(output);

        Assert.Equal(new TransformSummary(4, 1, 1, 1), summary);
        Assert.Equal("0021;1220;;\n", File.ReadAllText(dir["1.txt"]));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(dir["2.txt"]));
        Assert.Equal("{\"tree\": 1}\n", File.ReadAllText(dir["4.txt"]));
        var lines = output.ToString().Split('\n');
        Assert.Contains("Level 1 : start 0037;7330;; to 0021;1220;;", lines);
        Assert.Contains(lines, l => l.StartsWith("Level 3 : no file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("4.txt: Character '{' at position 1", StringComparison.Ordinal));
        // Neither a 3.txt for the absent level nor a leftover working file may appear.
        Assert.Equal(new[] { "1.txt", "2.txt", "4.txt" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void The_shuffle_over_files_keeps_each_level_whole()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["5.txt"], "01;10;22|33;;\n");
        var example = new Texture2DExample { paths = new List<string> { dir.Path }, levelStart = 5, levelEnd = 5 };

        example.ObfData(TextWriter.Null, new Random(3));

        var text = File.ReadAllText(dir["5.txt"]);
        Assert.EndsWith(";;\n", text);
        // Sorting the characters makes the check independent of the order drawn: digits sort
        // before ';', and ';' before '|'.
        Assert.Equal("00112233;;;;|", string.Concat(text.Trim().Order()));
    }

    [Fact]
    public void Listing_a_range_names_every_level_and_what_each_folder_lacks()
    {
        using var one = new TempFolder();
        using var two = new TempFolder();
        File.WriteAllText(one["3.txt"], "01;10\n");
        File.WriteAllText(two["3.txt"], "01;10\n");
        File.WriteAllText(two["4.txt"], "01;10\n");
        var example = new Texture2DExample { paths = new List<string> { one.Path, two.Path }, levelStart = 3, levelEnd = 4 };
        var output = new StringWriter { NewLine = "\n" };

        Assert.Equal(1, example.LogLevel(output));
        // Only the first folder lacks level 4, hence the count of 1; the last empty string follows
        // the final newline.
        Assert.Equal(new[] { "Level3", "Level4", $"  no {one["4"]}.txt", "" }, output.ToString().Split('\n'));
    }

    [Fact]
    public void A_transform_without_a_folder_is_one_error()
    {
        var example = new Texture2DExample { levelStart = 1, levelEnd = 3 };
        var output = new StringWriter();

        Assert.Equal(new TransformSummary(0, 0, 0, 1), example.OptimazeData(output));
        Assert.Contains("No level folder given.", output.ToString());
    }
}
