/*
 * Checks that PlainJson reads and writes a record's public instance fields alone, and that
 * unreadable text gives a message saying where it failed. Sample mixes fields, properties, a
 * private field and a static one, so a test can tell which members take part. FromJson throws on
 * bad input, while TryFromJson returns false with a message.
 */
using System.Text.Json;
using Pelloria.Engine.Json;

namespace Pelloria.Engine.Tests.Json;

public class PlainJsonTests
{
    public class Part
    {
        public int id;
        public float weight = 1.5f;
    }

    /// <summary>
    /// The initial values matter: they are what a member must still hold when the text leaves it
    /// out.
    /// </summary>
    public class Sample
    {
        public static int shared = 3;

        public int count = 4;
        public string name = "plain";
        public List<int> ids = new() { 7 };
        public List<Part> parts = new();
        public int other = -1;

        private int hidden = 5;

        public int Hidden => hidden;

        public int Doubled => count * 2;

        public string Text { get; set; } = "property";
    }

    [Fact]
    public void Only_public_fields_are_written_in_declaration_order()
    {
        // The braces add a part to the list the field already holds; they do not replace it.
        var sample = new Sample { parts = { new Part { id = 2, weight = 12.5f } } };

        Assert.Equal("""{"count":4,"name":"plain","ids":[7],"parts":[{"id":2,"weight":12.5}],"other":-1}""", PlainJson.ToJson(sample));
    }

    [Fact]
    public void Absent_members_keep_their_initial_values_and_unknown_ones_are_ignored()
    {
        // Names are case-sensitive, so Count leaves count at 4. The property and private names are
        // skipped like the unknown extra, and a part without a weight keeps 1.5.
        var sample = PlainJson.FromJson<Sample>("""{"other":9,"Count":1,"extra":{"deep":[1,2]},"Text":"x","Doubled":3,"hidden":8,"parts":[{"id":4}]}""")!;

        Assert.Equal(4, sample.count);
        Assert.Equal(9, sample.other);
        Assert.Equal(new[] { 7 }, sample.ids);
        Assert.Equal("property", sample.Text);
        Assert.Equal(5, sample.Hidden);
        Assert.Equal(1.5f, Assert.Single(sample.parts).weight);
        Assert.Equal(3, Sample.shared);
    }

    /// <summary>
    /// Wrong values are reported by their JSON path with zero-based indexes, so 2.5 in the second
    /// place is $.ids[1]. A null or blank text has no such place and gets its own message.
    /// </summary>
    [Theory]
    [InlineData("not json", "LineNumber: 0 | BytePositionInLine")]
    [InlineData("""{"count":"four"}""", "Path: $.count")]
    [InlineData("""{"ids":[1,2.5]}""", "Path: $.ids[1]")]
    [InlineData("""{"parts":[{"id":1},3]}""", "Path: $.parts[1]")]
    [InlineData("null", "the text holds null instead of a record")]
    [InlineData("  ", "the text is empty")]
    public void A_text_that_is_not_the_record_says_where(string text, string fault)
    {
        Assert.False(PlainJson.TryFromJson<Sample>(text, out var value, out var message));
        Assert.Null(value);
        Assert.Contains(fault, message);
    }

    [Fact]
    public void The_throwing_reader_fails_with_a_json_error()
    {
        Assert.Throws<JsonException>(() => PlainJson.FromJson<Sample>("""{"count":[]}"""));
        // A trailing comma is accepted, not treated as an error.
        Assert.True(PlainJson.TryFromJson<Sample>("""{"count":2,}""", out var sample, out _));
        Assert.Equal(2, sample.count);
    }
}
