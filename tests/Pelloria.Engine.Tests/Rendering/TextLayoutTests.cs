/*
 * Checks how text is split into lines, placed inside a box and reused between updates. The layout
 * is first updated with a canvas that measures the text, and only then can its lines be read or
 * drawn. The recording canvas gives every character the same width, so the break points can be
 * worked out by hand.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Tests.Rendering;

public sealed class TextLayoutTests
{
    // The recording canvas measures 0.5 × size per character: at size 20, 10 units a character.
    [Theory]
    [InlineData("hello world foo", 120f, new[] { "hello world", "foo" })]
    [InlineData("hello world foo", 0f, new[] { "hello world foo" })]
    [InlineData("hello world foo", 150f, new[] { "hello world foo" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    [InlineData("extraordinarily long", 50f, new[] { "extraordinarily", "long" })]
    [InlineData("one  two", 40f, new[] { "one", "two" })]
    [InlineData("", 100f, new[] { "" })]
    public void Breaks_at_new_lines_and_at_spaces_to_fit(string text, float width, string[] expected)
    {
        var canvas = new RecordingCanvas();
        var layout = new TextLayout();
        // At width 120, "hello world" takes 110 and fits, while adding " foo" makes 150 and
        // breaks. Exactly 150 still fits, and 0 turns wrapping off. A word wider than the limit
        // stays whole on its own line, and spaces at a break are dropped.
        layout.Update(canvas, text, 20f, width);
        Assert.Equal(expected, Enumerable.Range(0, layout.LineCount).Select(layout.GetLine));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperRight, 120f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 60f, 80f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 80f)]
    [InlineData(TextAnchor.LowerCenter, 60f, 160f)]
    [InlineData(TextAnchor.LowerRight, 120f, 160f)]
    public void Aligns_the_block_inside_its_box(TextAnchor anchor, float x, float y)
    {
        // "abcd" at size 40 is 80 wide and one line of 40 tall, in a 200 × 200 box (y down).
        var canvas = new RecordingCanvas();
        var layout = new TextLayout();
        layout.Update(canvas, "abcd", 40f, 0f);
        layout.Draw(canvas, new Rect(0f, 0f, 200f, 200f), anchor, 40f, Color.White);
        var call = Assert.Single(canvas.Of(CanvasCallKind.DrawText));
        // The space left over is 200 - 80 = 120 across and 200 - 40 = 160 down; centring takes
        // half of each, giving 60 and 80.
        Assert.Equal(new Vector2(x, y), call.Rect.Min);
    }

    [Fact]
    public void Unchanged_text_is_not_measured_again()
    {
        var canvas = new RecordingCanvas();
        var layout = new TextLayout();
        layout.Update(canvas, "hello world foo", 20f, 120f);
        var line = layout.GetLine(0);
        // A separate string with equal characters shows that the layout compares content, not
        // references.
        layout.Update(canvas, new string("hello world foo".AsSpan()), 20f, 120f);
        Assert.Same(line, layout.GetLine(0));
        // A new width must force a new layout: "hello world" needs 110, so at 60 each word gets
        // its own line.
        layout.Update(canvas, "hello world foo", 20f, 60f);
        Assert.Equal(3, layout.LineCount);
    }
}
