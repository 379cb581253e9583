using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pelloria.Engine.Files;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Extraction;

/// <summary>
/// The screenshot reader's configuration: the sampled unit colours, the tube body colour, the scan
/// rows, the thresholds and the batch of screenshots, kept as a JSON file beside the screenshots.
/// Image fields hold file paths, relative to the configuration's folder. Colours are compared on
/// all four channels: two palette colours that differ only in blue are two colours.
/// </summary>
public sealed partial class Texture2DPixelTool
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        Converters = { new ColorJsonConverter() },
    };

    private ToolImage? cached;
    private string? cachedAs;

    /// <summary>The sampled unit colours; a colour's position is its colour index.</summary>
    public List<Color> listColor = new();

    /// <summary>The screenshot being worked on.</summary>
    public string? source;

    /// <summary>The size of the original screenshot, which clicks are given in.</summary>
    public Vector2 size;

    public LayerDataTool? layerDataTool1;

    public LayerDataTool? layerDataTool2_1;

    public LayerDataTool? layerDataTool2_2;

    /// <summary>The tube body colour on the scan rows.</summary>
    public Color? colorTube;

    public float checkDelta = 0.01f;

    public float checkDeltaTotal = 0.1f;

    public float checkDeltaMax = 0.3f;

    /// <summary>Kept for old configurations; nothing reads it.</summary>
    public float checkDeltaTotalMax = 0.3f;

    public float cell = 10f;

    public float pixelOtherCheck = 10f;

    public int minColorCheckTube = 3;

    public bool singleColor = true;

    /// <summary>Screenshots of a batch, or folders of them; each named with two characters and then the level number.</summary>
    public List<string>? listSource;

    public string? pathSaveLevel;

    public int indexStart2Layer = 5;

    /// <summary>Kept for old configurations; nothing reads it.</summary>
    public int indexRename = 5;

    /// <summary>The screenshot being read; <see cref="source"/> when unset.</summary>
    public string? sourceCurrent;

    /// <summary>Where the configuration was read from; relative image paths start from its folder.</summary>
    [JsonIgnore]
    public string? ConfigPath { get; set; }

    /// <summary>Receives the tool's debug lines; null keeps it quiet.</summary>
    [JsonIgnore]
    public Action<string>? DebugLog { get; set; } = Log.Debug;

    [JsonIgnore]
    public string ConfigName => ConfigPath is null ? "the configuration" : Path.GetFileName(ConfigPath);

    /// <summary>Far more than any configuration of colours and sizes needs.</summary>
    public const long MaxConfigBytes = 1 << 20;

    /// <summary>Reads a configuration file; absent fields keep their defaults, unknown ones are refused.</summary>
    public static Texture2DPixelTool Load(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxConfigBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TubeExtractionException($"{name}: the configuration cannot be read ({e.Message}).", e);
        }

        Texture2DPixelTool? tool;
        try
        {
            tool = JsonSerializer.Deserialize<Texture2DPixelTool>(text, Json);
        }
        catch (JsonException e)
        {
            throw new TubeExtractionException($"{name}: not a valid configuration ({e.Message}).", e);
        }

        if (tool is null)
        {
            throw new TubeExtractionException($"{name}: the configuration is empty.");
        }

        // A number past float's range reads as infinity, which no reading can use and no save can write.
        foreach (var (field, value) in tool.Numbers())
        {
            if (!float.IsFinite(value))
            {
                throw new TubeExtractionException($"{name}: '{field}' is out of range (a number up to ±3.4e38).");
            }
        }

        tool.listColor ??= new List<Color>();
        tool.ConfigPath = Path.GetFullPath(path);
        return tool;
    }

    private (string Field, float Value)[] Numbers() => new[]
    {
        ("size.X", size.X), ("size.Y", size.Y), (nameof(checkDelta), checkDelta), (nameof(checkDeltaTotal), checkDeltaTotal),
        (nameof(checkDeltaMax), checkDeltaMax), (nameof(checkDeltaTotalMax), checkDeltaTotalMax), (nameof(cell), cell), (nameof(pixelOtherCheck), pixelOtherCheck),
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Writes the configuration back to where it came from (or to <paramref name="path"/>), whole or not at all.</summary>
    public void Save(string? path = null)
    {
        var target = path ?? ConfigPath ?? throw new InvalidOperationException("The configuration has no file.");
        WholeFile.Write(target, ToJson() + "\n");
        ConfigPath = Path.GetFullPath(target);
    }

    /// <summary>A path from the configuration, made absolute from the configuration's folder.</summary>
    public string Resolve(string? path)
    {
        var folder = ConfigPath is null ? Directory.GetCurrentDirectory() : Path.GetDirectoryName(ConfigPath)!;
        if (string.IsNullOrEmpty(path))
        {
            throw new TubeExtractionException($"{ConfigName}: a path is empty.");
        }

        try
        {
            return Path.GetFullPath(Path.Combine(folder, path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new TubeExtractionException($"{ConfigName}: \"{path}\" is no usable path ({e.Message}).", e);
        }
    }

    /// <summary>Makes <paramref name="image"/> the screenshot worked on, without reading its file again.</summary>
    public void UseImage(ToolImage image)
    {
        cached = image;
        cachedAs = source = ConfigPath is null ? image.Path : Path.GetRelativePath(Path.GetDirectoryName(ConfigPath)!, image.Path);
        size = new Vector2(image.OriginalWidth, image.OriginalHeight);
    }

    /// <summary>The decoded image at a configured path; the last one is kept so each file is decoded once.</summary>
    public ToolImage Image(string path)
    {
        var full = Resolve(path);
        if (cached is not null && (string.Equals(cached.Path, full, StringComparison.Ordinal) || string.Equals(cachedAs, path, StringComparison.Ordinal)))
        {
            return cached;
        }

        cached = ToolImage.Load(full);
        cachedAs = path;
        return cached;
    }

    /// <summary>The screenshot being read: <see cref="sourceCurrent"/>, else <see cref="source"/>.</summary>
    public ToolImage CurrentImage()
    {
        var path = sourceCurrent ?? source ?? throw new TubeExtractionException($"{ConfigName}: missing field 'source' (the screenshot to read).");
        return Image(path);
    }

    /// <summary>
    /// Samples the colour under a click given in the pixels of the original screenshot, scaled by the
    /// 2048 rule to the image as read. With <see cref="singleColor"/> a colour already sampled is not
    /// added again. Returns whether a colour was added.
    /// </summary>
    public bool AddColorPosition(float x, float y)
    {
        var image = source is null ? cached : Image(source);
        if (image is null)
        {
            throw new TubeExtractionException($"{ConfigName}: missing field 'source' (the screenshot to sample).");
        }

        var scale = ToolImage.ScaleFor(size.X, size.Y);
        var px = (int)(scale * x);
        var py = (int)(scale * y);
        DebugLog?.Invoke($"Pixel {px}, {py}");
        if (px < 0 || py < 0 || px >= image.Width || py >= image.Height)
        {
            return false;
        }

        var color = image.GetPixel(px, py);
        if (singleColor && listColor.Any(c => SameColor(c, color)))
        {
            return false;
        }

        listColor.Add(color);
        return true;
    }

    /// <summary>Same colour: every channel, blue included, differs by less than <see cref="checkDelta"/>.</summary>
    public bool SameColor(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < checkDelta && MathF.Abs(a.G - b.G) < checkDelta
        && MathF.Abs(a.B - b.B) < checkDelta && MathF.Abs(a.A - b.A) < checkDelta;

    public static float TotalDifference(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    private bool ClearlyOther(Color a, Color b) =>
        MathF.Abs(a.R - b.R) > checkDeltaMax || MathF.Abs(a.G - b.G) > checkDeltaMax
        || MathF.Abs(a.B - b.B) > checkDeltaMax || MathF.Abs(a.A - b.A) > checkDeltaMax;
}
