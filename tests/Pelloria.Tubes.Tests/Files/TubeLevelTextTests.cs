/*
 * Pins the level text format in both directions. TryRead turns a text into a TubeLevel, or returns
 * false with a null level and a message, and Write does the reverse. Tubes are separated by ';' or
 * '|', units are listed from the bottom and '-' marks an empty place.
 */
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Tests.Files;

public class TubeLevelTextTests
{
    /// <summary>
    /// Capacity counts the '-' places, but the tubes drop them: "0-1;;" has capacity 3 and a first
    /// tube of 0 and 1.
    /// </summary>
    public static TheoryData<string, int, string> Readable => new()
    {
        // text, capacity read back, the tubes (bottom first) written as "0.1.0/1.1.0.1"
        { "010-;1101", 4, "0.1.0/1.1.0.1" },
        { "----;12;21\n", 4, "/1.2/2.1" },
        { "abcde;0", 5, "10.11.12.13.14/0" },
        { "01;10|23;32", 2, "0.1/1.0/2.3/3.2" },
        { "0-1;;", 3, "0.1//" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_tubes_bottom_first_and_the_capacity_from_the_longest_piece(string text, int capacity, string tubes)
    {
        Assert.True(TubeLevelText.TryRead(text, out var level, out var error), error);
        Assert.Equal(capacity, level!.Capacity);
        Assert.Equal(tubes, string.Join("/", level.Tubes.Select(t => string.Join(".", t))));
    }

    /// <summary>
    /// Positions in messages count from 1, so the x in "01;2x" is at 5.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("  \n", "empty")]
    [InlineData("01;2x", "'x' at position 5")]
    [InlineData("01;f2", "at most 15 colours")]
    [InlineData("01; 2", "U+0020 at position 4")]
    [InlineData(";;", "no units")]
    public void Refuses_bad_texts_with_a_message(string text, string expected)
    {
        Assert.False(TubeLevelText.TryRead(text, out var level, out var error));
        Assert.Null(level);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_a_huge_text()
    {
        // Separators push the text over the limit: a limit of 400 would give 100 pieces and 499
        // characters.
        var huge = string.Join(";", Enumerable.Repeat("0123", TubeLevelText.MaxLength / 4));
        Assert.False(TubeLevelText.TryRead(huge, out _, out var error));
        Assert.Contains("too large", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Padding the first tube alone is enough to carry the capacity. Without it, an empty tube and
    /// 1,2 would read back with capacity 2 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(4, "0.1.0/1.1.0.1", "010-;1101")]
    [InlineData(4, "/1.2", "----;12")]
    [InlineData(3, "11.14/10", "be-;a")]
    public void Writes_the_first_tube_padded_and_reads_back_the_same(int capacity, string tubes, string expected)
    {
        // Splitting an empty string yields one empty piece, which int.Parse would reject, so empty
        // tubes are handled apart.
        var level = new TubeLevel(
            tubes.Split('/').Select(t => (IReadOnlyList<int>)(t.Length == 0 ? [] : t.Split('.').Select(int.Parse).ToArray())).ToArray(),
            capacity);

        var text = TubeLevelText.Write(level);

        Assert.Equal(expected, text);
        Assert.True(TubeLevelText.TryRead(text, out var back, out _));
        Assert.Equal(capacity, back!.Capacity);
        Assert.Equal(tubes, string.Join("/", back.Tubes.Select(t => string.Join(".", t))));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void Has_no_character_beyond_fifteen_colours(int colour) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TubeLevelText.KeyOf(colour));
}
