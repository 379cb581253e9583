using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// Breaks a text into lines (at new lines, and at spaces to fit a width) and draws them aligned in a
/// box. The lines are kept until the text, size, width or canvas changes, so drawing the same text
/// every frame measures and allocates nothing. Coordinates are y down, as the canvas lays out text.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> lines = new();
    private readonly List<float> widths = new();
    private string? text;
    private float size;
    private float wrapWidth;
    private ICanvas2D? measuredWith;
    private bool valid;

    public int LineCount => lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public string GetLine(int index) => lines[index];

    public float GetLineWidth(int index) => widths[index];

    /// <summary>Lays the text out again if anything it depends on changed. A width of 0 or less never wraps.</summary>
    public void Update(ICanvas2D canvas, string? value, float fontSize, float wrap)
    {
        value ??= "";
        if (valid && fontSize == size && wrap == wrapWidth && ReferenceEquals(canvas, measuredWith)
            && (ReferenceEquals(value, text) || string.Equals(value, text, StringComparison.Ordinal)))
        {
            text = value;
            return;
        }

        text = value;
        size = fontSize;
        wrapWidth = wrap;
        measuredWith = canvas;
        valid = true;
        lines.Clear();
        widths.Clear();
        Width = 0f;

        var start = 0;
        for (var i = 0; i <= value.Length; i++)
        {
            if (i == value.Length || value[i] == '\n')
            {
                var end = i > start && value[i - 1] == '\r' ? i - 1 : i;
                AddParagraph(canvas, value.Substring(start, end - start));
                start = i + 1;
            }
        }
    }

    /// <summary>Draws the lines inside a y-down box; a zero-size box aligns around its corner point.</summary>
    public void Draw(ICanvas2D canvas, Rect box, TextAnchor anchor, float lineHeight, Color color)
    {
        var total = lines.Count * lineHeight;
        var row = (int)anchor / 3;
        var column = (int)anchor % 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.YMax - total,
        };

        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            var x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - widths[i]) * 0.5f,
                _ => box.XMax - widths[i],
            };
            canvas.DrawText(lines[i], new Vector2(x, top + i * lineHeight), size, color);
        }
    }

    /// <summary>Top-left corner of a line as <see cref="Draw"/> places it.</summary>
    public Vector2 LineOrigin(int index, Rect box, TextAnchor anchor, float lineHeight)
    {
        var total = lines.Count * lineHeight;
        var row = (int)anchor / 3;
        var column = (int)anchor % 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.YMax - total,
        };
        var width = index < widths.Count ? widths[index] : 0f;
        var x = column switch
        {
            0 => box.X,
            1 => box.X + (box.Width - width) * 0.5f,
            _ => box.XMax - width,
        };
        return new Vector2(x, top + index * lineHeight);
    }

    private void AddParagraph(ICanvas2D canvas, string paragraph)
    {
        if (wrapWidth <= 0f || paragraph.Length == 0)
        {
            AddLine(canvas, paragraph);
            return;
        }

        var whole = canvas.MeasureText(paragraph, size).X;
        if (whole <= wrapWidth)
        {
            lines.Add(paragraph);
            widths.Add(whole);
            Width = MathF.Max(Width, whole);
            return;
        }

        var start = 0;
        while (start < paragraph.Length)
        {
            var fitEnd = -1;
            var i = start;
            while (i < paragraph.Length)
            {
                var j = i;
                while (j < paragraph.Length && paragraph[j] == ' ')
                {
                    j++;
                }

                while (j < paragraph.Length && paragraph[j] != ' ')
                {
                    j++;
                }

                if (canvas.MeasureText(paragraph.Substring(start, j - start), size).X <= wrapWidth)
                {
                    fitEnd = j;
                    i = j;
                    continue;
                }

                if (fitEnd < 0)
                {
                    // A single word wider than the box overflows on a line of its own.
                    fitEnd = j;
                }

                break;
            }

            if (fitEnd <= start)
            {
                fitEnd = paragraph.Length;
            }

            AddLine(canvas, paragraph.Substring(start, fitEnd - start));
            start = fitEnd;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }
    }

    private void AddLine(ICanvas2D canvas, string line)
    {
        var width = line.Length == 0 ? 0f : canvas.MeasureText(line, size).X;
        lines.Add(line);
        widths.Add(width);
        Width = MathF.Max(Width, width);
    }
}
