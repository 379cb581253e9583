/*
 * Times the tube screenshot reader on single files, on one enlarged file and on a batch, printing
 * a line for each. Run loads one tool from the fixtures' config and times it on the shipped
 * screenshots, then creates a temporary folder that Phone and Batch write into and deletes it even
 * when one of them throws. Phone sets its moved rows on a second tool, and Batch loads a third
 * from a rewritten config. The per-image times come from Median; the batch time comes from the
 * summary the tool returns.
 */
using System.Diagnostics;
using Pelloria.Desktop.Testing.Fuzzing;
using Pelloria.Tubes.Extraction;
using StbImageWriteSharp;

namespace Pelloria.Bench;

/// <summary>
/// What reading a tube-level screenshot costs: the shipped painted screenshots (file read, decode,
/// both rows), the same enlarged to a phone screenshot over the 2048 rule (decode and scale-down
/// dominate), and a whole batch of 40 files through LoadAllLevel, writing the level files.
/// </summary>
public sealed class TubeExtractionBenchmark : IBenchmark
{
    private const int Runs = 30;

    public string Name => "tube-extract";

    public string Description => "tube screenshot extraction: per shipped screenshot, a phone-sized one, a batch of 40";

    public void Run(string[] args)
    {
        var fixtures = TubeFixtures.Folder;
        var tool = Texture2DPixelTool.Load(TubeFixtures.Config);
        tool.DebugLog = null;
        foreach (var file in TubeFixtures.Screenshots)
        {
            var path = Path.Combine(fixtures, file);
            // The lambda overwrites this on each pass, so the text printed beside the time is the
            // last run's reading.
            var text = "";
            var ms = Median(() =>
            {
                var image = ToolImage.Load(path);
                Texture2DPixelTool.TryLevelNumber(image.Name, out var level);
                text = tool.ReadLevel(image, tool.IsTwoRowLevel(level), level).Text;
            });
            // Loaded once more outside the timing, only for the size to print.
            var size = ToolImage.Load(path);
            Console.WriteLine($"{file} {size.Width}x{size.Height}: {ms:F2} ms  ({text})");
        }

        var temp = Path.Combine(Path.GetTempPath(), "pelloria-bench-tubes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            Phone(tool, fixtures, temp);
            Batch(fixtures, temp);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    // Level 6 enlarged seven times (1722x2240): read at 2048 high, with the rows moved to match.
    private static void Phone(Texture2DPixelTool tool, string fixtures, string temp)
    {
        const int zoom = 7;
        var small = ToolImage.Load(Path.Combine(fixtures, "lv6.png"));
        var (w, h) = (small.Width * zoom, small.Height * zoom);
        var big = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Nearest-neighbour copy of one four-byte pixel: columns 0 to 6 all take source
                // column 0, and column 7 takes column 1.
                Array.Copy(small.Rgba, ((y / zoom) * small.Width + x / zoom) * 4, big, (y * w + x) * 4, 4);
            }
        }

        var path = Path.Combine(temp, "lv6.png");
        using (var file = File.Create(path))
        {
            new ImageWriter().WritePng(big, w, h, ColorComponents.RedGreenBlueAlpha, file);
        }

        var scale = ToolImage.ScaleFor(w, h);
        // Moves each row to the middle of its enlarged pixel, then applies the scale-down. With a
        // scale of 2048/2240, y = 100 becomes 100 * 7 + 3 = 703, then 642. Both values must be set
        // in the config's rows, or this throws.
        LayerDataTool Scaled(LayerDataTool row) => new()
        {
            layer1Pixe = (int)((row.layer1Pixe!.Value * zoom + zoom / 2) * scale),
            colorPosLayer = row.colorPosLayer!.Select(y => (int)((y * zoom + zoom / 2) * scale)).ToList(),
        };
        var phone = Texture2DPixelTool.Load(tool.ConfigPath!);
        phone.DebugLog = null;
        phone.layerDataTool2_1 = Scaled(tool.layerDataTool2_1!);
        phone.layerDataTool2_2 = Scaled(tool.layerDataTool2_2!);
        var text = "";
        var ms = Median(() => text = phone.ReadLevel(ToolImage.Load(path), twoRows: true, 6).Text);
        // The pixels are already in memory, so this figure leaves out the file read and the
        // decode.
        var scaling = Median(() => ToolImage.FromRgba(path, w, h, big));
        Console.WriteLine($"phone-sized {w}x{h} ({new FileInfo(path).Length / 1024} KB), read at {ToolImage.Load(path).Width}x{ToolImage.Load(path).Height}: {ms:F1} ms, of which {scaling:F1} ms the scale-down  ({text})");
    }

    private static void Batch(string fixtures, string temp)
    {
        var shots = Path.Combine(temp, "shots");
        Directory.CreateDirectory(shots);
        for (var level = 1; level <= 40; level++)
        {
            // Levels 1 to 4 alternate lv3 and lv1; the other 36 are copies of lv6.
            var from = level < 5 ? (level % 2 == 0 ? "lv1.png" : "lv3.png") : "lv6.png";
            File.Copy(Path.Combine(fixtures, from), Path.Combine(shots, $"lv{level}.png"));
        }

        // Both replacements need an exact match, line breaks and indentation included; without
        // one, Replace returns the text unchanged and raises no error. The name "shots" must match
        // the folder created above.
        var config = File.ReadAllText(Path.Combine(fixtures, "tubes.json"))
            .Replace("\"pathSaveLevel\": \"levels\"", "\"pathSaveLevel\": \"out\"", StringComparison.Ordinal)
            .Replace("\"listSource\": [\n    \".\"\n  ]", "\"listSource\": [\"shots\"]", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(temp, "tubes.json"), config);
        var tool = Texture2DPixelTool.Load(Path.Combine(temp, "tubes.json"));
        tool.DebugLog = null;
        var summary = tool.LoadAllLevel(TextWriter.Null, Console.Out);
        Console.WriteLine($"batch: {summary.Images} screenshots, {summary.Written} written, {summary.Failures} failed, {summary.Elapsed.TotalMilliseconds:F0} ms, {summary.MillisecondsPerImage:F2} ms per image");
    }

    private static double Median(Action run)
    {
        // An untimed first call keeps JIT compilation and cold file reads out of the figures.
        run();
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var started = Stopwatch.GetTimestamp();
            run();
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        times.Sort();
        // With 30 sorted times this is index 15, the upper of the two middle values.
        return times[times.Count / 2];
    }
}
