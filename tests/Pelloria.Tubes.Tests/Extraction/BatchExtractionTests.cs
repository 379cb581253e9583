/*
 * Runs the batch that turns level screenshots into level text files, from painted images whose
 * contents are known. Setup writes three good screenshots and a configuration into a temporary
 * folder, a test then adds or breaks one thing, and Run returns the summary with the output and
 * error text. The recurring rule is that one bad image costs one error line and the other levels
 * are still written, while a configuration fault ends the run with a single error. Colours are
 * numbered by their place in the configuration's colour list, so the digits in the expected files
 * depend on the sampling order in Setup.
 */
using System.Buffers.Binary;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

public class BatchExtractionTests
{
    /// <summary>
    /// One row holding a single empty tube, not a level without tubes; it serves as the second row
    /// of a two-row screenshot.
    /// </summary>
    private static readonly int[][] Empty = { Array.Empty<int>() };

    // Levels 1 and 2 have one row, level 7 two (from indexStart2Layer 5 on); all share the painter's geometry.
    private static readonly int[][][] Level1 = { new[] { new[] { 0, 1, 0 }, new[] { 1, 0, 1 }, Array.Empty<int>() } };
    /// <summary>
    /// Covers both one-colour cases: the full tube 222 is written as empty, while 11 fills only two
    /// of three places and is kept.
    /// </summary>
    private static readonly int[][][] Level2 = { new[] { new[] { 2, 2, 2 }, new[] { 0, 1, 2 }, new[] { 1, 1 }, new[] { 0, 0, 1 } } };
    /// <summary>
    /// Contains all five colours 0 to 4, which is why Setup takes its colour samples from this
    /// level.
    /// </summary>
    private static readonly int[][][] Level7 =
    {
        new[] { new[] { 0, 1, 2 }, new[] { 3, 4, 0 }, new[] { 1, 3, 2 }, new[] { 4, 2, 1 } },
        new[] { new[] { 3, 0, 4 }, Array.Empty<int>(), Array.Empty<int>() },
    };

    [Fact]
    public void A_folder_of_screenshots_becomes_their_level_files()
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);

        var (summary, output, errors) = Run(tool);

        Assert.Equal(string.Empty, errors);
        Assert.Equal((3, 3, 0), (summary.Images, summary.Written, summary.Failures));
        Assert.Equal("010;101;\n", File.ReadAllText(dir["out/1.txt"]));
        Assert.Equal(";012;11;001\n", File.ReadAllText(dir["out/2.txt"]));
        // Rows are joined by '|' and tubes by ';', so the two empty tubes of the lower row show up
        // as the closing ';;'.
        Assert.Equal("012;340;132;421|304;;\n", File.ReadAllText(dir["out/7.txt"]));
        Assert.Contains("lv7.png: level 7: 012;340;132;421|304;;", output);
        // Notes name a tube as row.tube, both counted from one: 1.1 is the 222 tube and 1.3 the 11
        // tube.
        Assert.Contains("lv2.png: level 2: ;012;11;001  (full of one colour, written empty: 1.1; one colour, partly filled, kept: 1.3)", output);
        Assert.Equal(new[] { "1.txt", "2.txt", "7.txt" }, Directory.GetFiles(dir["out"]).Select(Path.GetFileName).Order().ToArray());
    }

    /// <summary>
    /// Each entry gives a file name, the kind of content to write and a part of the expected error.
    /// For lv01.png the fault stops at "lv" because either lv1.png or lv01.png may be read first;
    /// the line names both files in either order.
    /// </summary>
    public static TheoryData<string, string, string> BadImages => new()
    {
        { "lv3.png", "garbage", "not a PNG or JPEG image" },
        { "lv4.png", "empty", "the file is empty" },
        { "lv5.png", "huge", "too large (15000x15000" },
        { "shot.png", "good", "no level number" },
        { "lv.png", "good", "no level number" },
        { "lv-8.png", "good", "no level number" },
        { "lv6.png", "tiny", "is outside the image" },
        { "lv01.png", "good", "level 1 was already read from lv" },
        { "lv8.png", "no-tubes", "no tubes found on the scan row of row 1" },
        { "lv9.png", "no-units", "no unit matches a sampled colour" },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void A_bad_screenshot_is_one_error_naming_it_and_the_batch_goes_on(string file, string kind, string fault)
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        var path = Path.Combine(dir["shots"], file);
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "these are not the pixels you are looking for");
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "huge":
                // Only 45 bytes are written, so the size has to be refused from the header, before
                // room is made for 225 million pixels.
                File.WriteAllBytes(path, PngHeader(15000, 15000));
                break;
            case "no-tubes":
                // A screenshot whose tubes have another body colour on the scan rows.
                var bare = TubeShotPainter.Paint(Level7, 3);
                // Blanks the single pixel line on which the first row is scanned for tubes, four
                // bytes per pixel. The rest of the picture stays intact, so the error must come
                // from that scan and name row 1.
                var rim = bare.Rows[0].layer1Pixe!.Value;
                for (var i = rim * bare.Width * 4; i < (rim + 1) * bare.Width * 4; i++)
                {
                    bare.Rgba[i] = 0;
                }

                ShotFiles.WritePng(bare, path);
                break;
            case "no-units":
                // The configuration samples only colours 0 to 4, so units painted in 9 to 14 are
                // found as tubes but match nothing.
                ShotFiles.WritePng(TubeShotPainter.Paint(new[] { new[] { new[] { 9, 10, 11 }, new[] { 12, 13, 14 } }, Empty }, 3), path);
                break;
            case "tiny":
                // At this zoom the picture is smaller than the positions stored in the
                // configuration, which then point past its edge.
                ShotFiles.WritePng(TubeShotPainter.Paint(new[] { new[] { new[] { 0 } } }, capacity: 1, zoom: 0.3f), path);
                break;
            default:
                ShotFiles.WritePng(TubeShotPainter.Paint(Level1, 3), path);
                break;
        }

        var (summary, output, errors) = Run(tool);

        // Exactly one line is allowed, so a fault that is reported twice or drags another
        // screenshot down also fails here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(file, line);
        Assert.Contains(fault, line);
        // The three good screenshots plus the added one make four images, of which three are
        // written.
        Assert.Equal((4, 3, 1), (summary.Images, summary.Written, summary.Failures));
        Assert.Contains("3 level files written", output);
        Assert.Contains("1 failed", output);
        Assert.Equal("010;101;\n", File.ReadAllText(dir["out/1.txt"]));
    }

    /// <summary>
    /// Removing listColor is reported as empty rather than missing, because a field left out takes
    /// its default and that default is an empty list.
    /// </summary>
    public static TheoryData<string, string> BadConfigs => new()
    {
        { "pathSaveLevel", "missing field 'pathSaveLevel'" },
        { "listSource", "missing field 'listSource'" },
        { "colorTube", "missing field 'colorTube'" },
        { "listColor", "'listColor' is empty" },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_configuration_missing_a_field_is_one_error_and_nothing_is_written(string field, string fault)
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        var json = System.Text.Json.Nodes.JsonNode.Parse(tool.ToJson())!.AsObject();
        // Edited as JSON, since a field that is absent from the file cannot be expressed through
        // the tool object.
        json.Remove(field);
        File.WriteAllText(dir["tubes.json"], json.ToJsonString());

        var (summary, _, errors) = Run(Texture2DPixelTool.Load(dir["tubes.json"]));

        Assert.StartsWith($"tubes.json: {fault}", errors);
        Assert.Equal((0, 1), (summary.Written, summary.Failures));
        // The output folder need not exist after a failed run, so it is tested for before its
        // files are listed.
        Assert.False(Directory.Exists(dir["out"]) && Directory.EnumerateFiles(dir["out"]).Any());
    }

    /// <summary>
    /// The second list reaches the JSON parser as an escape and becomes a real NUL character inside
    /// the path. Load accepts both lists; the fault appears only when the batch runs.
    /// </summary>
    [Theory]
    [InlineData("[null]", "a path is empty")]
    [InlineData("[\"bad\\u0000name.png\"]", "is no usable path")]
    public void A_screenshot_list_with_an_unusable_path_is_one_error(string list, string fault)
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        var json = System.Text.Json.Nodes.JsonNode.Parse(tool.ToJson())!.AsObject();
        json["listSource"] = System.Text.Json.Nodes.JsonNode.Parse(list);
        File.WriteAllText(dir["tubes.json"], json.ToJsonString());

        var (summary, _, errors) = Run(Texture2DPixelTool.Load(dir["tubes.json"]));

        Assert.StartsWith("tubes.json: ", errors);
        Assert.Contains(fault, errors);
        Assert.Equal(1, summary.Failures);
    }

    [Fact]
    public void A_two_row_level_without_its_rows_in_the_configuration_fails_alone()
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        // Level 7 is past indexStart2Layer and needs geometry for a second row, whereas levels 1
        // and 2 use only layerDataTool1 and are still written.
        tool.layerDataTool2_2 = null;

        var (summary, _, errors) = Run(tool);

        Assert.Equal("lv7.png: level 7 needs 'layerDataTool2_2', which tubes.json does not set.", errors.Trim());
        Assert.Equal((2, 1), (summary.Written, summary.Failures));
    }

    /// <summary>
    /// These fail while loading, unlike a missing field, which loads and is reported by the run.
    /// The cases are text that is no JSON, a value of the wrong type, an unknown field name, a
    /// colour that cannot be parsed, and a bare null.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"checkDelta\": \"small\"}")]
    [InlineData("{\"colourTube\": \"#FFFFFF\"}")]
    [InlineData("{\"colorTube\": \"white\"}")]
    [InlineData("null")]
    public void An_unreadable_configuration_is_refused_with_its_name(string text)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["tubes.json"], text);

        var e = Assert.Throws<TubeExtractionException>(() => Texture2DPixelTool.Load(dir["tubes.json"]));

        Assert.StartsWith("tubes.json: ", e.Message);
    }

    [Fact]
    public void A_jpeg_screenshot_reads_with_a_looser_tolerance()
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        // The PNG has to go, or two files would claim level 7 and the second would be refused as a
        // duplicate.
        File.Delete(dir["shots/lv7.png"]);
        ShotFiles.WriteJpeg(TubeShotPainter.Paint(Level7, 3, seed: 7), dir["shots/lv7.jpg"], quality: 95);
        // JPEG compression shifts pixel colours slightly, so the tolerances go up from their
        // defaults of 0.01 and 0.1.
        tool.checkDelta = 0.06f;
        tool.checkDeltaTotal = 0.2f;

        var (_, _, errors) = Run(tool);

        Assert.Equal(string.Empty, errors);
        Assert.Equal("012;340;132;421|304;;\n", File.ReadAllText(dir["out/7.txt"]));
    }

    [Fact]
    public void The_configuration_keeps_every_field_through_a_save()
    {
        using var dir = new TempFolder();
        var tool = Setup(dir);
        // Both values differ from the defaults 0.01 and true, so a field lost on the way would
        // come back changed and be noticed.
        tool.checkDelta = 0.02f;
        tool.singleColor = false;
        tool.Save();

        var again = Texture2DPixelTool.Load(dir["tubes.json"]);

        Assert.Equal(tool.ToJson(), again.ToJson());
        // The screenshots lie in a subfolder, so tubes.json must be the only file here; a leftover
        // from saving would make two.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Fields_left_out_take_their_defaults()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["tubes.json"], "{}");

        var t = Texture2DPixelTool.Load(dir["tubes.json"]);

        // An existing configuration may rely on any of these values by leaving the field out, so
        // changing one changes how that file is read.
        Assert.Equal(
            (0.01f, 0.1f, 0.3f, 0.3f, 10f, 10f, 3, true, 5, 5, 0),
            (t.checkDelta, t.checkDeltaTotal, t.checkDeltaMax, t.checkDeltaTotalMax, t.cell, t.pixelOtherCheck, t.minColorCheckTube, t.singleColor, t.indexStart2Layer, t.indexRename, t.listColor.Count));
    }

    // Three screenshots in dir/shots, the colours sampled from level 7, output to dir/out.
    private static Texture2DPixelTool Setup(TempFolder dir)
    {
        Directory.CreateDirectory(dir["shots"]);
        var seven = TubeShotPainter.Paint(Level7, 3, seed: 7);
        ShotFiles.WritePng(TubeShotPainter.Paint(Level1, 3, seed: 1), dir["shots/lv1.png"]);
        ShotFiles.WritePng(TubeShotPainter.Paint(Level2, 3, seed: 2), dir["shots/lv2.png"]);
        ShotFiles.WritePng(seven, dir["shots/lv7.png"]);
        var tool = TubeShotPainter.Config(seven);
        // The one-row levels are read with the geometry of level 7's upper row, which fits because
        // all three are painted alike.
        tool.layerDataTool1 = seven.Rows[0];
        tool.listSource = new List<string> { "shots" };
        tool.pathSaveLevel = "out";
        // This Save fixes the configuration's path, which the later Save without an argument
        // writes to again.
        tool.Save(dir["tubes.json"]);
        tool.source = "shots/lv7.png";
        // A colour's place in the list becomes its digit in the level file, so sampling in any
        // other order would change the expected texts.
        TubeShotPainter.SampleInOrder(tool, seven, tool.Image("shots/lv7.png"));
        tool.source = "shots/lv7.png";
        tool.Save();
        return tool;
    }

    private static (ExtractionSummary Summary, string Output, string Errors) Run(Texture2DPixelTool tool)
    {
        tool.DebugLog = null;
        var output = new StringWriter { NewLine = "\n" };
        // A fixed newline keeps the line splitting and the text comparisons the same on each
        // platform.
        var errors = new StringWriter { NewLine = "\n" };
        var summary = tool.LoadAllLevel(output, errors);
        return (summary, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Builds just enough of a PNG for a reader to learn its size; there are no pixels and the
    /// checksums stay zero.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        // Signature, a header chunk claiming the size, and the start of an empty data chunk.
        var bytes = new byte[8 + 25 + 12];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }.CopyTo(bytes, 0);
        // A PNG header chunk is a 4-byte length, a 4-byte type, 13 data bytes and a 4-byte
        // checksum: 25 bytes from offset 8. The next chunk therefore starts at 33 and its type at
        // 37.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel and colour type 6, which is RGBA in the PNG standard.
        bytes[24] = 8;
        bytes[25] = 6;
        "IDAT"u8.CopyTo(bytes.AsSpan(37));
        return bytes;
    }
}
