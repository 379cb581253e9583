using System.Globalization;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tubes.Extraction;

public sealed partial class Texture2DPixelTool
{
    /// <summary>Reads one row of tubes on the current image and returns it as text (tubes separated by ";").</summary>
    public string GetCountLayer(LayerDataTool row) => ReadRow(CurrentImage(), row, "the row").Text;

    /// <summary>Reads <see cref="source"/> as a one-row level; the text also goes to the debug log.</summary>
    public string CheckTubeCount1()
    {
        var text = ReadLevel(CurrentImage(), twoRows: false).Text;
        DebugLog?.Invoke(text);
        return text;
    }

    /// <summary>Reads <see cref="source"/> as a two-row level; its name and the text go to the debug log.</summary>
    public string CheckTubeCount2()
    {
        var image = CurrentImage();
        DebugLog?.Invoke(image.Name);
        var text = ReadLevel(image, twoRows: true).Text;
        DebugLog?.Invoke(text);
        return text;
    }

    /// <summary>The rows a level of this number is read with: one row below <see cref="indexStart2Layer"/>, two from it on.</summary>
    public bool IsTwoRowLevel(int level) => level >= indexStart2Layer;

    /// <summary>Reads a whole level from an image: one row, or two rows joined by "|".</summary>
    public LevelReading ReadLevel(ToolImage image, bool twoRows, int level = 0)
    {
        var rows = twoRows
            ? new[] { ReadRow(image, Require(image, layerDataTool2_1, nameof(layerDataTool2_1), level), nameof(layerDataTool2_1)), ReadRow(image, Require(image, layerDataTool2_2, nameof(layerDataTool2_2), level), nameof(layerDataTool2_2)) }
            : new[] { ReadRow(image, Require(image, layerDataTool1, nameof(layerDataTool1), level), nameof(layerDataTool1)) };
        return new LevelReading(image.FileName, level, rows);
    }

    /// <summary>
    /// Finds the tubes along the row's scan line, then reads each tube's units from the bottom up at
    /// its centre. A tube is a run of tube-coloured pixels; a wide gap starts a new run, and the run
    /// becomes a tube when a clearly different pixel (or a long gap) follows it.
    /// </summary>
    public RowReading ReadRow(ToolImage image, LayerDataTool row, string rowName)
    {
        var body = colorTube ?? throw new TubeExtractionException($"{ConfigName}: missing field 'colorTube' (the tube body colour on the scan rows).");
        var scanY = row.layer1Pixe ?? throw new TubeExtractionException($"{ConfigName}: missing field '{rowName}.layer1Pixe'.");
        var unitRows = row.colorPosLayer ?? throw new TubeExtractionException($"{ConfigName}: missing field '{rowName}.colorPosLayer'.");
        CheckInside(image, scanY, $"{rowName}.layer1Pixe");
        foreach (var y in unitRows)
        {
            CheckInside(image, y, $"{rowName}.colorPosLayer");
        }

        // A tube is at least one pixel, whatever minimum the configuration sets.
        var tubes = new List<FoundTube>();
        var run = new List<int>();
        var last = -10000;
        var newTubeGap = image.Width / cell;
        for (var x = 0; x < image.Width; x++)
        {
            var pixel = image.GetPixel(x, scanY);
            if (SameColor(pixel, body))
            {
                if (x - last > newTubeGap)
                {
                    run.Clear();
                }

                run.Add(x);
                last = x;
            }
            else if ((x - last > pixelOtherCheck || ClearlyOther(pixel, body)) && run.Count > Math.Max(0, minColorCheckTube))
            {
                tubes.Add(ReadTube(image, run, unitRows, rowName, tubes.Count + 1));
                run.Clear();
            }
        }

        return new RowReading(row, tubes);
    }

    private FoundTube ReadTube(ToolImage image, List<int> run, List<int> unitRows, string rowName, int number)
    {
        var x = (int)(run.Sum(v => (long)v) / run.Count);
        DebugLog?.Invoke(x.ToString(CultureInfo.InvariantCulture));
        var units = new List<int>();
        foreach (var y in unitRows)
        {
            var index = BestColor(image.GetPixel(x, y));
            if (index < 0)
            {
                break;
            }

            if (index > 14)
            {
                throw new TubeExtractionException(
                    $"{image.FileName}: tube {number} of {rowName} holds colour index {index}, and keys stop at 14 (\"e\"); sample at most 15 colours.");
            }

            units.Add(index);
        }

        var shape = units.Count == 0 ? TubeShape.Empty
            : units.Any(u => u != units[0]) ? TubeShape.Mixed
            : units.Count == unitRows.Count ? TubeShape.FullOneColour
            : TubeShape.PartOneColour;
        return new FoundTube(x, run[0], run[^1], units, shape);
    }

    // Among the sampled colours that are the same as the pixel, the closest (the first on ties);
    // -1 when none is, or when even the closest is too far off in total.
    private int BestColor(Color pixel)
    {
        var best = -1;
        var bestTotal = float.MaxValue;
        for (var i = 0; i < listColor.Count; i++)
        {
            if (!SameColor(listColor[i], pixel))
            {
                continue;
            }

            var total = TotalDifference(listColor[i], pixel);
            if (total < bestTotal)
            {
                best = i;
                bestTotal = total;
            }
        }

        return best >= 0 && bestTotal < checkDeltaTotal ? best : -1;
    }

    private LayerDataTool Require(ToolImage image, LayerDataTool? row, string field, int level)
    {
        if (row is not null)
        {
            return row;
        }

        var which = level > 0 ? string.Create(CultureInfo.InvariantCulture, $"level {level}") : "the image";
        throw new TubeExtractionException($"{image.FileName}: {which} needs '{field}', which {ConfigName} does not set.");
    }

    private static void CheckInside(ToolImage image, int y, string field)
    {
        if (y < 0 || y >= image.Height)
        {
            throw new TubeExtractionException(
                $"{image.FileName}: {field} {y} is outside the image, whose rows run from 0 to {image.Height - 1}.");
        }
    }
}
