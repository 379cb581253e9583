/*
 * Reads the tube rows of one screenshot and draws them over it, with a text panel below. Refresh
 * does the reading and keeps the results in rows; Draw only paints those results, so a palette
 * change needs a Refresh before the next Draw. Draw also lays out the picture and stores
 * ImageRect, which ImagePointAt uses to turn a pointer position back into a screenshot pixel.
 * Until the first Draw there is no such rectangle, and ImagePointAt returns null.
 */
using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Tubes.Extraction;

/// <summary>
/// The sampling window's picture: the screenshot fitted above a panel, the scan rows drawn across it,
/// an outline around every tube the reader finds with a dot on each unit it recognises (in the
/// sampled colour) and a ring where it stops, and below, the sampled colours as swatches with their
/// keys and the text each row reads as.
/// </summary>
public sealed class SamplingView
{
    private const float Margin = 12f;
    private const float Swatch = 30f;
    private static readonly Color Backdrop = new(0.09f, 0.1f, 0.13f);
    private static readonly Color Ink = new(0.92f, 0.93f, 0.95f);
    private static readonly Color Faint = new(0.62f, 0.65f, 0.7f);
    private static readonly Color ScanLine = new(1f, 0.85f, 0.1f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.7f);
    private static readonly Color MixedTube = new(0.25f, 0.95f, 0.45f);
    private static readonly Color OneColourTube = new(1f, 0.55f, 0.15f);
    private static readonly Color EmptyTube = new(0.7f, 0.75f, 0.8f);
    private static readonly Color Fault = new(1f, 0.4f, 0.4f);

    private readonly Texture2DPixelTool tool;
    /// <summary>
    /// Each entry holds either a Reading or a Fault, not both; Row is null only when the
    /// configuration lacks it, and then Fault is set. Draw and DrawPanel rely on this where they
    /// use the null-forgiving operator.
    /// </summary>
    private readonly List<(string Name, LayerDataTool? Row, RowReading? Reading, string? Fault)> rows = new();
    private Picture? picture;

    public SamplingView(Texture2DPixelTool tool, ToolImage image)
    {
        this.tool = tool;
        Image = image;
        Refresh(null);
    }

    public ToolImage Image { get; }

    /// <summary>Where the screenshot was drawn last, in framebuffer pixels.</summary>
    public Rect ImageRect { get; private set; }

    /// <summary>The pixel of the picture as read under the pointer, shown so the author can note scan and unit rows.</summary>
    public (int X, int Y)? Hover { get; set; }

    /// <summary>A line about the last action (sampled, saved).</summary>
    public string? Status { get; private set; }

    /// <summary>The rows shown: the level's rows when the name gives a level number, else every configured row.</summary>
    public IReadOnlyList<(string Name, LayerDataTool? Row, RowReading? Reading, string? Fault)> Rows => rows;

    /// <summary>Reads the rows again (after the palette changed) and shows <paramref name="status"/>.</summary>
    public void Refresh(string? status)
    {
        Status = status;
        rows.Clear();
        var all = new[] { ("layerDataTool1", tool.layerDataTool1), ("layerDataTool2_1", tool.layerDataTool2_1), ("layerDataTool2_2", tool.layerDataTool2_2) };
        // A level number picks its layout: a two-row level shows the last two entries, any other
        // level the first alone. These stay in the list even when unset, so the panel can report
        // the gap; without a level number, unset rows are dropped.
        var shown = Texture2DPixelTool.TryLevelNumber(Image.Name, out var level)
            ? tool.IsTwoRowLevel(level) ? all[1..] : all[..1]
            : all.Where(r => r.Item2 is not null).ToArray();
        foreach (var (name, row) in shown)
        {
            if (row is null)
            {
                rows.Add((name, null, null, $"not set in {tool.ConfigName}"));
                continue;
            }

            // A row that cannot be read becomes a fault text, so the remaining rows are still read
            // and shown.
            try
            {
                rows.Add((name, row, tool.ReadRow(Image, row, name), null));
            }
            catch (TubeExtractionException e)
            {
                rows.Add((name, row, null, e.Message));
            }
        }
    }

    /// <summary>The point of the original screenshot under a framebuffer pixel, or null off the picture.</summary>
    public Vector2? ImagePointAt(Vector2 pixel)
    {
        var r = ImageRect;
        if (r.Width <= 0 || !r.Contains(pixel))
        {
            return null;
        }

        // The result is in original-size pixels, not those of the picture as read. For a 1080 wide
        // screenshot drawn 540 wide, a pointer 100 pixels from the left edge gives x = 200. The
        // clamp stops at 1079, so dropping the fraction still gives a valid column.
        var x = Math.Clamp((pixel.X - r.X) / r.Width * Image.OriginalWidth, 0f, Image.OriginalWidth - 1);
        var y = Math.Clamp((pixel.Y - r.Y) / r.Height * Image.OriginalHeight, 0f, Image.OriginalHeight - 1);
        return new Vector2(x, y);
    }

    public void Draw(ICanvas2D canvas, float pixelScale = 1f)
    {
        var s = Math.Max(1f, pixelScale);
        var text = 15f * s;
        var line = text * 1.35f;
        canvas.Transform = Matrix3x2.Identity;
        canvas.Clear(Backdrop);

        // The panel grows with the row count, and the picture gets what is left. At scale 1 with
        // two rows a line is 20.25, so the height is 24 + 121.5 + 30 + 15 = 190.5. The four extra
        // lines cover the header, the legend, the status and the gap under the swatches; text
        // added to DrawPanel needs room here too.
        var panelHeight = Margin * s * 2 + line * (4 + rows.Count) + Swatch * s + text;
        var area = new Rect(Margin * s, Margin * s, canvas.Width - Margin * s * 2, canvas.Height - panelHeight - Margin * s);
        // The smaller ratio keeps the proportions and fits both sides. The floor of 0.01 keeps the
        // size positive when the window is too small and the area's height drops to zero or below.
        var fit = MathF.Max(0.01f, MathF.Min(area.Width / Image.OriginalWidth, area.Height / Image.OriginalHeight));
        var size = new Vector2(Image.OriginalWidth * fit, Image.OriginalHeight * fit);
        ImageRect = new Rect(area.X + (area.Width - size.X) * 0.5f, area.Y + (area.Height - size.Y) * 0.5f, size.X, size.Y);
        picture ??= new Picture(Image.Name, Image.Width, Image.Height, Image.Rgba);
        canvas.DrawPicture(picture, ImageRect, Color.White);

        foreach (var (_, row, reading, _) in rows)
        {
            // This does not depend on a reading, so the scan line of a row that failed to read is
            // still visible against the screenshot.
            if (row?.layer1Pixe is { } scanY)
            {
                DrawScanRow(canvas, scanY, s);
            }

            if (reading is not null)
            {
                foreach (var tube in reading.Tubes)
                {
                    DrawTube(canvas, row!, tube, s);
                }
            }
        }

        DrawPanel(canvas, new Vector2(Margin * s, canvas.Height - panelHeight + Margin * s), text, line, s);
    }

    // Image pixel (as read) to framebuffer pixel, at the pixel's centre.
    private Vector2 ToScreen(float x, float y) => new(
        ImageRect.X + (x + 0.5f) * ImageRect.Width / Image.Width,
        ImageRect.Y + (y + 0.5f) * ImageRect.Height / Image.Height);

    private void DrawScanRow(ICanvas2D canvas, int scanY, float s)
    {
        // ToScreen aims at pixel centres, so only its Y is kept; X is replaced to make the line
        // run the full width of the picture.
        var left = ToScreen(0, scanY) with { X = ImageRect.X };
        var right = left with { X = ImageRect.XMax };
        canvas.StrokePolyline(new[] { left, right }, 3f * s, Shadow, closed: false);
        canvas.StrokePolyline(new[] { left, right }, 1.4f * s, ScanLine, closed: false);
    }

    private void DrawTube(ICanvas2D canvas, LayerDataTool row, FoundTube tube, float s)
    {
        // Adding the scan row makes the outline span it as well as the units, and keeps Min and
        // Max from throwing on an empty list. Units at 900, 800 and 700 with a scan row at 850
        // give an outline from 700 to 900, before padding.
        var ys = (row.colorPosLayer ?? new List<int>()).Append(row.layer1Pixe ?? 0).ToArray();
        var pad = 5f * s;
        var topLeft = ToScreen(tube.Left, ys.Min()) - new Vector2(pad);
        var bottomRight = ToScreen(tube.Right, ys.Max()) + new Vector2(pad);
        var outline = new[] { topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y) };
        var ink = tube.Shape switch
        {
            TubeShape.Mixed => MixedTube,
            TubeShape.Empty => EmptyTube,
            _ => OneColourTube,
        };
        canvas.StrokePolyline(outline, 3.2f * s, Shadow, closed: true);
        canvas.StrokePolyline(outline, 1.6f * s, ink, closed: true);

        var units = row.colorPosLayer ?? new List<int>();
        // The bound runs one past the units read, to mark the stopping place. With four unit rows
        // and two units read, dots 0 and 1 are coloured, 2 is the fault ring and 3 is not drawn; a
        // tube with all four read has no ring.
        for (var i = 0; i < units.Count && i <= tube.Units.Count; i++)
        {
            var at = ToScreen(tube.X, units[i]);
            canvas.FillEllipse(at, new Vector2(5.5f * s), Shadow);
            if (i < tube.Units.Count)
            {
                canvas.FillEllipse(at, new Vector2(4.5f * s), Ink);
                // Units hold palette indices, looked up in the list as it is now, so a reading
                // made before a colour was removed could index past its end.
                canvas.FillEllipse(at, new Vector2(3.2f * s), tool.listColor[tube.Units[i]]);
            }
            else
            {
                // Where the reader stopped: no sampled colour here.
                canvas.FillEllipse(at, new Vector2(4.5f * s), Fault);
                canvas.FillEllipse(at, new Vector2(2.4f * s), Shadow);
            }
        }
    }

    private void DrawPanel(ICanvas2D canvas, Vector2 at, float text, float line, float s)
    {
        var level = Texture2DPixelTool.TryLevelNumber(Image.Name, out var n) ? string.Create(CultureInfo.InvariantCulture, $"level {n}") : "no level number in the name";
        var hover = Hover is { } h ? string.Create(CultureInfo.InvariantCulture, $"  pointer at x {h.X}, row {h.Y}") : "";
        canvas.DrawText($"{Image.FileName}  {Image.OriginalWidth}x{Image.OriginalHeight}  {level}  ({tool.ConfigName}){hover}", at, text, Ink);
        at.Y += line;

        var x = at.X;
        for (var i = 0; i < tool.listColor.Count; i++)
        {
            var box = new Rect(x, at.Y, Swatch * s, Swatch * s);
            // The light border, one scaled pixel on each side, keeps dark colours distinct from
            // the backdrop.
            canvas.FillRect(new Rect(box.X - s, box.Y - s, box.Width + 2 * s, box.Height + 2 * s), Ink);
            canvas.FillRect(box, tool.listColor[i]);
            // Colours beyond the last index have no key, so they show "?" in the fault colour
            // rather than being passed to GetKeyByIndex.
            var key = i <= Texture2DPixelTool.LastColorIndex ? Texture2DPixelTool.GetKeyByIndex(i) : "?";
            canvas.DrawText(key, new Vector2(box.X + box.Width * 0.5f - text * 0.25f, box.YMax + 2 * s), text, i <= Texture2DPixelTool.LastColorIndex ? Faint : Fault);
            x += (Swatch + 8f) * s;
        }

        if (tool.listColor.Count == 0)
        {
            canvas.DrawText("No colours yet: click a unit of each colour.", new Vector2(x, at.Y + Swatch * s * 0.25f), text, Faint);
        }

        // Skips the swatches, their key labels and a small gap, whether or not there are colours,
        // so the rows below don't shift when the first one is sampled.
        at.Y += Swatch * s + text + line * 0.4f;
        foreach (var (name, _, reading, fault) in rows)
        {
            // Empty and finished tubes contribute no keys, so a row of three such tubes shows just
            // ";;", while a row without tubes gets a message of its own.
            var said = fault ?? (reading!.Tubes.Count == 0 ? "no tubes found on the scan row" : reading.Text);
            canvas.DrawText($"{name}: {said}", at, text, fault is null ? Ink : Fault);
            at.Y += line;
        }

        canvas.DrawText("Outlines: green mixed, orange one colour, grey empty; a red dot is where no sampled colour matched.", at, text, Faint);
        at.Y += line;
        // The help line appears only while Status is null, so Refresh(null) brings it back.
        canvas.DrawText(Status ?? "Click to sample a colour.  Backspace: remove the last.  Ctrl+S: save.  Esc: close.", at, text, Faint);
    }
}
