using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.UI;

/// <summary>
/// A text in its rectangle: font size (the line height) in canvas units, aligned at one of nine
/// points, and wrapped at spaces to the rectangle's width unless <see cref="Wrap"/> is off. Lines that do
/// not fit vertically overflow.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string? caretMeasuredText;
    private int caretMeasuredIndex = -1;
    private float caretMeasuredSize;
    private float caretOffset;

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Line advance as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Index in <see cref="Value"/> before which an input field's caret is drawn; -1 for none.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal bool CaretVisible { get; set; }

    /// <summary>The lines as last drawn (for tests and tools).</summary>
    public TextLayout Layout => layout;

    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        var color = DrawColor(context);
        if (color.A <= 0f || FontSize <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;
        layout.Update(canvas, Value, FontSize, Wrap ? rect.Width : 0f);
        var original = canvas.Transform;
        canvas.Transform = RectGeometry.FlipY(original);
        var box = new Rect(rect.X, -rect.YMax, rect.Width, rect.Height);
        var lineHeight = FontSize * LineSpacing;
        layout.Draw(canvas, box, Alignment, lineHeight, color);
        if (CaretIndex >= 0 && CaretVisible)
        {
            DrawCaret(canvas, box, lineHeight, color);
        }

        canvas.Transform = original;
    }

    // The caret sits on the last line: input fields are single-line and unwrapped.
    private void DrawCaret(ICanvas2D canvas, Rect box, float lineHeight, Color color)
    {
        var value = Value ?? "";
        var index = Math.Min(CaretIndex, value.Length);
        if (!ReferenceEquals(value, caretMeasuredText) || index != caretMeasuredIndex || FontSize != caretMeasuredSize)
        {
            caretMeasuredText = value;
            caretMeasuredIndex = index;
            caretMeasuredSize = FontSize;
            caretOffset = index == 0 ? 0f : canvas.MeasureText(value.Substring(0, index), FontSize).X;
        }

        var line = Math.Max(0, layout.LineCount - 1);
        var origin = layout.LineOrigin(line, box, Alignment, lineHeight);
        var width = MathF.Max(2f, FontSize * 0.08f);
        canvas.FillRect(new Rect(origin.X + caretOffset - width * 0.5f, origin.Y, width, lineHeight), color);
    }
}
